using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Microsoft.Extensions.Logging;

namespace Kirana.Game.Progression.Tasks;

/// <summary>
/// What every task on the task page shares: its row's progress text, bar and tick, the claim button's caption,
/// and paying the reward. Texts are written only when the number they show changes.
/// </summary>
public abstract class RewardTask : Component
{
    public const string ClaimCaption = "CLAIM";
    public const string ClaimedCaption = "CLAIMED";

    public Label? progressText;

    /// <summary>The bar under the title; fills as the task goes.</summary>
    public Image? progressBar;

    public GameObject? tickImage;

    private ILogger? _log;
    private long _shownProgress = long.MinValue;

    /// <summary>The money the task pays once per save.</summary>
    public abstract int Reward { get; }

    /// <summary>The task is done and its reward still waits.</summary>
    public abstract bool CanClaim { get; }

    public abstract bool IsClaimed { get; }

    /// <summary>Pays the reward, once; anything else is ignored.</summary>
    public abstract void ClaimReward();

    protected ILogger Log => _log ??= Host.Loggers.CreateLogger("Kirana.Tasks");

    /// <summary>One save action: whatever the claim writes commits together with the money, or none of it does.</summary>
    protected void Pay(string logLine)
    {
        Log.LogInformation("{Line}", logLine);
        AdvancedGameManager.Instance?.Get(CollactableType.Money, Reward);
        // The day's accounts file it under rewards inside this same save action.
        Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Reward, Reward));
    }

    /// <summary>"{done}/{total}" plus the suffix, rewritten only when either number changes.</summary>
    protected void ShowProgress(int done, int total, string suffix)
    {
        long key = ((long)done << 32) | (uint)total;
        if (progressText is not null && key != _shownProgress)
        {
            _shownProgress = key;
            progressText.Text = Invariant.ToText(done) + "/" + Invariant.ToText(total) + suffix;
        }
        ShowBar(total > 0 ? (float)done / total : 0f);
    }

    protected void ShowBar(float fraction)
    {
        if (progressBar is not null) progressBar.FillAmount = Math.Clamp(float.IsFinite(fraction) ? fraction : 0f, 0f, 1f);
    }

    /// <summary>The claim button: shown or not, pressable exactly while the reward waits, and saying so after.</summary>
    protected static void ShowClaim(Button? button, bool shown, bool interactable, bool claimed)
    {
        if (button is null) return;
        button.GameObject.SetActive(shown);
        button.Interactable = interactable;
        if (button.Label is { } label)
        {
            string caption = claimed ? ClaimedCaption : ClaimCaption;
            if (label.Text != caption) label.Text = caption;
            // The caption fades with the button while the reward cannot be taken yet.
            label.Color = label.Color.WithAlpha(interactable || claimed ? 1f : 0.45f);
        }
    }
}
