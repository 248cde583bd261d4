using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Physics;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Ui;

namespace Kirana.Game.Stock.Placement;

/// <summary>
/// Placing equipment: the preview that follows the aim, turning it, confirming and cancelling. The preview and
/// its checker are the manager's <see cref="InventoryManager.CreatedObject"/> and
/// <see cref="InventoryManager.currentPlacingScript"/>.
/// </summary>
public sealed class EquipmentPlacer
{
    /// <summary>How far the aim reaches for a surface to put the preview on.</summary>
    public const float PlacementReach = 6f;

    /// <summary>One press of the rotate control.</summary>
    public const float RotateStep = 90f;

    /// <summary>Degrees per unit of the "Mouse ScrollWheel" axis.</summary>
    public const float ScrollDegrees = 100f;

    /// <summary>Degrees a second the preview turns with a pad trigger pulled all the way.</summary>
    public const float PadTurnDegreesPerSecond = 120f;

    /// <summary>After placing, the hammer stays in hand this long.</summary>
    public const float HammerAwayDelay = 1.5f;

    /// <summary>The layer previews are on, so that no aiming ray, placement's own or the player's, finds them.</summary>
    public const int PreviewLayer = LayerMask.IgnoreRaycastLayer;

    private readonly InventoryManager _stock;
    private readonly List<RaycastHit> _aimHits = new();

    public EquipmentPlacer(InventoryManager stock) => _stock = stock;

    private GameHost Host => _stock.Host;

    private static AdvancedGameManager? GameManager => AdvancedGameManager.Instance;

    /// <summary>A preview is being placed.</summary>
    public bool IsLocating => GameManager is { CurrentMode: Mode.InInventoryLocating } && _stock.CreatedObject is { IsAlive: true };

    /// <summary>Every frame in placement mode: the keyboard's confirm click, then the preview follows the aim.</summary>
    internal void UpdateLocating(AdvancedGameManager m)
    {
        if (_stock.CreatedObject is not { IsAlive: true } preview || _stock.currentPlacingScript is not { IsAlive: true } checker)
        {
            // The preview went some other way: leave placement rather than stay stuck in it.
            Cancel();
            return;
        }
        // Escape is the HUD's: it closes whatever is on top, and placement first.
        bool keyboard = m.controllerType == ControllerType.PC;
        var input = Host.Input;
        // The click is judged where the preview stood when the player clicked, before it follows this frame's aim.
        // The pad's A places and its triggers turn, as the left button and the wheel do.
        if (keyboard && (input.GetMouseButtonDown(0) || input.GetButtonDown(Engine.Input.GamepadButton.A)) && preview.ActiveSelf)
        {
            checker.Recompute();
            if (checker.CanLocate)
            {
                Place();
                return;
            }
            checker.SayWhyNot();
        }
        float padTurn = (input.RightTrigger - input.LeftTrigger) * PadTurnDegreesPerSecond * Host.Time.UnscaledDeltaTime;
        MovePreview(keyboard ? input.GetAxis("Mouse ScrollWheel") * ScrollDegrees + padTurn : 0f);
    }

    /// <summary>Creates the preview of an entry's item; nothing leaves the inventory until it is placed.</summary>
    internal void CreatePreview(EquipmentScript entry)
    {
        if (entry.EquipmentDetail is not { IsAlive: true } detail) return;
        // At most one preview.
        if (_stock.CreatedObject is not null) Cancel();

        FPSHandRotator.Instance?.Switch_Hand(Hand_Type.Build);
        var template = detail.GameObject;
        var preview = _stock.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        _stock.currentPlacingScript = MakePreview(preview, detail);
        _stock.CreatedObject = preview;
        _stock.currentEquipment = entry;

        ShowLocatingInfo(detail.Name);
        GameCanvas.Instance?.Hide_Panel_SellerShop(true);
        if (GameManager is { } m) m.CurrentMode = Mode.InInventoryLocating;
        // Straight onto the aim, so it is never seen where the template stands.
        MovePreview(0f);
    }

