/*
 * Sets up a game host with one empty scene and offers short builders for colliders, bodies and
 * characters. The constructor registers and loads the scene at once, so the builders can be used
 * straight away. Each builder creates its own object and returns the component, except Body, which
 * adds to an existing collider's object. Time passes only when a test steps the host or the
 * physics world, and disposing this object disposes the host.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Physics;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Physics;

/// <summary>A live empty scene on a real host, with builders for the shapes physics tests need.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(bool rethrow = true, ILoggerFactory? loggers = null)
    {
        Host = new GameHost(new HostOptions { RethrowHookExceptions = rethrow, Loggers = loggers });
        Host.Scenes.Register("Fixture", _ => { });
        Host.Scenes.LoadNow("Fixture");
    }

    public GameHost Host { get; }
    /// <summary>
    /// Read from the host on each use, so builders add to whichever scene is active at that moment.
    /// </summary>
    public Scene Scene => Host.ActiveScene;
    public PhysicsWorld Physics => Host.Physics;

    public BoxCollider Box(string name, Vector3 center, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = center;
        // A null rotation leaves the transform's initial one untouched.
        if (rotation is { } r) o.Transform.Rotation = r;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A thick slab whose top face lies at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float size = 40f) =>
        Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));

    public SphereCollider Sphere(string name, Vector3 center, float radius, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = center;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    public CapsuleCollider Capsule(string name, Vector3 center, float radius, float height)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = center;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    public Rigidbody Body(Collider collider, bool kinematic = false)
    {
        // Attach a body at most once per object; it is dynamic unless kinematic is set.
        var rb = collider.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>A 2 m tall, 0.5 m radius character standing with its feet at <paramref name="feet"/>.</summary>
    public CharacterController Character(Vector3 feet, string name = "Player")
    {
        var o = Scene.CreateObject(name);
        o.Tag = "Player";
        // The 1 m lift is half the height. No radius or height is set here, so it depends on the
        // controller's defaults and must change with them.
        o.Transform.Position = feet + new Vector3(0f, 1f, 0f);
        return o.AddComponent<CharacterController>();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
