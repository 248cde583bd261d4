using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Stock.Products;

namespace Kirana.Game.Scenes;

/// <summary>
/// A demo of the hired hands without waiting for customers: the play scene with a cash counter in the shop,
/// one cashier and one cleaner at work, a basket handed over whenever the counter is free and dust dropped on
/// the floor from time to time. The counter, the baskets and the staff shown here are not saved; the salaries
/// they take are, as in play.
/// </summary>
public static class StaffDemoScene
{
    public static readonly Vector3 CounterAt = new(0f, StreetLayout.ShopFloorTop, 11f);

    public static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        scene.CreateObject("StaffDemo").AddComponent<StaffDemo>();
    }

    /// <summary>Sets the counter down, shows the first cashier and cleaner, and keeps both busy.</summary>
    public sealed class StaffDemo : Component, ICheckoutCustomer
    {
        public const int BasketSize = 4;

        /// <summary>Where the demo's dust falls: before the door, in the aisle, by the counter.</summary>
        private static readonly Vector3[] DustSpots = { new(-1.2f, 0f, 8.6f), new(-2.8f, 0f, 12.4f), new(1.6f, 0f, 10.2f) };

        private readonly Random _random = new(5);
        private readonly List<int> _scratch = new();
        private CashRegister? _register;
        private Transform? _dustPoint;
        private float _freeSince = -1f;
        private int _nextDust;

        protected override void OnStart() => StartSequence(SetUp());

        private IEnumerator<Wait> SetUp()
        {
            yield return Wait.NextFrame;
            var stock = InventoryManager.Instance ?? throw new InvalidOperationException("the demo needs the inventory manager");
            var manager = AdvancedGameManager.Instance ?? throw new InvalidOperationException("the demo needs the game manager");
            var counter = DemoCounter.SetDown(Host, stock, CounterAt);
            // Listed as placed equipment, where the cashier looks for registers; never recorded.
            stock.CurrentEquipmentList.Add(counter);
            _register = counter.GetComponent<CashRegister>();
            manager.Cashiers[0].SetActive(true);
            manager.Cleaners[0].SetActive(true);
            _dustPoint = Scene.CreateObject("DemoDustPoint").Transform;
            Repeat(DropDust, 3f, 9f);
        }

        protected override void OnUpdate()
        {
            if (_register is not { IsAlive: true } register) return;
            if (register.isBusy)
            {
                _freeSince = -1f;
                return;
            }
            if (_freeSince < 0f) _freeSince = Time.Time;
            // The next customer steps up a moment after the last one left.
            if (Time.Time < _freeSince + 2f || register.CurrentCashier is null) return;
            HandOverABasket(register);
        }

        private void HandOverABasket(CashRegister register)
        {
            var stock = InventoryManager.Instance!;
            var basket = DemoCounter.Basket(Host, stock, BasketSize, _random.Next(stock.SellableObjects.Count), CounterAt);
            register.PutProductsYouGrabbed(this, basket);
        }

        private void DropDust()
        {
            if (_dustPoint is null || AdvancedGameManager.Instance is not { } manager) return;
            if (manager.Dusts.Count(d => d.IsAlive) >= 2) return;
            _dustPoint.Position = DustSpots[_nextDust++ % DustSpots.Length] with { Y = StreetLayout.ShopFloorTop };
            manager.CreateDust(_dustPoint);
        }

        public int MakePayment(int total) => CheckoutPayment.Choose(total, _random, _scratch);

        public void GoAfterShopping() { }
    }
}
