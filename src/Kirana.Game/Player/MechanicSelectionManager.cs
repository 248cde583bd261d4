using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Player;

/// <summary>
/// The work-mode panel: bare hands, build from the inventory, call a shipment, or clean; and the staff buttons
/// on it, to hire through a rewarded advert and to dismiss one person. Open exactly while the mode is
/// <see cref="Mode.InMechanicSelecting"/> and the panel shows. Not on the modal stack: it holds the player through
/// that mode.
/// </summary>
public sealed class MechanicSelectionManager : HudPanelComponent
{
    public static MechanicSelectionManager? Instance { get; private set; }

    public GameObject? Panel_MechanicSelection
    {
        get => Page;
        set => Page = value;
    }
    public Button? Button_Free;
    public Button? Button_Build;
    public Button? Button_CallShipment;
    public Button? Button_Clean;

    /// <summary>The restockers' row of the staff block: hire, dismiss, the count and the salary.</summary>
    public GameObject? Button_Hire_Restocker;
    public GameObject? Button_Hire_Restocker_Remover;
    public Label? Text_Restocker_Amount;
    public Label? Button_Hire_Restocker_SalaryText;

    private static AdvancedGameManager? Manager => AdvancedGameManager.Instance;
    private static bool KeyboardScheme => Manager is not { controllerType: ControllerType.Mobile };

    public override bool IsModal => false;

    /// <summary>Open now: shown and the mode says so.</summary>
    public override bool IsOpen => Panel_MechanicSelection is { ActiveSelf: true } && Manager is { CurrentMode: Mode.InMechanicSelecting };

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => ShowRestockerRow();

