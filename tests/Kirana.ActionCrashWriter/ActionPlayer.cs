using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Save;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Progression.Tasks;
using Kirana.Game.Scenes;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using Kirana.Game.World;

namespace Kirana.ActionCrashWriter;

/// <summary>
/// The real play scene on a save file, and the player actions the crash test kills: each one done the way the
/// player does it (a catalogue click, the use of an item, a click while placing, the grab key).
/// </summary>
public sealed class ActionPlayer : IDisposable
{
    public const string BuyRack = "buy-rack";
    public const string MoneyBag = "money-bag";
    public const string DeliverBox = "deliver-box";
    public const string PlaceRack = "place-rack";
    public const string TakeBack = "take-back";
    public const string Sale = "sale";
    public const string ClaimTask = "claim-task";

    public static readonly IReadOnlyList<string> Actions = [BuyRack, MoneyBag, DeliverBox, PlaceRack, TakeBack, Sale, ClaimTask];

    private const float Dt = 1f / 60f;
    private const string Rack = "Wooden Rack";
    private const string FlourBox = "Atta Flour Box";
    private const string Tea = "Chai Patti";
    private static readonly Vector3 Feet = new(-2f, 0.03f, 9f);
    private static readonly Vector3 Spot = new(-2f, 0.03f, 11f);

    private readonly InputFrame _frame = new();

    public ActionPlayer(SaveStore store)
    {
        Host = new GameHost(new HostOptions { RethrowHookExceptions = true, Seed = 1, Store = store });
        GameScenes.Register(Host);
        Host.Scenes.LoadNow(GameScenes.GamePlay);
        // Past the start's arranging and the shared half-second pause between uses.
        StepSeconds(1.5f);
    }

    public GameHost Host { get; }

    /// <summary>Writes the save an action starts from, playing the game where the start needs it (a placed rack).</summary>
    public static void Prepare(string path, string action)
    {
        using (var store = SaveStore.Open(path))
        {
            store.SetInt(SaveKeys.Money, 1000);
            store.SetInt(SaveKeys.Experience, 1);
            switch (action)
            {
                case DeliverBox:
                    store.SetInt(SaveKeys.InventoryCount(FlourBox), 2);
                    break;
                case PlaceRack:
                case TakeBack:
                    store.SetInt(SaveKeys.InventoryCount(Rack), 2);
                    break;
                case ClaimTask:
                    // Played to its end earlier, its reward not yet taken.
                    store.SetFloat(SaveKeys.PtmPlayedTime, 600f);
                    store.SetInt(SaveKeys.PtmCompleted, 1);
                    break;
            }

            store.Flush();
        }

        if (action != TakeBack) return;
        using var player = new ActionPlayer(SaveStore.Open(path));
        player.Place();
        player.StepSeconds(0.5f);
        if (player.Host.Store.GetInt(SaveKeys.InventoryCount(Rack), 0) != 1)
            throw new InvalidOperationException("the rack to take back was not placed");
    }

    /// <summary>Gets the scene to the moment just before the action, so that only the action itself writes after it.</summary>
    public void Ready(string action)
    {
        switch (action)
        {
            case BuyRack:
                GameCanvas.Instance!.Show_Panel_SellerShop();
                break;
            case DeliverBox:
                GameCanvas.Instance!.Show_OrderBoxShipment();
                break;
            case PlaceRack:
                StandAndAim(Feet, Spot);
                Inventory.Use(Inventory.EntryFor(Rack)!);
                Step();
                StepSeconds(0.35f);
                break;
            case TakeBack:
                var rack = Inventory.CurrentEquipmentList.Single(o => o.GetComponent<PhysicalEquipmentDetails>()?.Name == Rack);
                var at = rack.Transform.Position;
                StandAndAim(at + new Vector3(0f, 0f, -1.4f), at + new Vector3(0f, 0.8f, 0f));
                break;
            case MoneyBag:
                break;
            case Sale:
                ReadySale();
                break;
            case ClaimTask:
                GameCanvas.Instance!.Panel<TasksPanel>()!.Click_ShowTasks();
                break;
            default:
                throw new ArgumentException("no such action: " + action, nameof(action));
        }

        Step();
    }

