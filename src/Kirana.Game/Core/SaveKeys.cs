using System.Globalization;

namespace Kirana.Game.Core;

/// <summary>
/// Every key the game keeps in the save store, in one place. Composed keys are a prefix followed directly by a
/// number or a name, with no separator, so old saves keep loading: never change a text here.
/// </summary>
public static class SaveKeys
{
    // ---- player and economy ----
    public const string Money = "Money";
    public const string Experience = "Experience";
    /// <summary>Money balance at the last experience award.</summary>
    public const string LastXPEarnedMoney = "LastXPEarnedMoney";
    public const string ProfileName = "ProfileName";

    // ---- staff: flags are 1 or 0, counts 0 to 4 ----
    public const string CashierHired = "cashierHired";
    public const string CashierHiredAmount = "cashierHiredAmount";
    public const string CleanerHired = "cleanerHired";
    public const string CleanerHiredAmount = "cleanerHiredAmount";

    /// <summary>Restockers: a flag of 1 or 0 and a count of 0 to 2.</summary>
    public const string RestockerHired = "restockerHired";
    public const string RestockerHiredAmount = "restockerHiredAmount";

    // ---- world ----
    public const string Day = "Day";
    public const string CurrentBillType = "CurrentBillType";
    public const string CurrentBillAmount = "CurrentBillAmount";

    /// <summary>Default sign text of a rented shop or house that was never named.</summary>
    public const string DefaultShopName = "SHOP";

    public static string IsRented(int shopId) => "IsRented" + Number(shopId);
    public static string ShopName(int shopId) => "ShopName" + Number(shopId);

    /// <summary>Shared by shops and the house: a shop and the house with equal numbers share one colour.</summary>
    public static string ShopSignColor(int id) => "ShopSignColor" + Number(id);

    public static string IsHouseRented(int houseId) => "IsHouseRented" + Number(houseId);
    public static string HouseName(int houseId) => "HouseName" + Number(houseId);

    /// <summary>1 once the one-off world object with that identifier was used up.</summary>
    public static string UsedUp(string itemUniqueId) => itemUniqueId ?? "";

    // ---- stock, prices and seller ----
    /// <summary>How many of a catalogue item wait in the inventory, not placed.</summary>
    public static string InventoryCount(string equipmentName) => equipmentName ?? "";

    /// <summary>0 or absent means the product's own default price.</summary>
    public static string SellingPrice(string productName) =>
        SellingPriceKeys.GetOrAdd(productName ?? "", static name => "ProducSellingPrice" + name);

    // Customers weigh every product's price on each decision; building the key afresh each time made garbage every frame.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> SellingPriceKeys = new();

    public const string MeetBeforeSeller = "Meet_Before_Seller";

    // ---- placement records: name + index + field ----
    /// <summary>Highest record index handed out for the name (default -1); indices are never reused.</summary>
    public static string RecordCounter(string name) => name + "_Count";

    /// <summary>The bare record key, deleted with an equipment record though never written.</summary>
    public static string Record(string name, int index) => name + Number(index);

    public static string PosX(string name, int index) => Record(name, index) + "_PosX";
    public static string PosY(string name, int index) => Record(name, index) + "_PosY";
    public static string PosZ(string name, int index) => Record(name, index) + "_PosZ";
    public static string RotX(string name, int index) => Record(name, index) + "_RotX";
    public static string RotY(string name, int index) => Record(name, index) + "_RotY";
    public static string RotZ(string name, int index) => Record(name, index) + "_RotZ";
    public static string ScaleX(string name, int index) => Record(name, index) + "_ScaleX";
    public static string ScaleY(string name, int index) => Record(name, index) + "_ScaleY";
    public static string ScaleZ(string name, int index) => Record(name, index) + "_ScaleZ";

    /// <summary>The six pose keys of a record: position x, y, z, then rotation x, y, z.</summary>
    public static string[] Pose(string name, int index) =>
        new[] { PosX(name, index), PosY(name, index), PosZ(name, index), RotX(name, index), RotY(name, index), RotZ(name, index) };

    /// <summary>1 filled, -1 emptied, 0 put back into an order box; only -1 matters on load.</summary>
    public static string SlotState(string containerName, int containerIndex, int slot) =>
        Record(containerName, containerIndex) + "_Item" + Number(slot);

