using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Player.Controls;
using Kirana.Game.Player.Items;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Ui;

namespace Kirana.Game.Player;

/// <summary>
/// The player's eyes and hands: every frame the ray through the crosshair finds what is aimed at, the info line
/// names it, and the interact key, a mouse click or the on-screen button uses it, with a filling gauge for the
/// things that are built or swept by holding.
/// </summary>
public sealed partial class HeroPlayerScript
{
    /// <summary>How far the player reaches, in units from the eye.</summary>
    public const float ReachDistance = 2f;

    /// <summary>Game seconds between two gauge steps of a hold.</summary>
    public const float GaugeStepSeconds = 0.25f;

    public const string PutOnShelfVerb = "Put on shelf";
    public const string ThrowVerb = "Throw";
    public const string ThrowIntoBinVerb = "Throw the box in";

    public const string ProductsStillOnEquipmentNotice = "There are still products on the Equipment. You can't grab it yet.";

    /// <summary>Identifiers passed to <see cref="Grab_Key"/>; nothing reads them.</summary>
    public List<int> Keys_Grabbed = new();

    /// <summary>Game clock of the last accepted item use; every item throttles on it.</summary>
    public float LastInteractedTime;

    /// <summary>What the next interaction uses; while a box is carried it stays the carried box.</summary>
    public ItemScript? InteractableObject;

    /// <summary>Placed equipment the grab key would take back into the inventory.</summary>
    public PhysicalEquipmentDetails? GrableObject;

    /// <summary>The body's second collider, let go of with the capsule while a box leaves the hands.</summary>
    public Collider? CapsuleCollider;

    /// <summary>The register whose zone the player stands in, or none.</summary>
    public Customers.Checkout.CashRegister? currentCashRegister;

    /// <summary>What the aiming rays can hit; the player's own layer is left out by the scene.</summary>
    public int LayersToCheck = LayerMask.DefaultRaycastLayers;

    /// <summary>The on-screen interact button is held (touch scheme).</summary>
    public bool isButtonInteractHeld;

    /// <summary>The on-screen button that takes products back into a carried order box is held.</summary>
    public bool isButtonGettingItemBackInteractHeld;

    private bool isHeroBusy;

    // Nearest-first hits of one ray, reused every frame.
    private readonly List<RaycastHit> _hits = new();

    // The info line is written from these, so an unchanged target costs no new text each frame.
    private ItemScript? _describedItem;
    private InteractionType _describedVerb;
    private int _describedStamp;
    private string _description = "";
    private bool _infoShown;

    private static readonly string[] HandNotices =
        { Hand_Type.Free + " Needed!", Hand_Type.Build + " Needed!", Hand_Type.Clean + " Needed!", Hand_Type.Any + " Needed!" };

    private static FPSHandRotator? Hands => FPSHandRotator.Instance;
    private static GameCanvas? Canvas => GameCanvas.Instance;

    protected override void OnUpdate()
    {
        var camera = Host.Render.MainCamera;
        if (camera is not null && !Aim(camera)) return;
        // Keys meant for a panel or a text field never also use what is behind it.
        if (Canvas is { IsAnyPanelOpen: true } or { IsInventoryShown: true } || Host.Ui.IsTyping) return;
        if (isHoldingBox) UseCarryingKeys();
        else if (InteractableObject is { IsAlive: true } item) UseWithKeys(item);
        if (isButtonInteractHeld) Interact();
    }

