/*
 * Builds the stray dog, the cows and the bird flock out of simple parts hung on pivots, and hands
 * those pivots to the components that drive them. Dog and Cow set a root on their lane, put a Pose
 * under it with pivots for neck, tail and hips, pass these through Roam to a StreetAnimal, then
 * set its gait and rest values. Pigeons gathers each bird's body, head and wings into parallel
 * arrays for one BirdFlock. Its perches come from PerchOnWire, which shares SagPoint and the wire
 * constants with BuildWires, so a change to the wires moves the perches too.
 */
using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Audio;
using Kirana.Game.World.Street;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

public static partial class StreetLifeLayout
{
    /// <summary>
    /// Static, so each coat colour is made once and shared by the parts that use it.
    /// </summary>
    private static readonly Material DogCoat = Palette.Make("DogCoat", "#B07A43");
    private static readonly Material DogDark = Palette.Make("DogDark", "#6B4526");
    private static readonly Material CowWhite = Palette.Make("CowWhite", "#E4DED0");
    private static readonly Material CowBrown = Palette.Make("CowBrown", "#8A5C3B");
    private static readonly Material Horn = Palette.Make("Horn", "#4A4036");
    private static readonly Material PigeonGrey = Palette.Make("PigeonGrey", "#7E8794");
    private static readonly Material PigeonDark = Palette.Make("PigeonDark", "#4F5663");
    private static readonly Material PigeonNeck = Palette.Make("PigeonNeck", "#5B6E6A");
    private static readonly Material CrowBlack = Palette.Make("CrowBlack", "#161616");
    private static readonly Material CrowNeck = Palette.Make("CrowNeck", "#5E5E5E");

