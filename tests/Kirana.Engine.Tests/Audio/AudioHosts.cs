/*
 * Builds game hosts, sources and clips for the audio tests and moves their clock. NewHost loads an
 * empty scene before it hands over a recording backend, so NewSource has an active scene to create
 * objects in. Seconds then advances that host in fixed steps.
 */
using Kirana.Engine.Audio;
using Kirana.Engine.Hosting;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Audio;

internal static class AudioHosts
{
    /// <summary>
    /// A power of two, so the step is exact in binary and adding it up gives no drift.
    /// </summary>
    public const float Step = 1f / 64f;

    public static GameHost NewHost(out RecordingAudioBackend backend, ILoggerFactory? loggers = null)
    {
        var host = new GameHost(new HostOptions { RethrowHookExceptions = true, Seed = 1, Loggers = loggers });
        host.Scenes.Register("T", _ => { });
        host.Scenes.LoadNow("T");
        backend = new RecordingAudioBackend();
        host.Audio.UseBackend(backend);
        return host;
    }

    public static AudioSource NewSource(GameHost host, string name = "Speaker") =>
        host.ActiveScene.CreateObject(name).AddComponent<AudioSource>();

    /// <summary>A clip of exactly <paramref name="seconds"/> at a rate that divides evenly.</summary>
    public static AudioClip Clip(string name, float seconds)
    {
        const int rate = 8000;
        var samples = new float[(int)MathF.Round(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        return new AudioClip(name, rate, samples);
    }

    /// <summary>
    /// Rounds to whole frames: 0.1 s is 6.4 steps, so 6 frames or 0.09375 s pass.
    /// </summary>
    public static void Seconds(GameHost host, float seconds) => host.StepFrames((int)MathF.Round(seconds / Step), Step);
}
