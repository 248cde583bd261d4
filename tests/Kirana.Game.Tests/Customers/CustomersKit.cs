using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Stock.Records;
using Kirana.Game.Tests.Checkout;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Customers;

/// <summary>A shop left ready for business by an earlier session: a counter with its register and a stocked, priced rack.</summary>
internal static class CustomersKit
{
    /// <summary>Left of the counter, its front toward the door.</summary>
    public static readonly Vector3 RackSpot = new(-2.5f, 0.03f, 11f);

    /// <summary>From inside the door round the counter's end to behind it, clear of the corner counter by the window.</summary>
    public static readonly Vector3[] ToTheTill = { new(1.2f, 0f, 10.0f), new(1.2f, 0f, 12.1f), new(0f, 0f, 11.95f) };

    /// <summary>Places the counter and a rack, fills the rack's first <paramref name="products"/> slots with tea at <paramref name="price"/> and starts again from that save.</summary>
    public static void StockedShop(GameDriver game, int products, int price, string kind = Tea)
    {
        PlaceAndSave(game, CheckoutKit.Counter, CheckoutKit.At);
        var rack = PlaceAndSave(game, Rack, RackSpot).GetComponent<ArrayableArea>()!;
        game.Step();
        var host = game.Host;
        for (int k = 0; k < products && k < rack.PlacablePoints.Length; k++)
        {
            var slot = rack.PlacablePoints[k];
            var product = host.Instantiate(ProductTemplate(kind).GameObject, slot.Transform.Position, slot.Transform.Rotation);
            rack.AddItem(k, product.GetComponent<Kirana.Game.Stock.Products.SellableObject>()!);
        }
        host.Store.SetInt(SaveKeys.SellingPrice(kind), price);
        host.Store.Flush();
        game.Restart();
        game.Wait(ShopRecords.ArrangeDelay + 0.3f);
    }

    public static CashRegister Register(GameDriver game) =>
        Placed(CheckoutKit.Counter).Single().GetComponent<CashRegister>()!;

    public static ArrayableArea TheRack() => Placed(Rack).Single().GetComponent<ArrayableArea>()!;

    public static int OnTheRack() => TheRack().OccupiedCount();

    /// <summary>The whole number a HUD label shows after the currency symbol.</summary>
    public static int Amount(string? shown) =>
        int.Parse((shown ?? "").TrimStart('$'), System.Globalization.CultureInfo.InvariantCulture);

    public static GameObject[] OnTheCounter(CashRegister register) =>
        register.productsofCustomer.Where(p => p.IsAlive && p.Enabled).Select(p => p.GameObject).ToArray();
}
