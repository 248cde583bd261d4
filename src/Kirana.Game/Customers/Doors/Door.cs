using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Ui;
using Kirana.Game.Core;

namespace Kirana.Game.Customers.Doors;

/// <summary>
/// A gate swung by an on-screen button, shown while the player stands next to it. The gate eases towards the
/// wanted side, slowing as it nears it; asked again mid-swing it turns back from where it is. At the keyboard the
/// pointer is held by the view, so the button's key does what a tap does.
/// </summary>
public sealed class Door : Component
{
    public const string OpenCaption = "OPEN GATE";
    public const string CloseCaption = "CLOSE GATE";

    /// <summary>Under this many degrees from its goal the gate is there: it stops writing its rotation.</summary>
    private const float RestAngle = 0.01f;

    public bool open;

    /// <summary>Easing rate: the share of the way left covered per game second.</summary>
    public float smooth = 2f;

    /// <summary>Swing about the vertical axis; negative swings the other way.</summary>
    public float DoorOpenAngle = 90f;

    public Vector3 defaulRot, openRot;

    public GameObject? gateButtonObj;
    public Button? gateButton;


    // Kept here rather than read back from the transform, which folds angles into [0, 360) and would send a
    // gate opening past 360 the long way round.
    private Vector3 _angles;

    // The player's colliders inside the volume: the button goes only when the last one has left.
    private HashSet<Collider> _playerInside = new();

    private string _openCaption = OpenCaption, _closeCaption = CloseCaption;
    private int _namesStamp = -1;

    /// <summary>At the keyboard the caption names the gate's key (or the pad's button), written again when it changes.</summary>
    private void NameTheKey()
    {
        var controls = Player.Controls.ControlBindings.Of(Host);
        _namesStamp = controls.Stamp;
        string key = " (" + controls.NameOf(Player.Controls.ControlAction.Gate) + ")";
        _openCaption = OpenCaption + key;
        _closeCaption = CloseCaption + key;
        ShowCaption();
    }

    public bool IsButtonShown => gateButtonObj is { ActiveSelf: true };

    protected override void OnStart()
    {
        defaulRot = Rotation.ToEuler(Transform.LocalRotation);
        openRot = defaulRot + new Vector3(0f, DoorOpenAngle, 0f);
        _angles = open ? openRot : defaulRot;
        Transform.LocalRotation = Rotation.Euler(_angles);
        if (AdvancedGameManager.Instance is { controllerType: ControllerType.PC }) NameTheKey();
        gateButton?.OnClicked.Add(ToggleDoor);
        ShowCaption();
        gateButtonObj?.SetActive(false);
    }

    public void ToggleDoor()
    {
        open = !open;
        ShowCaption();
    }

    protected override void OnUpdate()
    {
        // Hidden with the rest of the HUD under a panel, the button takes no key either.
        if (gateButtonObj is { ActiveInHierarchy: true } && !Host.Ui.IsTyping
            && AdvancedGameManager.Instance is not { controllerType: ControllerType.Mobile }
            && Player.Controls.ControlBindings.Of(Host).Pressed(Player.Controls.ControlAction.Gate))
            gateButton?.OnClicked.Invoke();
        if (AdvancedGameManager.Instance is { controllerType: ControllerType.PC } && Player.Controls.ControlBindings.Of(Host).Stamp != _namesStamp)
            NameTheKey();

        var goal = open ? openRot : defaulRot;
        if (_angles == goal) return;
        _angles = Slerp(_angles, goal, Time.DeltaTime * smooth);
        if (Vector3.Distance(_angles, goal) < RestAngle) _angles = goal;
        Transform.LocalRotation = Rotation.Euler(_angles);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        _playerInside.Add(other);
        gateButtonObj?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        _playerInside.Remove(other);
        if (_playerInside.Count == 0) gateButtonObj?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _playerInside.Clear();
        gateButtonObj?.SetActive(false);
    }

    protected override void OnCopied(Component original) => _playerInside = new HashSet<Collider>();

    private void ShowCaption()
    {
        if (gateButton?.Label is { } label) label.Text = open ? _closeCaption : _openCaption;
    }

    /// <summary>
    /// Spherical interpolation of two vectors: the direction turns and the length eases. Parallel ones (a turn
    /// about one axis) or a zero one come out as a straight blend.
    /// </summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = from.Length(), lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        Vector3 a = from / la, b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-4f) return Vector3.Lerp(from, to, t);
        Vector3 axis = Vector3.Cross(a, b);
        // Opposite directions have no plane of their own: any perpendicular serves.
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(a, turn) * Mathf.LerpUnclamped(la, lb, t);
    }
}