    /// <summary>
    /// Four legs, each hung from a pivot at its hip so turning the pivot swings it: front left, front right, back
    /// left, back right, <paramref name="apart"/> from the middle and <paramref name="reach"/> fore and aft.
    /// </summary>
    private static Transform[] Legs(Scene scene, Transform body, float apart, float reach, Vector3 size, Material material)
    {
        var legs = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            // Even i is left and i below 2 is front, so i = 2 gives back left. The hip sits one
            // leg length up and the leg's centre half a length below it, so the foot ends at
            // height 0: for the dog, 0.36 - 0.18 - 0.18.
            var hip = new Vector3(i % 2 == 0 ? -apart : apart, size.Y, i < 2 ? reach : -reach);
            legs[i] = Anchor(scene, body, "Hip", hip).Transform;
            Part(scene, legs[i], "Leg", new Vector3(0f, -size.Y / 2, 0f), size, material);
        }
        return legs;
    }

    /// <summary>Sets the animal going on its stretch of road with the pivots it moves.</summary>
    private static StreetAnimal Roam(GameObject root, (float fromX, float toX, float laneZ) stretch, Transform pose, Transform[] legs,
        Transform head, Transform tail, int seed)
    {
        // The root is going to move along its lane, so it must not count as static scenery.
        SetStatic(root, false);
        var animal = root.AddComponent<StreetAnimal>();
        (animal.FromX, animal.ToX, animal.LaneZ) = stretch;
        animal.Pose = pose;
        animal.Legs = legs;
        animal.Head = head;
        animal.Tail = tail;
        // Callers pass different seeds (dog 11, cows 21 and 22), so no two animals share one.
        animal.Seed = seed;
        return animal;
    }

    /// <summary>Ten parts: body, head, snout, two ears, tail and four legs.</summary>
    private static StreetAnimal Dog(Scene scene, Transform parent)
    {
        // Starts at X 5.1 - 1.5 = 3.6, inside its stretch of -14 to 15, turned to face along the
        // road.
        var root = Anchor(scene, parent, "StrayDog", new Vector3(TeaStall.X - 1.5f, 0f, DogStretch.laneZ), 90f);
        Shadow(root, 0.45f, 0.95f);
        // Body, neck, tail and hips hang under Pose while the shadow is made on the root, so
        // lowering or tilting Pose leaves the shadow where it is.
        var pose = Anchor(scene, root.Transform, "Pose", Vector3.Zero).Transform;
        Part(scene, pose, "Body", new(0f, 0.46f, 0f), new(0.26f, 0.26f, 0.68f), DogCoat);
        var head = Anchor(scene, pose, "Neck", new Vector3(0f, 0.56f, 0.33f)).Transform;
        Part(scene, head, "Head", new(0f, 0.1f, 0.1f), new(0.2f, 0.2f, 0.22f), DogCoat);
        Part(scene, head, "Snout", new(0f, 0.05f, 0.25f), new(0.11f, 0.1f, 0.12f), DogDark);
        foreach (float x in new[] { -0.07f, 0.07f })
            Part(scene, head, "Ear", new(x, 0.22f, 0.06f), new(0.05f, 0.09f, 0.04f), DogDark);
        // The pivot is at the back face of the body (half of 0.68) and the tail is offset from it,
        // so turning the pivot swings the tail from its root.
        var tail = Anchor(scene, pose, "TailRoot", new Vector3(0f, 0.54f, -0.34f)).Transform;
        Part(scene, tail, "Tail", new(0f, 0.08f, -0.08f), new(0.04f, 0.04f, 0.22f), DogCoat, euler: new Vector3(-40f, 0f, 0f));
        var legs = Legs(scene, pose, 0.09f, 0.26f, new Vector3(0.07f, 0.36f, 0.07f), DogCoat);
        var dog = Roam(root, DogStretch, pose, legs, head, tail, seed: 11);
        dog.LaneHalfWidth = 0.25f;
        dog.WalkSpeed = 1.3f;
        dog.StepsPerMetre = 2.2f;
        dog.RestMin = 5f;
        dog.RestMax = 12f;
        dog.LieChance = 0.45f;
        // The body's underside is at 0.46 - 0.13 = 0.33, so a drop of 0.26 leaves it 0.07 above
        // the ground. Recheck this when changing the body's height or thickness.
        dog.LieDrop = 0.26f;
        return dog;
    }

    /// <summary>Ten parts: body, hump, head, two horns, tail and four legs; one white cow, one brown.</summary>
    private static StreetAnimal Cow(Scene scene, Transform parent, int index)
    {
        // The index must exist in CowStretches; it also picks coat, heading and seed.
        var (from, to, lane) = CowStretches[index];
        var coat = index == 0 ? CowWhite : CowBrown;
        // Starts in the middle of its stretch: index 0 at X (-32 - 10) / 2 = -21, index 1 at 23.5,
        // facing opposite ways along the road.
        var root = Anchor(scene, parent, "Cow", new Vector3((from + to) / 2f, 0f, lane), index == 0 ? 90f : 270f);
        Shadow(root, 0.95f, 2.1f);
        var pose = Anchor(scene, root.Transform, "Pose", Vector3.Zero).Transform;
        Part(scene, pose, "Body", new(0f, 1.0f, 0f), new(0.6f, 0.62f, 1.45f), coat);
        Part(scene, pose, "Hump", new(0f, 1.36f, 0.45f), new(0.3f, 0.18f, 0.3f), coat);
        var head = Anchor(scene, pose, "Neck", new Vector3(0f, 1.12f, 0.72f)).Transform;
        Part(scene, head, "Head", new(0f, -0.02f, 0.24f), new(0.3f, 0.34f, 0.46f), coat, euler: new Vector3(25f, 0f, 0f));
        // The sideways tilt changes sign with x, so the two horns mirror each other and lean
        // outwards.
        foreach (float x in new[] { -0.11f, 0.11f })
            Part(scene, head, "Horn", new(x * 1.3f, 0.2f, 0.12f), new(0.05f, 0.26f, 0.05f), Horn, euler: new Vector3(-15f, 0f, x > 0 ? -25f : 25f));
        var tail = Anchor(scene, pose, "TailRoot", new Vector3(0f, 1.22f, -0.72f)).Transform;
        // The centre lies half the tail's length of 0.64 below the pivot, so the tail hangs from
        // its top end.
        Part(scene, tail, "Tail", new(0f, -0.32f, -0.03f), new(0.05f, 0.64f, 0.05f), coat);
        var legs = Legs(scene, pose, 0.2f, 0.55f, new Vector3(0.13f, 0.72f, 0.13f), coat);
        var cow = Roam(root, CowStretches[index], pose, legs, head, tail, seed: 21 + index);
        cow.WalkSpeed = 0.45f;
        cow.StepsPerMetre = 0.9f;
        cow.Swing = 15f;
        cow.RestMin = 10f;
        cow.RestMax = 25f;
        cow.LieChance = 0.15f;
        // The underside is at 1.0 - 0.31 = 0.69, so this drop leaves 0.19 under the cow.
        cow.LieDrop = 0.5f;
        return cow;
    }

    /// <summary>Five pigeons and a grey-necked crow of three parts each (body, head, wings), and the wire they fly up to.</summary>
    private static BirdFlock Pigeons(Scene scene, Transform parent, PlayerParts player, StreetVoices voices, SoundBank sounds)
    {
        var flockRoot = Anchor(scene, parent, "Pigeons", PigeonSpot);
        // These three lists are filled in the same pass, so one index means the same bird in each;
        // keep them in step.
        var birds = new List<Transform>();
        var heads = new List<Transform>();
        var wings = new List<Transform>();
        // Offsets in X and Z from PigeonSpot. Their number sets how many birds and perches there
        // are, and the fifth place (i = 4) is the crow's.
        var spots = new[] { new Vector2(0f, 0f), new(0.5f, 0.25f), new(-0.45f, 0.35f), new(0.2f, -0.4f), new(-0.6f, -0.3f), new(0.85f, -0.1f) };
        for (int i = 0; i < spots.Length; i++)
        {
            // Steps of 67 degrees give the six birds different headings: 0, 67, 134, 201, 268 and
            // 335.
            var bird = Anchor(scene, flockRoot.Transform, "Pigeon", new Vector3(spots[i].X, 0f, spots[i].Y), i * 67f);
            var bt = bird.Transform;
            bool crow = i == 4;
            Part(scene, bt, "Body", new(0f, 0.1f, 0f), new(0.12f, 0.11f, crow ? 0.26f : 0.22f), crow ? CrowBlack : PigeonGrey);
            var head = Anchor(scene, bt, "Neck", new Vector3(0f, 0.15f, 0.09f)).Transform;
            Part(scene, head, "Head", new(0f, 0.03f, 0.03f), new(0.07f, 0.07f, crow ? 0.11f : 0.08f), crow ? CrowNeck : PigeonNeck);
            var wing = Part(scene, bt, "Wings", new(0f, 0.16f, -0.02f), new(0.13f, 0.025f, 0.16f), crow ? CrowBlack : PigeonDark);
            SetStatic(bird, false);
            birds.Add(bt);
            heads.Add(head);
            wings.Add(wing.Transform);
        }
        // The perches below follow the order of the birds, 0.45 apart, from X -7.4 - 1.2 = -8.6
        // for the first to -6.35 for the sixth.
        var flock = flockRoot.AddComponent<BirdFlock>();
        flock.Player = player.Body.Transform;
        flock.Birds = birds.ToArray();
        flock.Heads = heads.ToArray();
        flock.Wings = wings.ToArray();
        // Up onto the wire along the pavement, spaced out along it.
        flock.Perches = birds.Select((_, i) => PerchOnWire(PigeonSpot.X - 1.2f + i * 0.45f)).ToArray();
        flock.Voices = voices;
        flock.Flutter = sounds[SoundLibrary.Flutter];
        // The sound source sits on the first bird and goes where it goes, so the flock needs at
        // least one bird.
        flock.Sound = birds[0].GameObject.AddComponent<AudioSource>();
        return flock;
    }

    /// <summary>A point on the upper wire along the shop's side of the road, above <paramref name="x"/>.</summary>
    private static Vector3 PerchOnWire(float x)
    {
        // The same sag the wire was hung with, between the two poles either side.
        float first = -StreetLength / 2 + 8f;
        // Finds the pole at or before x. With first at -60 + 8 = -52 and x = -8.6, 43.4 / 14
        // floors to 3, so a = -10. The pole places are worked out here, while BuildWires reads
        // them from the lamps; both must agree or the birds miss the wire.
        float a = first + MathF.Floor((x - first) / StreetLightSpacing) * StreetLightSpacing;
        // Share of the span covered, from 0 up to but not including 1: (-8.6 + 10) / 14 = 0.1,
        // where the wire has sagged 0.162 to a height of 4.438.
        float u = (x - a) / StreetLightSpacing;
        var p = SagPoint(new Vector3(a, UpperWire, PoleLine), new Vector3(a + StreetLightSpacing, UpperWire, PoleLine), UpperSag, u);
        // Lifted by half of Sagging's default thickness of 0.03, from the middle of the wire
        // towards its top.
        return p + new Vector3(0f, 0.015f, 0f);
    }
}
