using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.World;

namespace Kirana.Game.Customers.Staff;

/// <summary>
/// What every hired person shares: the walking agent and the animator taken when shown, the half-second decision
/// tick, the salary taken on the first frame of each daylight period, and the working hours. At dark a person
/// who is not busy walks out of the shop and is gone until morning, when they come back in through the door.
/// </summary>
public abstract class StaffMember : Component
{
    /// <summary>Game seconds between two decisions.</summary>
    public const float DecisionSeconds = 0.5f;

    /// <summary>How far from a point its path may end and still count as reaching it, on the ground.</summary>
    public const float ReachTolerance = 0.5f;

    /// <summary>Game seconds a person walks toward the street at dark before giving up and leaving where they stand.</summary>
    public const float WalkHomeSeconds = 30f;

    public const string SpeedParameter = "Speed";

    public NavMeshAgent? agent;
    public Animator? animator;
    public float lastCheckTime;

    /// <summary>The salary of the current daylight period has been taken. Not saved: showing the figure in daylight pays at once.</summary>
    public bool gotMySalaryToday;

    /// <summary>Where the person stands when hired, and waits when there is nothing to do.</summary>
    public Vector3 staffSpot;

    /// <summary>The heading, in degrees, the person faces while waiting at <see cref="staffSpot"/>.</summary>
    public float staffSpotYaw;

    /// <summary>The point in the street where the person leaves at dark and comes back from in the morning.</summary>
    public Vector3 homePoint;

    /// <summary>The visible figure, hidden while the person is at home.</summary>
    public GameObject? figure;

    /// <summary>Tells the player what was paid.</summary>
    public StaffPayroll? payroll;

    private readonly List<Vector3> _corners = new();
    private bool _goingHome;
    private float _leftAt;

    public abstract StaffKind Kind { get; }

    /// <summary>The salary taken each daylight period.</summary>
    protected abstract int DailySalary { get; }

    /// <summary>Gone home for the night: the figure is hidden and the agent off.</summary>
    public bool IsAtHome { get; private set; }

    /// <summary>Walking out of the shop at dark.</summary>
    public bool IsGoingHome => _goingHome;

    protected override void OnEnable()
    {
        agent = GetComponent<NavMeshAgent>();
        // The figure's animator, when the figure has one; everything here works without it.
        animator = GetComponentInChildren<Animator>();
        // A person who is hired (again) starts the day at their spot in the shop.
        _goingHome = false;
        IsAtHome = false;
        SetPresent(true);
        Transform.Position = staffSpot;
        Transform.Rotation = Rotation.Euler(0f, staffSpotYaw, 0f);
    }

    protected override void OnStart()
    {
        // Staff walk through customers and each other rather than stall in the aisle.
        if (agent is not null) agent.ObstacleAvoidance = false;
    }

    /// <summary>The walking pace for the animator.</summary>
    protected void UpdateSpeed()
    {
        if (animator is not null && agent is not null) animator.SetFloat(SpeedParameter, agent.Velocity.Length());
    }

    /// <summary>Every frame of dark makes the next daylight frame a payday; that frame takes the salary, once.</summary>
    protected void TakeSalary()
    {
        if (DayNightManager.Instance is not { } clock) return;
        if (clock.isDark)
        {
            gotMySalaryToday = false;
            return;
        }
        if (gotMySalaryToday) return;
        gotMySalaryToday = true;
        if (AdvancedGameManager.Instance is not { } manager) return;
        int salary = DailySalary;
        // A salary is one change of the save; it is never refused, so it may leave the money below zero.
        using (Host.Store.BeginAction())
        {
            manager.Spend(salary);
            Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Salary, -salary));
        }
        payroll?.Paid(Kind, salary);
    }

    /// <summary>
    /// The working hours: at dark, walks out and goes home; in daylight, a person at home comes back. True while
    /// the night keeps the person from work, so the day's decisions are skipped.
    /// </summary>
    protected bool KeepHours()
    {
        if (DayNightManager.Instance is not { } clock || agent is null) return false;
        if (clock.isDark)
        {
            if (IsAtHome) return true;
            if (!_goingHome)
            {
                LeaveWork();
                _goingHome = true;
                _leftAt = Time.Time;
                agent.UpdateRotation = true;
                WalkTo(homePoint);
            }
            else if (agent.HasArrived || agent.PathStatus == PathStatus.Invalid || Time.Time > _leftAt + WalkHomeSeconds
                     || Flat(Transform.Position - homePoint) <= ReachTolerance)
            {
                GoIndoorsAtHome();
            }
            return true;
        }
        if (IsAtHome)
        {
            IsAtHome = false;
            SetPresent(true);
            agent.Warp(homePoint);
            WalkTo(staffSpot);
        }
        else if (_goingHome)
        {
            // Daybreak caught them on the way out: back to work.
            _goingHome = false;
            WalkTo(staffSpot);
        }
        return false;
    }

    /// <summary>Drops whatever the person was doing when the night sends them home.</summary>
    protected abstract void LeaveWork();

    /// <summary>Walks to a point on the floor; false when no walk could be started.</summary>
    protected bool WalkTo(Vector3 point)
    {
        if (agent is null || !agent.IsActiveAndEnabled) return false;
        agent.UpdateRotation = true;
        agent.IsStopped = false;
        return agent.SetDestination(point);
    }

    /// <summary>Whether a path from here ends at <paramref name="point"/>: complete, and not cut short at the nearest free spot.</summary>
    protected bool PathReaches(Vector3 point)
    {
        if (agent is null) return false;
        if (agent.CalculatePath(point, _corners) != PathStatus.Complete || _corners.Count == 0) return false;
        return Flat(_corners[^1] - point) <= ReachTolerance;
    }

    /// <summary>
    /// Within the agent's stopping distance of a point, or at the end of the path walked to it: a point beside a
    /// shelf may lie a little inside the space kept clear of it, and the end of the path is then as near as it gets.
    /// </summary>
    protected bool IsAt(Vector3 point)
    {
        if (agent is null) return false;
        if (Flat(Transform.Position - point) <= agent.StoppingDistance + 0.01f) return true;
        return agent.HasArrived && Flat(agent.Destination - point) <= 0.01f;
    }

    /// <summary>A decision is due: more than half a second since the last.</summary>
    protected bool DecisionDue()
    {
        float now = Time.Time;
        if (now <= lastCheckTime + DecisionSeconds) return false;
        lastCheckTime = now;
        return true;
    }

    protected static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private void GoIndoorsAtHome()
    {
        _goingHome = false;
        IsAtHome = true;
        SetPresent(false);
    }

    /// <summary>Shows or hides the figure with its body and agent, leaving this component running to wake in the morning.</summary>
    private void SetPresent(bool present)
    {
        figure?.SetActive(present);
        if (GetComponent<Collider>() is { } body) body.Enabled = present;
        if (agent is not null) agent.Enabled = present;
    }
}
