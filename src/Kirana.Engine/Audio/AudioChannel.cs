namespace Kirana.Engine.Audio;

/// <summary>What a sound is, for the player's separate switches: the tune, or everything else.</summary>
public enum AudioChannel
{
    /// <summary>Cues, footsteps, doors, the street and the rain.</summary>
    Effects = 0,
    Music = 1,
}
