/*
 * Checks the animation of the shop's people by stepping real figures at a fixed frame length and
 * measuring how their joints turn. Customer builds a figure, Run advances time without looking,
 * and Record or Pose samples the pivots for Range, Apart and Swing to compare. Nearly every test
 * first runs for a short while so that blending between states has settled before it measures.
 * Thresholds are in degrees and deliberately loose, so a motion may be retuned as long as its
 * character stays the same.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Tests.Art;
using Kirana.Game.World;
using Kirana.Game.World.People;

namespace Kirana.Game.Tests.People;

public class FigureMotionTests
{
    /// <summary>
    /// A 64th of a second is exact in binary, so adding up frames brings no rounding drift: 0.5 s
    /// is exactly 32 frames.
    /// </summary>
    private const float Step = 1f / 64f;

    /// <summary>
    /// The order matters only in that each pose uses it, so two poses can be compared entry by
    /// entry.
    /// </summary>
    private static readonly string[] Pivots =
    {
        FigureKit.WaistPath, FigureKit.LeftHipPath, FigureKit.RightHipPath, FigureKit.TorsoPath,
        FigureKit.LeftArmPath, FigureKit.RightArmPath, FigureKit.HeadPath,
    };

    // The names a customer's brain sets, written out here so a renamed parameter fails.
    private static readonly string[] CustomerTriggers =
    {
        "Grab", "PakdaGya", "goteprlaat", "Boy0", "Boy1", "Boy2", "Girl0", "Girl1", "Girl2", "Chor0", "Chor1", "Chor2",
    };

    public static IEnumerable<object[]> Names() => Enum.GetValues<CharacterName>().Select(n => new object[] { n });

    public static IEnumerable<object[]> Moves() => FigureMotion.Triggers.Select(t => new object[] { t });

    /// <summary>A customer built as the street builds one, and its animator.</summary>
    private static Animator Customer(ArtFixture f, CharacterName name, out GameObject root)
    {
        root = f.Scene.CreateObject(name.ToString());
        CharacterFigure.Build(f.Scene, root, name);
        return root.GetComponent<Animator>()!;
    }

    /// <summary>
    /// Time is rounded to whole frames, so 0.1 s becomes 6 frames or 0.094 s. Loops that add 0.1
    /// per pass therefore run slightly ahead of the animation.
    /// </summary>
    private static void Run(ArtFixture f, float seconds) => f.Host.StepFrames((int)MathF.Round(seconds / Step), Step);

    private static Transform Pivot(GameObject root, string path) => root.Transform.Find(path)!;

    /// <summary>How far forward a limb hanging from this pivot points, in degrees (0 straight down).</summary>
    private static float Swing(Transform pivot)
    {
        // The direction straight down is turned by the pivot, then its forward part is measured
        // against its downward part. A limb held level in front gives 90, and one behind the body
        // gives a negative angle.
        var down = Vector3.Transform(-Vector3.UnitY, pivot.LocalRotation);
        return MathF.Atan2(down.Z, -down.Y) * 180f / MathF.PI;
    }

    /// <summary>
    /// The angle between two rotations. The absolute value is needed because a quaternion and its
    /// negative are the same rotation, and the clamp keeps rounding just above 1 from turning Acos
    /// into NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    private static Quaternion[] Pose(GameObject root) => Pivots.Select(p => Pivot(root, p).LocalRotation).ToArray();

    /// <summary>The most any one pivot turned between two poses.</summary>
    private static float Apart(Quaternion[] a, Quaternion[] b) => a.Zip(b, Degrees).Max();

    /// <summary>Each frame's swing of the given pivots over a stretch of time.</summary>
    private static List<float[]> Record(ArtFixture f, GameObject root, float seconds, params string[] paths)
    {
        // The pivots are looked up once, and each frame's array keeps the order of the paths,
        // which is the column number that Range expects.
        var pivots = paths.Select(p => Pivot(root, p)).ToArray();
        var frames = new List<float[]>();
        // A fraction of a frame is dropped here, so 1.2 s records 76 frames and not 77.
        for (int i = 0; i < (int)(seconds / Step); i++)
        {
            f.Host.StepFrames(1, Step);
            frames.Add(pivots.Select(Swing).ToArray());
        }
        return frames;
    }

    /// <summary>
    /// The full swing of one column, from its furthest back to its furthest forward. It needs at
    /// least one recorded frame.
    /// </summary>
    private static float Range(List<float[]> frames, int column) => frames.Max(x => x[column]) - frames.Min(x => x[column]);

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryCustomerHasTheSharedAnimatorOnItsRootWithEveryNameItsBrainSets(CharacterName name)
    {
        using var f = new ArtFixture();
        var animator = Customer(f, name, out var root);

        // All customers must use the same controller object, not merely equal ones.
        Assert.Same(FigureMotion.Controller, animator.Controller);
        // Building the dictionary also fails if two parameters share a name.
        var parameters = animator.Controller!.Parameters.ToDictionary(p => p.Name, p => p.Type);
        Assert.Equal(AnimatorParameterType.Float, parameters["Speed"]);
        Assert.Equal(AnimatorParameterType.Bool, parameters["Carry"]);
        foreach (var trigger in CustomerTriggers) Assert.Equal(AnimatorParameterType.Trigger, parameters[trigger]);

        // Legs (or, under a sari, just the feet) hang from the hips; the arms and head keep their paths.
        foreach (var side in new[] { "L", "R" })
        {
            var hip = Pivot(root, "Figure/Hip" + side);
            Assert.NotNull(hip.Find("Sandal" + side));
            // The leg must be missing under a sari and present under any other garment, so both
            // cases are checked by one comparison.
            Assert.Equal(CharacterLooks.For(name).Garment != Garment.Sari, hip.Find("Leg" + side) is not null);
        }
        Assert.NotNull(root.Transform.Find(FigureKit.LeftArmPath + "/Hand"));
        Assert.NotNull(root.Transform.Find(FigureKit.HeadPath + "/Face"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(CharacterName.Raju)]
    [InlineData(CharacterName.Kavita)]
    public void AFigureStandingStillLooksAsItWasBuilt(CharacterName name)
    {
        using var f = new ArtFixture();
        var still = f.Scene.CreateObject("Still");
        // This copy is built without an animator, which makes it the reference for the untouched
        // pose.
        FigureKit.Build(f.Scene, still.Transform, CharacterLooks.For(name), "Still");
        Customer(f, name, out var moving);
        Run(f, 0.05f);

        var a = still.GetComponentsInChildren<MeshRenderer>().Select(r => r.Transform.Position).ToArray();
        // Parts are paired by index, so both figures must list their renderers in the same order.
        // Both roots stand at the same place, so world positions can be compared directly.
        var b = moving.GetComponentsInChildren<MeshRenderer>().Select(r => r.Transform.Position).ToArray();
        Assert.Equal(a.Length, b.Length);
        // Breathing moves the head by a few millimetres, no more.
        for (int i = 0; i < a.Length; i++) Assert.True(Vector3.Distance(a[i], b[i]) < 0.025f, $"part {i} moved {Vector3.Distance(a[i], b[i]):0.000} m");
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1.15f, 30f, 80f)]
    [InlineData(3f, 60f, 100f)]
    public void LegsSwingWithSpeedAndTheArmsSwingAgainstThem(float speed, float least, float most)
    {
        using var f = new ArtFixture();
        var animator = Customer(f, CharacterName.Amit, out var root);
        animator.SetFloat("Speed", speed);
        // The half second lets the figure pass from standing into its walk or run before the
        // swings are recorded.
        Run(f, 0.5f);

        var frames = Record(f, root, 1.5f, FigureKit.LeftHipPath, FigureKit.RightHipPath, FigureKit.LeftArmPath, FigureKit.RightArmPath);

        Assert.InRange(Range(frames, 0), least, most);
        // A standing figure has no swing to compare between limbs, so this row ends before the
        // checks on rhythm.
        if (speed == 0f)
        {
            Assert.True(Range(frames, 2) < 3f, "a standing figure's arms only breathe");
            return;
        }
        Assert.InRange(Range(frames, 1), least, most);
        Assert.True(Range(frames, 2) > 20f && Range(frames, 3) > 20f, "both arms swing");
        // The legs step in turn, and each arm goes forward with the other side's leg.
        float Correlation(int x, int y)
        {
            float mx = frames.Average(r => r[x]), my = frames.Average(r => r[y]);
            return frames.Sum(r => (r[x] - mx) * (r[y] - my));
        }
        Assert.True(Correlation(0, 1) < 0f, "left and right legs move together");
        Assert.True(Correlation(0, 2) < 0f, "the left arm swings with the left leg");
        Assert.True(Correlation(1, 3) < 0f, "the right arm swings with the right leg");
    }

    [Theory]
    [InlineData(0.6f, 1.15f)]
    [InlineData(1.15f, 1.15f)]
    [InlineData(1.2f, 1.15f)]
    [InlineData(2.5f, 2.1f)]
    [InlineData(3.5f, 2.1f)]
    public void EachStrideCoversTheSameGroundWhateverTheSpeed(float speed, float metresPerStride)
    {
        using var f = new ArtFixture();
        var animator = Customer(f, CharacterName.Rahul, out var root);
        animator.SetFloat("Speed", speed);
        Run(f, 0.6f);

        // The time from one forward swing of the left leg through the middle to the next.
        float watched = 4f * metresPerStride / speed + 0.5f;
        var frames = Record(f, root, watched, FigureKit.LeftHipPath);
        var crossings = new List<int>();
        // The leg passes the middle going forward once per stride; the way back is ignored, or
        // each stride would count twice.
        for (int i = 1; i < frames.Count; i++)
            if (frames[i - 1][0] < 0f && frames[i][0] >= 0f) crossings.Add(i);
        Assert.True(crossings.Count >= 3, $"only {crossings.Count} strides in {watched:0.0} s");
        // Averaged over the gaps between crossings, one fewer than the crossings. Crossings at
        // frames 10, 74 and 138 give 128 / 64 / 2 = 1 s, which at speed 1.15 is a stride of 1.15
        // m.
        float period = (crossings[^1] - crossings[0]) * Step / (crossings.Count - 1);

        // Feet would seem to slide if the stride time did not shrink as speed grows. The 0.06 m
        // allowance covers crossings being known only to the nearest frame.
        Assert.Equal(metresPerStride, speed * period, 0.06f);
    }

    [Fact]
    public void CarryingHoldsTheLeftArmForwardWhileTheRightKeepsSwingingAndLettingGoFreesIt()
    {
        using var f = new ArtFixture();
        var animator = Customer(f, CharacterName.Sunita, out var root);
        animator.SetFloat("Speed", 1.15f);
        animator.SetBool("Carry", true);
        Run(f, 0.6f);

        var carrying = Record(f, root, 1.2f, FigureKit.LeftArmPath, FigureKit.RightArmPath, FigureKit.LeftHipPath);
        // A small range alone would also fit an arm hanging still, so the next check requires it
        // to be held more than 25 degrees forward throughout.
        Assert.True(Range(carrying, 0) < 4f, $"the carrying arm swung {Range(carrying, 0):0.0}°");
        Assert.True(carrying.Min(x => x[0]) > 25f, "the carrying arm is held forward");
        Assert.True(Range(carrying, 1) > 20f && Range(carrying, 2) > 30f, "the rest of the walk goes on");

        animator.SetBool("Carry", false);
        // Time for the arm to leave the carrying pose, so that the swing measured next is the
        // walk's own.
        Run(f, 0.6f);
        var free = Record(f, root, 1.2f, FigureKit.LeftArmPath);
        Assert.True(Range(free, 0) > 20f, "the free arm swings again");
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void EveryMovePlaysVisiblyAndGoesBackToStanding(string trigger)
    {
        using var f = new ArtFixture();
        var animator = Customer(f, CharacterName.Kallu, out var root);
        Run(f, 0.2f);
        // The pose is taken after a short rest and serves as the reference both for how far the
        // move goes and for the return.
        var standing = Pose(root);
        // The state is looked up by the trigger's name, so each trigger needs a state called the
        // same.
        float length = animator.Controller!.FindState(trigger)!.Length;

        animator.SetTrigger(trigger);
        float widest = 0f;
        for (float t = 0f; t < length; t += 0.1f)
        {
            Run(f, 0.1f);
            // The last 0.2 s are left out because the move may already be blending back to
            // standing by then.
            if (t < length - 0.2f) Assert.True(animator.IsInState(trigger), $"{trigger} is still playing at {t:0.0} s");
            widest = MathF.Max(widest, Apart(standing, Pose(root)));
        }
        Assert.True(widest > 15f, $"{trigger} moved no pivot more than {widest:0.0}°");

        // The extra time covers the frames lost to rounding in the loop and the blend back to
        // rest.
        Run(f, 0.8f);
        Assert.True(animator.IsInState("Idle"));
        // A trigger that was still set would start the move again.
        Assert.False(animator.IsTriggerSet(trigger));
        // A few degrees are allowed, since breathing keeps a standing figure from ever matching
        // its earlier pose exactly.
        Assert.True(Apart(standing, Pose(root)) < 4f, "back at rest");
    }

    [Theory]
    [InlineData("Grab", 1.15f, "Walk")]
    [InlineData("goteprlaat", 3f, "Run")]
    [InlineData("Girl1", 1.1f, "Walk")]
    public void AMoveMadeOnTheWayGoesBackToTheWalkOrRun(string trigger, float speed, string after)
    {
        using var f = new ArtFixture();
        var animator = Customer(f, CharacterName.Pooja, out _);
        animator.SetFloat("Speed", speed);
        Run(f, 0.5f);

        animator.SetTrigger(trigger);
        Run(f, 0.2f);
        // The move has to be playing here, because the next line takes its length from the current
        // state.
        Assert.True(animator.IsInState(trigger));
        Run(f, animator.CurrentState!.Length + 0.5f);

        // Speed stays set during the move, and its value decides whether the figure returns to
        // Walk or Run and not to Idle.
        Assert.True(animator.IsInState(after));
    }

    [Fact]
    public void TheTalkingGesturesAreAllDifferentFromEachOther()
    {
        using var f = new ArtFixture();
        var peaks = new Dictionary<string, Quaternion[][]>();
        foreach (var trigger in FigureMotion.TalkTriggers)
        {
            // Each gesture gets a new figure, so every recording starts from the same fresh pose
            // and index i means the same moment in all of them.
            var animator = Customer(f, CharacterName.Mohan, out var root);
            animator.SetTrigger(trigger);
            var poses = new List<Quaternion[]>();
            float length = animator.Controller!.FindState(trigger)!.Length;
            for (float t = 0f; t < length; t += 0.1f)
            {
                Run(f, 0.1f);
                poses.Add(Pose(root));
            }
            peaks[trigger] = poses.ToArray();
        }

        // Two gestures are told apart when, at the same moment, some part of the body is far apart.
        foreach (var a in FigureMotion.TalkTriggers)
            foreach (var b in FigureMotion.TalkTriggers.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                // Gestures differ in length, so only the moments that both recordings have are
                // compared.
                int n = Math.Min(peaks[a].Length, peaks[b].Length);
                float most = Enumerable.Range(0, n).Max(i => Apart(peaks[a][i], peaks[b][i]));
                Assert.True(most > 20f, $"{a} and {b} differ by only {most:0.0}°");
            }
    }

    [Fact]
    public void AttachingTwiceKeepsOneAnimatorAndTheShopsOwnPeopleMoveToo()
    {
        using var f = new ArtFixture();
        foreach (var look in new[] { CharacterLooks.Seller, CharacterLooks.Cashier, CharacterLooks.Cleaner })
        {
            var root = f.Scene.CreateObject("Staff");
            FigureKit.Build(f.Scene, root.Transform, look, "Staff");
            var animator = FigureMotion.Attach(root);
            // A second call must hand back the animator that is already there; two on one root
            // would both drive the same pivots.
            Assert.Same(animator, FigureMotion.Attach(root));
            Assert.Single(root.GetComponents<Animator>());

            animator.SetFloat("Speed", 1.15f);
            Run(f, 0.4f);
            // Staff built by FigureKit have the same pivot paths as customers, so the shared walk
            // must move their legs as well.
            Assert.True(Range(Record(f, root, 1f, FigureKit.LeftHipPath), 0) > 30f);
        }
    }
}
