using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Customers.Staff;
using Kirana.Game.World.People;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The shop's hired hands as a designer sets them up: four cashiers, four cleaners and two restockers, hidden until hired, each
/// with its figure, body, walking agent and controller, a spot in the shop to stand at and a point in the street
/// to leave by at night. The game manager shows the first ones by the stored counts.
/// </summary>
public static class StaffLayout
{
    /// <summary>Along the left wall, facing into the room.</summary>
    public static readonly Vector3[] CashierSpots =
    {
        new(-4.3f, 0f, ShopFront + 7.2f), new(-4.3f, 0f, ShopFront + 6.4f), new(-4.3f, 0f, ShopFront + 5.6f), new(-4.3f, 0f, ShopFront + 4.8f),
    };

    /// <summary>Along the back wall on the right, facing the door.</summary>
    public static readonly Vector3[] CleanerSpots =
    {
        new(4.3f, 0f, ShopFront + 7.2f), new(3.5f, 0f, ShopFront + 7.2f), new(2.7f, 0f, ShopFront + 7.2f), new(1.9f, 0f, ShopFront + 7.2f),
    };

    /// <summary>By the right wall near the door, facing into the room: the nearest place to the delivery point.</summary>
    public static readonly Vector3[] RestockerSpots =
    {
        new(4.3f, 0f, ShopFront + 1.6f), new(4.3f, 0f, ShopFront + 2.4f),
    };

    private const float CashierYaw = 90f, CleanerYaw = 180f, RestockerYaw = -90f;

    /// <summary>Walking pace, a little under the customers' stroll: staff are at work, not in a hurry.</summary>
    private const float WalkSpeed = 1.5f;

    /// <summary>A cashier stops right on its cashier point; a cleaner an arm and a broom short of the pile.</summary>
    private const float CashierStoppingDistance = 0.15f, CleanerStoppingDistance = 0.55f;

    /// <summary>A restocker stops close by the side of the shelf it fills.</summary>
    private const float RestockerStoppingDistance = 0.3f;

    public static StaffPayroll Build(Scene scene, AdvancedGameManager core)
    {
        var staff = Anchor(scene, null, "Staff", Vector3.Zero);
        var payroll = staff.AddComponent<StaffPayroll>();

        var cashiers = new GameObject[StaffLooks.Cashiers.Length];
        for (int i = 0; i < cashiers.Length; i++)
        {
            var member = Hand<CashierController>(scene, staff.Transform, "Cashier" + (i + 1), StaffLooks.Cashiers[i],
                CashierSpots[i], CashierYaw, HomePoint(i), CashierStoppingDistance, payroll);
            cashiers[i] = member.GameObject;
        }

        var cleaners = new GameObject[StaffLooks.Cleaners.Length];
        for (int i = 0; i < cleaners.Length; i++)
        {
            var member = Hand<CleanerController>(scene, staff.Transform, "Cleaner" + (i + 1), StaffLooks.Cleaners[i],
                CleanerSpots[i], CleanerYaw, HomePoint(cashiers.Length + i), CleanerStoppingDistance, payroll);
            StaffBroom.Build(scene, member.Transform, StaffLooks.Cleaners[i].Height);
            cleaners[i] = member.GameObject;
        }

        var restockers = new GameObject[StaffLooks.Restockers.Length];
        for (int i = 0; i < restockers.Length; i++)
        {
            var member = Hand<RestockerController>(scene, staff.Transform, "Restocker" + (i + 1), StaffLooks.Restockers[i],
                RestockerSpots[i], RestockerYaw, HomePoint(cashiers.Length + cleaners.Length + i), RestockerStoppingDistance, payroll);
            restockers[i] = member.GameObject;
        }

        core.Cashiers = cashiers;
        core.Cleaners = cleaners;
        core.Restockers = restockers;
        return payroll;
    }

    /// <summary>Down the pavement to the left of the shop, a step apart: where the staff turn off for home.</summary>
    private static Vector3 HomePoint(int i) => new(-3.4f - 0.55f * i, 0f, RoadHalfWidth + PavementWidth * 0.55f);

    private static T Hand<T>(Scene scene, Transform parent, string name, FigureLook look, Vector3 spot, float yaw,
        Vector3 home, float stoppingDistance, StaffPayroll payroll) where T : StaffMember, new()
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.Position = spot;
        root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        var figure = FigureKit.Build(scene, root.Transform, look, name);

        // A body to bump into and to open doors with; held by a body of its own, it is no part of the still shop.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, look.Height / 2f, 0f);
        capsule.Radius = 0.28f;
        capsule.Height = look.Height;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 6f;
        agent.StoppingDistance = stoppingDistance;
        agent.Radius = 0.3f;
        agent.Height = look.Height;

        var member = root.AddComponent<T>();
        member.staffSpot = spot;
        member.staffSpotYaw = yaw;
        member.homePoint = home;
        member.figure = figure;
        member.payroll = payroll;

        // Hidden until hired.
        root.SetActive(false);
        return member;
    }
}
