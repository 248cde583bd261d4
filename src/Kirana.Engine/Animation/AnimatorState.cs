namespace Kirana.Engine.Animation;

/// <summary>A state of an animator controller: a clip (or none) played at a speed while the state is current.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Outgoing = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, string? speedParameter)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }

    /// <summary>A float parameter the playback rate is also multiplied by; null for none.</summary>
    public string? SpeedParameter { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => Outgoing;

    /// <summary>Seconds one pass of the state takes; an empty state counts as zero.</summary>
    public float Length => Clip?.Length ?? 0f;

    public override string ToString() => Name;
}
