using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ads;
using Kirana.Game.Core;
using Microsoft.Extensions.Logging;

namespace Kirana.Game.Progression;

/// <summary>
/// One loan at a time: a fixed sum paid out at once, a countdown, and one button that repays the whole debt.
/// Watching a rewarded advert adds time; when the countdown runs out the warning comes up, from which one more
/// advert buys a short extension. Nothing else happens at expiry. The loan is written to the save every frame
/// while it runs, so it survives a restart.
/// </summary>
public sealed class LoanManager : Component
{
    public const string NotEnoughMoneyLine = "Not enough money to pay the loan.";
    public const float AddTimeSeconds = 600f;
    public const float WarningAddTimeSeconds = 300f;

    public static LoanManager? Instance { get; private set; }

    public GameObject? loanPanel;
    public GameObject? warningPanel;
    public Button? takeLoanButton;
    public Button? addTimeButton;
    public Button? payButton;
    public Button? warningAddTimeButton;
    public Label? timerText;
    public Label? debtText;

    public int loanAmount = 500;
    public float loanTime = 300f;
    public float timeLeft;
    public int totalDebt;
    public bool loanActive;

    /// <summary>The offer to take a loan, shown while none runs.</summary>
    public GameObject? offerPanel;

    /// <summary>The HUD's small read-out of a running loan, and the colours of its countdown.</summary>
    public GameObject? hudCard;
    public Label? hudTimerText;
    public Color RunningColor = Color.Hex("#F3E6D3");
    public Color OverdueColor = Color.Hex("#FF6B57");

    private ILogger _log = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

    protected override void OnCreate()
    {
        Instance = this;
        _log = Host.Loggers.CreateLogger("Kirana.Game.Progression.LoanManager");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        AdMobAdsScripts.OnClickAddTime += AddTimebyAd;
        AdMobAdsScripts.OnClickAddWarningTime += ShowRewardedAd;
    }

    protected override void OnDisable()
    {
        AdMobAdsScripts.OnClickAddTime -= AddTimebyAd;
        AdMobAdsScripts.OnClickAddWarningTime -= ShowRewardedAd;
    }

    protected override void OnStart()
    {
        takeLoanButton?.OnClicked.Add(this, static l => l.TakeLoan());
        addTimeButton?.OnClicked.Add(this, static l => l.AddTime());
        payButton?.OnClicked.Add(this, static l => l.PayLoan());
        warningAddTimeButton?.OnClicked.Add(this, static l => l.WaringAddTIme());
        LoadLoanData();
    }

    protected override void OnUpdate()
    {
        if (!loanActive) return;
        timeLeft -= Time.DeltaTime;
        WriteTimer();
        if (timeLeft <= 0f && warningPanel is { ActiveSelf: false })
        {
            warningPanel.SetActive(true);
            timeLeft = 0f;
        }
        ShowOnHud();
        SaveLoanData();
    }

