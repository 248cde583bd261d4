using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using static Kirana.Engine.Animation.AnimatorCondition;

namespace Kirana.Game.World.People;

/// <summary>
/// How the people of the street move: one animator controller, built once and shared by every figure the kit
/// makes. The float "Speed" is the walker's speed in metres per second: standing it breathes, from a stroll it
/// walks and from a dash it runs, the cycle keeping pace with the speed so feet do not slide. The bool "Carry"
/// holds the left arm bent forward over whatever the base layer does, as a basket is carried. Triggers play a
/// short move and go back to standing or walking: a reach to a shelf, the caught and struck reactions, the
/// talking gestures of each kind of person, and the hired hands' work.
/// </summary>
public static class FigureMotion
{
    public const string Speed = "Speed";
    public const string Carry = "Carry";
    public const string Grab = "Grab";
    public const string PakdaGya = "PakdaGya";
    public const string Goteprlaat = "goteprlaat";
    public const string Work = "Work";
    public const string Clean = "Clean";

    /// <summary>"Boy", "Girl" or "Chor" and a digit from 0 to 2: three gestures for each kind of talker.</summary>
    public static readonly IReadOnlyList<string> TalkTriggers = new[] { "Boy0", "Boy1", "Boy2", "Girl0", "Girl1", "Girl2", "Chor0", "Chor1", "Chor2" };

    /// <summary>Every trigger the controller answers, each with a move of its own.</summary>
    public static readonly IReadOnlyList<string> Triggers = new[] { Grab, PakdaGya, Goteprlaat, Work, Clean }.Concat(TalkTriggers).ToArray();

    /// <summary>The speeds the walk and run cycles are drawn for: at these a stride covers the ground it should.</summary>
    public const float WalkPace = 1.15f, RunPace = 3f;

    public const string IdleState = "Idle", WalkState = "Walk", RunState = "Run";

    /// <summary>
    /// The carrying arm's pose. The arm has no elbow, so what hangs from the hand tilts with it; turned by the
    /// inverse of this rotation, a basket hangs level while carried.
    /// </summary>
    public static readonly Vector3 CarryArm = new(-34f, 10f, -12f);

    /// <summary>The carrying layer's index and its states.</summary>
    public const int CarryLayer = 1;
    public const string HandsFreeState = "HandsFree", CarryingState = "Carrying";

    private const float WalkFrom = 0.15f, WalkUntil = 0.1f, RunFrom = 1.9f, RunUntil = 1.7f;

    private const string FigurePath = FigureKit.FigureName;

    /// <summary>The shared recipe; clips bind by path on each figure, so one serves every height and build.</summary>
    public static AnimatorController Controller { get; } = BuildController();

    /// <summary>Gives a figure's root (the object the kit built the figure under) its animator, or the one it has.</summary>
    public static Animator Attach(GameObject root)
    {
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }

    /// <summary>The trigger of a talker's gesture: "Boy", "Girl" or "Chor" and <paramref name="index"/> (0 to 2).</summary>
    public static string TalkTrigger(CharacterType type, int index) => type switch
    {
        CharacterType.Boy => "Boy",
        CharacterType.Girl => "Girl",
        _ => "Chor",
    } + Math.Clamp(index, 0, 2).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController().AddFloat(Speed).AddBool(Carry);
        foreach (var t in Triggers) c.AddTrigger(t);

        c.AddState(IdleState, Breathe())
            .AddState(WalkState, WalkCycle(), 1f / WalkPace, Speed)
            .AddState(RunState, RunCycle(), 1f / RunPace, Speed);
        c.AddTransition(IdleState, WalkState, new TransitionTiming(0.2f), Greater(Speed, WalkFrom))
            .AddTransition(WalkState, RunState, new TransitionTiming(0.2f), Greater(Speed, RunFrom))
            .AddTransition(WalkState, IdleState, new TransitionTiming(0.3f), Less(Speed, WalkUntil))
            .AddTransition(RunState, WalkState, new TransitionTiming(0.25f), Less(Speed, RunUntil));

