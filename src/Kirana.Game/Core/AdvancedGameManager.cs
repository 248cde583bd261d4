using System.Numerics;
using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Player;
using Kirana.Game.Ui;

namespace Kirana.Game.Core;

/// <summary>
/// The hub of the play scene: the player's money and experience (kept in the save store, cached in
/// <see cref="playerValues"/>), the game-wide settings other parts read, the current mode, the shop-open flag,
/// the staff state, dust, and the start-up of play.
/// </summary>
public sealed class AdvancedGameManager : Component
{
    public const string InsufficientMoneyNotice = "Insufficent Money!";

    /// <summary>Told each morning the staff are paid, followed by the amount.</summary>

    public static AdvancedGameManager? Instance { get; private set; }

    /// <summary>The player's camera object; shown by <see cref="DailyStart"/>. Found as the main camera when the scene leaves it unset.</summary>
    public GameObject? CameraMain;

    public PlayerValues playerValues = new();
    public ControllerType controllerType = ControllerType.PC;

    /// <summary>Where ordered goods appear.</summary>
    public Transform? incomingOrderBoxPoint;

    public Mode CurrentMode = Mode.Free;
    public int StartingMoneyAmount = 1000;
    public int StartingExperienceAmount = 1;
    public Key InteractingKey = Key.E;
    public Key GrabbingKey = Key.G;
    public Key SelectionKey = Key.Q;

    /// <summary>Percent chance that a passing customer goes shopping; posters raise it.</summary>
    public int NPCShoppingPercentageRate = 99;
    private int BaseNPCShoppingPercentageRate;
    public bool postersAmountCanEffectNPCShoppingPercentageRate;

    public string CurrencySymbol = "$";
    public GameObject[] DustTemplates = Array.Empty<GameObject>();

    /// <summary>The shop being rented while its naming panel is open.</summary>
    public World.Renting.ShopScript? currentSelectedShop;

    /// <summary>The house being rented while its naming panel is open.</summary>
    public World.Renting.HouseScript? currentHouseScript;

    private List<GameObject> dusts = new();

    /// <summary>A product at or above its buying price times this is too dear for customers.</summary>
    public int ProductsProfitLimitForBeingExpensiveTimes = 20;
    public bool canHireCashier = true;
    public int cashierDailySalary = 5;
    public bool canHireCleaner = true;
    public int cleanerDailySalary = 5;
    public bool cashierHired;
    public int cashierHiredAmount;
    public bool cleanerHired;
    public int cleanerHiredAmount;
    public bool canHireRestocker = true;
    public int restockerDailySalary = 5;
    public bool restockerHired;
    public int restockerHiredAmount;

    /// <summary>Staff figures, hidden until hired: figure i stands for the i-th hired person of that kind.</summary>
    public GameObject[] Cleaners = Array.Empty<GameObject>();
    public GameObject[] Cashiers = Array.Empty<GameObject>();
    public GameObject[] Restockers = Array.Empty<GameObject>();

    /// <summary>Money to gain above the balance at the last award before the next experience point.</summary>
    public int EarnXPPerEarnings = 100;
    public GivingChangeOption givingChangeOption = GivingChangeOption.Keyboard;

    /// <summary>Customers shop only while true; turned by the hanging sign and never saved.</summary>
    public bool isShopOpen;
    public bool isHangingSignActive = true;
    public bool isPayingBillsSystemActivated = true;
    public GameObject? MailBox;

    /// <summary>At most this many dust piles of the manager's are alive at once.</summary>
    public const int MaxDustPiles = 5;

    /// <summary>At most this many of each kind of staff are hired.</summary>
    public const int MaxStaff = 4;

    /// <summary>At most this many restockers are hired: two pairs of hands are enough for one delivery point.</summary>
    public const int MaxRestockers = 2;

    /// <summary>Dust piles this manager spawned that are still alive.</summary>
    public IReadOnlyList<GameObject> Dusts => dusts;

    private SaveStore Store => Host.Store;

    // The last frame was night: the next frame of daylight is a morning, when the staff are paid.

    /// <summary>Net money asked of <see cref="Get"/> and <see cref="Spend"/> since this manager was created; in memory only.</summary>
    public long MoneyLedger { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
        isShopOpen = !isHangingSignActive;
        playerValues = new PlayerValues();

        cashierHired = Store.GetInt(SaveKeys.CashierHired, 0) != 0;
        cashierHiredAmount = StaffCount(SaveKeys.CashierHiredAmount);
        cleanerHired = Store.GetInt(SaveKeys.CleanerHired, 0) != 0;
        cleanerHiredAmount = StaffCount(SaveKeys.CleanerHiredAmount);
        ShowStaff(Cashiers, cashierHiredAmount);
        ShowStaff(Cleaners, cleanerHiredAmount);
        restockerHired = Store.GetInt(SaveKeys.RestockerHired, 0) != 0;
        restockerHiredAmount = StaffCount(SaveKeys.RestockerHiredAmount);
        ShowStaff(Restockers, restockerHiredAmount);
    }

