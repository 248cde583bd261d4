/*
 * Proves that a busy physics world allocates nothing on the calling thread once it has warmed up.
 * The test builds shelves, a trigger zone, falling crates, a bouncing puck, a kinematic cart and a
 * character, and its local Frame function moves them, steps the world and runs the queries. Frame
 * runs 240 times unmeasured, then 240 times between two allocation readings.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;

namespace Kirana.Engine.Tests.Physics;

public class AllocationTests
{
    private sealed class Counter : Component
    {
        public int Calls;
        protected internal override void OnTriggerEnter(Collider other) => Calls++;
        protected internal override void OnTriggerStay(Collider other) => Calls++;
        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }

    [Fact]
    public void SteadyPhysicsStepsQueriesAndMovesDoNotAllocate()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // Ten shelves per row, using integer division for the row: i = 23 lands at x = -4, z = 4.
        for (int i = 0; i < 50; i++) s.Box($"Shelf{i}", new Vector3(i % 10 * 2f - 10f, 1f, i / 10 * 2f), new Vector3(1, 2, 0.5f));
        var zone = s.Box("Zone", new Vector3(0, 1, -4), new Vector3(3, 2, 3), trigger: true).GameObject.AddComponent<Counter>();
        for (int i = 0; i < 4; i++) s.Body(s.Box($"Crate{i}", new Vector3(12f + i, 3f, 10f), new Vector3(0.4f)));
        // A puck that keeps bouncing between two walls, so the solver stays busy inside a known area.
        s.Box("WallA", new Vector3(12f, 0.5f, 0f), new Vector3(0.2f, 1f, 4f));
        s.Box("WallB", new Vector3(16f, 0.5f, 0f), new Vector3(0.2f, 1f, 4f));
        var puck = s.Body(s.Box("Puck", new Vector3(14f, 0.2f, 0f), new Vector3(0.4f)));
        // No friction and full bounce keep the puck from losing its speed and falling asleep.
        puck.Friction = 0f;
        puck.Bounciness = 1f;
        puck.Velocity = new Vector3(3f, 0, 0);
        var cart = s.Body(s.Box("Cart", new Vector3(0, 0.5f, -4), new Vector3(0.5f)), kinematic: true);
        var player = s.Character(new Vector3(3, 0, -6));
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        var ray = new Ray(new Vector3(0, 1, -10), Vector3.UnitZ);

        void Frame(int i)
        {
            // The cart swings between x = -3 and 3 while the zone spans -1.5 to 1.5, so it keeps
            // entering, staying and leaving.
            cart.Transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 3f, 0.5f, -4f);
            player.Move(new Vector3(MathF.Cos(i * 0.05f) * 0.05f, -0.03f, MathF.Sin(i * 0.05f) * 0.05f));
            s.Physics.Step(1f / 60f);
            s.Physics.Raycast(ray, out _, 50f);
            s.Physics.RaycastAll(ray, hits, 50f);
            s.Physics.OverlapSphere(player.Transform.Position, 1f, found);
            s.Physics.CheckSphere(player.Transform.Position, 0.5f);
        }

        // Warm up: every list and table reaches its working size, every cell on the way exists.
        for (int i = 0; i < 240; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The index runs on from the warm-up, so motion continues without a jump.
        for (int i = 240; i < 480; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These checks show the scene really was active; a sleeping world would make zero
        // allocations meaningless.
        Assert.True(zone.Calls > 100, "the zone keeps seeing the cart");
        Assert.False(puck.IsSleeping);
        Assert.InRange(puck.Position.X, 12f, 16f);
        Assert.Equal(0, allocated);
    }
}
