using System.Globalization;
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Staff;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Customers.Checkout;

/// <summary>
/// The checkout counter. A customer lays its products on the counter places, the player scans them one by one
/// from behind the counter, the customer pays and the player gives the change; the right change sells the
/// products for the bill. One customer at a time; nothing of a checkout is saved.
/// </summary>
public sealed class CashRegister : Component
{
    /// <summary>Game seconds a key, banknote or confirm press must follow the last accepted one.</summary>
    public const float DebounceSeconds = 0.25f;

    public const float SlideSeconds = 0.5f;

    /// <summary>How long the wrong and done marks show.</summary>
    public const float MarkSeconds = 1f;

    /// <summary>Characters the change display may hold before further digits are refused.</summary>
    public const int ChangeLengthLimit = 5;

    /// <summary>What the paid display shows for a card payment.</summary>
    public const string CardText = "CARD";

    public bool isBusy;
    public List<Transform> pointsToPutProducts = new();
    public List<SellableObject> productsofCustomer = new();
    public Transform? pointAfterScanning;
    public Transform? pointPlayerStand;
    public Transform? pointCustomersCome;
    public int TotalPrice;
    public int CustomerPaid;

    /// <summary>The bill display.</summary>
    public WorldText? Text_Total;

    /// <summary>The change display, where the player builds the change.</summary>
    public WorldText? Text_Change;

    /// <summary>The display of the amount handed over.</summary>
    public WorldText? Text_CustomerPaid;

    private string _total = "", _change = "", _paid = "";

    /// <summary>What the bill display shows.</summary>
    public string TotalShown
    {
        get => _total;
        private set { _total = value; if (Text_Total is { } t) t.Text = value; }
    }

    /// <summary>What the change display shows.</summary>
    public string ChangeShown
    {
        get => _change;
        private set { _change = value; if (Text_Change is { } t) t.Text = value; }
    }

    /// <summary>What the display of the amount handed over shows.</summary>
    public string PaidShown
    {
        get => _paid;
        private set { _paid = value; if (Text_CustomerPaid is { } t) t.Text = value; }
    }

    public GameObject? Bag;

    /// <summary>The till's change entry: the keypad and the banknotes; shown while change is awaited.</summary>
    public GameObject? Keyboard;

    /// <summary>The digit keys, the delete key and the confirm key.</summary>
    public GameObject? Numbers;

    /// <summary>The clickable banknotes.</summary>
    public GameObject? BankNotes;

    /// <summary>The red cross on the till's screen.</summary>
    public GameObject? Sprite_Wrong;

    /// <summary>The green tick on the till's screen.</summary>
    public GameObject? Sprite_ShoppingDone;

    /// <summary>The change panel is shown, and which of its two halves.</summary>
    public bool IsKeyboardShown { get; private set; }
    public bool IsNumbersShown { get; private set; }
    public bool IsBankNotesShown { get; private set; }
    public bool IsWrongShown { get; private set; }
    public bool IsShoppingDoneShown { get; private set; }

    public ICheckoutCustomer? CurrentCivilian;

    /// <summary>The card terminal beside the till, where a card payer's bill is keyed in.</summary>
    public CardTerminal? Terminal;

    /// <summary>A card payer's bill waits to be keyed in on the terminal instead of change being given.</summary>
    public bool IsCardPaymentDue => Terminal is { IsAwaiting: true };

    /// <summary>The hired cashier manning this register; cleared once that cashier's figure is hidden (dismissed).</summary>
    public CashierController? CurrentCashier;
    public int ProductIndex;
    public float lastTimeClick;

    private static string Symbol => AdvancedGameManager.Instance?.CurrencySymbol ?? "";

    private static string Empty => Symbol + "0";

    protected override void OnStart()
    {
        TotalShown = Empty;
        ChangeShown = Empty;
        PaidShown = Empty;
        Bag?.SetActive(false);
        ShowMarks();
    }

    protected override void OnCopied(Component original)
    {
        productsofCustomer = new List<SellableObject>();
        CurrentCivilian = null;
        CurrentCashier = null;
    }

    protected override void OnUpdate()
    {
        if (CurrentCashier is not { } cashier || (cashier.IsAlive && cashier.GameObject.ActiveInHierarchy)) return;
        CurrentCashier = null;
        // Dismissed between the last scan and the sale: the customer still waits for change, now from the player.
        if (IsKeyboardShown || IsCardPaymentDue) OpenChangePanel();
    }

