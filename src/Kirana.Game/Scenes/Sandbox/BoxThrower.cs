using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>Throws a copy of a crate every few seconds so the sandbox always shows a box landing and settling.</summary>
public sealed class BoxThrower : Component
{
    public GameObject? Crate;
    public float Interval = 3f;
    public float Lifetime = 10f;
    public Vector3 Throw = new(0f, 3.5f, 4f);

    protected override void OnStart() => Repeat(ThrowOne, 0.5f, Interval);

    private void ThrowOne()
    {
        if (Crate is null) return;
        var box = Instantiate(Crate, Transform.Position, Transform.Rotation);
        var body = box.GetComponent<Rigidbody>();
        body?.AddForce(Transform.TransformDirection(Throw), ForceMode.VelocityChange);
        body?.AddForce(new Vector3(1.5f, 0.5f, 0), ForceMode.VelocityChange);
        Destroy(box, Lifetime);
    }
}