    /// <summary>Pays the loan out and starts its countdown; nothing while one runs.</summary>
    public void TakeLoan()
    {
        if (loanActive) return;
        AdMobAdsScripts.instance?.ShowInterstitialAd();
        // The payout and the loan it opens reach the save together.
        using var action = Host.Store.BeginAction();
        AdvancedGameManager.Instance?.Get(CollactableType.Money, loanAmount);
        Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Loan, loanAmount));
        timeLeft = loanTime;
        totalDebt = (int)Math.Min((long)totalDebt + loanAmount, int.MaxValue);
        loanActive = true;
        SaveLoanData();
        UpdateUI();
        loanPanel?.SetActive(true);
    }

    /// <summary>A rewarded interstitial for ten more minutes.</summary>
    public void AddTime() => AdMobAdsScripts.instance?.ShowRewardedInterstitialAd_AddTimeOnLoan();

    /// <summary>From the warning: a rewarded advert for five more minutes.</summary>
    public void WaringAddTIme() => AdMobAdsScripts.instance?.ShowRewardedAd_ForAdWarningTime();

    /// <summary>Repays the whole debt when the saved money covers it; otherwise only the log hears of it.</summary>
    public void PayLoan()
    {
        int money = Host.Store.GetInt(SaveKeys.Money, 0);
        if (money < totalDebt)
        {
            _log.LogDebug(NotEnoughMoneyLine);
            return;
        }
        using var action = Host.Store.BeginAction();
        AdvancedGameManager.Instance?.Spend(totalDebt);
        Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Loan, -totalDebt));
        totalDebt = 0;
        ResetLoanState();
        Host.Store.Flush();
    }

    public void AddTimebyAd() => Extend(AddTimeSeconds);

    public void ShowRewardedAd() => Extend(WarningAddTimeSeconds);

    private void Extend(float seconds)
    {
        using var action = Host.Store.BeginAction();
        timeLeft += seconds;
        warningPanel?.SetActive(false);
        SaveLoanData();
        _shownTime = long.MinValue;
        WriteTimer();
        ShowOnHud();
    }

    public void ResetLoanState()
    {
        loanActive = false;
        timeLeft = 0f;
        var store = Host.Store;
        store.DeleteKey(SaveKeys.LoanTime);
        store.DeleteKey(SaveKeys.LoanDebt);
        store.DeleteKey(SaveKeys.LoanActive);
        warningPanel?.SetActive(false);
        loanPanel?.SetActive(false);
        UpdateUI();
    }

    public void UpdateUI()
    {
        _shownTime = long.MinValue;
        WriteTimer();
        if (debtText is not null) debtText.Text = "Debt: $" + Invariant.ToText(totalDebt);
        offerPanel?.SetActive(!loanActive);
        ShowOnHud();
    }

    /// <summary>Minutes and seconds, each of two digits at least; an overdue time keeps its sign on both (-02:-05).</summary>
    public static string FormatTime(float t)
    {
        int minutes = (int)Math.Floor(t / 60.0);
        int seconds = (int)Math.Floor(t % 60.0);
        return string.Format(Invariant.Culture, "{0:00}:{1:00}", minutes, seconds);
    }

    public void SaveLoanData()
    {
        var store = Host.Store;
        store.SetInt(SaveKeys.LoanActive, loanActive ? 1 : 0);
        store.SetFloat(SaveKeys.LoanTime, timeLeft);
        store.SetInt(SaveKeys.LoanDebt, totalDebt);
        store.Flush();
    }

    public void LoadLoanData()
    {
        var store = Host.Store;
        loanActive = store.GetInt(SaveKeys.LoanActive, 0) == 1;
        if (loanActive)
        {
            timeLeft = store.GetFloat(SaveKeys.LoanTime, loanTime);
            // A damaged countdown counts as run out, so the loan can still end; a debt below nothing is none,
            // or repaying it would pay the player.
            if (!float.IsFinite(timeLeft)) timeLeft = 0f;
            totalDebt = Math.Max(0, store.GetInt(SaveKeys.LoanDebt, 0));
            UpdateUI();
            loanPanel?.SetActive(true);
            if (timeLeft <= 0f) warningPanel?.SetActive(true);
        }
        else
        {
            timeLeft = 0f;
            totalDebt = 0;
            offerPanel?.SetActive(true);
            ShowOnHud();
        }
    }

    private void ShowOnHud()
    {
        hudCard?.SetActive(loanActive);
        if (!loanActive || hudTimerText is null) return;
        bool overdue = warningPanel is { ActiveSelf: true };
        hudTimerText.Text = timerText?.Text ?? FormatTime(timeLeft);
        hudTimerText.Color = overdue ? OverdueColor : RunningColor;
    }

    private long _shownTime = long.MinValue;

    /// <summary>The countdown's text, made again only when the shown minute or second changes.</summary>
    private void WriteTimer()
    {
        long shown = ((long)Math.Floor(timeLeft / 60.0) << 32) ^ (uint)(int)Math.Floor(timeLeft % 60.0);
        if (shown == _shownTime && timerText is not null) return;
        _shownTime = shown;
        if (timerText is not null) timerText.Text = FormatTime(timeLeft);
    }
}
