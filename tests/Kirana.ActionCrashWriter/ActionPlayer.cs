/*
 * Plays one named player action against a save file, so that a run can be killed part-way through
 * the action's writes. Prepare writes the starting save, the constructor loads the play scene on
 * an opened store, Ready sets the stage, and Perform does the action and checks the store for its
 * result. Ready must come before Perform on the same instance, with the same action name. Time
 * moves only through Step, which feeds the shared input frame to the host and then clears its
 * taps. Done compares the store with figures that follow from what Prepare wrote, so the two
 * change together.
 */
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
using Kirana.Game.World.Bills;
using Kirana.Game.World.Renting;

namespace Kirana.ActionCrashWriter;

/// <summary>
/// The real play scene on a save file, and the player actions the crash test kills: each one done the way the
/// player does it (a catalogue click, the use of an item, a click while placing, the grab key).
/// </summary>
public sealed class ActionPlayer : IDisposable
{
    /// <summary>
    /// These strings are the action names given on the command line. A new one needs a case in
    /// Ready, which throws on names it doesn't know, and in Done, which answers false for them and
    /// so makes Perform throw. Prepare needs a case only if the common start isn't enough.
    /// </summary>
    public const string BuyRack = "buy-rack";
    public const string MoneyBag = "money-bag";
    public const string DeliverBox = "deliver-box";
    public const string PlaceRack = "place-rack";
    public const string TakeBack = "take-back";
    public const string Sale = "sale";
    public const string RentShop = "rent-shop";
    public const string PayBill = "pay-bill";
    public const string Salary = "salary";

    public const string FreeCoins = "free-coins";
    public const string TakeLoan = "take-loan";
    public const string PayLoan = "pay-loan";
    public const string HireCleaner = "hire-cleaner";

    public const string CatchThief = "catch-thief";
    public const string UpgradeShop = "upgrade-shop";

    public const string ClaimTask = "claim-task";

    /// <summary>
    /// Filled by hand: a new constant has to be added here as well.
    /// </summary>
    public static readonly IReadOnlyList<string> Actions = [BuyRack, MoneyBag, DeliverBox, PlaceRack, TakeBack, Sale, RentShop, PayBill, Salary, FreeCoins, TakeLoan, PayLoan, HireCleaner, CatchThief, ClaimTask, UpgradeShop];

    /// <summary>
    /// Fixed frame length in seconds. Waits are counted in frames of this size, not on the clock,
    /// so a slow machine plays the same number of frames.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The item names serve both as catalogue lookups and as parts of save keys, so they must match
    /// the game's names exactly.
    /// </summary>
    private const string Rack = "Wooden Rack";
    private const string FlourBox = "Atta Flour Box";
    private const string Tea = "Chai Patti";
    /// <summary>
    /// Spot lies two units from Feet along +Z, so aiming from one to the other gives a yaw of 0.
    /// </summary>
    private static readonly Vector3 Feet = new(-2f, 0.03f, 9f);
    private static readonly Vector3 Spot = new(-2f, 0.03f, 11f);

    /// <summary>
    /// One object reused for every step; a tap is set on it just before the Step that should see
    /// it.
    /// </summary>
    private readonly InputFrame _frame = new();

