using System.Globalization;
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Scripting;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Player;
using Kirana.Game.Stock;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Restocking;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.World;

namespace Kirana.Game.Simulation;

/// <summary>
/// A shopkeeper without a person at the keys: it serves at the register by scanning what lies on the counter and
/// typing the change due, and, when given shelves to keep, closes the shop at night, restocks them with order boxes
/// from the catalogue, sleeps and opens again in the morning. It only calls what the player's own input reaches,
/// so every rule it meets is the game's.
/// </summary>
public sealed class ScriptedShopkeeper : Component
{
    /// <summary>Hour of the evening the shop is closed for restocking and sleep.</summary>
    public const float ClosingHour = 20.5f;

    /// <summary>Money kept back on a restocking round so one dear box never empties the till.</summary>
    public const int Reserve = 0;

    /// <summary>How far from a shelf level the shopkeeper stands to fill it.</summary>
    public const float StandDistance = 0.9f;

    /// <summary>The register served; with none the shopkeeper only keeps the shelves.</summary>
    public CashRegister? Register;

    /// <summary>The shelves kept stocked, each with the box that fills it.</summary>
    public readonly List<(ArrayableArea Shelf, string Box)> Shelves = new();

    /// <summary>Whether the shopkeeper runs the days itself (close, restock, sleep, open); otherwise it only serves.</summary>
    public bool RunsDays;

    /// <summary>Customers given the right change since the start.</summary>
    public int Served { get; private set; }

    /// <summary>Evenings finished: restocked and slept through.</summary>
    public int DaysDone { get; private set; }

    /// <summary>Products sold, by kind, since the start.</summary>
    public readonly Dictionary<string, int> SoldByKind = new(StringComparer.Ordinal);

    /// <summary>Raised just before the shopkeeper goes to bed, after the evening's restocking.</summary>
    public event Action<int>? Closing;

    private float _lastPress = float.NegativeInfinity;
    private readonly List<string> _basket = new();
    private bool _evening;

    protected override void OnStart()
    {
        Host.Events.Subscribe<SaleCompleted>(this, _ =>
        {
            foreach (string name in _basket) SoldByKind[name] = SoldByKind.GetValueOrDefault(name) + 1;
            _basket.Clear();
        });
    }

    protected override void OnUpdate()
    {
        Serve();
        if (!RunsDays || _evening || DayNightManager.Instance is not { } clock) return;
        if (clock.time >= ClosingHour * 3600f) StartSequence(Evening());
    }

    /// <summary>Scans what lies on the counter, then types the change due one key at a time and confirms it.</summary>
    private void Serve()
    {
        if (Register is not { isBusy: true } register) return;
        if (register.CurrentCashier is not null) return;
        foreach (var product in register.productsofCustomer)
        {
            if (!product.IsAlive || !product.Enabled) continue;
            _basket.Add(product.Name);
            register.Scan(product);
            // A scan can finish the basket and ask for payment; the list must not change under the loop.
            if (register.IsKeyboardShown) break;
        }
        if (Time.Time <= _lastPress + CashRegister.DebounceSeconds) return;
        if (register.IsCardPaymentDue && register.Terminal is { IsRefusalShown: false } terminal)
        {
            // A card payer: the bill is keyed in on the terminal.
            string bill = register.TotalPrice.ToString(CultureInfo.InvariantCulture);
            if (Key(terminal.Entry, bill, terminal.Click_Delete, terminal.Click_Digit)) terminal.Click_OK();
        }
        else if (register.IsKeyboardShown)
        {
            string due = ((long)register.CustomerPaid - register.TotalPrice).ToString(CultureInfo.InvariantCulture);
            if (Key(register.ChangeDigits, due, register.Click_Button_Remove, register.Click_Button_Keyboard)) register.Click_Button_Process();
        }
        else return;
        _lastPress = Time.Time;
    }

    /// <summary>One press towards <paramref name="wanted"/>: a wrong tail is deleted, then the next digit typed. True once it reads so.</summary>
    private bool Key(string typed, string wanted, Action delete, Action<int> digit)
    {
        if (typed == wanted)
        {
            Served++;
            return true;
        }
        if (typed.Length >= wanted.Length || !wanted.StartsWith(typed, StringComparison.Ordinal)) delete();
        else digit(wanted[typed.Length] - '0');
        return false;
    }

    /// <summary>Closes, waits for the last customer, restocks, sleeps and opens in the morning.</summary>
    private IEnumerator<Wait> Evening()
    {
        _evening = true;
        var manager = AdvancedGameManager.Instance;
        var sign = FindObjectOfType<HangingSignScript>();
        if (manager is { isShopOpen: true } && sign is { GameObject.ActiveInHierarchy: true }) sign.Flip();
        while (Register is { isBusy: true }) yield return Wait.NextFrame;
        var round = Restock();
        while (round.MoveNext()) yield return round.Current;
        Closing?.Invoke(DayNightManager.Instance?.day ?? 0);
        DayNightManager.Instance?.Sleep();
        DaysDone++;
        yield return Wait.NextFrame;
        Open();
        _evening = false;
    }