    /// <summary>A customer hands its basket over; product i goes to counter place i.</summary>
    public void PutProductsYouGrabbed(ICheckoutCustomer civilian, IReadOnlyList<GameObject> products)
    {
        if (products.Count == 0)
        {
            civilian.GoAfterShopping();
            return;
        }
        for (int i = 0; i < products.Count; i++)
        {
            var product = products[i];
            if (product.GetComponent<SellableObject>() is { } sellable)
            {
                // Nobody else may take it from the counter, and it is not a shelf's orphan.
                sellable.isAvailable = false;
                productsofCustomer.Add(sellable);
            }
            product.Transform.SetParent(Transform, keepWorldPose: false);
            product.SetActive(true);
            // More products than places share the last place rather than fail.
            var place = pointsToPutProducts[Math.Min(i, pointsToPutProducts.Count - 1)];
            product.Transform.LocalPosition = place.LocalPosition;
        }
        CurrentCivilian = civilian;
        TotalPrice = 0;
        TotalShown = Empty;
        ProductIndex = 0;
        ChangeShown = Empty;
        isBusy = true;
        Bag?.SetActive(true);
    }

    /// <summary>Scans one product from the counter: the bill grows by its price and it slides into the bag.</summary>
    public void Scan(SellableObject product)
    {
        if (!product.Enabled) return;
        product.Enabled = false;
        TotalPrice += product.GetSellingPrice();
        TotalShown = Symbol + TotalPrice.ToString(CultureInfo.InvariantCulture);
        AudioManager.Instance?.Play_audioClip_Beep();
        var target = pointAfterScanning?.Position ?? Transform.Position;
        StartSequence(MoveToPosition(product.Transform, target, SlideSeconds));
        ProductIndex++;
        if (ProductIndex == productsofCustomer.Count && CurrentCivilian is ICardPayer { PaysByCard: true } && Terminal is { } terminal)
        {
            // No cash changes hands: the bill is keyed in on the terminal.
            CustomerPaid = TotalPrice;
            PaidShown = CardText;
            terminal.Ask();
            if (CurrentCashier is null) OpenChangePanel();
        }
        else if (ProductIndex == productsofCustomer.Count && CurrentCivilian is { } civilian)
        {
            CustomerPaid = civilian.MakePayment(TotalPrice);
            PaidShown = Symbol + CustomerPaid.ToString(CultureInfo.InvariantCulture);
            ShowKeyboard();
            // A cashier finishes without change: the player, wherever they are, is not stopped for it.
            if (CurrentCashier is null) OpenChangePanel();
        }
    }

    /// <inheritdoc cref="MoveToPosition"/>
    public void StartMove(Transform movingObject, Vector3 targetPosition, float duration) =>
        StartSequence(MoveToPosition(movingObject, targetPosition, duration));

