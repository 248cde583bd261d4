using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Checkout;

/// <summary>A customer at the counter as far as the register sees one: it pays what it is told and leaves.</summary>
internal sealed class CounterCustomer : ICheckoutCustomer
{
    public int Pays;
    public int PaymentsAsked;
    public int LastBill = -1;
    public bool Left;

    public int MakePayment(int total)
    {
        PaymentsAsked++;
        LastBill = total;
        return Pays;
    }

    public void GoAfterShopping() => Left = true;
}

internal static class CheckoutKit
{
    public const string Counter = "Cash Counter";

    /// <summary>Where the counter stands: inside the shop, its customers' side towards the door.</summary>
    public static readonly Vector3 At = new(0f, StreetLayout.ShopFloorTop, 11f);

    /// <summary>A counter placed in an earlier session, so it stands as the shop rebuilt it.</summary>
    public static CashRegister PlaceRegister(GameDriver game)
    {
        PlaceAndSave(game, Counter, At);
        game.Host.Store.Flush();
        game.Restart();
        game.Step(2);
        var counter = Placed(Counter).Single();
        return counter.GetComponent<CashRegister>() ?? throw new InvalidOperationException("the counter has no register");
    }

    /// <summary>Products of a kind with their records saved, as a customer takes them from a shelf.</summary>
    public static List<GameObject> SavedProducts(GameDriver game, string kind, int count, int firstIndex = 0)
    {
        var store = game.Host.Store;
        var products = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(5f + i * 0.2f, 1f, 5f);
            var copy = game.Host.Instantiate(ProductTemplate(kind).GameObject, at, Quaternion.Identity, Manager.shop!.Transform);
            var product = copy.GetComponent<SellableObject>()!;
            product.sellableObjectIndex = firstIndex + i;
            PlacementRecords.WritePose(store, kind, firstIndex + i, at, Vector3.Zero);
            Manager.CurrentEquipmentList.Add(copy);
            products.Add(copy);
        }
        store.Flush();
        return products;
    }

    /// <summary>Behind the counter, inside its zone, at the height the floor sets.</summary>
    public static Vector3 ServingSpot(CashRegister register) =>
        register.Transform.Position + new Vector3(0f, 0f, 0.95f);

    /// <summary>Stands in the zone, turns to the product and clicks it through the middle of the view.</summary>
    public static void ClickProduct(GameDriver game, GameObject product)
    {
        game.Face(Center(product));
        game.PointAt(new Vector2(game.Host.Screen.Width / 2f, game.Host.Screen.Height / 2f));
        game.Click();
    }

    public static Vector3 Center(GameObject product)
    {
        var c = product.GetComponentInChildren<Kirana.Engine.Physics.Collider>();
        return c is null ? product.Transform.Position : c.WorldBounds.Center;
    }

    /// <summary>A counter set down this session whose customer has just been scanned: its change panel is open.</summary>
    public static CashRegister OpenChangePanel(GameDriver game)
    {
        var counter = PlaceAndSave(game, Counter, At);
        game.Step(2);
        var register = counter.GetComponent<CashRegister>()!;
        var products = SavedProducts(game, Tea, 1);
        register.PutProductsYouGrabbed(new CounterCustomer { Pays = 100 }, products);
        register.Scan(products[0].GetComponent<SellableObject>()!);
        return register;
    }

    /// <summary>Types the change due on the open panel, confirms, and waits out the done mark.</summary>
    public static void GiveRightChange(GameDriver game, CashRegister register)
    {
        var panel = game.Hud.Panel<Kirana.Game.Ui.Panels.ChangePanel>()!;
        foreach (char c in (register.CustomerPaid - register.TotalPrice).ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            game.Wait(CashRegister.DebounceSeconds + 0.05f);
            panel.Click_Button_Keyboard(c - '0');
        }
        game.Wait(CashRegister.DebounceSeconds + 0.05f);
        panel.Click_Button_Process();
        game.Wait(CashRegister.MarkSeconds + 0.1f);
    }
}
