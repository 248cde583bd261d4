using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Customers.Doors;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Seller;
using Kirana.Game.Ui;
using Kirana.Game.World;

namespace Kirana.Game.Player.Items;

/// <summary>
/// Anything the player (or a hired cleaner) can use. <see cref="Interact"/> is the one way in: it throttles all
/// use in the game to once a half second and hands the work to the component that owns the item's kind.
/// </summary>
public sealed partial class ItemScript : Component
{
    /// <summary>One accepted use in the whole game per this many game seconds.</summary>
    public const float InteractionThrottle = 0.5f;

    public const string BedRefusedNotice = "You can't go to bed before sunset!";

    public ItemType itemType = ItemType.None;

    /// <summary>What the info line calls the item.</summary>
    public new string Name = "";

    public InteractionType interactionType = InteractionType.None;

    /// <summary>Scene actions run where the kind of item says (before, between or after its own work).</summary>
    public ItemEvent eventToInvokeWhenInteract;

    public Hand_Type NeededHandType = Hand_Type.Any;

    /// <summary>Used once and never to be aimed at again (old papers).</summary>
    public bool isInteracted;

    /// <summary>A picture on the item that fades with the gauge (dust).</summary>
    public SpriteRenderer? sprite;

    /// <summary>The hold gauge; full is 1.</summary>
    public Image? imageToFill;

    /// <summary>Game clock of the last gauge step.</summary>
    public float lastTime;

    private List<Component?> _eventTargets = new();
    private float _fillWithoutGauge = 1f;
    private Sequence? _sleeping;
    private bool _usedUp;

    public ItemScript() => eventToInvokeWhenInteract = new ItemEvent(_eventTargets);

    /// <summary>Built or swept by holding the interact key.</summary>
    public bool IsHoldItem => interactionType is InteractionType.Build or InteractionType.Clean;

    /// <summary>The gauge's fill, kept even when the scene gave the item no gauge picture.</summary>
    public float GaugeFill
    {
        get => imageToFill?.FillAmount ?? _fillWithoutGauge;
        set
        {
            _fillWithoutGauge = Math.Clamp(value, 0f, 1f);
            if (imageToFill is not null) imageToFill.FillAmount = value;
        }
    }

    /// <summary>The gauge's own object: the canvas it sits on when it has one, else the picture itself.</summary>
    private GameObject? GaugeObject => imageToFill is null ? null
        : imageToFill.GetComponentInParent<Canvas>()?.GameObject ?? imageToFill.GameObject;

    public bool IsGaugeShown => GaugeObject is { ActiveSelf: true };

    public void ShowGauge() => GaugeObject?.SetActive(true);

    /// <summary>Back to full and out of sight: the player looked away or let go.</summary>
    public void ResetGauge()
    {
        GaugeFill = 1f;
        GaugeObject?.SetActive(false);
        UpdateSprite();
    }

    /// <summary>The item's picture is as opaque as the gauge is full.</summary>
    public void UpdateSprite()
    {
        if (sprite is null) return;
        var c = sprite.Color;
        sprite.Color = new Color(c.R, c.G, c.B, GaugeFill);
    }

    protected override void OnCopied(Component original)
    {
        // The copier has already remapped the target list; the calls are copied so the two never share one.
        eventToInvokeWhenInteract = ((ItemScript)original).eventToInvokeWhenInteract.CopyFor(_eventTargets);
        _sleeping = null;
        _usedUp = false;
    }

    protected override void OnDestroy()
    {
        if (HeroPlayerScript.Instance is { } hero && ReferenceEquals(hero.InteractableObject, this))
            hero.InteractableObject = null;
    }

