namespace Kirana.Engine.Audio;

/// <summary>One request a <see cref="RecordingAudioBackend"/> received, with the voice's values after it and the recorder's clock.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, int Voice, string ClipName, float Volume, float Pitch, bool Loop, float Time);
