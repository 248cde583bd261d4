using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Game.World.People;

namespace Kirana.Game.Tutorial;

/// <summary>
/// The gate clip: a figure walks up to the closed gate and stops; the key over it goes down; the gate swings open
/// and the figure walks through.
/// </summary>
public sealed class GateClip : HintClip
{
    public Animator? walker;
    public Transform? figure;
    public Transform? gateLeaf;
    public Transform? keyCap;
    public GameObject? keyGlow;

    /// <summary>Where the figure starts, stops before the gate and ends up, in the set's frame.</summary>
    public Vector3 from, stop, to;

    public float openAngle = -95f;

    public const float StopAt = 1.8f, PressAt = 2.2f, OpenFrom = 2.5f, OpenTo = 3.6f, WalkOnAt = 3.4f, EndAt = 5.6f;

    private Vector3 _keyHome;

    protected override void OnStart()
    {
        _keyHome = keyCap?.LocalPosition ?? Vector3.Zero;
        length = 6.4f;
        Rewind();
    }

    protected override void Rewind()
    {
        if (figure is not null) figure.LocalPosition = from;
        if (gateLeaf is not null) gateLeaf.LocalRotation = Quaternion.Identity;
        keyGlow?.SetActive(false);
    }

    protected override void Act(float t)
    {
        bool walking = t < StopAt || (t >= WalkOnAt && t < EndAt);
        walker?.SetFloat(FigureMotion.Speed, walking ? FigureMotion.WalkPace : 0f);
        if (figure is not null)
            figure.LocalPosition = t < StopAt ? Vector3.Lerp(from, stop, t / StopAt)
                : t < WalkOnAt ? stop
                : Vector3.Lerp(stop, to, Math.Clamp((t - WalkOnAt) / (EndAt - WalkOnAt), 0f, 1f));

        // The key dips and lights for a moment: the press.
        bool pressed = t >= PressAt && t < PressAt + 0.45f;
        keyGlow?.SetActive(pressed || (t >= PressAt && t < OpenTo));
        if (keyCap is not null) keyCap.LocalPosition = _keyHome - new Vector3(0f, pressed ? 0.05f : 0f, 0f);
        if (gateLeaf is not null) gateLeaf.LocalRotation = Rotation.Euler(0f, openAngle * Span(t, OpenFrom, OpenTo), 0f);
    }
}
