using System.Globalization;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;

namespace Kirana.Game.Customers.Checkout;

/// <summary>
/// The card terminal beside a register's till. When a card payer's last product is scanned, the register asks
/// for the bill to be keyed in here; OK with the right amount completes the sale, a wrong amount is refused on
/// the terminal's screen and stays for correcting.
/// </summary>
public sealed class CardTerminal : Component
{
    public const string RefusedText = "WRONG AMOUNT";
    public const string ApprovedText = "APPROVED";

    /// <summary>Text size of the screen for an amount.</summary>
    public const float ScreenTextSize = 0.018f;

    private const int AmountSizeLimit = 7;

    public static readonly Color ScreenColor = Color.Hex("#7CFFB2");
    private static readonly Color RefusedColor = Color.Hex("#FF5A4A");

    public CashRegister? Register;

    /// <summary>The terminal's little screen.</summary>
    public WorldText? Text_Screen;

    /// <summary>The digits keyed in so far; empty when none.</summary>
    public string Entry { get; private set; } = "";

    /// <summary>A card payment is due: the bill is to be keyed in.</summary>
    public bool IsAwaiting { get; private set; }

    public bool IsRefusalShown { get; private set; }
    public bool IsApprovedShown { get; private set; }

    /// <summary>What the screen shows.</summary>
    public string Shown { get; private set; } = "";

    private float _lastPress = float.NegativeInfinity;

    private static string Symbol => AdvancedGameManager.Instance?.CurrencySymbol ?? "";

    /// <summary>The entry as the screen and the change panel show it; made when the entry changes, not per frame.</summary>
    public string EntryShown { get; private set; } = "";

    protected override void OnStart() => Show();

    /// <summary>The register asks for the bill: a fresh, empty entry.</summary>
    public void Ask()
    {
        IsAwaiting = true;
        IsRefusalShown = false;
        Entry = "";
        Show();
    }

    /// <summary>A digit key; a leading zero is never entered and the entry is as long as the till's change at most.</summary>
    public void Click_Digit(int digit)
    {
        if (!IsAwaiting || IsRefusalShown || !Debounced()) return;
        if (Entry.Length >= CashRegister.ChangeLengthLimit || (Entry.Length == 0 && digit == 0)) return;
        Entry += digit.ToString(CultureInfo.InvariantCulture);
        AudioManager.Instance?.Play_audioClip_KeyboardPress();
        Show();
    }

    /// <summary>The delete key drops the last digit.</summary>
    public void Click_Delete()
    {
        if (!IsAwaiting || IsRefusalShown || !Debounced() || Entry.Length == 0) return;
        Entry = Entry[..^1];
        AudioManager.Instance?.Play_audioClip_KeyboardPress();
        Show();
    }

    /// <summary>OK: the bill completes the sale, anything else is refused.</summary>
    public void Click_OK()
    {
        if (!IsAwaiting || IsRefusalShown || !Debounced() || Entry.Length == 0 || Register is not { } register) return;
        if (!long.TryParse(Entry, NumberStyles.None, CultureInfo.InvariantCulture, out long amount) || amount != register.TotalPrice)
        {
            StartSequence(Refuse());
            return;
        }
        register.CompleteCardPayment();
    }

    /// <summary>The sale went through (keyed in here, or finished by a cashier): the screen says so for a moment.</summary>
    public void Approve()
    {
        IsAwaiting = false;
        IsRefusalShown = false;
        Entry = "";
        StartSequence(ShowApproved());
    }

    private IEnumerator<Wait> Refuse()
    {
        IsRefusalShown = true;
        Show();
        AudioManager.Instance?.Play_audioClip_CashRegisterResult(false);
        yield return Wait.ForSeconds(CashRegister.MarkSeconds);
        IsRefusalShown = false;
        Show();
    }

    private IEnumerator<Wait> ShowApproved()
    {
        IsApprovedShown = true;
        Show();
        yield return Wait.ForSeconds(CashRegister.MarkSeconds);
        IsApprovedShown = false;
        Show();
    }

    private void Show()
    {
        EntryShown = Symbol + (Entry.Length == 0 ? "0" : Entry);
        Shown = IsRefusalShown ? RefusedText : IsApprovedShown ? ApprovedText : IsAwaiting ? EntryShown : "";
        if (Text_Screen is not { } screen) return;
        screen.Text = Shown;
        // The little screen holds an amount at full size; the longer words smaller. A refusal reads red.
        screen.Size = Shown.Length > AmountSizeLimit ? ScreenTextSize * 0.65f : ScreenTextSize;
        screen.Color = IsRefusalShown ? RefusedColor : ScreenColor;
    }

    private bool Debounced()
    {
        float now = Time.Time;
        if (now <= _lastPress + CashRegister.DebounceSeconds) return false;
        _lastPress = now;
        return true;
    }
}
