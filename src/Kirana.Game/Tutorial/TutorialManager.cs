using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Player;
using Kirana.Game.Stock;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Ui;

namespace Kirana.Game.Tutorial;

/// <summary>
/// Leads a new shopkeeper from the street to the first sale. Steps 0 to 4 are markers to walk into (the shop, its
/// window, its floor, the way across to the seller, the seller); at 4 the catalogue opens under overlay pages
/// (step 5); then the final marker in the shop (6) and the work that makes a sale, each step with a marker where
/// the work is: place the counter (7), place the shelf (8), call in the box (9), fill the shelf (10), price it (11),
/// open the shop (12), serve the customer (13). The work steps are heard on the events channel, not told by the
/// parts that do the work. The step is stored at every advance, so a restarted game resumes where it stood.
/// </summary>
public sealed class TutorialManager : Component
{
    private readonly List<SellableObject> _products = new();
    public const string RentShopText = "Go to the marker and rent a Shop";
    public const string ClearWindowText = "Clear the window by removing the old paper";
    public const string CleanFloorText = "Clean the floor using the broom";
    public const string HoldToCleanText = "Hold Interact to Clean using the broom";
    public const string MeetSellerText = "Go to the marker and meet seller";
    public const string BuyText = "Buy decoration and sellable items for you Store.";
    public const string FinalMarkerText = "Go to the final marker";

    public const int OverlayStep = 5;
    public const int FinalMarkerStep = 6;
    public const int PlaceCounterStep = 7;
    public const int PlaceShelfStep = 8;
    public const int CallBoxStep = 9;
    public const int FillShelfStep = 10;
    public const int PriceStep = 11;
    public const int OpenShopStep = 12;
    public const int ServeStep = 13;

    /// <summary>The step after the last: the tutorial is over.</summary>
    public const int FinishedStep = 14;

    public static TutorialManager? Instance { get; private set; }

    public Label? tutorialText;

    /// <summary>The card the message line sits on; shown only while there is a message.</summary>
    public GameObject? messageCard;

    /// <summary>Marker n belongs to step n; a step without a marker has none.</summary>
    public GameObject?[] tutorialSteps = Array.Empty<GameObject?>();

    public int currentStep;
    public bool tutorialComplete;
    public GameObject? tutorialCanvas;

    public StepOverlayManager? overlay;
    public VideoTutorial? videoTutorial;
    public Button? skipButton;

    /// <summary>Where the pointer leads while something needed must first be bought: the seller's marker spot.</summary>
    public GameObject? sellerSpot;

    /// <summary>The texts of the work steps 7 to 13, with the keys of this control scheme.</summary>
    public string[] workTexts = new string[FinishedStep];

    /// <summary>A work step whose equipment is not yet owned says so instead, steps 7 to 9.</summary>
    public string[] missingTexts = new string[FinishedStep];

    /// <summary>Dust strewn on a new shop's floor for the broom step, in world positions.</summary>
    public Vector3[] dustSpots = Array.Empty<Vector3>();

    public const string SkipCaption = "SKIP TUTORIAL";
    public const string SkipConfirmCaption = "CLICK AGAIN TO SKIP";
    public const float SkipConfirmSeconds = 3f;

    private GameObject? _defaultTarget;
    private bool _stepRunning;
    private bool _priceSet, _saleMade, _filled;

    // What the player placed this session, as the placing told it: the registry may list it only after.
    private GameObject? _counter, _shelf, _box;
    private float _skipArmedUntil = -1f;
    private string? _shown;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        var store = Host.Store;
        _defaultTarget = TargetPointer.Instance?.PointedTarget;
        tutorialComplete = TutorialProgress.IsDone(store);
        if (tutorialComplete)
        {
            tutorialCanvas?.SetActive(false);
            GameObject.SetActive(false);
            return;
        }
        // Marks the save as a game that has the tutorial, before anything else can give it money.
        if (!store.HasKey(SaveKeys.TutorialStep)) store.SetInt(SaveKeys.TutorialStep, 0);
        int stored = store.GetInt(SaveKeys.TutorialStep, 0);
        currentStep = Math.Clamp(stored, 0, ServeStep);
        // The pages belong to the open catalogue, which a restart closes: back to the seller's marker to open it again.
        if (currentStep == OverlayStep) currentStep = OverlayStep - 1;

