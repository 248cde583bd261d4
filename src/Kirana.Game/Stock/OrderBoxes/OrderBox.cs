using System.Numerics;
using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Ui;
using Kirana.Game.World;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Stock.OrderBoxes;

/// <summary>
/// A delivered box of one product. It fills itself when it first becomes active, is carried in front of the
/// player (products go from it onto shelves and back, see <see cref="OrderBoxDelivery"/>), is thrown when let go,
/// and ends in the bin once empty. Its capacity is the length of its slot array.
/// </summary>
public sealed partial class OrderBox : Component
{
    public const string OpenClip = "Open";

    /// <summary>
    /// Where the carried box sits, in the camera's frame: low and to the right, small enough that the shelf being
    /// filled (its lowest level too) and the line of hints under the crosshair stay in sight, with the count on the
    /// box still readable. The boxes are built at their true size with their origin on their floor.
    /// </summary>
    public static readonly Vector3 CarriedPosition = new(0.26f, -0.28f, 0.55f);
    public static readonly Vector3 CarriedScale = new(0.42f, 0.42f, 0.42f);

    /// <summary>The push a thrown box gets, along its forward and up.</summary>
    public const float ThrowImpulse = 3f;

    /// <summary>Seconds after a throw at which the box's resting place is recorded.</summary>
    public const float SettleSeconds = 2f;

    /// <summary>Seconds a binned box stays before it is gone.</summary>
    public const float BinnedSeconds = 0.5f;

    /// <summary>The player carries this box.</summary>
    public bool isHolding;

    /// <summary>The box's own body, found when first active.</summary>
    public Rigidbody? rb;

    /// <summary>Local scale when first active.</summary>
    public Vector3 initialSize = Vector3.One;

    /// <summary>What the box is filled with; a box without one stays empty.</summary>
    public GameObject? productTemplate;

    public ArrayableArea? arrayableArea;

    /// <summary>Holds the lid's "Open" clip.</summary>
    public EngineAnimation? animation;

    /// <summary>The box's solid volume, off while it is carried.</summary>
    public Collider? collider;

    /// <summary>Shows the product's picture on the box.</summary>
    public SpriteRenderer? spriteProduct;

    /// <summary>How many products are left, printed on the box.</summary>
    public WorldText? textCount;

    private Sequence? _recording;
    private bool _binned;

    /// <summary>The box is on its way out of the game: emptied into the bin.</summary>
    public bool IsBinned => _binned;

    private static AdvancedGameManager? Manager => AdvancedGameManager.Instance;
    private static bool TouchScheme => Manager is { controllerType: ControllerType.Mobile };

    /// <summary>The slots, never null.</summary>
    public PlacablePoint[] Slots => arrayableArea?.PlacablePoints ?? Array.Empty<PlacablePoint>();

    public int Capacity => Slots.Length;

    protected override void OnCreate()
    {
        arrayableArea ??= GetComponent<ArrayableArea>();
        animation ??= GetComponent<EngineAnimation>();
        collider ??= GetComponent<Collider>();
        // A box is always on the move (falling, carried, thrown): merged still geometry would be rebuilt each time.
        ModelKit.SetStatic(GameObject, false);
    }