    /// <summary>Slides an object to a point at a steady pace, then hides it there.</summary>
    public IEnumerator<Wait> MoveToPosition(Transform movingObject, Vector3 targetPosition, float duration)
    {
        var start = movingObject.Position;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            if (!movingObject.GameObject.IsAlive) yield break;
            movingObject.Position = Vector3.Lerp(start, targetPosition, Math.Clamp(elapsed / duration, 0f, 1f));
            yield return Wait.NextFrame;
        }
        if (!movingObject.GameObject.IsAlive) yield break;
        movingObject.Position = targetPosition;
        movingObject.GameObject.SetActive(false);
    }

    /// <summary>The change typed so far, without the currency symbol; empty when nothing is entered.</summary>
    public string ChangeDigits
    {
        get
        {
            string symbol = Symbol;
            if (symbol.Length == 0) return ChangeShown == "0" ? "" : ChangeShown;
            return ChangeShown.Replace(symbol + "0", "", StringComparison.Ordinal).Replace(symbol, "", StringComparison.Ordinal);
        }
    }

    /// <summary>A digit key of the pad.</summary>
    public void Click_Button_Keyboard(int i)
    {
        if (!Debounced()) return;
        if (ChangeShown.Length > ChangeLengthLimit) return;
        string digits = ChangeDigits;
        // A leading zero is never shown.
        ChangeShown = digits.Length == 0 && i == 0 ? Empty : Symbol + digits + i.ToString(CultureInfo.InvariantCulture);
        AudioManager.Instance?.Play_audioClip_KeyboardPress();
    }

    /// <summary>The delete key drops the last character.</summary>
    public void Click_Button_Remove()
    {
        if (!Debounced()) return;
        if (ChangeShown.Length == 0) return;
        ChangeShown = ChangeShown[..^1];
        AudioManager.Instance?.Play_audioClip_KeyboardPress();
    }

    /// <summary>A banknote adds its value to the change entered so far.</summary>
    public void AddBanknote(int amount)
    {
        if (!Debounced()) return;
        string digits = ChangeDigits;
        long value = amount;
        if (digits.Length > 0 && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long typed))
            value = Math.Min(typed + amount, int.MaxValue);
        ChangeShown = Symbol + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The confirm key: the right change sells the products, a wrong one flashes the wrong mark.</summary>
    public void Click_Button_Process()
    {
        if (!Debounced()) return;
        if (!IsKeyboardShown) return;
        string digits = ChangeDigits;
        if (digits.Length == 0) return;
        if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long change)
            || change != (long)CustomerPaid - TotalPrice)
        {
            StartSequence(ShowError());
            return;
        }
        FinishCheckout();
    }

    /// <summary>The terminal took the bill: the card payer's sale is finished as a cash one is.</summary>
    public void CompleteCardPayment()
    {
        if (!isBusy || !IsCardPaymentDue || productsofCustomer.Count == 0) return;
        FinishCheckout();
    }

    /// <summary>The hired cashier finishes without entering change.</summary>
    public void Click_Button_Process_ByCashier()
    {
        if (!isBusy || productsofCustomer.Count == 0) return;
        FinishCheckout();
    }

    private void FinishCheckout()
    {
        var store = Host.Store;
        int sold = productsofCustomer.Count;
        // The money, its experience and the sold products' records reach the save together or not at all.
        using (var action = store.BeginAction())
        {
            AdvancedGameManager.Instance?.Get(CollactableType.Money, TotalPrice);
            Host.Events.Publish(new MoneyAccounted(MoneyCause.Sale, TotalPrice));
            var placed = InventoryManager.Instance?.CurrentEquipmentList;
            foreach (var product in productsofCustomer)
            {
                PlacementRecords.DeletePose(store, product.Name, product.sellableObjectIndex);
                placed?.Remove(product.GameObject);
                Host.Events.Publish(new ProductSold(product.Name, product.GetSellingPrice()));
                Destroy(product.GameObject);
            }
            store.Flush();
        }
        AudioManager.Instance?.Play_audioClip_CashRegisterResult(true);
        if (IsCardPaymentDue) Terminal!.Approve();
        Bag?.SetActive(false);
        var civilian = CurrentCivilian;
        CurrentCivilian = null;
        productsofCustomer.Clear();
        StartSequence(ShowShoppingDone());
        ChangeShown = Empty;
        TotalShown = Empty;
        PaidShown = Empty;
        Host.Events.Publish(new SaleCompleted(TotalPrice, sold));
        civilian?.GoAfterShopping();
    }

    /// <summary>Flashes the wrong mark; the typed change stays for correcting.</summary>
    public IEnumerator<Wait> ShowError()
    {
        IsKeyboardShown = false;
        IsWrongShown = true;
        ShowMarks();
        AudioManager.Instance?.Play_audioClip_CashRegisterResult(false);
        yield return Wait.ForSeconds(MarkSeconds);
        ShowKeyboard();
        IsWrongShown = false;
        ShowMarks();
    }

    /// <summary>Flashes the done mark; the register stays busy for that second.</summary>
    public IEnumerator<Wait> ShowShoppingDone()
    {
        IsKeyboardShown = false;
        IsShoppingDoneShown = true;
        ShowMarks();
        yield return Wait.ForSeconds(MarkSeconds);
        IsShoppingDoneShown = false;
        ShowMarks();
        isBusy = false;
    }

    private void OpenChangePanel() => GameCanvas.Instance?.Panel<ChangePanel>()?.Show(this);

    private void ShowKeyboard()
    {
        IsKeyboardShown = true;
        var option = AdvancedGameManager.Instance?.givingChangeOption ?? GivingChangeOption.Keyboard;
        IsNumbersShown = option != GivingChangeOption.Banknotes;
        IsBankNotesShown = option != GivingChangeOption.Keyboard;
        ShowMarks();
    }

    /// <summary>The till's own keypad, banknotes and marks follow what the register shows.</summary>
    private void ShowMarks()
    {
        Keyboard?.SetActive(IsKeyboardShown);
        Numbers?.SetActive(IsNumbersShown);
        BankNotes?.SetActive(IsBankNotesShown);
        Sprite_Wrong?.SetActive(IsWrongShown);
        Sprite_ShoppingDone?.SetActive(IsShoppingDoneShown);
    }

    private bool Debounced()
    {
        float now = Time.Time;
        if (now <= lastTimeClick + DebounceSeconds) return false;
        lastTimeClick = now;
        return true;
    }
}
