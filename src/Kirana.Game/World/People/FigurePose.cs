using System.Numerics;

namespace Kirana.Game.World.People;

/// <summary>
/// Where every pivot of a figure points at one moment, as Euler angles in degrees, plus the whole figure's shift
/// (a bob, a stagger). Heights differ from figure to figure, so apart from that shift poses are rotations only
/// and one pose fits everybody.
/// </summary>
public readonly record struct FigurePose
{
    public FigurePose() { }

    /// <summary>The whole figure's offset from where it stands, in metres.</summary>
    public Vector3 Shift { get; init; }
    public Vector3 Waist { get; init; }
    public Vector3 HipL { get; init; }
    public Vector3 HipR { get; init; }
    public Vector3 Torso { get; init; }
    public Vector3 ArmL { get; init; } = new(FigureKit.ArmRest.X, FigureKit.ArmRest.Y, -FigureKit.ArmRest.Z);
    public Vector3 ArmR { get; init; } = FigureKit.ArmRest;
    public Vector3 Head { get; init; }

    /// <summary>Standing easy, arms hanging a little forward and out.</summary>
    public static FigurePose Rest => new();
}