        foreach (var (trigger, clip) in Moves())
        {
            c.AddState(trigger, clip)
                .AddTransitionFromAnyState(trigger, true, new TransitionTiming(0.18f), AnimatorCondition.Trigger(trigger))
                // Done, it goes back to whatever the feet are doing.
                .AddTransition(trigger, RunState, new TransitionTiming(0.25f, 1f), Greater(Speed, RunFrom))
                .AddTransition(trigger, WalkState, new TransitionTiming(0.25f, 1f), Greater(Speed, WalkFrom))
                .AddTransition(trigger, IdleState, new TransitionTiming(0.3f, 1f));
        }

        var carry = c.AddLayer("Carry");
        carry.AddState(HandsFreeState, null)
            .AddState(CarryingState, Carrying())
            .AddTransition(HandsFreeState, CarryingState, new TransitionTiming(0.3f), IsTrue(Carry))
            .AddTransition(CarryingState, HandsFreeState, new TransitionTiming(0.3f), IsFalse(Carry));
        return c;
    }

    private static IEnumerable<(string Trigger, AnimationClip Clip)> Moves()
    {
        yield return (Grab, GrabReach());
        yield return (PakdaGya, Caught());
        yield return (Goteprlaat, Struck());
        yield return (Work, Scanning());
        yield return (Clean, Sweeping());
        yield return ("Boy0", NodAndExplain());
        yield return ("Boy1", WaveHand());
        yield return ("Boy2", Shrug());
        yield return ("Girl0", Namaste());
        yield return ("Girl1", HeadWobble());
        yield return ("Girl2", HandOnHeart());
        yield return ("Chor0", ScratchHead());
        yield return ("Chor1", LookAround());
        yield return ("Chor2", PointAndShake());
    }

    // ---- locomotion: cycles drawn from a phase in [0, 1) ----

    private static AnimationClip Breathe() => Cycle(IdleState, 4f, 16, p =>
    {
        float s = Sin(p), c = Cos(p);
        var rest = FigurePose.Rest;
        return rest with
        {
            // The chest lifts on the breath in, the arms ease out with it, the weight drifts from foot to foot.
            Torso = new(-1.2f * s, 0f, 0.6f * c),
            Waist = new(0f, 0f, -0.6f * c),
            ArmL = rest.ArmL + new Vector3(0f, 0f, -1.5f * s),
            ArmR = rest.ArmR + new Vector3(0f, 0f, 1.5f * s),
            Head = new(0.8f * s, 0f, -0.5f * c),
        };
    });

    /// <summary>One stride of each leg: legs swing from the hip, the arms against them, the body dips as the legs part.</summary>
    private static AnimationClip WalkCycle() => Cycle(WalkState, 1f, 16, p =>
    {
        float s = Sin(p), c = Cos(p);
        const float leg = 21f, arm = 16f;
        var rest = FigurePose.Rest;
        return rest with
        {
            Shift = new(0f, -0.032f * s * s, 0f),
            HipL = new(-leg * s, 0f, 0f),
            HipR = new(leg * s, 0f, 0f),
            Waist = new(0f, 4f * s, 1.5f * c),
            Torso = new(3f, -4f * s, -1.2f * c),
            ArmL = rest.ArmL + new Vector3(arm * s, 0f, 0f),
            ArmR = rest.ArmR + new Vector3(-arm * s, 0f, 0f),
            Head = new(-2f, 3f * s, 1f * c),
        };
    });

    private static AnimationClip RunCycle() => Cycle(RunState, 0.7f, 16, p =>
    {
        float s = Sin(p), c = Cos(p);
        const float leg = 38f, arm = 38f;
        return FigurePose.Rest with
        {
            Shift = new(0f, 0.025f - 0.07f * s * s, 0f),
            HipL = new(-leg * s, 0f, 0f),
            HipR = new(leg * s, 0f, 0f),
            Waist = new(0f, 7f * s, 3f * c),
            Torso = new(12f, -7f * s, -2f * c),
            ArmL = new(-20f + arm * s, 0f, -12f),
            ArmR = new(-20f - arm * s, 0f, 12f),
            Head = new(-9f, 5f * s, 0f),
        };
    });

    // ---- the carrying layer ----

    private static AnimationClip Carrying()
    {
        // Only the left arm: the layer lets the walk swing everything else.
        var clip = new AnimationClip(CarryingState, 2f, WrapMode.Loop);
        string arm = FigureKit.LeftArmPath;
        clip.Key(arm, AnimatedChannel.Rotation, 0f, CarryArm, Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 1f, CarryArm + new Vector3(2f, 0f, -1f), Interpolation.Smooth)
            .Key(arm, AnimatedChannel.Rotation, 2f, CarryArm, Interpolation.Smooth);
        return clip;
    }

    // ---- moves: key poses, eased from one to the next ----

    /// <summary>The right arm reaches out to a shelf, takes, and comes back: two seconds, as long as a grab.</summary>
    private static AnimationClip GrabReach()
    {
        var rest = FigurePose.Rest;
        var reach = rest with { ArmR = new(-84f, -8f, 4f), Torso = new(10f, -6f, 0f), Head = new(12f, -4f, 0f), ArmL = new(-14f, 0f, -8f) };
        return Keys(Grab, (0f, rest), (0.5f, reach), (1.1f, reach with { ArmR = new(-80f, -10f, 4f) }),
            (1.5f, rest with { ArmR = new(-35f, -10f, 8f), Torso = new(4f, -3f, 0f) }), (2f, rest));
    }

    /// <summary>Caught: hands thrown up beside the head, shoulders hunched, the head ducked.</summary>
    private static AnimationClip Caught()
    {
        var rest = FigurePose.Rest;
        var up = rest with
        {
            Shift = new(0f, -0.04f, 0f),
            ArmL = new(-22f, 0f, -158f),
            ArmR = new(-22f, 0f, 158f),
            Torso = new(-5f, 0f, 0f),
            Head = new(14f, 0f, 0f),
            HipL = new(-4f, 0f, 0f),
            HipR = new(4f, 0f, 0f),
        };
        var shake = up with { ArmL = new(-22f, 0f, -148f), ArmR = new(-22f, 0f, 148f), Head = new(16f, 8f, 0f) };
        return Keys(PakdaGya, (0f, rest), (0.3f, up), (0.7f, shake), (1.1f, up), (1.5f, shake with { Head = new(16f, -8f, 0f) }),
            (1.8f, up), (2.3f, rest));
    }

    /// <summary>Struck: thrown back a step with the head snapping back and the arms flung out, then a hunch and a step back up.</summary>
    private static AnimationClip Struck()
    {
        var rest = FigurePose.Rest;
        var jolt = rest with
        {
            Shift = new(0f, 0f, -0.1f),
            Torso = new(-15f, 0f, 4f),
            Head = new(-18f, 0f, 6f),
            ArmL = new(-50f, 0f, -38f),
            ArmR = new(-50f, 0f, 38f),
            HipL = new(-14f, 0f, 0f),
            HipR = new(12f, 0f, 0f),
        };
        var back = rest with
        {
            Shift = new(0f, -0.02f, -0.2f),
            Torso = new(-6f, 0f, 2f),
            Head = new(-6f, 0f, 3f),
            ArmL = new(-30f, 0f, -22f),
            ArmR = new(-30f, 0f, 22f),
            HipL = new(-6f, 0f, 0f),
            HipR = new(18f, 0f, 0f),
        };
        var hunch = rest with
        {
            Shift = new(0f, -0.03f, -0.2f),
            Torso = new(12f, 0f, 0f),
            Head = new(12f, 0f, 0f),
            ArmL = new(-40f, 20f, -6f),
            ArmR = new(-40f, -20f, 6f),
            HipR = new(10f, 0f, 0f),
        };
        var step = rest with { Shift = new(0f, -0.015f, -0.08f), HipL = new(-16f, 0f, 0f), HipR = new(8f, 0f, 0f), Torso = new(5f, 0f, 0f) };
        return Keys(Goteprlaat, (0f, rest), (0.12f, jolt), (0.45f, back), (0.85f, hunch), (1.15f, step), (1.5f, rest));
    }

    /// <summary>The cashier's hands pass goods over the counter, one after another.</summary>
    private static AnimationClip Scanning()
    {
        var rest = FigurePose.Rest;
        var take = rest with { ArmR = new(-55f, 18f, 6f), ArmL = new(-50f, 12f, -8f), Torso = new(8f, 8f, 0f), Head = new(16f, 10f, 0f) };
        var pass = take with { ArmR = new(-55f, -22f, 6f), Torso = new(8f, -8f, 0f), Head = new(16f, -10f, 0f) };
        return Keys(Work, (0f, rest), (0.3f, take), (0.6f, pass), (0.9f, take), (1.2f, pass), (1.5f, take), (1.8f, pass), (2.2f, rest));
    }

    /// <summary>The cleaner bends to a broom and sweeps it side to side.</summary>
    private static AnimationClip Sweeping()
    {
        var rest = FigurePose.Rest;
        var left = rest with
        {
            ArmR = new(-40f, -30f, 4f),
            ArmL = new(-55f, 18f, -4f),
            Torso = new(14f, 14f, 0f),
            Head = new(18f, 8f, 0f),
            HipL = new(-8f, 0f, 0f),
            HipR = new(6f, 0f, 0f),
        };
        var right = left with { ArmR = new(-40f, -4f, 10f), ArmL = new(-48f, 36f, -4f), Torso = new(14f, -12f, 0f), Head = new(18f, -8f, 0f) };
        return Keys(Clean, (0f, rest), (0.35f, left), (0.8f, right), (1.25f, left), (1.7f, right), (2.15f, left), (2.6f, right), (3f, rest));
    }

    private static AnimationClip NodAndExplain()
    {
        var rest = FigurePose.Rest;
        var open = rest with { ArmR = new(-48f, -12f, 14f), Head = new(12f, 0f, 0f) };
        return Keys("Boy0", (0f, rest), (0.3f, open), (0.55f, open with { Head = new(-3f, 0f, 0f), ArmR = new(-55f, -16f, 16f) }),
            (0.8f, open), (1.05f, open with { Head = new(-2f, 0f, 0f), ArmR = new(-52f, -18f, 18f) }), (1.6f, rest));
    }

    private static AnimationClip WaveHand()
    {
        var rest = FigurePose.Rest;
        var up = rest with { ArmR = new(-12f, 0f, 150f), Head = new(0f, 0f, -6f), Torso = new(0f, 0f, -2f) };
        var over = up with { ArmR = new(-12f, 0f, 124f) };
        return Keys("Boy1", (0f, rest), (0.35f, up), (0.6f, over), (0.85f, up), (1.1f, over), (1.35f, up), (1.8f, rest));
    }

    private static AnimationClip Shrug()
    {
        var rest = FigurePose.Rest;
        var shrug = rest with
        {
            ArmL = new(-38f, 0f, -34f),
            ArmR = new(-38f, 0f, 34f),
            Head = new(-4f, 0f, 14f),
            Torso = new(-3f, 0f, 0f),
            Shift = new(0f, 0.012f, 0f),
        };
        return Keys("Boy2", (0f, rest), (0.35f, shrug), (1f, shrug with { Head = new(-4f, 0f, 10f) }), (1.5f, rest));
    }

    private static AnimationClip Namaste()
    {
        var rest = FigurePose.Rest;
        // Both hands forward and in until the palms meet before the chest, with a small bow.
        var palms = rest with { ArmL = new(-64f, 34f, -4f), ArmR = new(-64f, -34f, 4f), Head = new(8f, 0f, 0f) };
        var bow = palms with { Torso = new(9f, 0f, 0f), Head = new(16f, 0f, 0f) };
        return Keys("Girl0", (0f, rest), (0.4f, palms), (0.8f, bow), (1.3f, palms), (1.8f, rest));
    }

    private static AnimationClip HeadWobble()
    {
        var rest = FigurePose.Rest;
        // The left palm turned up and out, as a question is put.
        var palm = rest with { ArmL = new(-44f, 20f, -24f) };
        FigurePose Tilt(float z) => palm with { Head = new(2f, 0f, z), Torso = new(0f, 0f, -z * 0.15f) };
        return Keys("Girl1", (0f, rest), (0.3f, Tilt(12f)), (0.55f, Tilt(-12f)), (0.8f, Tilt(12f)), (1.05f, Tilt(-12f)), (1.3f, Tilt(6f)), (1.7f, rest));
    }

    private static AnimationClip HandOnHeart()
    {
        var rest = FigurePose.Rest;
        var heart = rest with { ArmR = new(-46f, -56f, 0f), Torso = new(4f, 0f, 0f), Head = new(6f, 0f, -4f) };
        var bow = heart with { Torso = new(11f, 0f, 0f), Head = new(14f, 0f, -4f) };
        return Keys("Girl2", (0f, rest), (0.4f, heart), (0.8f, bow), (1.3f, heart), (1.8f, rest));
    }

    private static AnimationClip ScratchHead()
    {
        var rest = FigurePose.Rest;
        var scratch = rest with { ArmR = new(-162f, 0f, -36f), Head = new(6f, 0f, 9f), Torso = new(0f, 0f, -2f) };
        var rub = scratch with { ArmR = new(-170f, 0f, -30f) };
        return Keys("Chor0", (0f, rest), (0.45f, scratch), (0.65f, rub), (0.85f, scratch), (1.05f, rub), (1.25f, scratch), (1.45f, rub), (2f, rest));
    }

    private static AnimationClip LookAround()
    {
        var rest = FigurePose.Rest;
        var hands = rest with { ArmL = new(-34f, 20f, -4f), ArmR = new(-34f, -20f, 4f) };
        var left = hands with { Head = new(4f, -42f, 0f), Torso = new(2f, -9f, 0f) };
        var right = hands with { Head = new(4f, 42f, 0f), Torso = new(2f, 9f, 0f) };
        return Keys("Chor1", (0f, rest), (0.4f, left), (0.75f, left), (1.15f, right), (1.5f, right), (1.95f, rest));
    }

    private static AnimationClip PointAndShake()
    {
        var rest = FigurePose.Rest;
        var point = rest with { ArmR = new(-86f, -5f, 5f), ArmL = new(-6f, 0f, -20f), Torso = new(4f, -5f, 0f) };
        FigurePose Shake(float y) => point with { Head = new(0f, y, 0f) };
        return Keys("Chor2", (0f, rest), (0.3f, point), (0.5f, Shake(16f)), (0.75f, Shake(-16f)), (1f, Shake(16f)), (1.25f, Shake(-12f)),
            (1.4f, point), (1.85f, rest));
    }

    // ---- clip building ----

    private static float Sin(float phase) => MathF.Sin(phase * MathF.Tau);
    private static float Cos(float phase) => MathF.Cos(phase * MathF.Tau);

    /// <summary>A looping clip sampled from a pose at <paramref name="samples"/> even steps of its cycle.</summary>
    private static AnimationClip Cycle(string name, float length, int samples, Func<float, FigurePose> at)
    {
        var clip = new AnimationClip(name, length, WrapMode.Loop);
        for (int i = 0; i <= samples; i++)
        {
            float p = (float)i / samples;
            // The last key is the first again, so the loop closes without a seam.
            Add(clip, p * length, at(i == samples ? 0f : p), Interpolation.Linear);
        }
        return clip;
    }

    /// <summary>A once-clip through key poses, eased in and out of each; the clip ends at the last key.</summary>
    private static AnimationClip Keys(string name, params (float Time, FigurePose Pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].Time);
        foreach (var (time, pose) in keys) Add(clip, time, pose, Interpolation.Smooth);
        return clip;
    }

    /// <summary>Every clip keys every pivot, so whichever clip is playing owns the whole pose.</summary>
    private static void Add(AnimationClip clip, float time, FigurePose pose, Interpolation interpolation)
    {
        clip.Key(FigurePath, AnimatedChannel.Position, time, pose.Shift, interpolation)
            .Key(FigureKit.WaistPath, AnimatedChannel.Rotation, time, pose.Waist, interpolation)
            .Key(FigureKit.LeftHipPath, AnimatedChannel.Rotation, time, pose.HipL, interpolation)
            .Key(FigureKit.RightHipPath, AnimatedChannel.Rotation, time, pose.HipR, interpolation)
            .Key(FigureKit.TorsoPath, AnimatedChannel.Rotation, time, pose.Torso, interpolation)
            .Key(FigureKit.LeftArmPath, AnimatedChannel.Rotation, time, pose.ArmL, interpolation)
            .Key(FigureKit.RightArmPath, AnimatedChannel.Rotation, time, pose.ArmR, interpolation)
            .Key(FigureKit.HeadPath, AnimatedChannel.Rotation, time, pose.Head, interpolation);
    }
}
