using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;

namespace Kirana.Game.Progression.Tasks;

/// <summary>
/// Rent both buildings the street has for rent. Their rented flags are read from the save, where renting stores
/// them: at the start, when a building is rented, when the page opens, and once a second besides.
/// </summary>
public sealed class HmRentedShopTask : RewardTask
{
    public const int RewardAmount = 200;
    public const int BuildingsToRent = 2;

    public Button? buyButton;

    /// <summary>The rented flags of the two buildings, as renting stores them.</summary>
    public string shop1RentedKey = "";
    public string shop2RentedKey = "";

    public bool taskCompleted;
    public bool rewardClaimed;

    public override int Reward => RewardAmount;
    public override bool CanClaim => taskCompleted && !rewardClaimed;
    public override bool IsClaimed => rewardClaimed;

    /// <summary>How many of the two are rented now.</summary>
    public int RentedCount { get; private set; }

    protected override void OnStart()
    {
        var store = Host.Store;
        taskCompleted = store.GetInt(SaveKeys.HmrTaskCompleted, 0) == 1;
        rewardClaimed = store.GetInt(SaveKeys.HmrRewardClaimed, 0) == 1;
        buyButton?.OnClicked.Add(this, static t => t.ClaimReward());
        Host.Events.Subscribe<ShopRented>(this, _ => Refresh());
        Refresh();
        Repeat(Refresh, 0.5f, 1f);
    }

    public void Refresh()
    {
        var store = Host.Store;
        int count = 0;
        if (IsRented(store, shop1RentedKey)) count++;
        if (IsRented(store, shop2RentedKey)) count++;
        RentedCount = count;
        if (count == BuildingsToRent && !taskCompleted)
        {
            taskCompleted = true;
            Keep();
        }
        UpdateUI();
    }

    public override void ClaimReward()
    {
        if (!taskCompleted || rewardClaimed) return;
        using var action = Host.Store.BeginAction();
        rewardClaimed = true;
        Keep();
        Pay("Reward for renting both shops claimed!");
        UpdateUI();
    }

    public void UpdateUI()
    {
        ShowProgress(RentedCount, BuildingsToRent, "");
        ShowClaim(buyButton, shown: true, interactable: taskCompleted && !rewardClaimed, rewardClaimed);
        tickImage?.SetActive(rewardClaimed);
    }

    private static bool IsRented(Kirana.Engine.Save.SaveStore store, string key) =>
        !string.IsNullOrEmpty(key) && store.GetInt(key, 0) != 0;

    private void Keep()
    {
        var store = Host.Store;
        store.SetInt(SaveKeys.HmrTaskCompleted, taskCompleted ? 1 : 0);
        store.SetInt(SaveKeys.HmrRewardClaimed, rewardClaimed ? 1 : 0);
        store.Flush();
    }
}