    public ActionPlayer(SaveStore store)
    {
        // The seed is the same for every run, so that draws from the host's random source don't
        // differ between the runs being compared.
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
        // The block closes this store before the take-back branch below opens the same path again.
        using (var store = SaveStore.Open(path))
        {
            // The common start. Done counts from this 1000 wherever a case below doesn't replace
            // it: a bill of 40, for example, must leave 960.
            store.SetInt(SaveKeys.Money, 1000);
            store.SetInt(SaveKeys.Experience, 1);
            switch (action)
            {
                // Two boxes, so that using one leaves a count of 1. With a single box the result
                // would be 0, which is also what Done reads for a missing key.
                case DeliverBox:
                    store.SetInt(SaveKeys.InventoryCount(FlourBox), 2);
                    break;
                case PlaceRack:
                // Both rack actions start from two. Placing leaves 1; for take-back, one is placed
                // further down and grabbing it brings the count back to 2.
                case TakeBack:
                    store.SetInt(SaveKeys.InventoryCount(Rack), 2);
                    break;
                // Done expects exactly 1000 left, so this start covers a rent of 5000.
                case RentShop:
                    store.SetInt(SaveKeys.Money, 6000);
                    store.SetInt(SaveKeys.Experience, 5);
                    break;
                case PayBill:
                    store.SetInt(SaveKeys.IsRented(RentingLayout.ShopId), 1);
                    store.SetString(SaveKeys.CurrentBillType, "Water");
                    store.SetInt(SaveKeys.CurrentBillAmount, 40);
                    break;
                case Salary:
                    store.SetInt(SaveKeys.CashierHired, 1);
                    store.SetInt(SaveKeys.CashierHiredAmount, 1);
                    break;
                // Paying the debt of 500 out of 1500 leaves the 1000 that Done looks for, with the
                // loan's key gone.
                case PayLoan:
                    store.SetInt(SaveKeys.Money, 1500);
                    store.SetInt(SaveKeys.LoanActive, 1);
                    store.SetFloat(SaveKeys.LoanTime, 200f);
                    store.SetInt(SaveKeys.LoanDebt, 500);
                    break;
                case ClaimTask:
                    // Played to its end earlier, its reward not yet taken.
                    store.SetFloat(SaveKeys.PtmPlayedTime, 600f);
                    store.SetInt(SaveKeys.PtmCompleted, 1);
                    break;
            }

            store.Flush();
        }

        // Only take-back needs a rack already standing in the shop, and the game itself puts it
        // there so that its records are the real ones.
        if (action != TakeBack) return;
        using var player = new ActionPlayer(SaveStore.Open(path));
        player.Place();
        player.StepSeconds(0.5f);
        // One of the two racks must have left the inventory; otherwise the save would offer
        // nothing to take back, and the failure would only show up later in Ready.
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
                // Use begins the placing and the frames after it let the placing run; the click
                // that sets the rack down is left to Perform or Place.
                Inventory.Use(Inventory.EntryFor(Rack)!);
                Step();
                StepSeconds(0.35f);
                break;
            case TakeBack:
                // Single throws unless exactly one placed rack is found, which is what Prepare
                // leaves. Equipment without a details component is passed over.
                var rack = Inventory.CurrentEquipmentList.Single(o => o.GetComponent<PhysicalEquipmentDetails>()?.Name == Rack);
                var at = rack.Transform.Position;
                // Stands 1.4 units from the rack on its -Z side and looks 0.8 above its base. For
                // a rack at Z 11 the feet go to Z 9.6.
                StandAndAim(at + new Vector3(0f, 0f, -1.4f), at + new Vector3(0f, 0.8f, 0f));
                break;
            case MoneyBag:
                break;
            case Sale:
                ReadySale();
                break;
            case RentShop:
                Host.FindObjectOfType<ShopScript>()!.TryToRentTheShop();
                var naming = GameCanvas.Instance!.ShopNaming!;
                naming.InputField_Name!.Text = "Corner Store";
                // The text is set and the change handler is then called with the same string, so
                // the panel has both before CONFIRM is clicked.
                naming.InputChange_Text("Corner Store");
                StepSeconds(0.3f);
                break;
            case PayBill:
                MailBoxController.Instance!.Interact();
                StepSeconds(0.3f);
                break;
            case Salary:
                // The first salary was taken at the start; a minute before sunrise the night makes the next one due.
                DayNightManager.Instance!.time = DayNightManager.Instance.sunRiseHour * 3600f - 60f;
                Step(2);
                break;
            case FreeCoins:
            case HireCleaner:
                // A short advert, already playing: what is left is its reward.
                Kirana.Game.Ads.AdService.Instance!.Options.RewardedInterstitialSeconds = 0.5f;
                // At night: a cleaner shown in daylight takes a salary at once, an action of its own.
                if (action == HireCleaner) DayNightManager.Instance!.time = 22 * 3600f;
                StepSeconds(1.5f);
                if (action == FreeCoins) Host.FindObjectOfType<Kirana.Game.Ads.FreeCoinScript>()!.AddMediumAmmountByAd();
                else MechanicSelectionManager.Instance!.ShowRewardedInterstitial_Cleaner_Hire();
                // Twelve frames, well short of the half-second advert, so it's still playing at
                // the check below and its reward falls inside Perform.
                StepSeconds(0.2f);
                if (Kirana.Game.Ads.AdService.Instance!.Screen is not { IsPlaying: true }) throw new InvalidOperationException("the advert did not come up");
                break;
            case TakeLoan:
            case PayLoan:
                GameCanvas.Instance!.Click_Bank();
                break;
            case CatchThief:
                ReadyThief();
                break;
            case ClaimTask:
                GameCanvas.Instance!.Panel<TasksPanel>()!.Click_ShowTasks();
                break;
            case UpgradeShop:
                GameCanvas.Instance!.Panel<Kirana.Game.Progression.Shops.ShopCustomizePanel>()!.Click_Customize();
                break;
            default:
                throw new ArgumentException("no such action: " + action, nameof(action));
        }