        Host.Events.Subscribe<EquipmentPlaced>(this, e =>
        {
            if (e.Placed.GetComponent<CashRegister>() is not null) _counter = e.Placed;
            if (e.Placed.GetComponent<ArrayableArea>() is not null) _shelf = e.Placed;
            Recheck();
        });
        Host.Events.Subscribe<EquipmentBought>(this, _ => Recheck());
        Host.Events.Subscribe<OrderDelivered>(this, e => { _box = e.Box; Recheck(); });
        Host.Events.Subscribe<ProductPlacedOnShelf>(this, _ => { _filled = true; Recheck(); });
        Host.Events.Subscribe<PriceSet>(this, _ => { _priceSet = true; Recheck(); });
        Host.Events.Subscribe<ShopOpened>(this, _ => Recheck());
        Host.Events.Subscribe<SaleCompleted>(this, _ => { _saleMade = true; Recheck(); });
        skipButton?.OnClicked.Add(Click_Skip);

        if (currentStep <= 2) StrewDust();
        EnableOnlyCurrentStep();
        if (currentStep == 0) ShowMessage(RentShopText);
        else if (IsWorkStep(currentStep)) EnterWorkStep();
    }

    protected override void OnUpdate()
    {
        if (tutorialComplete) return;
        if (currentStep == FillShelfStep) LeadToTheBox();
        StayOutOfThePanels();
        if (_skipArmedUntil >= 0f && Time.UnscaledTime > _skipArmedUntil)
        {
            _skipArmedUntil = -1f;
            if (skipButton?.Label is { } label) label.Text = SkipCaption;
        }
    }

    /// <summary>
    /// A panel over play (a price, the map, a note, a hint) has the screen: the message line waits under it. The skip
    /// control stays over the pause menu, where the pointer is free to reach it.
    /// </summary>
    private void StayOutOfThePanels()
    {
        var hud = GameCanvas.Instance;
        bool paused = hud is { IsPauseShown: true };
        bool covered = hud is not null && (hud.IsAnyPanelOpen || hud.Panel_GameUI is { ActiveSelf: false });
        bool message = _shown is not null && !covered;
        if (messageCard is not null && messageCard.ActiveSelf != message) messageCard.SetActive(message);
        bool skip = paused || !covered;
        if (skipButton is not null && skipButton.GameObject.ActiveSelf != skip) skipButton.GameObject.SetActive(skip);
    }

    public static bool IsWorkStep(int step) => step >= PlaceCounterStep && step <= ServeStep;

    public void ShowMessage(string msg)
    {
        _shown = msg;
        if (tutorialText is not null)
        {
            tutorialText.Text = msg;
            tutorialText.GameObject.SetActive(true);
        }
        messageCard?.SetActive(true);
    }

    public void HideMessage()
    {
        _shown = null;
        tutorialText?.GameObject.SetActive(false);
        messageCard?.SetActive(false);
    }

    /// <summary>The message on the line now; none while it is hidden.</summary>
    public string? Message => _shown;

    public void TriggerStep(int stepIndex)
    {
        if (stepIndex != currentStep || tutorialComplete) return;
        switch (stepIndex)
        {
            case 0:
                HideMessage();
                AdvanceStep();
                break;
            case 1 when !_stepRunning:
                StartSequence(ClearWindow());
                break;
            case 2 when !_stepRunning:
                StartSequence(CleanFloor());
                break;
            case 3:
                HideMessage();
                Marker(3)?.SetActive(false);
                AdvanceStep();
                break;
            case 4 when !_stepRunning:
                StartSequence(MeetSeller());
                break;
            case FinalMarkerStep:
                HideMessage();
                AdvanceStep();
                break;
            default:
                // Walking onto a work marker says again what to do there.
                if (IsWorkStep(stepIndex)) EnterWorkStep();
                break;
        }
    }

    public void AdvanceStep()
    {
        currentStep++;
        Host.Store.SetInt(SaveKeys.TutorialStep, currentStep);
        EnableOnlyCurrentStep();
        if (IsWorkStep(currentStep)) EnterWorkStep();
        else if (currentStep >= FinishedStep) Finish();
    }

    /// <summary>The overlay pages are over, or step 4 handed over to them: the final marker is next.</summary>
    public void OnOverlayTutorialComplete()
    {
        ShowMessage(FinalMarkerText);
        AdvanceStep();
    }

    private IEnumerator<Wait> ClearWindow()
    {
        _stepRunning = true;
        ShowMessage(ClearWindowText);
        yield return Wait.ForSeconds(3f);
        HideMessage();
        Marker(1)?.SetActive(false);
        _stepRunning = false;
        AdvanceStep();
    }

    private IEnumerator<Wait> CleanFloor()
    {
        _stepRunning = true;
        ShowMessage(CleanFloorText);
        yield return Wait.ForSeconds(3f);
        ShowMessage(HoldToCleanText);
        GiveBroom();
        yield return Wait.ForSeconds(3f);
        HideMessage();
        yield return Wait.ForSeconds(8f);
        ShowMessage(MeetSellerText);
        _stepRunning = false;
        AdvanceStep();
    }

    private IEnumerator<Wait> MeetSeller()
    {
        _stepRunning = true;
        ShowMessage(BuyText);
        yield return Wait.ForSeconds(4f);
        OnOverlayTutorialComplete();
        HideMessage();
        _stepRunning = false;
        var hud = GameCanvas.Instance;
        if (hud is not null && !hud.IsInventoryShown) hud.Show_Panel_SellerShop();
        overlay?.StartOverlaySteps();
    }

    /// <summary>
    /// The broom into the hands. Picking the clean mode from the work panel toggles that panel, which from play
    /// would open it and hold the player; only an open panel is closed that way, otherwise the hands just change.
    /// </summary>
    private static void GiveBroom()
    {
        if (MechanicSelectionManager.Instance is { IsOpen: true } modes) modes.Click_Select_Mechanic(4);
        else FPSHandRotator.Instance?.Switch_Hand(Hand_Type.Clean);
    }

    private void StrewDust()
    {
        if (AdvancedGameManager.Instance is not { } core) return;
        var at = GameObject.Scene.CreateObject("DustSpot", Transform);
        foreach (var spot in dustSpots)
        {
            at.Transform.Position = spot;
            core.CreateDust(at.Transform);
        }
    }

    private GameObject? Marker(int step) => step >= 0 && step < tutorialSteps.Length ? tutorialSteps[step] : null;

    /// <summary>Shows the current step's marker alone and points the arrow at it.</summary>
    private void EnableOnlyCurrentStep()
    {
        for (int i = 0; i < tutorialSteps.Length; i++) tutorialSteps[i]?.SetActive(i == currentStep);
        Point(Marker(currentStep));
    }

    private static void Point(GameObject? target)
    {
        if (TargetPointer.Instance is { } pointer) pointer.PointedTarget = target;
    }

    // ---- the work steps ----

    private void Recheck()
    {
        if (!tutorialComplete && IsWorkStep(currentStep)) EnterWorkStep();
    }

    /// <summary>Moves past every work step already done, then says what the current one asks.</summary>
    private void EnterWorkStep()
    {
        bool moved = false;
        while (IsWorkStep(currentStep) && IsDone(currentStep))
        {
            currentStep++;
            moved = true;
        }
        if (moved)
        {
            Host.Store.SetInt(SaveKeys.TutorialStep, currentStep);
            AudioManager.Instance?.Play_ObjectiveCompleted();
        }
        if (currentStep >= FinishedStep)
        {
            Finish();
            return;
        }
        for (int i = 0; i < tutorialSteps.Length; i++) tutorialSteps[i]?.SetActive(i == currentStep);
        // A box delivered in an earlier session lies where it was left.
        if (currentStep == FillShelfStep && _box is not { IsAlive: true }) _box = Host.FindObjectOfType<OrderBox>()?.GameObject;
        var marker = Marker(currentStep);
        bool missing = Missing(currentStep);
        if (!missing) PlaceMarker(currentStep, marker);
        Point(missing ? sellerSpot : marker);
        marker?.SetActive(!missing);
        string? text = missing ? missingTexts[currentStep] : workTexts[currentStep];
        if (text is not null && text != _shown) ShowMessage(text);
    }

    /// <summary>Filling the shelf: the arrow leads to a box lying about until one is carried, then to the shelf.</summary>
    private void LeadToTheBox()
    {
        if (TargetPointer.Instance is not { } pointer) return;
        bool carrying = InventoryManager.Instance is { CurrentOrderBox: not null };
        var want = !carrying && _box is { IsAlive: true } box ? box : Marker(FillShelfStep);
        if (!ReferenceEquals(pointer.PointedTarget, want)) pointer.PointedTarget = want;
    }

    private bool IsDone(int step) => step switch
    {
        PlaceCounterStep => Counter is not null,
        PlaceShelfStep => Shelf is not null,
        CallBoxStep => Host.FindObjectOfType<OrderBox>() is not null || _filled || ProductsOnShelves(),
        FillShelfStep => _filled || ProductsOnShelves(),
        PriceStep => _priceSet || AnyPriceStored(),
        OpenShopStep => AdvancedGameManager.Instance is { isShopOpen: true },
        ServeStep => _saleMade,
        _ => false,
    };

    /// <summary>A work step that needs something from the seller the player neither holds nor has placed.</summary>
    private bool Missing(int step) => step switch
    {
        PlaceCounterStep => Counter is null && !Holds(e => e.Kind == CatalogueKind.Register),
        PlaceShelfStep => Shelf is null && !Holds(e => e.HasSlots),
        CallBoxStep => !Holds(e => e.IsOrderBox),
        _ => false,
    };

    private bool Holds(Func<CatalogueEntry, bool> kind)
    {
        var store = Host.Store;
        foreach (var entry in CatalogueData.All)
            if (kind(entry) && store.GetInt(SaveKeys.InventoryCount(entry.Name), 0) > 0) return true;
        return false;
    }

    /// <summary>The work markers that follow what the player placed stand at it: the shelf, then the counter.</summary>
    private void PlaceMarker(int step, GameObject? marker)
    {
        if (marker is null) return;
        GameObject? at = step switch
        {
            FillShelfStep or PriceStep => Shelf,
            ServeStep => Counter,
            _ => null,
        };
        if (at is not null) marker.Transform.Position = at.Transform.Position with { Y = 0f };
    }

    private GameObject? Counter => _counter is { IsAlive: true } c ? c : Placed<CashRegister>()?.GameObject;

    private GameObject? Shelf => _shelf is { IsAlive: true } s ? s : Placed<ArrayableArea>()?.GameObject;

    private static T? Placed<T>() where T : Component
    {
        if (InventoryManager.Instance is not { } stock) return null;
        stock.CheckCurrentEquipmentList();
        foreach (var o in stock.CurrentEquipmentList)
            // Order boxes carry slots of their own and lie in the registry too; they are no shelf.
            if (o is { IsAlive: true } && o.GetComponent<ObjectPlacing>() is not { IsDestroyed: false } && o.GetComponent<OrderBox>() is null
                && o.GetComponent<T>() is { } found) return found;
        return null;
    }

    private bool ProductsOnShelves()
    {
        Host.FindObjectsOfType(_products);
        foreach (var p in _products)
            if (p.IsAlive && p.GetComponentInParent<OrderBox>() is null && p.GetComponentInParent<ArrayableArea>() is not null) return true;
        return false;
    }

    private bool AnyPriceStored()
    {
        var store = Host.Store;
        foreach (var entry in CatalogueData.OrderBoxes)
            if (entry.ProductName is { Length: > 0 } product && store.GetInt(SaveKeys.SellingPrice(product), 0) > 0) return true;
        return false;
    }

    // ---- the end ----

    /// <summary>The skip control: the first click asks again, the second ends the tutorial for good.</summary>
    public void Click_Skip()
    {
        if (tutorialComplete) return;
        if (_skipArmedUntil < 0f)
        {
            _skipArmedUntil = Time.UnscaledTime + SkipConfirmSeconds;
            if (skipButton?.Label is { } label) label.Text = SkipConfirmCaption;
            return;
        }
        using var action = Host.Store.BeginAction();
        Finish();
        Host.Store.Flush();
    }

    /// <summary>Stores the tutorial as done, puts everything of it away and wakes the video hints.</summary>
    private void Finish()
    {
        if (tutorialComplete) return;
        tutorialComplete = true;
        StopAllSequences();
        _stepRunning = false;
        currentStep = Math.Max(currentStep, FinishedStep);
        var store = Host.Store;
        store.SetInt(SaveKeys.TutorialStep, currentStep);
        store.SetInt(SaveKeys.TutorialDone, 1);
        overlay?.Stop();
        HideMessage();
        foreach (var m in tutorialSteps) m?.SetActive(false);
        skipButton?.GameObject.SetActive(false);
        Point(_defaultTarget is { IsAlive: true } ? _defaultTarget : null);
        tutorialCanvas?.SetActive(false);
        videoTutorial?.CheckVideo();
    }
}