    protected override void OnStart()
    {
        UpdatePlayerValues();
        var canvas = GameCanvas.Instance;
        canvas?.Crosshair?.SetActive(true);

        if (controllerType == ControllerType.PC)
        {
            Input.CursorVisible = false;
            Input.CursorLock = CursorLockMode.Locked;
        }
        else
        {
            Input.CursorVisible = true;
            Input.CursorLock = CursorLockMode.Confined;
        }

        if (canvas?.Text_Cashier_Amount is { } cashiers) cashiers.Text = Invariant.ToText(cashierHiredAmount);
        if (canvas?.Text_Cleaner_Amount is { } cleaners) cleaners.Text = Invariant.ToText(cleanerHiredAmount);

        MailBox?.SetActive(isPayingBillsSystemActivated);
        DailyStart();

        // The shop as it was left: equipment, then products, then products back into their slots.
        if (Stock.InventoryManager.Instance is { } stock)
        {
            stock.LoadBuiltObjects();
            stock.LoadSellableObjects();
            StartSequence(stock.ArrangeEverything());
        }

        Time.TargetFrameRate = 60;
        BaseNPCShoppingPercentageRate = NPCShoppingPercentageRate;
        if (postersAmountCanEffectNPCShoppingPercentageRate) Repeat(CheckTheRate, 5f, 5f);
    }


    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Adds to the stored money or experience; money may also earn an experience point.</summary>
    public void Get(CollactableType type, int amount)
    {
        // The money, the experience it may earn and the balance of that award are one change of the save.
        using var action = Store.BeginAction();
        switch (type)
        {
            case CollactableType.Experience:
                Store.SetInt(SaveKeys.Experience, Add(Store.GetInt(SaveKeys.Experience, StartingExperienceAmount), amount));
                Store.Flush();
                AudioManager.Instance?.Play_audioClip_Experience();
                UpdatePlayerValues();
                GameCanvas.Instance?.UpdateStatus();
                // Its own popup under the star: a money gain that earns a point shows both amounts.
                GameCanvas.Instance?.Show_ExperienceGet(amount);
                Host.Events.Publish(new Events.ExperienceChanged(playerValues.Experience, amount));
                break;
            case CollactableType.Money:
                MoneyLedger += amount;
                Store.SetInt(SaveKeys.Money, Add(Store.GetInt(SaveKeys.Money, StartingMoneyAmount), amount));
                Store.Flush();
                AudioManager.Instance?.Play_audioClip_Coin();
                Refresh(amount);
                Host.Events.Publish(new Events.MoneyChanged(playerValues.Money, amount));
                AwardExperienceForEarnings();
                break;
        }
    }

    /// <summary>
    /// Adds to the stored money without the experience it would earn and without the popup, as when a caught thief
    /// pays up; the read-outs still show the new balance. A game that never saved its money yet starts from the
    /// starting purse, as every other reader of the money does, not from nothing.
    /// </summary>
    public void GetQuietly(int amount)
    {
        MoneyLedger += amount;
        Store.SetInt(SaveKeys.Money, Add(Store.GetInt(SaveKeys.Money, StartingMoneyAmount), amount));
        Store.Flush();
        UpdatePlayerValues();
        GameCanvas.Instance?.UpdateStatus();
        Host.Events.Publish(new Events.MoneyChanged(playerValues.Money, amount));
    }

    /// <summary>Never refuses: salaries may take the money below zero. Callers that must not overdraw ask <see cref="CanAfford"/> first.</summary>
    public void Spend(int price)
    {
        MoneyLedger -= price;
        Store.SetInt(SaveKeys.Money, Add(Store.GetInt(SaveKeys.Money, StartingMoneyAmount), Negate(price)));
        Store.Flush();
        UpdatePlayerValues();
        GameCanvas.Instance?.UpdateStatus();
        AudioManager.Instance?.Play_audioClip_Coin();
        GameCanvas.Instance?.Show_SpendGet(Negate(price));
        Host.Events.Publish(new Events.MoneyChanged(playerValues.Money, Negate(price)));
    }

