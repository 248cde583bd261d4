/*
 * Runs the living parts of the street over long stretches of game time: the roaming animals, the
 * pigeon flock, the voices of the creatures and the tea stall, and the glow of the lamps. Each
 * test starts its own GameDriver, steers the player by teleport or keys, and samples what the
 * components report, either frame by frame or after a wait. Customers are switched off throughout,
 * so they cannot disturb what is measured.
 */
using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Game.Audio;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;
using Kirana.Game.World.Street;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Tests.World.Street;

public sealed class StreetLifeTests
{
    // The shop's floor, and the stretch of pavement before its door where the player and the customers go in and out.
    private static readonly Bounds ShopFloor = new(new Vector3(0f, 1f, ShopFront + ShopDepth / 2), new Vector3(2 * ShopHalfWidth + 0.4f, 4f, ShopDepth + 0.2f));
    /// <summary>
    /// Reaches from the shop front 3 m out into the street, and 0.6 m past the door opening on
    /// either side.
    /// </summary>
    private static readonly Bounds BeforeTheDoor = new(new Vector3(0f, 1f, ShopFront - 1.5f), new Vector3(2 * DoorHalfWidth + 1.2f, 4f, 3f));

    /// <summary>
    /// Compares X and Z only, so the heights given to the boxes play no part. A point right on the
    /// edge counts as inside.
    /// </summary>
    private static bool Inside(Bounds b, Vector3 p) =>
        MathF.Abs(p.X - b.Center.X) <= b.Extents.X && MathF.Abs(p.Z - b.Center.Z) <= b.Extents.Z;

    [Fact]
    public void TheDogAndTheCowsRoamTheRoadEdgeWithoutEverComingOntoTheShopFloorOrIntoItsDoorway()
    {
        using var h = new GameDriver(customers: false);
        var animals = h.Host.FindObjectsOfType<StreetAnimal>();
        Assert.Equal(3, animals.Count);
        var start = animals.Select(a => a.Transform.Position).ToArray();
        var travelled = new float[animals.Count];
        var moods = animals.Select(_ => new HashSet<AnimalMood>()).ToArray();
        // The player stands in the door all the while: nothing walks up to him there.
        h.Teleport(new Vector3(0f, 0f, ShopFront - 0.6f));
        var last = start.ToArray();
        // 6000 frames of 0.1 s make 600 s, the ten minutes named in the message below. Positions
        // are checked in every frame, so a short trespass cannot slip between two samples.
        for (int frame = 0; frame < 6000; frame++)
        {
            h.Host.Step(0.1f, new InputFrame());
            for (int i = 0; i < animals.Count; i++)
            {
                var p = animals[i].Transform.Position;
                Assert.False(Inside(ShopFloor, p), $"{animals[i].GameObject.Name} walked into the shop at {p}");
                Assert.False(Inside(BeforeTheDoor, p), $"{animals[i].GameObject.Name} stood in the doorway at {p}");
                // Z = 0 is the middle of the road, so the animals may use the road and the
                // pavement on both sides, but nothing beyond.
                Assert.InRange(p.Z, -RoadHalfWidth - PavementWidth, RoadHalfWidth + PavementWidth);
                // Adds up the steps instead of measuring from the start, since an animal that
                // roams and returns would otherwise seem not to have moved.
                travelled[i] += Vector3.Distance(p, last[i]);
                last[i] = p;
                moods[i].Add(animals[i].Mood);
            }
        }
        for (int i = 0; i < animals.Count; i++)
        {
            Assert.True(travelled[i] > 20f, $"{animals[i].GameObject.Name} went only {travelled[i]:0.0} m in ten minutes");
            Assert.Contains(AnimalMood.Standing, moods[i]);
        }
        var dog = animals.Single(a => a.GameObject.Name == "StrayDog");
        // Only the dog is required to have lain down at some time; nothing is asked of the cows
        // here.
        Assert.Contains(AnimalMood.Lying, moods[animals.IndexOf(dog)]);
    }

    [Fact]
    public void ThePigeonsFlyUpToTheWireWhenThePlayerWalksUpAndComeBackDownOnceHeHasGone()
    {
        using var h = new GameDriver(customers: false);
        var flock = h.Host.FindObjectOfType<BirdFlock>()!;
        // Copies the positions while the birds are on the ground, to compare with where they land
        // at the end.
        var ground = flock.Birds.Select(b => b.Position).ToArray();
        Assert.Equal(FlockPlace.Pecking, flock.Place);
        Assert.All(flock.Birds, b => Assert.True(b.Position.Y < 0.2f));

        // Walk at them across the road.
        h.Teleport(new Vector3(PigeonSpot.X, 0f, -1f));
        h.SnapView(0f);
        h.HoldKey(Key.W, 4f);
        // After the walk the birds may still be in the air, so this asks only that they have left
        // the ground. Perched is required 2.5 s later.
        Assert.NotEqual(FlockPlace.Pecking, flock.Place);
        h.Wait(2.5f);
        Assert.Equal(FlockPlace.Perched, flock.Place);
        Assert.All(flock.Birds, b => Assert.True(b.Position.Y > 3.5f, $"a pigeon perched at {b.Position}"));

        // While he lingers below they stay up there.
        h.Wait(flock.ReturnAfter + 3f);
        // The wait was longer than ReturnAfter, so time alone must not bring them down while the
        // player is near.
        Assert.Equal(FlockPlace.Perched, flock.Place);

        // Walk away across the road and give them time.
        h.SnapView(180f);
        h.HoldKey(Key.W, 4f);
        // Allows ReturnAfter to run out and then six seconds more for the way down.
        Assert.True(h.WaitFor(() => flock.Place == FlockPlace.Pecking, flock.ReturnAfter + 6f), $"the pigeons stay {flock.Place}");
        // Compared index by index: each bird must come back to within 5 cm of its own old place,
        // not just of any place in the flock.
        for (int i = 0; i < ground.Length; i++) Assert.True(Vector3.Distance(ground[i], flock.Birds[i].Position) < 0.05f);
    }