    /// <summary>Filling: one product in every slot, none of them for sale while boxed.</summary>
    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        initialSize = Transform.LocalScale;
        if (productTemplate is null) return;
        foreach (var slot in Slots)
            if (slot is not null) Fill(slot);
        StartSequence(CheckTheSlots(1));
        ShowPicture();
        SetLabel(Capacity);
    }

    protected override void OnDestroy()
    {
        var inventory = InventoryManager.Instance;
        if (inventory is not null && ReferenceEquals(inventory.CurrentOrderBox, this))
        {
            // Gone from the hands by some other way: the player must not stay stuck carrying nothing.
            inventory.CurrentOrderBox = null;
            if (HeroPlayerScript.Instance is { } hero) hero.isHoldingBox = false;
            if (Manager is { CurrentMode: Mode.HoldingForOrdering } m) m.CurrentMode = Mode.Free;
            if (TouchScheme) GameCanvas.Instance?.Button_GetProductBackToOrderBox?.SetActive(false);
        }
    }

    /// <summary>The box's use: pick it up, or throw it when it is carried.</summary>
    public void Interact()
    {
        if (_binned) return;
        if (isHolding) Throw();
        else PickUp();
    }

    private void PickUp()
    {
        var hero = HeroPlayerScript.Instance;
        if (hero is { isHoldingBox: true }) return;
        var camera = CameraScript.Instance?.Transform ?? Host.Render.MainCamera?.Transform;
        if (camera is null) return;

        isHolding = true;
        if (hero is not null) hero.isHoldingBox = true;
        if (InventoryManager.Instance is { } inventory)
        {
            inventory.CurrentOrderBox = this;
            inventory.lastTimeLocating = Time.Time;
        }
        if (TouchScheme) GameCanvas.Instance?.Button_GetProductBackToOrderBox?.SetActive(true);

        // A throw's pending record would store the pose in the player's hands.
        StopSequence(_recording);
        _recording = null;
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }
        if (OpenState() is { } open)
        {
            open.Time = 0f;
            open.Speed = 1f;
            animation!.Play(OpenClip);
        }

        Transform.SetParent(camera, keepWorldPose: false);
        if (collider is not null) collider.Enabled = false;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = CarriedPosition;
        Transform.LocalScale = CarriedScale;

        FPSHandRotator.Instance?.Carry(collider);
        if (Manager is { } m) m.CurrentMode = Mode.HoldingForOrdering;
        AudioManager.Instance?.Play_Item_Grab();
    }

    /// <summary>Let go near no shelf: the box flies forward, closes, and its landing place is recorded.</summary>
    private void Throw()
    {
        var hero = HeroPlayerScript.Instance;
        if (hero is not { isHoldingBox: true }) return;
        // Near a shelf the same input puts products instead.
        if (SlotsInReach().Count > 0) return;

        isHolding = false;
        if (TouchScheme) GameCanvas.Instance?.Button_GetProductBackToOrderBox?.SetActive(false);
        hero.isHoldingBox = false;
        if (InventoryManager.Instance is { } inventory && ReferenceEquals(inventory.CurrentOrderBox, this))
            inventory.CurrentOrderBox = null;
        Transform.LocalScale = Vector3.One;

        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        if (OpenState() is { } open)
        {
            animation!.Stop();
            open.Time = 0f;
            open.Speed = 0f;
            animation.Play(OpenClip);
        }
        if (collider is not null) collider.Enabled = true;

        hero.RemovingBox();
        rb?.AddForce(ThrowImpulse * (Transform.Forward + Transform.Up), ForceMode.Impulse);
        if (Manager is { } m) m.CurrentMode = Mode.Free;
        Transform.SetParent(null, keepWorldPose: true);
        AudioManager.Instance?.Play_Item_Grab();
        RecordWhereItLands();
    }

    /// <summary>Records the box's pose once it has come to rest, replacing any recording still pending.</summary>
    public void RecordWhereItLands()
    {
        StopSequence(_recording);
        _recording = StartSequence(SavetoSystemNewLocation());
    }

    /// <summary>Two seconds on, the box's world pose goes into its own record; flushed.</summary>
    public IEnumerator<Wait> SavetoSystemNewLocation()
    {
        yield return Wait.ForSeconds(SettleSeconds);
        _recording = null;
        // A binned box has no record left to rewrite, and one in the hands is not at rest.
        if (_binned || isHolding || GetComponent<PhysicalEquipmentDetails>() is not { } detail) yield break;
        var store = Host.Store;
        PlacementRecords.WriteEquipmentPose(store, detail.Name, detail.equipmentIndex, Transform);
        store.Flush();
    }

    /// <summary>After a whole number of seconds, the label shows how many slots still hold a product.</summary>
    public IEnumerator<Wait> CheckTheSlots(int seconds)
    {
        yield return Wait.ForSeconds(Math.Max(0, seconds));
        SetLabel(isEmpty() ? 0 : OccupiedCount());
    }

    /// <summary>No slot holds a product.</summary>
    public bool isEmpty()
    {
        foreach (var slot in Slots)
            if (slot is { isAvailable: false }) return false;
        return true;
    }

    public int OccupiedCount()
    {
        int n = 0;
        foreach (var slot in Slots)
            if (slot is { isAvailable: false }) n++;
        return n;
    }

    /// <summary>The bin takes the box: its record goes, and the box itself half a second later.</summary>
    public void DestroyTheOrderBox()
    {
        if (_binned) return;
        _binned = true;
        StopSequence(_recording);
        _recording = null;
        var inventory = InventoryManager.Instance;
        if (GetComponent<PhysicalEquipmentDetails>() is { } detail)
            inventory?.RemovefromSystem(detail.equipmentIndex, detail.Name);
        inventory?.CurrentEquipmentList.Remove(GameObject);
        SetLabel(0);
        Destroy(GameObject, BinnedSeconds);
    }

    /// <summary>What the bin asks of a box thrown into it: let go of, and empty.</summary>
    public bool CanBeBinned => !_binned && !isHolding && rb is not { IsKinematic: true } && isEmpty();

    /// <summary>Refills the first free slot with a fresh product (a product came back from a shelf); the slot's state becomes 0.</summary>
    public void AddItemBack()
    {
        if (productTemplate is null) return;
        var slot = FirstFreeSlot();
        if (slot is null) return;
        Fill(slot);
        StartSequence(CheckTheSlots(1));
        ShowPicture();
        // The true count at once: the capacity would be wrong for a box that is not full.
        SetLabel(OccupiedCount());
        if (GetComponent<PhysicalEquipmentDetails>() is { } detail)
            Host.Store.SetInt(SaveKeys.SlotState(detail.Name, detail.equipmentIndex, slot.ID), ArrayableArea.PutBack);
    }

    /// <summary>The first slot, in array order, holding a product; none when empty.</summary>
    public PlacablePoint? FirstOccupiedSlot()
    {
        foreach (var slot in Slots)
            if (slot is { IsOccupied: true }) return slot;
        return null;
    }

    /// <summary>The first free slot in array order; none when full.</summary>
    public PlacablePoint? FirstFreeSlot()
    {
        foreach (var slot in Slots)
            if (slot is { isAvailable: true }) return slot;
        return null;
    }

    /// <summary>The kind of product this box holds; empty for a box without one.</summary>
    public string ProductName => productTemplate?.GetComponent<SellableObject>()?.Name ?? "";

    private void Fill(PlacablePoint slot)
    {
        var copy = Instantiate(productTemplate!, slot.Transform.Position, Transform.Rotation, Transform);
        copy.Transform.LocalEulerAngles = Vector3.Zero;
        ModelKit.SetStatic(copy, false);
        slot.Occupy(copy);
        if (copy.GetComponent<SellableObject>() is { } product) product.isAvailable = false;
    }

    private void ShowPicture()
    {
        if (spriteProduct is not null && productTemplate?.GetComponent<SellableObject>() is { } template)
            spriteProduct.Sprite = template.sprite;
    }

    private void SetLabel(int count)
    {
        if (textCount is not null) textCount.Text = Invariant.ToText(count);
    }

    /// <summary>The shelf slots in the player's reach, in the order they came into it; destroyed ones dropped.</summary>
    public static IReadOnlyList<PlacablePoint> SlotsInReach()
    {
        if (TriggerScript.Instance is not { } reach) return Array.Empty<PlacablePoint>();
        reach.DropDestroyed();
        return reach.placablePoints;
    }

    private Kirana.Engine.Animation.AnimationState? OpenState() =>
        animation is not null && animation.TryGetState(OpenClip, out var state) ? state : null;
}
