using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Stock;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Restocking;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.World.People;

namespace Kirana.Game.Customers.Staff;

/// <summary>
/// A hired restocker: when a box the player had delivered waits at the delivery point and a shelf level of its
/// kind runs low, walks out to the box, carries it in its arms to the shelf and puts products onto the level's
/// free slots by the player's rules (see <see cref="ShelfFiller"/>), then bins the emptied box or takes a
/// part-full one back to the delivery point. It never buys; with no box waiting it stands at its spot. Takes a
/// salary each daylight period and goes home at dark like the others.
/// </summary>
public sealed class RestockerController : StaffMember
{
    /// <summary>How far from the delivery point a box still counts as waiting there, on the ground.</summary>
    public const float DeliveryReach = 3.5f;

    /// <summary>How near a box the restocker must stand to lift it, on the ground.</summary>
    public const float LiftReach = 1.0f;

    /// <summary>How far from a level's middle the restocker stands to fill it.</summary>
    public const float StandDistance = 0.85f;

    /// <summary>Game seconds the restocker looks over the level before the first product goes.</summary>
    public const float ReadySeconds = 0.3f;

    /// <summary>A box still moving faster than this (metres a second) has not come to rest from its drop.</summary>
    private const float RestingSpeed = 0.05f;

    /// <summary>Where the carried box sits in the restocker's arms, in its own frame, for a figure of base height.</summary>
    public static readonly Vector3 CarriedAt = new(0f, 0.95f, 0.42f);

    /// <summary>The arms reach forward under the box.</summary>
    private static readonly Vector3 ArmCarry = new(-62f, 0f, 4f);

    public enum Phase
    {
        Waiting,
        ToBox,
        ToShelf,
        Filling,
        ToDeliveryPoint,
    }

    /// <summary>What the restocker is about.</summary>
    public Phase phase;

    /// <summary>The box walked to, or carried.</summary>
    public OrderBox? box;

    /// <summary>The box is in the restocker's arms.</summary>
    public bool isCarrying;

    /// <summary>Products this restocker has put on shelves since it was shown.</summary>
    public int productsPut;

    private readonly List<PlacablePoint> _slots = new();
    private readonly List<Transform> _levelsSeen = new();
    private ArrayableArea? _shelf;
    private Vector3 _stand, _levelMiddle;
    private Transform? _armR, _armL;
    private float _height = 1.7f;

    public override StaffKind Kind => StaffKind.Restocker;