    /// <summary>
    /// The check every purchase, rent and bill makes before spending: false, with the negative notice
    /// "Insufficent Money!", when the money is below <paramref name="price"/>.
    /// </summary>
    public bool CanAfford(int price)
    {
        UpdatePlayerValues();
        if (playerValues.Money >= price) return true;
        GameCanvas.Instance?.ShowWarningPanel(InsufficientMoneyNotice, false);
        return false;
    }

    public void UpdatePlayerValues()
    {
        playerValues.Money = Store.GetInt(SaveKeys.Money, StartingMoneyAmount);
        playerValues.Experience = Store.GetInt(SaveKeys.Experience, StartingExperienceAmount);
        playerValues.Name = Store.GetString(SaveKeys.ProfileName, "");
        if (HeroPlayerScript.Instance is { } hero) playerValues.Health = hero.Health;
    }

    public void Set_ProfileName(string Name)
    {
        Store.SetString(SaveKeys.ProfileName, Name ?? "");
        Store.Flush();
        UpdatePlayerValues();
    }

    /// <summary>Recomputes the shopping rate from the posters placed in the shop.</summary>
    public void CheckTheRate() => ApplyPosterBonus(World.Poster.PlacedAttraction(Stock.InventoryManager.Instance));

    /// <summary>Sets the shopping rate from the base rate and the placed posters' summed attraction.</summary>
    public void ApplyPosterBonus(float attractionSum) =>
        NPCShoppingPercentageRate = RateWithPosters(BaseNPCShoppingPercentageRate, attractionSum);

    /// <summary>Base plus the attraction rounded half to even (2.5 gives 2), capped at 100; no lower bound.</summary>
    public static int RateWithPosters(int baseRate, float attractionSum)
    {
        double bonus = Math.Round((double)attractionSum, MidpointRounding.ToEven);
        if (double.IsNaN(bonus)) bonus = 0;
        return (int)Math.Min(100.0, baseRate + bonus);
    }

    /// <summary>Spawns one dust pile at <paramref name="t"/> unless five of ours are still lying about.</summary>
    public void CreateDust(Transform t)
    {
        dusts.RemoveAll(static d => d is null || !d.IsAlive);
        if (dusts.Count >= MaxDustPiles || t is null || DustTemplates.Length == 0) return;
        var template = DustTemplates[Host.App.Random.Range(0, DustTemplates.Length)];
        if (template is null) return;
        dusts.Add(Instantiate(template, t.Position + new Vector3(0, 0.05f, 0), Quaternion.Identity));
    }

    /// <summary>Brings the player's view and controls up at the start of play; the eyes open.</summary>
    public void DailyStart()
    {
        CameraMain ??= Host.Render.MainCamera?.GameObject;
        CameraMain?.SetActive(true);
        if (GameCanvas.Instance?.image_Blinking is { } blink)
        {
            blink.GameObject.SetActive(true);
            blink.GetComponent<Kirana.Engine.Animation.Animation>()?.Play();
        }
        if (FirstPersonController.Instance is { } walk) walk.Enabled = true;
        if (CameraScript.Instance is { } look) look.Enabled = true;
    }

    private void AwardExperienceForEarnings()
    {
        int last = Store.GetInt(SaveKeys.LastXPEarnedMoney, 0);
        if (playerValues.Money < (long)last + EarnXPPerEarnings) return;
        Get(CollactableType.Experience, 1);
        Store.SetInt(SaveKeys.LastXPEarnedMoney, playerValues.Money);
        Store.Flush();
    }

    private void Refresh(int shownAmount)
    {
        UpdatePlayerValues();
        GameCanvas.Instance?.UpdateStatus();
        GameCanvas.Instance?.Show_SpendGet(shownAmount);
    }

    /// <summary>
    /// A stored count of hired cashiers or cleaners as every reader takes it: a hand-edited or damaged count
    /// never names more people than can be hired, nor fewer than none.
    /// </summary>
    public int StaffCount(string key) => Math.Clamp(Store.GetInt(key, 0), 0, MaxOf(key));

    /// <summary>The most people of the kind a count key stands for.</summary>
    public static int MaxOf(string amountKey) => amountKey == SaveKeys.RestockerHiredAmount ? MaxRestockers : MaxStaff;

    private static void ShowStaff(GameObject[] figures, int hired)
    {
        for (int i = 0; i < figures.Length; i++) figures[i]?.SetActive(i < hired);
    }

    // A long game must not wrap the purse round to a huge negative number.
    private static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
    private static int Negate(int value) => value == int.MinValue ? int.MaxValue : -value;
}