    /// <summary>
    /// Finds the target through the crosshair. False ends the frame: the target is switched off or already used.
    /// </summary>
    private bool Aim(Camera camera)
    {
        var canvas = Canvas;
        var point = canvas?.CrosshairScreenPoint ?? new System.Numerics.Vector2(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.5f);
        if (currentCashRegister is { IsAlive: true } register)
        {
            // The pad has no pointer: its A clicks what the crosshair is on.
            if (Input.GetMouseButtonDown(0) && ClickAtRegister(camera, register, Input.PointerPosition)) return false;
            if (Input.GetButtonDown(Engine.Input.GamepadButton.A) && ClickAtRegister(camera, register, point)) return false;
        }
        bool hit = CastThrough(camera, point, ReachDistance, out var found);

        ItemScript? aimed = null;
        if (hit && !isHoldingBox)
        {
            var obj = found.GameObject;
            TakeGrabCandidate(obj);
            if ((obj.CompareTag("Item") || obj.CompareTag("Character")) && obj.GetComponent<ObjectPlacing>() is null
                && obj.GetComponent<ItemScript>() is { } item)
            {
                // Switched off or already used: the frame ends, nothing is said.
                if (!item.Enabled || item.isInteracted) return false;
                aimed = item;
            }
        }
        else ReleaseGrabCandidate();

        if (aimed is not null)
        {
            if (!ReferenceEquals(aimed, InteractableObject) && InteractableObject is { IsAlive: true } previous && previous.IsHoldItem)
                previous.ResetGauge();
            InteractableObject = aimed;
            ShowInfo(aimed);
        }
        else if (InteractableObject is { } current)
        {
            // Whatever is under the crosshair now (nothing, a wall, a shelf's body) is not the old target any more.
            if (current.CompareTag("Item") || current.CompareTag("Character"))
            {
                if (!current.Enabled) return false;
                if (!isHoldingBox) HideInfo();
                if (current.IsHoldItem && current.GetComponent<ItemToMaintainScript>() is not null) current.ResetGauge();
            }
            // A carried box stays the target.
            if (!isHoldingBox) InteractableObject = null;
        }

        if (isHoldingBox) ShowCarryingHint(hit ? found.GameObject.GetComponent<ItemScript>() : null);
        else if (InteractableObject is null || _carryHint != CarryHint.None) HideInfo();
        return true;
    }

    /// <summary>Placed equipment under the crosshair may be taken back with the grab key.</summary>
    private void TakeGrabCandidate(GameObject obj)
    {
        // Anything else under the crosshair takes the hint down: it speaks of what is aimed at now.
        if (!obj.CompareTag("Item") || obj.GetComponent<PhysicalEquipmentDetails>() is not { } details
            // A piece still being placed and a delivered order box are not taken back.
            || obj.GetComponent<ObjectPlacing>() is not null || obj.GetComponent<OrderBox>() is not null)
        {
            ReleaseGrabCandidate();
            return;
        }
        // A register serving a customer stays where it is: its goods and the sale would go with it.
        bool serving = obj.GetComponent<Customers.Checkout.CashRegister>() is { isBusy: true };
        if (!ReferenceEquals(details, GrableObject))
        {
            GrableObject = details;
            if (!serving) Canvas?.Show_GrabbingHint();
        }
        if (!serving && ControlBindings.Of(Host).Pressed(ControlAction.Grab))
        {
            GrabTheItemBackToInventory(details);
            Canvas?.Hide_GrabbingHint();
        }
    }

    private void ReleaseGrabCandidate()
    {
        if (GrableObject is null) return;
        GrableObject = null;
        Canvas?.Hide_GrabbingHint();
    }

    /// <summary>A click while serving at a register: a product on its counter is scanned, a key of its pad or one of its banknotes pressed.</summary>
    private bool ClickAtRegister(Camera camera, Customers.Checkout.CashRegister register, System.Numerics.Vector2 at)
    {
        Ray ray = camera.ScreenPointToRay(at);
        int count = Host.Physics.RaycastAll(ray, _hits, float.PositiveInfinity, LayersToCheck, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            var c = _hits[i].Collider;
            if (c.CompareTag("Sellable"))
            {
                // Only what lies on this counter: a shelf's product clicked from behind it is nobody's sale.
                if (c.GetComponentInParent<SellableObject>() is not { Enabled: true } product
                    || !register.productsofCustomer.Contains(product)) return false;
                register.Scan(product);
                return true;
            }
            // Keys and notes answer only for the register they belong to.
            if (c.CompareTag("Key"))
            {
                if (!OfRegister(c, register) || c.GetComponent<KeyboardKey>() is not { } key) return false;
                key.Click();
                return true;
            }
            if (c.CompareTag("Banknote"))
            {
                if (!OfRegister(c, register) || c.GetComponent<Customers.Checkout.BanknoteScript>() is not { } note) return false;
                note.Select_Banknote();
                return true;
            }
            // The counter's own volume wraps what lies on its top, so it never hides the products.
            if (!c.IsTrigger && !ReferenceEquals(c.GameObject, register.GameObject)) return false;
        }
        return false;
    }

