using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using Kirana.Game.World.Renting;

namespace Kirana.Game.World.Bills;

/// <summary>
/// The mailbox by the shop. Once the second shop is rented a bill may come every <see cref="Period_ForNewBill"/>
/// seconds, one chance in three, while none is waiting; the letter and the raised flag show that one waits. The bill
/// is kept in the save until it is paid from the bill panel, which opens from the mailbox.
/// </summary>
public sealed class MailBoxController : Component
{
    public const string NewBillNotice = "There is a new Bill in the MailBox!";
    public const string NoBillNotice = "There is no Bill in the MailBox!";

    public static MailBoxController? Instance { get; private set; }

    /// <summary>Seconds of play between two chances of a new bill.</summary>
    public int Period_ForNewBill = 60;

    /// <summary>The letter in the slot and the raised flag: shown exactly while a bill waits.</summary>
    public GameObject? Sprite_Bill;

    /// <summary>The flag lying down: shown while the mailbox is empty.</summary>
    public GameObject? Flag_Down;

    private float LastTime_NewBill;

    public int MinimumAmountOnBill = 5;

    /// <summary>Upper bound of an amount, itself never drawn.</summary>
    public int MaximumAmountOnBill = 100;

    public bool thereIsBill;

    /// <summary>The kinds a bill can be of; one is picked for each bill.</summary>
    public List<string> BillTypes = new();

    /// <summary>The rented shop whose running brings the bills.</summary>
    public ShopScript? shop;

    private BillPanel? _panel;

    /// <summary>Game clock of the last chance of a bill, or of the last payment.</summary>
    public float LastBillTime => LastTime_NewBill;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        thereIsBill = Host.Store.HasKey(SaveKeys.CurrentBillType) && Host.Store.HasKey(SaveKeys.CurrentBillAmount);
        ShowBill(thereIsBill);
        _panel = GameCanvas.Instance?.Bill;
        if (_panel is not null) _panel.BillPaid += RemoveTheBill;
    }

    protected override void OnDestroy()
    {
        if (_panel is not null) _panel.BillPaid -= RemoveTheBill;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnUpdate()
    {
        if (thereIsBill || shop is not { isRented: true }) return;
        float now = Time.Time;
        if (!(now > LastTime_NewBill + Period_ForNewBill)) return;
        LastTime_NewBill = now;
        var random = Host.App.Random;
        if (random.Range(0, 3) != 0) return;

        string kind = BillTypes.Count > 0 ? BillTypes[random.Range(0, BillTypes.Count)] ?? "" : "";
        int amount = random.Range(MinimumAmountOnBill, MaximumAmountOnBill);
        // The kind and the amount are kept together: a bill is never half in the save.
        using (Host.Store.BeginAction())
        {
            Host.Store.SetString(SaveKeys.CurrentBillType, kind);
            Host.Store.SetInt(SaveKeys.CurrentBillAmount, amount);
            Host.Store.Flush();
        }
        thereIsBill = true;
        ShowBill(true);
        GameCanvas.Instance?.Show_Warning_Not(NewBillNotice, false);
    }

    /// <summary>Opens the bill panel on the waiting bill, or says there is none.</summary>
    public void Interact()
    {
        string kind = Host.Store.GetString(SaveKeys.CurrentBillType, "");
        int amount = Host.Store.GetInt(SaveKeys.CurrentBillAmount, 0);
        if (Sprite_Bill is { ActiveSelf: true }) GameCanvas.Instance?.ShowBills(kind, Math.Max(0, amount));
        else GameCanvas.Instance?.Show_Warning_Not(NoBillNotice, true);
    }

    /// <summary>The bill was paid: it leaves the save and the mailbox, and the next can come a full period from now.</summary>
    public void RemoveTheBill()
    {
        Host.Store.DeleteKey(SaveKeys.CurrentBillType);
        Host.Store.DeleteKey(SaveKeys.CurrentBillAmount);
        // Flushed with the payment: a paid bill left in the save would be asked for again after a crash.
        Host.Store.Flush();
        thereIsBill = false;
        LastTime_NewBill = Time.Time;
        ShowBill(false);
    }

    private void ShowBill(bool waiting)
    {
        Sprite_Bill?.SetActive(waiting);
        Flag_Down?.SetActive(!waiting);
    }
}