    protected override int DailySalary => AdvancedGameManager.Instance?.restockerDailySalary ?? 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        phase = Phase.Waiting;
        box = null;
        isCarrying = false;
        _shelf = null;
        _armR = Transform.Find(FigureKit.RightArmPath);
        _armL = Transform.Find(FigureKit.LeftArmPath);
        if (GetComponent<CapsuleCollider>() is { } body) _height = body.Height;
    }

    protected override void OnDisable()
    {
        // Dismissed with a box in its arms: the box stays in the shop, where it was.
        if (isCarrying) SetDown(Transform.Position + Transform.Forward * 0.6f);
        box = null;
        phase = Phase.Waiting;
    }

    protected override void OnUpdate()
    {
        UpdateSpeed();
        if (phase == Phase.Filling) return;
        TakeSalary();
        if (KeepHours() || agent is null || !DecisionDue()) return;
        Decide();
    }

    protected override void OnLateUpdate()
    {
        // After any animator: the arms hold the box up.
        var pose = isCarrying ? ArmCarry : FigureKit.ArmRest;
        if (_armR is not null) _armR.LocalRotation = Rotation.Euler(pose);
        if (_armL is not null) _armL.LocalRotation = Rotation.Euler(new Vector3(pose.X, -pose.Y, -pose.Z));
    }

    private void Decide()
    {
        switch (phase)
        {
            case Phase.Waiting:
                if (FindWork()) return;
                // Nothing to shelve: out of the customers' way.
                if (Flat(Transform.Position - staffSpot) > ReachTolerance) WalkTo(staffSpot);
                return;
            case Phase.ToBox:
                GoForBox();
                return;
            case Phase.ToShelf:
                if (!CarriedBoxAlive())
                {
                    Drop();
                    return;
                }
                if (IsAt(_stand))
                {
                    agent!.IsStopped = true;
                    phase = Phase.Filling;
                    StartSequence(FillLevel());
                }
                else if (agent!.PathStatus == PathStatus.Invalid) ReturnBox();
                return;
            case Phase.ToDeliveryPoint:
                if (!CarriedBoxAlive())
                {
                    Drop();
                    return;
                }
                if (IsAt(DropPoint) || agent!.PathStatus == PathStatus.Invalid)
                {
                    SetDown(DropPoint + new Vector3(0f, 0.05f, 0f));
                    phase = Phase.Waiting;
                }
                return;
        }
    }

    /// <summary>Claims a box at the delivery point whose kind a low level wants, and sets off for it. Runs in the decision tick.</summary>
    private bool FindWork()
    {
        if (InventoryManager.Instance is not { } stock || AdvancedGameManager.Instance?.incomingOrderBoxPoint is not { } point) return false;
        var list = stock.CurrentEquipmentList;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj is not { IsAlive: true } || !obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<OrderBox>() is not { IsBinned: false, isHolding: false } candidate || candidate.isEmpty()) continue;
            if (Flat(obj.Transform.Position - point.Position) > DeliveryReach) continue;
            if (candidate.rb is { IsKinematic: false } rb && rb.Velocity.Length() > RestingSpeed) continue;
            if (ClaimedByAnother(candidate)) continue;
            if (!PlanLevel(stock, candidate)) continue;
            if (!PathReaches(obj.Transform.Position)) continue;
            box = candidate;
            phase = Phase.ToBox;
            WalkTo(obj.Transform.Position);
            return true;
        }
        return false;
    }

    private void GoForBox()
    {
        if (box is not { IsAlive: true, IsBinned: false, isHolding: false } b)
        {
            // Taken by the player, or gone: look again.
            box = null;
            phase = Phase.Waiting;
            return;
        }
        var at = b.Transform.Position;
        bool near = Flat(Transform.Position - at) <= LiftReach
                    || (agent!.HasArrived && Flat(Transform.Position - at) <= LiftReach + 0.6f);
        if (!near)
        {
            if (agent!.PathStatus == PathStatus.Invalid)
            {
                box = null;
                phase = Phase.Waiting;
                return;
            }
            agent.SetDestination(at);
            return;
        }
        agent!.IsStopped = true;
        // The shelves may have changed on the way: the level is chosen again as the box is lifted.
        if (InventoryManager.Instance is not { } stock || !PlanLevel(stock, b))
        {
            box = null;
            phase = Phase.Waiting;
            return;
        }
        Lift(b);
        phase = Phase.ToShelf;
        WalkTo(_stand);
    }

    /// <summary>Picks the low level for the box's kind and a side of its shelf a path reaches; false when none.</summary>
    private bool PlanLevel(InventoryManager stock, OrderBox candidate)
    {
        if (candidate.productTemplate?.GetComponent<SellableObject>() is not { } kind) return false;
        _shelf = ShelfFiller.LowLevel(stock, kind, _slots, _levelsSeen);
        if (_shelf is null || _slots.Count == 0) return false;
        _levelMiddle = ShelfFiller.Middle(_slots);
        for (int side = 0; side < 4; side++)
        {
            var feet = ShelfFiller.SideOf(_slots, side, StandDistance);
            feet.Y = staffSpot.Y;
            if (!PathReaches(feet)) continue;
            _stand = feet;
            return true;
        }
        return false;
    }

    /// <summary>Faces the level and puts the box's products onto its free slots, one save action for the level.</summary>
    private IEnumerator<Wait> FillLevel()
    {
        Face(_levelMiddle);
        yield return Wait.ForSeconds(ReadySeconds);
        int put = 0;
        if (box is { IsAlive: true } b && isCarrying)
        {
            using (Host.Store.BeginAction())
            {
                foreach (var slot in _slots)
                {
                    if (b.isEmpty()) break;
                    if (ShelfFiller.Put(Host, b, slot, put * ShelfFiller.PutInterval)) put++;
                }
            }
            if (put > 0) AudioManager.Instance?.Play_audioClip_Locate();
        }
        productsPut += put;
        yield return Wait.ForSeconds(put * ShelfFiller.PutInterval + OrderBoxDelivery.ProductFlightSeconds + 0.1f);
        if (!CarriedBoxAlive())
        {
            Drop();
            yield break;
        }
        if (box!.isEmpty())
        {
            Bin();
            phase = Phase.Waiting;
            yield break;
        }
        // Products left: another low level of the kind, or back to the delivery point for the player.
        if (put > 0 && InventoryManager.Instance is { } stock && PlanLevel(stock, box))
        {
            phase = Phase.ToShelf;
            WalkTo(_stand);
            yield break;
        }
        ReturnBox();
    }

    private void ReturnBox()
    {
        phase = Phase.ToDeliveryPoint;
        WalkTo(DropPoint);
    }

    /// <summary>Where a part-full box is left: the delivery point on the ground, or the spot when there is none.</summary>
    private Vector3 DropPoint => AdvancedGameManager.Instance?.incomingOrderBoxPoint is { } p ? p.Position with { Y = staffSpot.Y } : staffSpot;

    private bool CarriedBoxAlive() => isCarrying && box is { IsAlive: true, IsBinned: false };

    private bool ClaimedByAnother(OrderBox candidate)
    {
        if (AdvancedGameManager.Instance is not { } m) return false;
        foreach (var figure in m.Restockers)
            if (figure?.GetComponent<RestockerController>() is { } other && !ReferenceEquals(other, this)
                && ReferenceEquals(other.box, candidate) && other.phase != Phase.Waiting)
                return true;
        return false;
    }

    /// <summary>Takes the box into the arms: still, out of the physics, so the player cannot take it from them.</summary>
    private void Lift(OrderBox b)
    {
        b.isHolding = true;
        if (b.rb is { } rb)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }
        if (b.collider is not null) b.collider.Enabled = false;
        b.Transform.SetParent(Transform, keepWorldPose: false);
        b.Transform.LocalPosition = CarriedAt * (_height / 1.7f);
        b.Transform.LocalRotation = Quaternion.Identity;
        b.Transform.LocalScale = b.initialSize;
        isCarrying = true;
        AudioManager.Instance?.Play_Item_Grab();
    }

    /// <summary>Puts the carried box down at a point, back in the physics, and records where it comes to rest.</summary>
    private void SetDown(Vector3 at)
    {
        isCarrying = false;
        if (box is not { IsAlive: true } b) return;
        b.Transform.SetParent(null, keepWorldPose: true);
        b.Transform.Position = at;
        b.Transform.Rotation = Rotation.Euler(0f, Rotation.ToEuler(Transform.Rotation).Y, 0f);
        b.Transform.LocalScale = b.initialSize;
        if (b.collider is not null) b.collider.Enabled = true;
        if (b.rb is { } rb)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        b.isHolding = false;
        b.RecordWhereItLands();
        box = null;
    }

    /// <summary>An emptied box goes to the bin, one change of the save.</summary>
    private void Bin()
    {
        if (box is not { IsAlive: true } b) return;
        SetDown(b.Transform.Position);
        using (Host.Store.BeginAction()) b.DestroyTheOrderBox();
    }

    /// <summary>The carried box is gone from under the restocker (a restart of the scene's objects, say): start again.</summary>
    private void Drop()
    {
        isCarrying = false;
        box = null;
        phase = Phase.Waiting;
    }

    protected override void LeaveWork()
    {
        // The night sends it home: a carried box is left where it stands, a claimed one at the delivery point.
        if (isCarrying) SetDown(Transform.Position + Transform.Forward * 0.6f + new Vector3(0f, 0.05f, 0f));
        box = null;
        phase = Phase.Waiting;
    }

    private void Face(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 0.0001f) return;
        Transform.Rotation = Rotation.LookRotation(d);
    }
}
