using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Staff;

internal static class StaffKit
{
    /// <summary>The save of a game in which these people were hired, with this much money.</summary>
    public static Action<SaveStore> Hired(int cashiers = 0, int cleaners = 0, int money = 1000) => store =>
    {
        store.SetInt(SaveKeys.Money, money);
        store.SetInt(SaveKeys.CashierHired, cashiers > 0 ? 1 : 0);
        store.SetInt(SaveKeys.CashierHiredAmount, cashiers);
        store.SetInt(SaveKeys.CleanerHired, cleaners > 0 ? 1 : 0);
        store.SetInt(SaveKeys.CleanerHiredAmount, cleaners);
    };

    /// <summary>The inside of the shop, and the street before it, on the ground.</summary>
    private static readonly Bounds Shop = new(new Vector3(0f, 0f, 9f), new Vector3(12f, 0f, 14f));

    /// <summary>
    /// Walkable ground over the shop for a scene that has none of its own yet. The play scene configures its
    /// navigation itself; this only steps in when it does not cover the shop, and goes once it always does.
    /// </summary>
    public static void EnsureShopNavigation(GameDriver game)
    {
        var nav = game.Host.Navigation;
        var area = nav.Settings.Area;
        bool covers = area.Min.X <= Shop.Min.X && area.Max.X >= Shop.Max.X && area.Min.Z <= Shop.Min.Z && area.Max.Z >= Shop.Max.Z;
        if (covers) return;
        nav.Configure(new NavigationSettings { Area = new Bounds(new Vector3(0f, 0f, 6f), new Vector3(30f, 0f, 30f)) });
        game.Step(2);
    }

    /// <summary>A closed pen of solid walls around a point on the floor: nothing walks in or out.</summary>
    public static GameObject Pen(GameDriver game, Vector3 centre, float halfSize = 0.9f)
    {
        var pen = game.Host.ActiveScene.CreateObject("Pen");
        foreach (var (offset, size) in new (Vector3, Vector3)[]
                 {
                     (new(0f, 0.6f, halfSize), new(2f * halfSize + 0.2f, 1.2f, 0.2f)),
                     (new(0f, 0.6f, -halfSize), new(2f * halfSize + 0.2f, 1.2f, 0.2f)),
                     (new(halfSize, 0.6f, 0f), new(0.2f, 1.2f, 2f * halfSize + 0.2f)),
                     (new(-halfSize, 0.6f, 0f), new(0.2f, 1.2f, 2f * halfSize + 0.2f)),
                 })
        {
            var wall = game.Host.ActiveScene.CreateObject("PenWall", pen.Transform);
            wall.Transform.Position = new Vector3(centre.X, 0f, centre.Z) + offset;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        game.Step(2);
        return pen;
    }

    /// <summary>A point on the floor to drop dust at.</summary>
    public static Transform FloorPoint(GameDriver game, Vector3 at)
    {
        var point = game.Host.ActiveScene.CreateObject("DustPoint");
        point.Transform.Position = at with { Y = StreetLayout.ShopFloorTop };
        point.Transform.Rotation = Rotation.Euler(0f, 0f, 0f);
        return point.Transform;
    }
}
