/*
 * Checks which colliders the world lists as static and when StaticVersion changes. A trigger, a
 * character, or a collider with a body on itself or on its parent is left out. The version test
 * makes one edit after another through Changes, which steps the scene and passes the new version
 * on by ref. The last test checks that a template stays unregistered while each of its copies
 * registers and finds its own body.
 */
using System.Numerics;
using Kirana.Engine.Physics;

namespace Kirana.Engine.Tests.Physics;

public class StaticColliderTests
{
    [Fact]
    public void OnlySolidCollidersWithoutABodyCountAsStatic()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        s.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var crate = s.Box("Crate", new Vector3(3, 0, 0), Vector3.One);
        s.Body(crate);
        var player = s.Character(new Vector3(-3, 0, 0));
        var shelf = s.Scene.CreateObject("Shelf");
        // The body sits on the parent while the collider is on the child, so Board is left out
        // through its attached body.
        shelf.AddComponent<Rigidbody>().IsKinematic = true;
        var board = shelf.CreateChild("Board");
        board.AddComponent<BoxCollider>();

        Assert.Equal(new[] { "Wall" }, s.Physics.StaticColliders.Select(c => c.Name));
        Assert.True(wall.IsStatic);
        Assert.False(crate.IsStatic);
        Assert.False(player.IsStatic);
        Assert.Same(shelf.GetComponent<Rigidbody>(), board.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void StaticVersionChangesWithTheLevelAndOnlyWithTheLevel()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        var crate = s.Box("Crate", new Vector3(3, 5, 0), Vector3.One);
        s.Body(crate);
        s.Step();

        // Read after a step, so the changes made during setup are already counted.
        long v = s.Physics.StaticVersion;
        s.Seconds(0.5f); // the crate falls
        Assert.Equal(v, s.Physics.StaticVersion);

        // These edits build on each other: the trigger flag, the enabled flag and the body are
        // each undone before the next one is tried on the same wall.
        Changes(s, () => s.Box("Door", new Vector3(2, 0, 5), Vector3.One), ref v);
        Changes(s, () => wall.Transform.Position += new Vector3(0, 0, 1), ref v);
        Changes(s, () => wall.Size = new Vector3(2, 1, 1), ref v);
        Changes(s, () => wall.IsTrigger = true, ref v);
        Assert.DoesNotContain(wall, s.Physics.StaticColliders);
        Changes(s, () => wall.IsTrigger = false, ref v);
        Changes(s, () => wall.Enabled = false, ref v);
        Changes(s, () => wall.Enabled = true, ref v);
        Changes(s, () => wall.GameObject.AddComponent<Rigidbody>().IsKinematic = true, ref v);
        Assert.DoesNotContain(wall, s.Physics.StaticColliders);
        Changes(s, () => s.Host.Destroy(wall.GetComponent<Rigidbody>()!), ref v);
        Assert.Contains(wall, s.Physics.StaticColliders);
        Changes(s, () => s.Host.Destroy(wall.GameObject), ref v);
        Assert.DoesNotContain(wall, s.Physics.StaticColliders);
    }

    /// <summary>
    /// Makes the edit, steps and expects a new version, then steps once more without an edit and
    /// expects no change. The second half catches a version that simply goes up on each step.
    /// </summary>
    private static void Changes(PhysicsScene s, Action change, ref long version)
    {
        change();
        s.Step();
        Assert.NotEqual(version, s.Physics.StaticVersion);
        version = s.Physics.StaticVersion;
        s.Step();
        Assert.Equal(version, s.Physics.StaticVersion);
    }

    [Fact]
    public void CopiesOfATemplateRegisterOnTheirOwn()
    {
        using var s = new PhysicsScene();
        var template = s.Scene.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        Assert.Empty(s.Physics.Colliders);

        var a = s.Host.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        // Copied from the live copy, not from the template, so both sources are covered.
        var b = s.Host.Instantiate(a, new Vector3(0, 0, 8), Quaternion.Identity);
        Assert.Equal(2, s.Physics.Colliders.Count);
        Assert.Same(b.GetComponent<Rigidbody>(), b.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Starts between a at z = 5 and b at z = 8, so a lies behind the ray and the hit must be
        // b.
        Assert.True(s.Physics.Raycast(new Kirana.Engine.Mathematics.Ray(new Vector3(0, 0, 6.5f), Vector3.UnitZ), out var hit));
        Assert.Same(b, hit.GameObject);

        s.Host.Destroy(a);
        s.Step();
        Assert.Single(s.Physics.Colliders);
    }
}
