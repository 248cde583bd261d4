/*
 * Checks the physics world's ray and sphere queries on small scenes, mostly with answers worked
 * out by hand. Each test builds its own PhysicsScene, places colliders with its helpers, queries
 * s.Physics and disposes the scene on leaving, so no state passes between tests. Where colliders
 * are destroyed, or moved without a body, the test calls Step before it queries again. One test
 * uses no hand-worked numbers and compares the world's answers with a loop that asks each collider
 * in turn.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;

namespace Kirana.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Starts at the origin with a unit direction along +Z, so a hit's distance equals its z: a 1 m
    /// box centred at z = 5 is met at 4.5.
    /// </summary>
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The far box is added first, so a query that simply returned the first collider registered
    /// would fail here.
    /// </summary>
    [Fact]
    public void RayHitsTheNearerOfTwoBoxesWhateverTheirOrder()
    {
        using var s = new PhysicsScene();
        s.Box("Far", new Vector3(0, 0, 10), Vector3.One);
        var near = s.Box("Near", new Vector3(0, 0, 5), Vector3.One);

        Assert.True(s.Physics.Raycast(Forward, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        // The normal points out of the face that was hit, back towards the start of the ray.
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The near box's front face is at 4.5 and the far one's at 9.5, which explains the lengths:
    /// 4.4 stops short of both, and 9.6 reaches both but still reports the nearer. A near box that
    /// is masked out or ignored does not block the ray, so Far is found behind it. With 9.4 and an
    /// ignored trigger the ray ends 0.1 m before Far, and nothing is hit.
    /// </summary>
    [Theory]
    // max distance, mask, trigger rule, near box is trigger, near box layer, expected
    [InlineData(100f, ~0, QueryTriggerInteraction.UseGlobal, false, 0, "Near")]
    [InlineData(4.4f, ~0, QueryTriggerInteraction.UseGlobal, false, 0, null)]
    [InlineData(9.6f, ~0, QueryTriggerInteraction.UseGlobal, false, 0, "Near")]
    [InlineData(100f, ~(1 << 8), QueryTriggerInteraction.UseGlobal, false, 8, "Far")]
    [InlineData(100f, 1 << 8, QueryTriggerInteraction.UseGlobal, false, 8, "Near")]
    [InlineData(100f, PhysicsWorld.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, 2, "Far")]
    [InlineData(100f, ~0, QueryTriggerInteraction.UseGlobal, true, 0, "Near")]
    [InlineData(100f, ~0, QueryTriggerInteraction.Collide, true, 0, "Near")]
    [InlineData(100f, ~0, QueryTriggerInteraction.Ignore, true, 0, "Far")]
    [InlineData(9.4f, ~0, QueryTriggerInteraction.Ignore, true, 0, null)]
    public void RayRespectsLengthLayerMaskAndTriggerRule(float maxDistance, int mask, QueryTriggerInteraction triggers,
        bool nearIsTrigger, int nearLayer, string? expected)
    {
        using var s = new PhysicsScene();
        s.Box("Near", new Vector3(0, 0, 5), Vector3.One, layer: nearLayer, trigger: nearIsTrigger);
        // The far box keeps the helper's default layer and stays solid, so the rows vary just the
        // near box and the query.
        s.Box("Far", new Vector3(0, 0, 10), Vector3.One);

        bool found = s.Physics.Raycast(Forward, out var hit, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, found);
        // Rows that expect null check the return value alone and leave hit unread.
        if (expected is not null) Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void GlobalTriggerSwitchDecidesForQueriesThatDoNotSay()
    {
        using var s = new PhysicsScene();
        s.Box("Volume", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        // With the world's switch off, a query that names no trigger rule skips the volume, while
        // an explicit Collide still finds it.
        s.Physics.QueriesHitTriggers = false;
        Assert.False(s.Physics.Raycast(Forward));
        Assert.True(s.Physics.Raycast(Forward, 100f, ~0, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void RotatedBoxIsHitOnItsTurnedFace()
    {
        using var s = new PhysicsScene();
        // Turned 45 degrees, the 2 m box reaches 1.41 m to the side; unturned it would end at 1 m.
        s.Box("Diamond", Vector3.Zero, new Vector3(2, 2, 2), Rotation.Euler(0, 45, 0));
        // At x = 1.2 the ray passes outside the unturned box and inside the turned one, so a query
        // that ignored rotation would miss.
        var ray = new Ray(new Vector3(1.2f, 0, -5), Vector3.UnitZ);

        Assert.True(s.Physics.Raycast(ray, out var hit));
        // The turned face follows |x| + |z| = 1.414, so at x = 1.2 it lies at z = -0.214. Starting
        // from z = -5, that makes a distance of about 4.786.
        Assert.Equal(5f - (MathF.Sqrt(2f) - 1.2f), hit.Distance, 3);
        Assert.Equal(0.7071f, hit.Normal.X, 3);
        Assert.Equal(-0.7071f, hit.Normal.Z, 3);
    }

    [Fact]
    public void ScaledAndParentedBoxesAreHitWhereTheyAre()
    {
        using var s = new PhysicsScene();
        var parent = s.Scene.CreateObject("Shelf");
        parent.Transform.Position = new Vector3(0, 0, 6);
        parent.Transform.LocalScale = new Vector3(1, 1, 4);
        // The offset is in the parent's space: the z scale of 4 turns -0.25 into -1, and 6 - 1
        // gives 5.
        var board = parent.CreateChild("Board", new Vector3(0, 0, -0.25f));
        board.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.5f);

        // The board's local half depth 0.25 is stretched to 1 m, its centre moved to z = 5.
        Assert.True(s.Physics.Raycast(Forward, out var hit));
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirstAndHonoursTheTriggerRule()
    {
        using var s = new PhysicsScene();
        // The colliders are added out of distance order, so the sorted result cannot come from the
        // order of creation. Aside spans x from 2.5 to 3.5 and must be missed.
        s.Box("C", new Vector3(0, 0, 12), Vector3.One);
        s.Box("A", new Vector3(0, 0, 3), Vector3.One);
        s.Box("Zone", new Vector3(0, 0, 6), new Vector3(3, 3, 3), trigger: true);
        s.Sphere("B", new Vector3(0, 0, 8), 0.5f);
        s.Box("Aside", new Vector3(3, 0, 8), Vector3.One);
        var hits = new List<RaycastHit>();

        int count = s.Physics.RaycastAll(Forward, hits);
        Assert.Equal(4, count);
        Assert.Equal(new[] { "A", "Zone", "B", "C" }, hits.Select(h => h.Collider.Name));
        // Each distance is the centre's z minus the half depth or radius, such as 6 - 1.5 = 4.5
        // for Zone. Rounding removes float noise before the exact comparison.
        Assert.Equal(new[] { 2.5f, 4.5f, 7.5f, 11.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // The list still holds four hits here, so the check passes only if the call replaces them.
        // Zone drops out as a trigger, and C because its face at 11.5 lies beyond 10 m.
        s.Physics.RaycastAll(Forward, hits, 10f, ~0, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "A", "B" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { "A", "B" }, s.Physics.RaycastAll(Forward, 10f, ~0, QueryTriggerInteraction.Ignore).Select(h => h.Collider.Name));
    }

    [Fact]
    public void RayStartingInsideAVolumeReachesWhatLiesBeyond()
    {
        using var s = new PhysicsScene();
        // The player stands in the register's zone and clicks a product on the counter.
        s.Box("RegisterZone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        s.Box("Product", new Vector3(0, 0, 1.5f), new Vector3(0.2f, 0.2f, 0.2f));

        // The zone spans z from -2 to 2 and holds the ray's start. Reported at distance 0, it
        // would hide the product, whose front face is at 1.4.
        Assert.True(s.Physics.Raycast(Forward, out var hit));
        Assert.Equal("Product", hit.Collider.Name);
    }

    [Fact]
    public void DisabledHiddenAndDestroyedCollidersAreNotHit()
    {
        using var s = new PhysicsScene();
        var a = s.Box("A", new Vector3(0, 0, 2), Vector3.One);
        var b = s.Box("B", new Vector3(0, 0, 4), Vector3.One);
        var c = s.Box("C", new Vector3(0, 0, 6), Vector3.One);
        s.Box("D", new Vector3(0, 0, 8), Vector3.One);

        // Three ways of removal are used, one on each box in front of D, so D is reached only if
        // all three work.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        s.Host.Destroy(c.GameObject);
        // Destroy takes effect at the end of the frame, so C needs this step before the ray can
        // pass it.
        s.Step();
        Assert.True(s.Physics.Raycast(Forward, out var hit));
        Assert.Equal("D", hit.Collider.Name);

        // No step follows: a collider that is switched on again must be found by the very next
        // ray.
        a.Enabled = true;
        Assert.True(s.Physics.Raycast(Forward, out hit));
        Assert.Equal("A", hit.Collider.Name);
    }

    [Fact]
    public void MovedCollidersAreFoundAtTheirNewPlace()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        var cart = s.Box("Cart", new Vector3(30, 0, 0), Vector3.One);
        s.Body(cart, kinematic: true);
        s.Step();

        // A body is refreshed at once: this frame's move counts for this frame's rays.
        cart.Transform.Position = new Vector3(0, 0, 3);
        Assert.True(s.Physics.Raycast(Forward, out var hit));
        Assert.Equal("Cart", hit.Collider.Name);

        cart.Transform.Position = new Vector3(30, 0, 0);
        wall.Transform.Position = new Vector3(0, 0, 20);
        // The wall has no body, so its move is followed by a step before the next ray.
        s.Step();
        Assert.True(s.Physics.Raycast(Forward, out hit));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(19.5f, hit.Distance, 3);
        // A stale entry for the wall's old place would still be hit at 4.5. At its new distance of
        // 19.5 it is out of range.
        Assert.False(s.Physics.Raycast(Forward, 10f));
    }

    [Fact]
    public void CameraRayThroughTheScreenCentreHitsWhatTheCameraFaces()
    {
        using var s = new PhysicsScene();
        var cam = s.Scene.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 1.6f, 0);
        // The 90 degree yaw turns the camera to face +X, towards Crate and away from Behind.
        cam.Transform.Rotation = Rotation.Euler(0, 90, 0);
        var camera = cam.AddComponent<Camera>();
        s.Box("Crate", new Vector3(1.5f, 1.6f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        s.Box("Behind", new Vector3(-1.5f, 1.6f, 0), new Vector3(0.5f, 0.5f, 0.5f));

        var centre = new Vector2(s.Host.Screen.Width / 2f, s.Host.Screen.Height / 2f);
        // The crate's near face is 1.25 m from the camera, so a reach of 2 m finds it and one of 1
        // m does not.
        Assert.True(s.Physics.Raycast(camera.ScreenPointToRay(centre), out var hit, 2f));
        Assert.Equal("Crate", hit.Collider.Name);
        Assert.False(s.Physics.Raycast(camera.ScreenPointToRay(centre), 1f));
    }

    [Fact]
    public void GridAnswersMatchTestingEveryColliderOneByOne()
    {
        using var s = new PhysicsScene();
        // The fixed seed gives the same scene and rays on each run, so a failing ray number can be
        // reproduced.
        var random = new Random(1234);
        var colliders = new List<Collider> { s.Floor(0f, 200f) };
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 6, random.NextSingle() * 60 - 30);
            if (i % 3 == 0) colliders.Add(s.Sphere($"S{i}", p, 0.2f + random.NextSingle()));
            else
                colliders.Add(s.Box($"B{i}", p, new Vector3(0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle(), 0.2f + random.NextSingle() * 3),
                    Rotation.Euler(random.NextSingle() * 360, random.NextSingle() * 360, 0)));
        }
        var hits = new List<RaycastHit>();
        for (int r = 0; r < 300; r++)
        {
            var origin = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 8, random.NextSingle() * 80 - 40);
            var dir = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            var ray = new Ray(origin, dir);
            // Even rays have no end and odd ones stop at 15 m, so both kinds of search are
            // compared.
            float length = r % 2 == 0 ? float.PositiveInfinity : 15f;

            // Asks each collider directly. A miss becomes NaN, which IsFinite drops, and sorting
            // puts the nearest distance at index 0.
            var expected = colliders.Select(c => c.Raycast(ray, out var h, length) ? h.Distance : float.NaN)
                .Where(float.IsFinite).OrderBy(d => d).ToList();
            bool found = s.Physics.Raycast(ray, out var nearest, length);
            Assert.Equal(expected.Count > 0, found);
            if (found) Assert.Equal(expected[0], nearest.Distance, 4);
            s.Physics.RaycastAll(ray, hits, length);
            Assert.True(expected.Count == hits.Count, $"ray {r}: {ray} len {length}: expected {string.Join(",", expected)} got {string.Join(",", hits.Select(h => h.Collider.Name + ":" + h.Distance))}");

            float radius = random.NextSingle() * 4;
            // A collider belongs to the sphere when its closest point to the centre is within the
            // radius. Both sides are sorted by name, so the order in which the world returns them
            // does not matter.
            var inSphere = colliders.Where(c => Vector3.Distance(c.ClosestPoint(origin), origin) <= radius).OrderBy(c => c.Name).Select(c => c.Name);
            Assert.Equal(inSphere, s.Physics.OverlapSphere(origin, radius).Select(c => c.Name).OrderBy(n => n));
        }
    }

    [Fact]
    public void UnusableRaysFindNothingAndDoNotThrow()
    {
        using var s = new PhysicsScene();
        // The box lies on the Forward ray and around the sphere's centre, so the empty answers
        // come from the zero direction, the NaN values and the negative length, not from an empty
        // scene.
        s.Box("A", new Vector3(0, 0, 5), Vector3.One);
        Assert.False(s.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero)));
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(float.NaN, 0, 0), Vector3.UnitZ)));
        Assert.False(s.Physics.Raycast(Forward, float.NaN));
        Assert.False(s.Physics.Raycast(Forward, -1f));
        Assert.Empty(s.Physics.OverlapSphere(new Vector3(0, 0, 5), float.NaN));
    }
}