    /// <summary>The restockers' row as the manager's counts have it: hire while allowed, dismiss while any are hired.</summary>
    public void ShowRestockerRow()
    {
        var m = Manager;
        Button_Hire_Restocker?.SetActive(m?.canHireRestocker ?? false);
        Button_Hire_Restocker_Remover?.SetActive(m?.restockerHired ?? false);
        if (Text_Restocker_Amount is not null) Text_Restocker_Amount.Text = Invariant.ToText(m?.restockerHiredAmount ?? 0);
        if (Button_Hire_Restocker_SalaryText is not null)
            Button_Hire_Restocker_SalaryText.Text = "Salary:" + (m?.CurrencySymbol ?? "") + Invariant.ToText(m?.restockerDailySalary ?? 0);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Opens the panel, or closes it when it is open. With <paramref name="Forceclose"/> given it only ever
    /// closes (when true and shown) and leaves the mode alone.
    /// </summary>
    public void Toogle_Panel_MechanicSelection(bool? Forceclose = null)
    {
        var m = Manager;
        if (Forceclose is { } force)
        {
            if (force && Panel_MechanicSelection is { ActiveSelf: true })
            {
                HideAndRelease();
                CapturePointer();
            }
        }
        else if (m is { CurrentMode: Mode.InMechanicSelecting })
        {
            HideAndRelease();
            CapturePointer();
            m.CurrentMode = Mode.Free;
        }
        else
        {
            // A piece being placed is called off first.
            Kirana.Game.Stock.InventoryManager.Instance?.CancelLocating();
            Panel_MechanicSelection?.SetActive(true);
            ShowRestockerRow();
            PlayerHold.Freeze();
            if (m is not null) m.CurrentMode = Mode.InMechanicSelecting;
            if (KeyboardScheme) PlayerHold.FreePointer(Input);
        }
        OutlinesOff();
    }

    /// <summary>The panel's close control: always closes and frees the player.</summary>
    public void Toogle_Panel_MechanicSelectionForSure()
    {
        HideAndRelease();
        CapturePointer();
        if (Manager is { } m) m.CurrentMode = Mode.Free;
        OutlinesOff();
    }

    /// <summary>Picks a work mode: 1 bare hands, 2 build, 3 call a shipment, 4 clean.</summary>
    public void Click_Select_Mechanic(int i)
    {
        var hands = FPSHandRotator.Instance;
        switch (i)
        {
            case 1:
                hands?.Switch_Hand(Hand_Type.Free);
                Toogle_Panel_MechanicSelection();
                break;
            case 2:
                hands?.Switch_Hand(Hand_Type.Build);
                Panel_MechanicSelection?.SetActive(false);
                // The player stays frozen in the selecting mode until an item is chosen for placing or the page is closed.
                GameCanvas.Instance?.Show_Inventory();
                break;
            case 3:
                hands?.Switch_Hand(Hand_Type.Free);
                Panel_MechanicSelection?.SetActive(false);
                GameCanvas.Instance?.Show_OrderBoxShipment();
                break;
            case 4:
                hands?.Switch_Hand(Hand_Type.Clean);
                Toogle_Panel_MechanicSelection();
                break;
        }
    }

    /// <summary>The hire buttons: a rewarded advert, whose reward hires one more (at most four of a kind).</summary>
    public void ShowRewardedInterstitial_Cleaner_Hire() => Kirana.Game.Ads.AdMobAdsScripts.instance?.ShowRewardedInterstitialAd_HireCleaner();

    public void ShowRewardedInterstitial_Cashier_Hire() => Kirana.Game.Ads.AdMobAdsScripts.instance?.ShowRewardedInterstitialAd_HireCashier();

    /// <summary>A restocker for an advert too, at most two.</summary>
    public void ShowRewardedInterstitial_Restocker_Hire() => Kirana.Game.Ads.AdMobAdsScripts.instance?.ShowRewardedInterstitialAd_HireRestocker();

    public void Click_Button_Dismiss_Restocker()
    {
        if (Manager is not { } m || !m.restockerHired) return;
        int left = Dismiss(m.Restockers, SaveKeys.RestockerHiredAmount, SaveKeys.RestockerHired, Button_Hire_Restocker_Remover,
            Text_Restocker_Amount, out bool none);
        m.restockerHiredAmount = left;
        if (none) m.restockerHired = false;
    }

    public void Click_Button_Dismiss_Cleaner()
    {
        if (Manager is not { } m || !m.cleanerHired) return;
        int left = Dismiss(m.Cleaners, SaveKeys.CleanerHiredAmount, SaveKeys.CleanerHired, GameCanvas.Instance?.Button_Hire_Cleaner_Remover,
            GameCanvas.Instance?.Text_Cleaner_Amount, out bool none);
        m.cleanerHiredAmount = left;
        if (none) m.cleanerHired = false;
    }

    public void Click_Button_Dismiss_Cashier()
    {
        if (Manager is not { } m || !m.cashierHired) return;
        int left = Dismiss(m.Cashiers, SaveKeys.CashierHiredAmount, SaveKeys.CashierHired, GameCanvas.Instance?.Button_Hire_Cashier_Remover,
            GameCanvas.Instance?.Text_Cashier_Amount, out bool none);
        m.cashierHiredAmount = left;
        if (none) m.cashierHired = false;
    }

    /// <summary>Hides the last hired figure and stores one fewer; the last one leaving clears the flag and the dismiss button.</summary>
    private int Dismiss(GameObject[] figures, string amountKey, string hiredKey, GameObject? remover, Label? amountText, out bool none)
    {
        var store = Host.Store;
        using var action = store.BeginAction();
        int n = Manager?.StaffCount(amountKey) ?? 0;
        none = false;
        int left = 0;
        if (n > 0)
        {
            left = n - 1;
            // A hand-edited count may name more people than there are figures.
            if (left < figures.Length) figures[left]?.SetActive(false);
            store.SetInt(amountKey, left);
            store.Flush();
            if (n == 1)
            {
                none = true;
                store.SetInt(hiredKey, 0);
                store.Flush();
                remover?.SetActive(false);
            }
        }
        if (amountText is not null) amountText.Text = Invariant.ToText(left);
        return left;
    }

    private void HideAndRelease()
    {
        Panel_MechanicSelection?.SetActive(false);
        GameCanvas.Instance?.Hide_Inventory();
        PlayerHold.Release();
    }

    private void CapturePointer()
    {
        if (KeyboardScheme) PlayerHold.CapturePointer(Input);
    }

    private void OutlinesOff()
    {
        foreach (var b in new[] { Button_Free, Button_Build, Button_CallShipment, Button_Clean })
            if (b?.GetComponent<Outline>() is { } outline) outline.Enabled = false;
    }
}