    /// <summary>
    /// Uses the item. Returns false when the call was dropped by the shared throttle; true when it was taken,
    /// whatever the item then did with it.
    /// </summary>
    public bool Interact()
    {
        // A tracked item lingers half a second after it is used up; it must not pay or finish a second time.
        if (_usedUp) return false;
        var hero = HeroPlayerScript.Instance;
        float now = Time.Time;
        if (hero is not null)
        {
            if (now < hero.LastInteractedTime + InteractionThrottle) return false;
            hero.LastInteractedTime = now;
        }

        // Whatever the use writes (a bag's money and its used-up mark) reaches the save as one change.
        using var action = Host.Store.BeginAction();
        switch (itemType)
        {
            case ItemType.Door:
                // The item may be a leaf of the door rather than the door itself.
                GetComponentInParent<DoorScript>()?.TryToOpen();
                break;
            case ItemType.Box:
                GetComponent<BoxScript>()?.Interact();
                eventToInvokeWhenInteract.Invoke();
                break;
            case ItemType.Bed:
                if (DayNightManager.Instance is { IsBetweenSunriseAndSunset: true })
                {
                    // Refused: the info line stays, naming the bed.
                    GameCanvas.Instance?.Show_Warning_Not(BedRefusedNotice, false);
                    return true;
                }
                // A second use while the eyes are closing must not sleep through another night.
                if (_sleeping is { IsRunning: true }) break;
                _sleeping = StartSequence(SleepNow());
                eventToInvokeWhenInteract.Invoke();
                break;
            case ItemType.ItemToMaintain:
                eventToInvokeWhenInteract.Invoke();
                AudioManager.Instance?.Play_Audio_PressAndHoldMaintainDone();
                UseUp();
                break;
            case ItemType.NPC:
                GetComponentInParent<Customers.Civilians.CivilianController>()?.SpeakwithHero();
                break;
            case ItemType.Shop:
                GetComponentInParent<World.Renting.ShopScript>()?.TryToRentTheShop();
                break;
            case ItemType.MoneyBag:
                if (GetComponent<GainScript>() is { } gain) AdvancedGameManager.Instance?.Get(CollactableType.Money, gain.amount);
                Host.Events.Publish(new Core.Events.MoneyBagTaken(GetComponent<GainScript>()?.amount ?? 0));
                eventToInvokeWhenInteract.Invoke();
                UseUp();
                break;
            case ItemType.Seller:
                GetComponent<SellerScript>()?.Talk();
                break;
            case ItemType.OldPaper:
                eventToInvokeWhenInteract.Invoke();
                AudioManager.Instance?.Play_audioClip_PaperCrease();
                isInteracted = true;
                StartSequence(OldPaperAnimate());
                break;
            case ItemType.OrderBox:
                GetComponent<OrderBox>()?.Interact();
                eventToInvokeWhenInteract.Invoke();
                break;
            case ItemType.PriceTag:
                // The tag's own button is bound in the scene to the shelf's price panel.
                GetComponent<Button>()?.OnClicked.Invoke();
                break;
            case ItemType.Banknote:
                GetComponent<Customers.Checkout.BanknoteScript>()?.Select_Banknote();
                break;
            case ItemType.HangingSign:
                GetComponent<HangingSignScript>()?.Flip();
                break;
            case ItemType.MailBox:
                (GetComponentInParent<World.Bills.MailBoxController>() ?? World.Bills.MailBoxController.Instance)?.Interact();
                eventToInvokeWhenInteract.Invoke();
                break;
            case ItemType.House:
                GetComponentInParent<World.Renting.HouseScript>()?.TryToRentTheShop();
                break;
                // None, Bin, Equipment and CashRegister do nothing when used.
        }
        GameCanvas.Instance?.Hide_Warning();
        return true;
    }

    /// <summary>Gone for good when tracked (remembered in the save), else just gone.</summary>
    internal void UseUp()
    {
        _usedUp = true;
        isInteracted = true;
        GaugeObject?.SetActive(false);
        if (GetComponent<ObjectStatusTracker>() is { } tracker) tracker.DestroyObjectForever();
        else Destroy(GameObject);
    }

    // ---- colliders and physics, offered to the scene ----

    /// <summary>Nothing about the item can be hit or fall: colliders off, untagged, rigid body held still.</summary>
    public void DeactivateCollidersAndPhysics()
    {
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        GameObject.Tag = "Untagged";
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    /// <summary>The item is a solid thing again, at its natural size, that can be used and falls.</summary>
    public void ActivateCollidersAndPhysics()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = true;
        GameObject.Tag = "Item";
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
    }
}
