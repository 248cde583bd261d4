/*
 * Tells apart the voice requests that an AudioCall records.
 */
namespace Kirana.Engine.Audio;

public enum AudioCallKind
{
    Play,
    Stop,
    Pause,
    Resume,
    Volume,
    Pitch,
}