        // One more frame for every action, so that what the case above opened or moved is taken in
        // before Perform begins.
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
                // First throws when no living bag is in the scene, so a missing bag can't pass for
                // a used one.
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
                // The tap lasts for the one Step that follows, which clears it.
                _frame.KeysTapped.Add(AdvancedGameManager.Instance!.GrabbingKey);
                Step();
                break;
            case Sale:
                GameCanvas.Instance!.Panel<ChangePanel>()!.Click_Button_Process();
                break;
            case RentShop:
                if (!Host.Ui.Click(Host.Ui.FindButton("CONFIRM")!)) throw new InvalidOperationException("the confirm button took no click");
                break;
            case PayBill:
                if (!Host.Ui.Click(Host.Ui.FindButton("PAY")!)) throw new InvalidOperationException("the pay button took no click");
                break;
            // Waits at most 120 frames, two seconds of play, and stops as soon as Done holds. If
            // it never does, the check at the end throws.
            case Salary:
                // The cashier takes it on the first frame of daylight.
                for (int i = 0; i < 120 && !Done(action, store); i++) Step();
                break;
            case FreeCoins:
            case HireCleaner:
                // The frames until the advert has played out and its reward is delivered.
                for (int i = 0; i < 120 && !Done(action, store); i++) Step();
                break;
            case TakeLoan:
                if (!Host.Ui.Click(Kirana.Game.Progression.LoanManager.Instance!.takeLoanButton!)) throw new InvalidOperationException("the take-loan button took no click");
                break;
            case PayLoan:
                if (!Host.Ui.Click(Kirana.Game.Progression.LoanManager.Instance!.payButton!)) throw new InvalidOperationException("the pay button took no click");
                break;
            case UpgradeShop:
                if (!Host.Ui.Click(Kirana.Game.Progression.Shops.MyShopManager.Instance!.upgradeButton!)) throw new InvalidOperationException("the upgrade button took no click");
                break;
            case CatchThief:
                // The thief was chosen by Ready; without that call the field is still null.
                if (!_thief!.GetComponent<ItemScript>()!.Interact()) throw new InvalidOperationException("the thief was not talked to");
                break;
            case ClaimTask:
                var claim = GameCanvas.Instance!.Panel<TasksPanel>()!.Tasks.OfType<PlayTenMinTask>().Single().getButton!;
                if (!Host.Ui.Click(claim)) throw new InvalidOperationException("the claim button took no click");
                break;
        }

        // A running loan saves itself every frame; a frame after taking it would be another save, not this action.
        if (action != TakeLoan) Step();
        // The final word for every action, including those whose calls above return nothing to
        // check.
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
        // The index on the product and the index in the written pose must agree, since Done looks
        // for the record of tea number 0 to be gone.
        sellable.sellableObjectIndex = 0;
        PlacementRecords.WritePose(Host.Store, Tea, 0, at, Vector3.Zero);
        // The record has to be in the save before the sale; its removal is then a change made by
        // the action.
        Host.Store.Flush();
        register.PutProductsYouGrabbed(new Payer(), [product]);
        register.Scan(sellable);
        var panel = GameCanvas.Instance!.Panel<ChangePanel>()!;
        // Types the change one key at a time: with 100 paid and a total of 35, "65" gives keys 6
        // and 5. The total mustn't exceed 100, because a minus sign would come out as key -3.
        foreach (char digit in (register.CustomerPaid - register.TotalPrice).ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            StepSeconds(0.3f);
            panel.Click_Button_Keyboard(digit - '0');
        }
        StepSeconds(0.3f);
    }

    private Kirana.Game.Customers.Civilians.CivilianController? _thief;

    /// <summary>A thief running off with two recorded packets of tea, within the player's reach.</summary>
    private void ReadyThief()
    {
        _thief = Kirana.Game.Customers.Civilians.NPCManager.Instance!.Civilians.First(c => c.isThief);
        for (int i = 0; i < 2; i++)
        {
            // The packets land at X 0 and 0.2, with indexes 0 and 1, the two records Done expects
            // to be gone.
            var at = Spot + new Vector3(2f + i * 0.2f, 1f, 0f);
            var product = Host.Instantiate(Inventory.SellableObjects.First(p => p.Name == Tea).GameObject, at, Quaternion.Identity, _thief.Transform);
            product.GetComponent<SellableObject>()!.sellableObjectIndex = i;
            product.SetActive(false);
            PlacementRecords.WritePose(Host.Store, Tea, i, at, Vector3.Zero);
            _thief.myBasket.Add(product);
        }
        Host.Store.Flush();
        // Set only once the basket is full and its records are written, so the thief never escapes
        // empty-handed in the 36 frames that follow.
        _thief.currentStatus = Kirana.Game.Customers.Civilians.Status.IsEscaping;
        StepSeconds(0.6f);
    }

    private sealed class Payer : ICheckoutCustomer
    {
        /// <summary>
        /// Pays 100 whatever the total, which keeps the change to type predictable.
        /// </summary>
        public int MakePayment(int total) => 100;

        public void GoAfterShopping() { }
    }

    public void Dispose() => Host.Dispose();

    private static InventoryManager Inventory => InventoryManager.Instance!;

    /// <summary>
    /// Reads the store, not the file. Each test must be false on the prepared save, or an action
    /// that did nothing would pass. Salary expects 990: one payment of 5 at the start and another
    /// during the action. Free coins add 250, a loan adds 500 and the upgrade costs 500.
    /// </summary>
    private static bool Done(string action, SaveStore store) => action switch
    {
        BuyRack => store.GetInt(SaveKeys.InventoryCount(Rack), 0) == 1,
        MoneyBag => store.GetInt(SaveKeys.Money, 0) > 1000,
        DeliverBox => store.GetInt(SaveKeys.InventoryCount(FlourBox), 0) == 1,
        PlaceRack => store.GetInt(SaveKeys.InventoryCount(Rack), 0) == 1,
        TakeBack => store.GetInt(SaveKeys.InventoryCount(Rack), 0) == 2,
        Sale => store.GetInt(SaveKeys.Money, 0) > 1000 && !store.HasKey(SaveKeys.Pose(Tea, 0)[0]),
        RentShop => store.GetInt(SaveKeys.IsRented(RentingLayout.ShopId), 0) == 1 && store.GetInt(SaveKeys.Money, 0) == 1000,
        PayBill => !store.HasKey(SaveKeys.CurrentBillAmount) && store.GetInt(SaveKeys.Money, 0) == 960,
        Salary => store.GetInt(SaveKeys.Money, 0) == 1000 - 2 * 5,
        FreeCoins => store.GetInt(SaveKeys.Money, 0) == 1250,
        TakeLoan => store.GetInt(SaveKeys.Money, 0) == 1500 && store.GetInt(SaveKeys.LoanActive, 0) == 1,
        PayLoan => store.GetInt(SaveKeys.Money, 0) == 1000 && !store.HasKey(SaveKeys.LoanActive),
        HireCleaner => store.GetInt(SaveKeys.CleanerHiredAmount, 0) == 1,
        CatchThief => store.GetInt(SaveKeys.Money, 0) > 1000 && !store.HasKey(SaveKeys.Pose(Tea, 0)[0]) && !store.HasKey(SaveKeys.Pose(Tea, 1)[0]),
        ClaimTask => store.GetInt(SaveKeys.Money, 0) == 1000 + PlayTenMinTask.RewardAmount && store.GetInt(SaveKeys.PtmRewardClaimed, 0) == 1,
        UpgradeShop => store.GetInt(SaveKeys.Money, 0) == 500 && store.GetInt(SaveKeys.SelectedLevel, 0) == 1,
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
            // Input is cleared after the step, so a tap is seen in one frame only, even when
            // several frames are asked for.
            Host.Step(Dt, _frame);
            _frame.ClearTransient();
        }
    }

    /// <summary>
    /// Rounds because the float division can land just under a whole number: 0.35 seconds must give
    /// 21 frames, not 20.
    /// </summary>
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
        // Measured from the eye, not the feet, because the view turns about the eye.
        var d = target - (feet + new Vector3(0, PlayerRig.EyeHeight, 0));
        // Yaw is 0 along +Z and 90 along +X.
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        // The sign of Y is turned round, so looking down is a positive pitch; a target level with
        // the eye gives 0.
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        var look = CameraScript.Instance!;
        look.h = yaw;
        look.v = pitch;
        // The wanted and the smoothed rotation are set alike, along with the angles and the
        // transform, so no smoothing from the old view is left to shift the aim.
        look.newRotation = look.smoothRotation = Rotation.Euler(pitch, yaw, 0f);
        look.Transform.Rotation = look.smoothRotation;
        Step(3);
    }
}
