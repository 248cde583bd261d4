using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Player;
using Kirana.Game.Stock.Placement;

namespace Kirana.Game.Customers.Checkout;

/// <summary>The volume behind the counter where the player stands to serve at its register.</summary>
public sealed class RegisterZone : Component
{
    public CashRegister? register;

    protected override void OnTriggerEnter(Collider other)
    {
        if (register is null || !other.CompareTag("Player")) return;
        // A counter still following the aim is no register yet.
        if (register.GetComponent<ObjectPlacing>() is { Enabled: true }) return;
        if (Hero(other) is { } hero) hero.currentCashRegister = register;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (Hero(other) is not { } hero || !ReferenceEquals(hero.currentCashRegister, register)) return;
        // A panel that holds the player switches the body's capsule off, which reads as leaving: while the feet
        // still stand in the volume the player is serving here.
        if (StillInside(hero.Transform.Position)) return;
        hero.currentCashRegister = null;
    }

    private bool StillInside(System.Numerics.Vector3 feet)
    {
        if (GetComponent<BoxCollider>() is not { Enabled: true } volume) return false;
        var b = volume.WorldBounds;
        return feet.X >= b.Min.X && feet.X <= b.Max.X && feet.Z >= b.Min.Z && feet.Z <= b.Max.Z;
    }

    protected override void OnDisable()
    {
        if (HeroPlayerScript.Instance is { } hero && ReferenceEquals(hero.currentCashRegister, register)) hero.currentCashRegister = null;
    }

    private static HeroPlayerScript? Hero(Collider other) =>
        other.GetComponentInParent<HeroPlayerScript>() ?? HeroPlayerScript.Instance;
}