    private static bool OfRegister(Collider c, Customers.Checkout.CashRegister register) =>
        ReferenceEquals(c.GetComponentInParent<Customers.Checkout.CashRegister>(), register);

    /// <summary>The nearest thing along the ray. Zone volumes (the shop room, a bin's mouth) are seen through unless they are items.</summary>
    private bool CastThrough(Camera camera, System.Numerics.Vector2 screenPoint, float distance, out RaycastHit found)
    {
        found = default;
        Ray ray = camera.ScreenPointToRay(screenPoint);
        int count = Host.Physics.RaycastAll(ray, _hits, distance, LayersToCheck, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            var c = _hits[i].Collider;
            if (c.IsTrigger && !c.CompareTag("Item") && !c.CompareTag("Character")) continue;
            found = _hits[i];
            return true;
        }
        return false;
    }

    private void ShowInfo(ItemScript item)
    {
        var canvas = Canvas;
        if (canvas is null) return;
        // A door's verb turns with the door, so the line is written again when the verb changes under the crosshair.
        var controls = ControlBindings.Of(Host);
        if (!ReferenceEquals(item, _describedItem) || item.interactionType != _describedVerb || controls.Stamp != _describedStamp)
        {
            var m = AdvancedGameManager.Instance;
            // A thing with nothing to do (the bin while the hands are empty) is only named: no blank second line.
            _description = item.interactionType == InteractionType.None
                ? item.Name
                : GameCanvas.DescribeItem(item.Name, item.interactionType.ToString(), m?.controllerType ?? ControllerType.PC,
                    controls.NameOf(ControlAction.Interact));
            _describedItem = item;
            _describedStamp = controls.Stamp;
            _describedVerb = item.interactionType;
            _carryHint = CarryHint.None;
        }
        canvas.ShowItemInfo(item.Name, null, item.itemType == ItemType.CashRegister, _description);
        _infoShown = true;
    }

    private void HideInfo()
    {
        // Only what this part wrote is taken down: a hint on the line while nothing is aimed at stays.
        if (!_infoShown) return;
        Canvas?.Hide_Warning();
        _infoShown = false;
        _describedItem = null;
        _carryHint = CarryHint.None;
    }

    private enum CarryHint { None, Put, Throw, Bin }

    private CarryHint _carryHint;

    /// <summary>
    /// While a box is carried the info line says what the keys do with it: put products on the shelf in reach,
    /// throw it, or throw it into the open bin under the crosshair.
    /// </summary>
    private void ShowCarryingHint(ItemScript? aimed)
    {
        var canvas = Canvas;
        if (canvas is null) return;
        var box = InventoryManager.Instance?.CurrentOrderBox is { IsAlive: true, isHolding: true } carried ? carried : null;
        bool atShelf = box is not null && OrderBox.SlotsInReach().Count > 0;
        // At a shelf an order box is not thrown; an empty one has nothing to put either, so nothing is offered.
        var hint = atShelf ? (box!.isEmpty() ? CarryHint.None : CarryHint.Put)
            : aimed is { itemType: ItemType.Bin } && aimed.GetComponent<World.BinScript>() is { isOpened: true } ? CarryHint.Bin
            : CarryHint.Throw;
        if (hint == CarryHint.None)
        {
            HideInfo();
            return;
        }
        int stamp = ControlBindings.Of(Host).Stamp;
        if (hint == _carryHint && _infoShown && stamp == _describedStamp) return;
        _carryHint = hint;
        _describedItem = null;
        _describedStamp = stamp;
        canvas.Show_WarningShort(CarryText(ControlBindings.Of(Host), hint, aimed?.Name ?? ""));
        _infoShown = true;
    }

