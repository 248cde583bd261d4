using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using Kirana.Game.World.People;

namespace Kirana.Game.Customers.Staff;

/// <summary>
/// A hired cleaner: walks to the nearest thing on the floor that needs the broom, sweeps it for four seconds and
/// takes it away through the same use as the player's broom, then looks for the next. With nothing to sweep it
/// waits at its spot out of the way. Cleaners do not share out the work. Takes a salary each daylight period.
/// </summary>
public sealed class CleanerController : StaffMember
{
    /// <summary>Game seconds of sweeping before the pile goes.</summary>
    public const float SweepSeconds = 4f;

    /// <summary>Game seconds after the pile went before the cleaner moves on.</summary>
    public const float AfterSweepSeconds = 2f;

    /// <summary>One stroke of the broom there and back, in game seconds.</summary>
    public const float StrokeSeconds = 0.8f;

    public const string CleanTrigger = "Clean";

    /// <summary>The item walked to or being swept.</summary>
    public Transform? target;

    /// <summary>The sweeping sequence is running.</summary>
    public bool isCleaning;

    private Transform? _arm;
    private float _sweepStarted;

    public override StaffKind Kind => StaffKind.Cleaner;

    protected override int DailySalary => AdvancedGameManager.Instance?.cleanerDailySalary ?? 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        target = null;
        isCleaning = false;
        _arm = Transform.Find(FigureKit.RightArmPath);
        RestArm();
    }

    protected override void OnUpdate()
    {
        UpdateSpeed();
        if (isCleaning) return;
        TakeSalary();
        if (KeepHours() || agent is null || !DecisionDue()) return;
        Decide();
    }

    protected override void OnLateUpdate()
    {
        if (!isCleaning || _arm is null) return;
        // The arm swings about the shoulder, so the broom's head sweeps across the floor before the feet.
        float phase = (Time.Time - _sweepStarted) / StrokeSeconds * 2f * MathF.PI;
        _arm.LocalRotation = Rotation.Euler(FigureKit.ArmRest + new Vector3(-6f + 4f * MathF.Cos(phase), 30f * MathF.Sin(phase), 0f));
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
                StartSequence(CleanIt());
                return;
            }
            if (agent.PathStatus != PathStatus.Complete)
            {
                agent.IsStopped = true;
                target = null;
                return;
            }
            agent.SetDestination(at);
            return;
        }
        target = null;
        var nearest = NearestToClean();
        if (nearest is null)
        {
            // Nothing to sweep: out of the customers' way.
            if (Flat(Transform.Position - staffSpot) > ReachTolerance) WalkTo(staffSpot);
            return;
        }
        // The nearest pile out of reach keeps the cleaner where it is; farther ones wait until it is gone.
        if (!IsPathValid(nearest.Transform.Position)) return;
        if (WalkTo(nearest.Transform.Position)) target = nearest.Transform;
    }

    /// <summary>The closest item in the scene that needs the broom, by straight line; ties keep the scene's order.</summary>
    private ItemScript? NearestToClean()
    {
        ItemScript? best = null;
        float bestDistance = float.PositiveInfinity;
        var here = Transform.Position;
        var objects = Scene.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.GetComponent<ItemScript>() is not { interactionType: InteractionType.Clean } item) continue;
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(here, obj.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = item;
            }
        }
        return best;
    }

    /// <summary>Whether a complete path leads to the point.</summary>
    public bool IsPathValid(Vector3 targetPosition) => PathReaches(targetPosition);

    /// <summary>Sweeps the target for four seconds, takes it away, and moves on two seconds later.</summary>
    public IEnumerator<Wait> CleanIt()
    {
        isCleaning = true;
        animator?.SetTrigger(CleanTrigger);
        AudioManager.Instance?.Play_Audio_Cleaning();
        _sweepStarted = Time.Time;
        if (target is { } facing) Face(facing.Position);
        yield return Wait.ForSeconds(SweepSeconds);
        // Gone already (the player or another cleaner swept it): nothing to take. A use swallowed by the
        // shared half-second pause leaves it for a later look.
        if (HasTarget) target!.GameObject.GetComponent<ItemScript>()?.Interact();
        RestArm();
        yield return Wait.ForSeconds(AfterSweepSeconds);
        target = null;
        isCleaning = false;
    }

    protected override void LeaveWork() => target = null;

    /// <summary>Turns to the pile, so the broom goes over it.</summary>
    private void Face(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 0.0001f) return;
        Transform.Rotation = Rotation.LookRotation(d);
    }

    private void RestArm()
    {
        if (_arm is not null) _arm.LocalRotation = Rotation.Euler(FigureKit.ArmRest);
    }
}
