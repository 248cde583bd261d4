using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Stock;
using Kirana.Game.World.People;

namespace Kirana.Game.Customers.Staff;

/// <summary>
/// A hired cashier: walks to the nearest free register it can reach, stands at its cashier point facing the
/// counter, and serves whoever puts products there, one scan every 0.6 s, finishing the sale without change.
/// One cashier to a register: whoever arrives second gives it up. Takes a salary each daylight period.
/// </summary>
public sealed class CashierController : StaffMember
{
    /// <summary>Game seconds one product takes to scan.</summary>
    public const float ScanSeconds = 0.6f;

    /// <summary>Game seconds the cashier stays with a finished customer before looking for work again.</summary>
    public const float AfterSaleSeconds = 1f;

    /// <summary>The most a facing step turns; more than half a turn, so it faces at once.</summary>
    public const float FaceStepDegrees = 1000f;

    public const string WorkTrigger = "Work";

    /// <summary>The claimed register's cashier point, or none.</summary>
    public Transform? target;

    /// <summary>The register walked to or manned.</summary>
    public CashRegister? currentCashRegister;

    /// <summary>A checkout is running.</summary>
    public bool isworking;

    /// <summary>Largest facing error, in degrees, left uncorrected.</summary>
    public float faceEpsilon = 2f;

    private Sequence? _checkout;
    private float _lastScanAt = float.NegativeInfinity;
    private Transform? _arm;

    public override StaffKind Kind => StaffKind.Cashier;

    protected override int DailySalary => AdvancedGameManager.Instance?.cashierDailySalary ?? 0;

    /// <summary>Standing at its register's cashier point as that register's cashier.</summary>
    public bool IsManning =>
        currentCashRegister is { IsAlive: true } register && ReferenceEquals(register.CurrentCashier, this) &&
        target is { } t && t.GameObject.IsAlive && IsAt(t.Position);

    protected override void OnEnable()
    {
        base.OnEnable();
        target = null;
        isworking = false;
        _arm = Transform.Find(FigureKit.RightArmPath);
        RestArm();
    }

    protected override void OnUpdate()
    {
        UpdateSpeed();
        if (isworking)
        {
            // The register went (taken back) while its customer was served.
            if (!HasTarget)
            {
                StopSequence(_checkout);
                isworking = false;
            }
            return;
        }
        TakeSalary();
        if (KeepHours() || agent is null || !DecisionDue()) return;
        Decide();
    }

    protected override void OnLateUpdate()
    {
        if (_arm is null) return;
        // Each scan reaches out over the counter and back; between scans the arm hangs at rest.
        float t = (Time.Time - _lastScanAt) / ScanSeconds;
        float reach = isworking && t is >= 0f and < 1f ? MathF.Sin(t * MathF.PI) : 0f;
        if (reach > 0f || isworking)
            _arm.LocalRotation = Rotation.Euler(FigureKit.ArmRest + new Vector3(-55f * reach, 0f, -4f * reach));
    }

    private bool HasTarget => target is { } t && t.GameObject.IsAlive;

    private void Decide()
    {
        var agent = this.agent!;
        if (agent.HasPath && HasTarget)
        {
            var at = target!.Position;
            if (IsAt(at))
            {
                agent.IsStopped = true;
                var register = currentCashRegister;
                if (register is not { IsAlive: true })
                {
                    Drop();
                    return;
                }
                if (register.CurrentCashier is { } other && !ReferenceEquals(other, this))
                {
                    // Someone else got here first: out of their way, back to the spot to wait.
                    Drop();
                    WalkTo(staffSpot);
                    return;
                }
                agent.UpdateRotation = false;
                FaceTargetSmooth(register.Transform);
                register.CurrentCashier = this;
                if (register.isBusy) _checkout = StartSequence(ScanAndGetPayment());
                return;
            }
            if (agent.PathStatus != PathStatus.Complete)
            {
                agent.IsStopped = true;
                Drop();
                return;
            }
            agent.UpdateRotation = true;
            agent.SetDestination(at);
            return;
        }
        FindRegister();
    }

    /// <summary>Claims the nearest register that is free, manned by nobody else, and whose cashier point can be walked to.</summary>
    private void FindRegister()
    {
        if (InventoryManager.Instance is not { } stock) return;
        stock.CheckCurrentEquipmentList();
        CashRegister? best = null;
        float bestDistance = float.PositiveInfinity;
        var here = Transform.Position;
        foreach (var placed in stock.CurrentEquipmentList)
        {
            if (!placed.CompareTag("Item") || !placed.ActiveInHierarchy) continue;
            if (placed.GetComponent<CashRegister>() is not { } register || register.isBusy) continue;
            if (register.CurrentCashier is { } other && !ReferenceEquals(other, this)) continue;
            if (register.pointPlayerStand is null) continue;
            float d = Vector3.DistanceSquared(here, placed.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = register;
            }
        }
        if (best is null || best.isBusy) return;
        var stand = best.pointPlayerStand!;
        // A cashier point nobody can walk to is never claimed; the next tick looks again.
        if (!PathReaches(stand.Position)) return;
        if (!WalkTo(stand.Position)) return;
        target = stand;
        currentCashRegister = best;
    }

    /// <summary>Turns to face <paramref name="t"/> on the ground, when it is more than a hair off.</summary>
    public void FaceTargetSmooth(Transform? t)
    {
        if (t is null) return;
        var d = t.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 0.0001f) return;
        var wanted = Rotation.LookRotation(d);
        if (Rotation.Angle(Transform.Rotation, wanted) > faceEpsilon)
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, wanted, FaceStepDegrees);
    }

    /// <summary>Scans the counter's products one by one and finishes the sale without change.</summary>
    public IEnumerator<Wait> ScanAndGetPayment()
    {
        isworking = true;
        animator?.SetTrigger(WorkTrigger);
        var register = currentCashRegister;
        // The count is read afresh before each scan: a product the player scanned meanwhile is skipped by the register.
        for (int i = 0; register is { IsAlive: true } && i < register.productsofCustomer.Count; i++)
        {
            if (register.productsofCustomer[i] is { IsAlive: true } product) register.Scan(product);
            _lastScanAt = Time.Time;
            yield return Wait.ForSeconds(ScanSeconds);
        }
        if (register is { IsAlive: true }) register.Click_Button_Process_ByCashier();
        yield return Wait.ForSeconds(AfterSaleSeconds);
        target = null;
        currentCashRegister = null;
        isworking = false;
        RestArm();
    }

    protected override void LeaveWork()
    {
        if (currentCashRegister is { } register && ReferenceEquals(register.CurrentCashier, this)) register.CurrentCashier = null;
        Drop();
    }

    private void Drop()
    {
        if (agent is not null) agent.UpdateRotation = true;
        target = null;
        currentCashRegister = null;
    }

    private void RestArm()
    {
        if (_arm is not null) _arm.LocalRotation = Rotation.Euler(FigureKit.ArmRest);
    }
}