    private static string CarryText(ControlBindings controls, CarryHint hint, string binName)
    {
        var m = AdvancedGameManager.Instance;
        bool touch = m is { controllerType: ControllerType.Mobile };
        string use = touch ? "" : "(" + controls.NameOf(ControlAction.Interact) + ") ";
        string grab = touch ? "GRAB: " : "(" + controls.NameOf(ControlAction.Grab) + ") ";
        return hint switch
        {
            CarryHint.Put => use + PutOnShelfVerb,
            CarryHint.Bin => binName + "\n" + grab + ThrowIntoBinVerb,
            _ => grab + ThrowVerb,
        };
    }

    /// <summary>The keyboard (and mouse) side of using the current target.</summary>
    private void UseWithKeys(ItemScript item)
    {
        var controls = ControlBindings.Of(Host);
        if (item.IsHoldItem)
        {
            if (controls.Held(ControlAction.Interact)) HoldOn(item);
            else if (Input.GetMouseButtonUp(0)) item.ResetGauge();
        }
        else if (controls.Released(ControlAction.Interact)) Use(item);
    }

    /// <summary>
    /// While a box is carried the interact key and the left button put products from it (the stock side repeats
    /// them while held); the box is thrown only with the grab key.
    /// </summary>
    private void UseCarryingKeys()
    {
        if (ControlBindings.Of(Host).Pressed(ControlAction.Grab)) ThrowCarried();
    }

    /// <summary>
    /// The on-screen interact button, every frame it is held: a hold item advances as if the key were held,
    /// anything else is used as if the key were released.
    /// </summary>
    public void Interact()
    {
        if (InteractableObject is not { IsAlive: true } item) return;
        // Carrying, the held button puts products (the stock side reads it); throwing is the grab button's.
        if (isHoldingBox) return;
        if (item.IsHoldItem) HoldOn(item);
        else Use(item);
    }

    private void HoldOn(ItemScript item)
    {
        if (!HandCheck(item)) return;
        GaugeStep(item);
        item.ShowGauge();
    }

    /// <summary>Throws the carried box or carton, through its item so the shared throttle and its hook apply.</summary>
    private void ThrowCarried()
    {
        var carried = CarriedItem();
        if (carried is null || !HandCheck(carried)) return;
        // An order box is not thrown into the shelf it fills; asking would only use up the half-second throttle.
        if (carried.GetComponent<OrderBox>() is not null && OrderBox.SlotsInReach().Count > 0) return;
        carried.Interact();
    }

    /// <summary>The item of whatever box is in the hands: the target while carrying, else the box riding with the eye.</summary>
    private ItemScript? CarriedItem()
    {
        if (InteractableObject is { IsAlive: true } target && IsCarried(target)) return target;
        if (InventoryManager.Instance?.CurrentOrderBox is { IsAlive: true, isHolding: true } box) return box.GetComponent<ItemScript>();
        var eye = CameraScript.Instance?.Transform ?? Host.Render.MainCamera?.Transform;
        foreach (var child in eye?.Children ?? (IReadOnlyList<Transform>)Array.Empty<Transform>())
            if (child.GameObject.GetComponent<ItemScript>() is { } item && IsCarried(item)) return item;
        return null;
    }

    private static bool IsCarried(ItemScript item) =>
        item.GetComponent<BoxScript>() is { isHolding: true } || item.GetComponent<OrderBox>() is { isHolding: true };

    private void Use(ItemScript item)
    {
        if (!HandCheck(item)) return;
        // The carried box drops however it is marked.
        if (item.itemType == ItemType.Box && item.GetComponent<BoxScript>() is { isHolding: true })
        {
            item.Interact();
            return;
        }
        if (item.isInteracted) return;
        item.Interact();
        Hands?.AnimateHand(item.interactionType);
    }

    /// <summary>The tool the item needs is in hand; otherwise the notice naming it.</summary>
    private bool HandCheck(ItemScript item)
    {
        var needed = item.NeededHandType;
        var inHand = Hands?.Current_HandType ?? Hand_Type.Free;
        if (needed == Hand_Type.Any || needed == inHand) return true;
        int i = (int)needed;
        Canvas?.ShowWarningPanel((uint)i < HandNotices.Length ? HandNotices[i] : needed + " Needed!", false);
        return false;
    }

