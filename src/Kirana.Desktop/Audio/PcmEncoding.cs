/*
 * Converts float samples to signed 16-bit values, either as a plain array or wrapped in a WAV file
 * built in memory. Both forms go through the same single-sample conversion, so a clip has the same
 * sample values whichever way it is played.
 */
using System.Buffers.Binary;

namespace Kirana.Desktop.Audio;

/// <summary>Float samples to what the sound device takes: 16-bit PCM, bare or as a WAV file in memory.</summary>
internal static class PcmEncoding
{
    /// <summary>
    /// Clamping comes before the cast, so loud samples flatten instead of wrapping round: 1 gives
    /// 32767, and -1.5 gives -32768. NaN and infinities become silence.
    /// </summary>
    public static short ToPcm16(float sample) =>
        float.IsFinite(sample) ? (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f) : (short)0;

    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }

    /// <summary>A mono 16-bit WAV file: the 44-byte header, then the samples.</summary>
    public static byte[] ToWav(ReadOnlySpan<float> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var w = wav.AsSpan();
        "RIFF"u8.CopyTo(w);
        // The size field leaves out the first 8 bytes of the file. Four samples make 8 data bytes,
        // a 52-byte file and the value 44 here.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(w[8..]);
        "fmt "u8.CopyTo(w[12..]);
        // The format block is 16 bytes long; the two ones that follow mean uncompressed PCM and
        // one channel.
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], sampleRate);
        // Bytes per second: each mono sample takes two bytes, so a rate of 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(w[(44 + 2 * i)..], ToPcm16(samples[i]));
        return wav;
    }
}
