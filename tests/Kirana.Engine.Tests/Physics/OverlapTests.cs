/*
 * Checks the overlap, check and sphere cast queries, along with closest points and bounds, against
 * distances worked out by hand. Shapes are placed just inside or just outside a query's reach, so
 * a small geometric error changes the result. Names are sorted before comparison where several
 * colliders are found, which leaves the order of results open. Vector3Comparer supplies the
 * tolerance for comparing points.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;

namespace Kirana.Engine.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void OverlapSphereFindsEveryShapeItTouchesAndNothingJustOutOfReach()
    {
        using var s = new PhysicsScene();
        s.Box("Box", new Vector3(1.4f, 0, 0), Vector3.One);                  // face 0.9 away
        s.Sphere("Ball", new Vector3(0, 0, -1.8f), 0.85f);                    // surface 0.95 away
        s.Capsule("Pole", new Vector3(0, 0, 2f), 0.5f, 4f);                   // side 1.5 away
        s.Box("Corner", new Vector3(1.05f, 1.05f, 0), Vector3.One, Rotation.Euler(0, 0, 45)); // an edge 0.99 away
        var found = new List<Collider>();

        // Corner's centre is 1.05 × √2 = 1.485 away; less half its side, that leaves 0.985, just
        // within reach.
        s.Physics.OverlapSphere(Vector3.Zero, 1f, found);
        Assert.Equal(new[] { "Ball", "Box", "Corner" }, found.Select(c => c.Name).OrderBy(n => n));

        // The same list is passed again and must hold only Box, so the query replaces earlier
        // results instead of adding to them.
        s.Physics.OverlapSphere(Vector3.Zero, 0.92f, found);
        Assert.Equal(new[] { "Box" }, found.Select(c => c.Name));
        Assert.Equal(4, s.Physics.OverlapSphere(Vector3.Zero, 1.6f).Length);
    }

    [Fact]
    public void OverlapSphereRespectsLayersAndTriggers()
    {
        using var s = new PhysicsScene();
        s.Physics.SetLayerName(9, "Ground");
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 9);
        s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        s.Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        int ground = s.Physics.GetMask("Ground");
        Assert.Equal(1 << 9, ground);

        // With no mask or trigger option given, the query covers both layers and includes
        // triggers.
        Assert.Equal(new[] { "Crate", "Floor", "Zone" }, s.Physics.OverlapSphere(Vector3.Zero, 0.3f).Select(c => c.Name).OrderBy(n => n));
        Assert.Equal(new[] { "Crate", "Floor" },
            s.Physics.OverlapSphere(Vector3.Zero, 0.3f, ~0, QueryTriggerInteraction.Ignore).Select(c => c.Name).OrderBy(n => n));
        Assert.Equal(new[] { "Floor" }, s.Physics.OverlapSphere(Vector3.Zero, 0.3f, ground).Select(c => c.Name));
    }

    [Theory]
    [InlineData(0.14f, true)]   // the movement's ground test: 0.14 above the feet, radius 0.5
    [InlineData(0.45f, true)]
    [InlineData(0.6f, false)]
    public void CheckSphereServesAsTheGroundTest(float heightAboveFloor, bool grounded)
    {
        using var s = new PhysicsScene();
        s.Floor();
        // The zone spans y from -1 to 3 and surrounds each tested sphere, so only ignoring
        // triggers lets the 0.6 case fail. There the sphere's lowest point is 0.1 above the floor.
        s.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 4, 4), trigger: true);
        var centre = new Vector3(0, heightAboveFloor, 0);
        Assert.Equal(grounded, s.Physics.CheckSphere(centre, 0.5f, ~0, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void OverlapBoxUsesTheTurnedBox()
    {
        using var s = new PhysicsScene();
        s.Sphere("Ball", new Vector3(1.3f, 0, 0), 0.1f);
        var found = new List<Collider>();
        // A 2 m cube reaches 1 m along x; turned 45 degrees it reaches 1.41 m.
        Assert.Equal(0, s.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, found));
        // The size argument is half extents. The ball's near side is at 1.2, between the straight
        // reach of 1 and the turned reach of 1.41.
        Assert.Equal(1, s.Physics.OverlapBox(Vector3.Zero, Vector3.One, Rotation.Euler(0, 45, 0), found));
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereFirstTouches()
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        // Its top is at -0.4, inside the starting sphere, yet the cast must pass over it and
        // report the wall.
        s.Box("Touching", new Vector3(0, -0.6f, 0), new Vector3(1, 0.4f, 1));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(s.Physics.SphereCast(ray, 0.5f, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        // Distance is travelled by the sphere's centre: the wall face at 4.5 less the radius 0.5.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.False(s.Physics.SphereCast(ray, 0.5f, out _, 3.9f));
    }

    [Fact]
    public void ClosestPointAndBoundsFollowTheShape()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 0, 5), new Vector3(2, 2, 2), Rotation.Euler(0, 45, 0));
        Assert.Equal(MathF.Sqrt(2f), box.WorldBounds.Extents.X, 3);
        Assert.Equal(new Vector3(0, 0, 5f - MathF.Sqrt(2f)), box.ClosestPoint(new Vector3(0, 0, 0)), new Vector3Comparer(1e-3f));
        var inside = new Vector3(0, 0.5f, 5);
        // A point inside the box is its own closest point, so this compares exactly.
        Assert.Equal(inside, box.ClosestPoint(inside));

        var ball = s.Sphere("Ball", new Vector3(3, 0, 0), 0.5f);
        Assert.Equal(new Vector3(2.5f, 0, 0), ball.ClosestPoint(Vector3.Zero), new Vector3Comparer(1e-4f));
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Values within the tolerance must share a hash code, and a constant is a simple way to
    /// guarantee that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
