using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Placement;

namespace Kirana.Game.Scenes;

/// <summary>
/// A demo of the checkout: the play scene with a cash counter in the shop and a customer's basket laid on it,
/// without waiting for a customer. The counter and the basket are not saved.
/// </summary>
public static class CheckoutDemoScene
{
    public static readonly Vector3 CounterAt = new(0f, StreetLayout.ShopFloorTop, 11f);

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("CheckoutDemo").AddComponent<CheckoutDemo>();
    }

    /// <summary>Sets the counter down once the shop is built and hands it a basket of the catalogue's products.</summary>
    public sealed class CheckoutDemo : Component, ICheckoutCustomer
    {
        public const int BasketSize = 4;

        private readonly Random _random = new(3);
        private readonly List<int> _scratch = new();

        protected override void OnStart() => StartSequence(SetUp());

        private IEnumerator<Wait> SetUp()
        {
            yield return Wait.NextFrame;
            var stock = InventoryManager.Instance ?? throw new InvalidOperationException("the demo needs the inventory manager");
            var counter = DemoCounter.SetDown(Host, stock, CounterAt);
            yield return Wait.NextFrame;
            var register = counter.GetComponent<CashRegister>()!;
            // The demo offers the whole till: the number pad and the banknotes side by side.
            if (AdvancedGameManager.Instance is { } manager) manager.givingChangeOption = GivingChangeOption.Both;
            var basket = DemoCounter.Basket(Host, stock, BasketSize, 0, CounterAt);
            register.PutProductsYouGrabbed(this, basket);
        }

        public int MakePayment(int total) => CheckoutPayment.Choose(total, _random, _scratch);

        public void GoAfterShopping() { }
    }
}