    /// <summary>Flips the sign to open when the shop is closed.</summary>
    public void Open()
    {
        var sign = FindObjectOfType<HangingSignScript>();
        if (AdvancedGameManager.Instance is { isShopOpen: false } && sign is { GameObject.ActiveInHierarchy: true }) sign.Flip();
    }

    /// <summary>Fills every kept shelf's free slots from boxes: boxes lying about first, then bought ones.</summary>
    public IEnumerator<Wait> Restock()
    {
        var stock = InventoryManager.Instance;
        var manager = AdvancedGameManager.Instance;
        if (stock is null || manager is null) yield break;
        foreach (var (shelf, boxName) in Shelves)
        {
            if (!shelf.IsAlive) continue;
            while (ShelfFiller.FreeSlots(shelf) > 0)
            {
                var box = ShelfFiller.LyingBox(stock, boxName);
                if (box is null)
                {
                    var entry = stock.EntryFor(boxName);
                    if (entry?.EquipmentDetail is not { } detail) break;
                    if (manager.playerValues.Money < detail.Price + Reserve) break;
                    int owned = Host.Store.GetInt(SaveKeys.InventoryCount(boxName), 0);
                    if (owned <= 0) stock.Buy(entry);
                    if (Host.Store.GetInt(SaveKeys.InventoryCount(boxName), 0) <= 0) break;
                    stock.Catalogue.LoadMyInventory();
                    stock.Use(entry);
                    // The box drops onto the pallet and comes to rest.
                    yield return Wait.ForSeconds(OrderBox.SettleSeconds + 0.5f);
                    box = ShelfFiller.LyingBox(stock, boxName);
                    if (box is null) break;
                }
                var fill = Fill(box, shelf);
                while (fill.MoveNext()) yield return fill.Current;
                // A box that could not be emptied onto this shelf is kept for another round; an emptied one was binned.
                if (box.IsAlive && !box.IsBinned && !box.isEmpty()) break;
            }
        }
    }

    private IEnumerator<Wait> Fill(OrderBox box, ArrayableArea shelf)
    {
        var hero = HeroPlayerScript.Instance;
        if (hero is null) yield break;
        // Stand by the box and pick it up.
        Stand(box.Transform.Position - new Vector3(0f, 0f, 1f), box.Transform.Position);
        yield return Wait.NextFrame;
        box.Interact();
        yield return Wait.NextFrame;
        if (!box.isHolding) yield break;
        foreach (var level in ShelfFiller.Levels(shelf))
        {
            if (box.isEmpty()) break;
            if (!level.Any(s => s.isAvailable)) continue;
            bool inReach = false;
            for (int side = 0; side < 4 && !inReach; side++)
            {
                StandBy(level, side);
                // The reach volume sees the slots after a physics step.
                yield return Wait.NextFrame;
                yield return Wait.NextFrame;
                inReach = level.Any(s => s.isAvailable && OrderBox.SlotsInReach().Contains(s));
            }
            if (!inReach) continue;
            while (!box.isEmpty() && level.Any(s => s.isAvailable))
            {
                int before = box.OccupiedCount();
                InventoryManager.Instance?.Delivery.PutFromCarriedBox();
                yield return Wait.ForSeconds(OrderBoxDelivery.LocatingRepeat);
                if (box.OccupiedCount() == before) break;
            }
        }
        // Out of reach of any shelf the same use throws the box; an empty one goes in the bin.
        Stand(new Vector3(0f, hero.Transform.Position.Y, 8f), new Vector3(0f, hero.Transform.Position.Y, 6f));
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        box.Interact();
        yield return Wait.ForSeconds(OrderBox.SettleSeconds);
        if (box.IsAlive && box.CanBeBinned) box.DestroyTheOrderBox();
        yield return Wait.ForSeconds(OrderBox.BinnedSeconds + 0.1f);
    }

    /// <summary>Stands before one of a level's four sides, looking at the level's middle.</summary>
    private void StandBy(IReadOnlyList<PlacablePoint> level, int side)
    {
        var middle = ShelfFiller.Middle(level);
        var feet = ShelfFiller.SideOf(level, side, StandDistance);
        feet.Y = HeroPlayerScript.Instance?.Transform.Position.Y ?? 0f;
        Stand(feet, middle);
    }

    /// <summary>Puts the player's feet at a point, looking at another.</summary>
    public void Stand(Vector3 feet, Vector3 lookAt)
    {
        if (HeroPlayerScript.Instance is not { } hero) return;
        hero.Transform.Position = feet;
        var eye = feet + new Vector3(0f, Scenes.PlayerRig.EyeHeight, 0f);
        var d = lookAt - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        if (Host.Render.MainCamera?.GetComponent<IViewControl>() is { } view) view.Face(yaw, pitch);
        else hero.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }
}
