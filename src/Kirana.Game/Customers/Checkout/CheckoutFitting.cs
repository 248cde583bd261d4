using Kirana.Engine.Core;
using Kirana.Game.Art;

namespace Kirana.Game.Customers.Checkout;

/// <summary>Fits a cash counter model with its register, wired to the model's places, bag, displays and zone.</summary>
public static class CheckoutFitting
{
    public static CashRegister Fit(GameObject root)
    {
        var register = root.AddComponent<CashRegister>();
        register.pointsToPutProducts.AddRange(ModelAnchors.CounterPlaces(root));
        if (register.pointsToPutProducts.Count == 0) throw new InvalidOperationException($"{root.Name} has no counter places");
        var bag = Need(root, ModelAnchors.Bag);
        register.Bag = bag.GameObject;
        register.pointAfterScanning = bag;
        register.pointPlayerStand = Need(root, ModelAnchors.CashierStand);
        register.pointCustomersCome = Need(root, ModelAnchors.CustomerSpot);
        register.Text_Total = ModelAnchors.Text(root, ModelAnchors.ScreenTotal) ?? throw Missing(root, ModelAnchors.ScreenTotal);
        register.Text_CustomerPaid = ModelAnchors.Text(root, ModelAnchors.ScreenPaid) ?? throw Missing(root, ModelAnchors.ScreenPaid);
        register.Text_Change = ModelAnchors.Text(root, ModelAnchors.ScreenChange) ?? throw Missing(root, ModelAnchors.ScreenChange);
        var zone = Need(root, ModelAnchors.PlayerZone).GameObject.AddComponent<RegisterZone>();
        zone.register = register;
        return register;
    }

    private static Transform Need(GameObject root, string anchor) => ModelAnchors.Find(root, anchor) ?? throw Missing(root, anchor);

    private static InvalidOperationException Missing(GameObject root, string anchor) => new($"{root.Name} has no {anchor}");
}