    /// <summary>
    /// Places the preview where it stands, if it may stand there: it becomes a solid part of the shop, is recorded
    /// and leaves the inventory.
    /// </summary>
    public void Place()
    {
        var m = GameManager;
        if (m is null) return;
        if (m.CurrentMode != Mode.InInventoryLocating) return;
        if (_stock.CreatedObject is not { IsAlive: true } preview || _stock.currentPlacingScript is not { IsAlive: true } checker ||
            _stock.currentEquipment is not { IsAlive: true, EquipmentDetail: not null } entry)
        {
            Cancel();
            return;
        }
        // A hidden preview has no place; its last verdict belongs to wherever it was.
        if (!preview.ActiveSelf) return;
        checker.Recompute();
        if (!checker.CanLocate)
        {
            checker.SayWhyNot();
            return;
        }
        // Never place what is no longer owned.
        if (Host.Store.GetInt(SaveKeys.InventoryCount(entry.EquipmentDetail.Name), 0) <= 0)
        {
            Cancel();
            return;
        }
        if (_stock.Records.RefusedAsUnrecordable(entry.EquipmentDetail.Name)) return;
        using var action = Host.Store.BeginAction();

        m.CurrentMode = Mode.Free;
        preview.Transform.SetParent(_stock.shop?.Transform, keepWorldPose: true);
        checker.RestoreLayers();
        preview.Layer = LayerMask.DefaultLayer;
        foreach (var c in preview.GetComponents<Collider>()) c.IsTrigger = false;
        if (checker.placingBody is { } body) _stock.Destroy(body);
        checker.Enabled = false;
        _stock.Destroy(checker);
        ModelKit.SetStatic(preview, true);
        _stock.Panel_LocatingInfo?.SetActive(false);

        var hands = FPSHandRotator.Instance;
        hands?.AnimateHand(InteractionType.None);
        hands?.Switch_Hand_InTime(Hand_Type.Free, HammerAwayDelay);

        _stock.Records.SavetoSystem(preview, entry);
        entry.DecreaseItFromInventory();
        _stock.CurrentEquipmentList.Add(preview);
        Host.Events.Publish(new Core.Events.EquipmentPlaced(entry.EquipmentDetail.Name, preview));
        _stock.CreatedObject = null;
        _stock.currentPlacingScript = null;
        _stock.currentEquipment = null;
    }

    /// <summary>Turns the preview a quarter turn about its turning axis.</summary>
    public void Rotate()
    {
        if (!IsLocating || _stock.currentPlacingScript is not { IsAlive: true } checker) return;
        checker.Turn(RotateStep);
    }

    /// <summary>Throws the preview away. Nothing was taken from the inventory, so nothing goes back; the tool stays in hand.</summary>
    public void Cancel()
    {
        // Only placement's own mode is left: the work-mode panel calls this whatever the player is doing.
        if (GameManager is { CurrentMode: Mode.InInventoryLocating } m) m.CurrentMode = Mode.Free;
        if (_stock.CreatedObject is { IsAlive: true } preview)
        {
            preview.SetActive(false);
            _stock.Destroy(preview);
        }
        _stock.Panel_LocatingInfo?.SetActive(false);
        _stock.CreatedObject = null;
        _stock.currentPlacingScript = null;
    }

    /// <summary>
    /// Readies a copy as a preview: a checker (unless the template brings one), a kinematic body so its volumes
    /// report contacts, trigger volumes, and a layer no aiming ray sees.
    /// </summary>
    private static ObjectPlacing MakePreview(GameObject preview, PhysicalEquipmentDetails detail)
    {
        var checker = preview.GetComponent<ObjectPlacing>();
        if (checker is null)
        {
            checker = preview.AddComponent<ObjectPlacing>();
            checker.mount = PlacementAim.MountOf(detail);
        }
        var body = checker.placingBody ?? preview.GetComponent<Rigidbody>() ?? preview.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        checker.placingBody = body;
        checker.baseRotation = preview.Transform.Rotation;
        checker.turnAngle = 0f;
        foreach (var c in preview.GetComponents<Collider>()) c.IsTrigger = true;
        checker.HoldLayers(PreviewLayer);
        // It moves every frame: merged still geometry would be rebuilt each time.
        ModelKit.SetStatic(preview, false);
        return checker;
    }

    /// <summary>Puts the preview on the surface aimed at, or hides it when there is none within reach.</summary>
    private void MovePreview(float turn)
    {
        if (_stock.CreatedObject is not { IsAlive: true } preview || _stock.currentPlacingScript is not { } checker) return;
        var camera = Host.Render.MainCamera;
        bool found = false;
        RaycastHit hit = default;
        if (camera is not null)
        {
            var point = GameCanvas.Instance?.CrosshairScreenPoint ?? new Vector2(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.5f);
            var ray = camera.ScreenPointToRay(point + new Vector2(0f, _stock.HologramOffset));
            Host.Physics.RaycastAll(ray, _aimHits, PlacementReach, _stock.layermask, QueryTriggerInteraction.Ignore);
            found = PlacementAim.TryPick(_aimHits, preview, out hit);
        }
        if (!found)
        {
            preview.SetActive(false);
            return;
        }
        preview.SetActive(true);
        if (turn != 0f) checker.Turn(turn);
        PlacementAim.Pose(checker, hit);
    }

    private void ShowLocatingInfo(string itemName)
    {
        _stock.Panel_LocatingInfo ??= _stock.FindObjectOfType<LocatingInfoPanel>(includeInactive: true)?.GameObject;
        if (_stock.Panel_LocatingInfo is not { } panel) return;
        panel.SetActive(true);
        panel.GetComponent<LocatingInfoPanel>()?.ShowItem(itemName);
    }
}