    /// <summary>The action itself; throws when the game did not take it, so a test never passes on a refusal.</summary>
    public void Perform(string action)
    {
        var store = Host.Store;
        switch (action)
        {
            case BuyRack:
                if (!Host.Ui.Click(Inventory.EntryFor(Rack)!.GetComponent<Button>()!)) throw new InvalidOperationException("the catalogue entry took no click");
                break;
            case MoneyBag:
                var bag = Host.FindObjectsOfType<GainScript>().First(g => g.IsAlive).GetComponent<ItemScript>()!;
                if (!bag.Interact()) throw new InvalidOperationException("the money bag was not used");
                break;
            case DeliverBox:
                Inventory.EntryFor(FlourBox)!.Interact();
                break;
            case PlaceRack:
                ClickLeft();
                break;
            case TakeBack:
                _frame.KeysTapped.Add(AdvancedGameManager.Instance!.GrabbingKey);
                Step();
                break;
            case Sale:
                GameCanvas.Instance!.Panel<ChangePanel>()!.Click_Button_Process();
                break;
            case ClaimTask:
                var claim = GameCanvas.Instance!.Panel<TasksPanel>()!.Tasks.OfType<PlayTenMinTask>().Single().getButton!;
                if (!Host.Ui.Click(claim)) throw new InvalidOperationException("the claim button took no click");
                break;
        }

        Step();
        if (!Done(action, store)) throw new InvalidOperationException(action + " did not happen");
    }

    /// <summary>A customer's product scanned at a counter and the right change typed on the panel, all but the confirm.</summary>
    private void ReadySale()
    {
        var counter = Host.Instantiate(Inventory.EntryFor("Cash Counter")!.EquipmentDetail!.GameObject, Spot, Quaternion.Identity, Inventory.shop!.Transform);
        Step();
        var register = counter.GetComponent<CashRegister>()!;
        var at = Spot + new Vector3(2f, 1f, 0f);
        var product = Host.Instantiate(Inventory.SellableObjects.First(p => p.Name == Tea).GameObject, at, Quaternion.Identity, Inventory.shop!.Transform);
        var sellable = product.GetComponent<SellableObject>()!;
        sellable.sellableObjectIndex = 0;
        PlacementRecords.WritePose(Host.Store, Tea, 0, at, Vector3.Zero);
        Host.Store.Flush();
        register.PutProductsYouGrabbed(new Payer(), [product]);
        register.Scan(sellable);
        var panel = GameCanvas.Instance!.Panel<ChangePanel>()!;
        foreach (char digit in (register.CustomerPaid - register.TotalPrice).ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            StepSeconds(0.3f);
            panel.Click_Button_Keyboard(digit - '0');
        }
        StepSeconds(0.3f);
    }

    private sealed class Payer : ICheckoutCustomer
    {
        public int MakePayment(int total) => 100;

        public void GoAfterShopping() { }
    }

    public void Dispose() => Host.Dispose();

    private static InventoryManager Inventory => InventoryManager.Instance!;

    private static bool Done(string action, SaveStore store) => action switch
    {
        BuyRack => store.GetInt(SaveKeys.InventoryCount(Rack), 0) == 1,
        MoneyBag => store.GetInt(SaveKeys.Money, 0) > 1000,
        DeliverBox => store.GetInt(SaveKeys.InventoryCount(FlourBox), 0) == 1,
        PlaceRack => store.GetInt(SaveKeys.InventoryCount(Rack), 0) == 1,
        TakeBack => store.GetInt(SaveKeys.InventoryCount(Rack), 0) == 2,
        Sale => store.GetInt(SaveKeys.Money, 0) > 1000 && !store.HasKey(SaveKeys.Pose(Tea, 0)[0]),
        ClaimTask => store.GetInt(SaveKeys.Money, 0) == 1000 + PlayTenMinTask.RewardAmount && store.GetInt(SaveKeys.PtmRewardClaimed, 0) == 1,
        _ => false,
    };

    private void Place()
    {
        Ready(PlaceRack);
        ClickLeft();
        Step(2);
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Dt, _frame);
            _frame.ClearTransient();
        }
    }

    private void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    private void ClickLeft()
    {
        _frame.MouseTapped[0] = true;
        Step();
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/> and turns the view straight onto <paramref name="target"/>.</summary>
    private void StandAndAim(Vector3 feet, Vector3 target)
    {
        Host.Find("Player")!.Transform.Position = feet;
        var d = target - (feet + new Vector3(0, PlayerRig.EyeHeight, 0));
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        var look = CameraScript.Instance!;
        look.h = yaw;
        look.v = pitch;
        look.newRotation = look.smoothRotation = Rotation.Euler(pitch, yaw, 0f);
        look.Transform.Rotation = look.smoothRotation;
        Step(3);
    }
}