    [Fact]
    public void TheCreaturesAreHeardOneAtATimeAndLouderFromNearby()
    {
        using var h = new GameDriver(customers: false);
        var bank = SoundLibrary.Of(h.Host);
        string[] voices = { SoundLibrary.Bark, SoundLibrary.Moo, SoundLibrary.Coo, SoundLibrary.Clink };

        // Remembers how many calls were recorded before the stay and skips them, so the average
        // covers this spot alone. The check for an empty list comes first because Average throws
        // on one.
        float ClinkVolumeStandingAt(Vector3 feet)
        {
            int from = h.Sound.Calls.Count;
            h.Teleport(feet);
            h.WaitLong(240f, 1f / 30f);
            var clinks = h.Sound.Calls.Skip(from).Where(c => c.Kind == AudioCallKind.Play && c.ClipName == SoundLibrary.Clink).ToList();
            Assert.NotEmpty(clinks);
            return clinks.Average(c => c.Volume);
        }

        float near = ClinkVolumeStandingAt(TeaStall + new Vector3(0f, 0f, 2.5f));
        // The near spot is 2.5 m from the stall; this one is about 16.6 m away, the root of 14² +
        // 9².
        float far = ClinkVolumeStandingAt(TeaStall + new Vector3(-14f, 0f, 9f));
        Assert.True(near > far * 1.5f, $"the stall clinks at {near:0.00} close by and {far:0.00} across the street");

        // Covers both stays and all four voices together, in the order in which they were
        // recorded.
        var plays = h.Sound.Calls.Where(c => c.Kind == AudioCallKind.Play && voices.Contains(c.ClipName)).ToList();
        Assert.Contains(plays, c => c.ClipName == SoundLibrary.Bark);
        for (int i = 1; i < plays.Count; i++)
        {
            var before = plays[i - 1];
            // Pitch changes the playing time: a clip of 2 s at pitch 1.25 ends after 1.6 s.
            // Comparing neighbours is enough, since each sound has to wait for the one before it,
            // and the millisecond below takes up rounding.
            float ends = before.Time + bank[before.ClipName].Length / before.Pitch;
            Assert.True(plays[i].Time >= ends - 1e-3f, $"{plays[i].ClipName} began at {plays[i].Time:0.00} over {before.ClipName} ending {ends:0.00}");
        }
    }

    [Theory]
    // hour, the bulbs lit
    [InlineData(13f, false)]
    [InlineData(18.5f, false)]
    [InlineData(21f, true)]
    [InlineData(3f, true)]
    public void TheBulbsGlowWithAHaloFacingThePlayerAtNightAndAreDarkByDay(float hour, bool lit)
    {
        using var h = new GameDriver(customers: false);
        var clock = DayNightManager.Instance!;
        var glow = h.Host.FindObjectOfType<LampGlow>()!;
        h.Teleport(new Vector3(0f, 0f, 0f));
        // The clock counts seconds of the day, so 18.5 becomes 66600. The two frames after it let
        // the bulbs and halos follow.
        clock.time = hour * 3600f;
        h.Step(2);

        Assert.Equal(lit, glow.Bulbs!.EmissionEnabled);
        // There may be more halos than street lights, but never fewer.
        Assert.True(glow.Halos.Count >= clock.lights.Count, "a street lamp without a halo");
        Assert.All(glow.Halos, halo => Assert.Equal(lit, halo.IsActiveAndEnabled));
        // Halos that are switched off need not face anyone.
        if (!lit) return;
        var eye = h.Host.Render.MainCamera!.Transform.Position;
        Assert.All(glow.Halos, halo =>
        {
            // Both directions have length one, so a dot product above 0.99 means the halo is
            // turned to within about 8 degrees of the eye.
            var toEye = Vector3.Normalize(eye - halo.Transform.Position);
            // A sprite shows its face along its -Z.
            Assert.True(Vector3.Dot(-halo.Transform.Forward, toEye) > 0.99f, $"a halo at {halo.Transform.Position} turned away");
        });
    }
}