    private void GaugeStep(ItemScript item)
    {
        float now = Time.Time;
        if (!(now > item.lastTime + GaugeStepSeconds)) return;
        item.lastTime = now;
        item.GaugeFill = HoldGauge.FillAfterStep(item.GaugeFill, item.GetComponent<ItemToMaintainScript>()?.durationForMaintain ?? 1f);
        item.UpdateSprite();
        isHeroBusy = true;
        Hands?.AnimateHand(item.interactionType);
        if (item.GaugeFill > 0f) return;
        // A completion dropped by the throttle keeps the hammer: the next step tries again.
        if (item.Interact() && Hands is { Current_HandType: Hand_Type.Build } hands) hands.Switch_Hand(Hand_Type.Free);
    }

    // ---- taking equipment back ----

    /// <summary>Takes placed equipment back into the inventory, or throws a carried box (touch scheme button).</summary>
    public void GrabBack()
    {
        // The same button throws a carried box, as the grab key does.
        if (isHoldingBox)
        {
            ThrowCarried();
            return;
        }
        if (GrableObject is { IsAlive: true } details) GrabTheItemBackToInventory(details);
        Canvas?.Hide_GrabbingHint();
    }

    /// <summary>One more in the inventory, its placement record gone, the object gone; refused while products sit on it.</summary>
    public void GrabTheItemBackToInventory(PhysicalEquipmentDetails itemDetail)
    {
        if (itemDetail is null || !itemDetail.IsAlive) return;
        foreach (var point in itemDetail.GameObject.GetComponentsInChildren<PlacablePoint>(includeInactive: true))
        {
            if (point.objectToGrab is null) continue;
            Canvas?.ShowWarningPanel(ProductsStillOnEquipmentNotice, false);
            return;
        }
        var inventory = InventoryManager.Instance;
        if (inventory?.Catalogue.RefusedAsFull(itemDetail.Name) == true) return;
        // The count and the deleted record reach the save together.
        using var action = Host.Store.BeginAction();
        AudioManager.Instance?.Play_Item_Grab();
        itemDetail.NotifyAllSellablesIfYouHaveAny();
        inventory?.Recover(itemDetail.Name);
        inventory?.CurrentEquipmentList.Remove(itemDetail.GameObject);
        inventory?.RemovefromSystem(itemDetail.equipmentIndex, itemDetail.Name);
        if (ReferenceEquals(GrableObject, itemDetail)) GrableObject = null;
        Destroy(itemDetail.GameObject);
        Host.Events.Publish(new Core.Events.EquipmentTakenBack(itemDetail.Name));
    }

    // ---- touch buttons (bound in the scene) ----

    public void PointerDown() => isButtonInteractHeld = true;
    public void PointerUp() => isButtonInteractHeld = false;
    public void PointerDownForGettingItemBack() => isButtonGettingItemBackInteractHeld = true;
    public void PointerUpForGettingItemBack() => isButtonGettingItemBackInteractHeld = false;

    // ---- small operations offered to the scene ----

    /// <summary>Lets a released box leave the body without bumping into it.</summary>
    public void RemovingBox() => StartSequence(RemovingBoxNow());

    private IEnumerator<Wait> RemovingBoxNow()
    {
        SetBodyColliders(false);
        yield return Wait.ForSeconds(0.2f);
        SetBodyColliders(true);
    }

    private void SetBodyColliders(bool on)
    {
        if (CapsuleCollider is not null) CapsuleCollider.Enabled = on;
        if (characterController is not null) characterController.Enabled = on;
    }

    public void ChangeTag(bool hide) => GameObject.Tag = hide ? "Untagged" : "Player";

    public void Grab_Key(int ID) => Keys_Grabbed.Add(ID);

    public void SetHeroBusy(bool b) => isHeroBusy = b;

    public bool GetHeroBusy() => isHeroBusy;

    public int GetCurrentKey() => -1;
}