    // ---- shop styling ----
    public const string SelectedShop = "SelectedShop";
    public const string SelectedLevel = "SelectedLevel";
    public const string SelectedShop1 = "SelectedShop1";
    public const string SelectedLevel1 = "SelectedLevel1";

    // ---- loan ----
    public const string LoanActive = "LoanActive";
    public const string LoanTime = "LoanTime";
    public const string LoanDebt = "LoanDebt";

    // ---- tasks ----
    public const string PtmPlayedTime = "PTM_PlayedTime";
    public const string Ptm2PlayedTime = "PTM2_PlayedTime";
    public const string PtmCompleted = "PTM_Completed";
    public const string Ptm2Completed = "PTM2_Completed";
    public const string PtmRewardClaimed = "PTM_RewardClaimed";
    public const string Ptm2RewardClaimed = "PTM2_RewardClaimed";
    public const string PtmLastPlayTime = "PTM_LastPlayTime";
    public const string Ptm2LastPlayTime = "PTM2_LastPlayTime";
    public const string TaskProgressCompleted = "TaskProgress_Completed";
    public const string TaskCompleted = "TaskCompleted";
    public const string TaskClaimed = "TaskClaimed";
    public const string HmrTaskCompleted = "HMR_TaskCompleted";
    public const string HmrRewardClaimed = "HMR_RewardClaimed";

    // ---- tutorial ----
    public const string TutorialDone = "TutorialDone";
    public const string TutorialStep = "TutorialStep";
    public const string CounterVid = "CounterVid";
    public const string OpenGateVid = "OpenGateVid";

    // ---- settings ----
    public const string QualitySetting = "QualitySetting";

    /// <summary>The level the window measured fits this computer, used while the player has chosen none.</summary>
    public const string MeasuredQualityLevel = "MeasuredQualityLevel";
    /// <summary>Spelled as the first release stored it.</summary>
    public const string MouseSensivity = "MouseSensivity";
    public const string Music = "Music";
    public const string HindiLanguage = "HindiLanguage";
    public const string PanelSeen = "PanelSeen";

    /// <summary>1 while the shop's tune plays, 0 when switched off; on when absent. "Music" is the switch of all sound.</summary>
    public const string BackgroundMusic = "BackgroundMusic";

    /// <summary>1 for full screen, 0 for a window; a window when absent.</summary>
    public const string DisplayFullScreen = "DisplayFullScreen";

    /// <summary>The window's size as "WIDTHxHEIGHT" in pixels; absent, the window opens at its own size.</summary>
    public const string DisplayResolution = "DisplayResolution";
    // ---- adverts ----
    /// <summary>The player's answer to the consent question: 1 adverts may be chosen for them, 0 not; absent until asked.</summary>
    public const string AdsConsent = "AdsConsent";

    /// <summary>The keyboard key the player chose for an action, by the action's name ("ControlKeyInteract"), as the key's name ("F"); absent, the default key.</summary>
    public static string ControlKey(string actionName) => "ControlKey" + actionName;

    /// <summary>The size of the whole interface as a share of its normal size, 0.75 to 1.5; 1 when absent.</summary>
    public const string InterfaceScale = "InterfaceScale";

    // ---- the day's accounts: one entry per day and field, "Accounts" + day + "_" + field ----
    /// <summary>The earliest day whose accounts are still kept; older days are deleted.</summary>
    public const string AccountsFirstDay = "AccountsFirstDay";

    /// <summary>The fields of one day's accounts, each joined to "Accounts" and the day by <see cref="Accounts"/>.</summary>
    public static class AccountsField
    {
        public const string Start = "Start";
        public const string End = "End";
        public const string Sales = "Sales";
        public const string Purchases = "Purchases";
        public const string Salaries = "Salaries";
        public const string Rent = "Rent";
        public const string Bills = "Bills";
        public const string Loan = "Loan";
        public const string Rewards = "Rewards";
        public const string Other = "Other";
        public const string Served = "Served";
        public const string TooExpensive = "TooExpensive";
        public const string OutOfStock = "OutOfStock";
        public const string QueueTooLong = "QueueTooLong";
        /// <summary>Text: one line per product, name, count and takings separated by tabs.</summary>
        public const string Products = "Products";
        /// <summary>Text: the money at each hour of the day, 25 comma-separated entries, empty where not seen.</summary>
        public const string Money = "Money";
    }

    public static string Accounts(int day, string field) => "Accounts" + Number(day) + "_" + field;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
