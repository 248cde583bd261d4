using System.Numerics;

namespace Kirana.Engine.Input;

/// <summary>
/// What game code reads: keys and buttons held, pressed and released this frame, named axes, the pointer.
/// Pointer positions are window pixels from the top-left corner.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _prevHeld = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mousePrev = new bool[3];
    private readonly bool[] _mousePressed = new bool[3];
    private readonly bool[] _mouseReleased = new bool[3];
    private readonly char[] _typed = new char[64];
    private int _typedCount;
    private readonly bool[] _padHeld = new bool[GamepadButtons.Count];
    private readonly bool[] _padPrev = new bool[GamepadButtons.Count];
    private readonly bool[] _padPressed = new bool[GamepadButtons.Count];
    private readonly bool[] _padReleased = new bool[GamepadButtons.Count];
    private int _stickStepX, _stickStepY;
    private float _horizontal, _vertical;
    private bool _mouseConsumed;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The sticks with the dead zone taken out (x right, y up); zero at rest.</summary>
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }

    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    /// <summary>
    /// A step through a list this frame from the pad: the D-pad, or the left stick pushed past halfway (once per
    /// push). x right, y down, each -1, 0 or 1.
    /// </summary>
    public (int X, int Y) NavigationStep { get; private set; }

    /// <summary>What the player last used: a key, the mouse or a click, or the pad. On-screen names follow it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardAndMouse;

    public CursorLockMode CursorLock { get; set; } = CursorLockMode.None;
    public bool CursorVisible { get; set; } = true;

    /// <summary>How fast the smoothed movement axes follow the keys, per second.</summary>
    public float AxisSensitivity { get; set; } = 3f;

    /// <summary>Mouse motion in pixels times this gives the "Mouse X" / "Mouse Y" axes.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

    /// <summary>The interface used this key press (an open list took Escape): the game does not see it pressed this frame.</summary>
    public void ConsumeKeyDown(Key key) => _pressed[(int)key] = false;

    public bool AnyKeyDown
    {
        get
        {
            foreach (var p in _pressed) if (p) return true;
            return false;
        }
    }

    public bool GetButton(GamepadButton button) => _padHeld[(int)button];
    public bool GetButtonDown(GamepadButton button) => _padPressed[(int)button];
    public bool GetButtonUp(GamepadButton button) => _padReleased[(int)button];

    /// <summary>The interface used this button press: the game does not see it pressed this frame.</summary>
    public void ConsumeButtonDown(GamepadButton button) => _padPressed[(int)button] = false;

    /// <summary>The interface used this frame's step through a list.</summary>
    public void ConsumeNavigation() => NavigationStep = (0, 0);

    /// <summary>Button 0 is left, 1 right, 2 middle. A press that landed on a widget does not reach the world.</summary>
    public bool GetMouseButton(int button) => !_mouseConsumed && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => !_mouseConsumed && _mousePressed[button];
    public bool GetMouseButtonUp(int button) => _mouseReleased[button];

    /// <summary>Raw button state for the interface itself, before it claims the press.</summary>
    public bool RawMouseButtonDown(int button) => _mousePressed[button];
    public bool RawMouseButton(int button) => _mouseHeld[button];
    public bool RawMouseButtonUp(int button) => _mouseReleased[button];

    /// <summary>Text typed this frame, for the focused text field.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => ScrollDelta * 0.1f,
        _ => 0f,
    };

    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => GetAxis(name),
    };

    /// <summary>The interface scrolled a list with this frame's wheel; the world does not also zoom or turn.</summary>
    public void ConsumeScroll() => ScrollDelta = 0f;

    /// <summary>The interface took this frame's mouse press; world code no longer sees it.</summary>
    public void ConsumeMouse() => _mouseConsumed = true;
    public bool MouseConsumed => _mouseConsumed;

    internal void Apply(InputFrame frame, float unscaledDelta)
    {
        Array.Copy(_held, _prevHeld, KeyCount);
        Array.Clear(_held);
        foreach (var k in frame.KeysHeld) _held[(int)k] = true;
        for (int i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _held[i] && !_prevHeld[i];
            _released[i] = !_held[i] && _prevHeld[i];
        }
        foreach (var k in frame.KeysTapped)
        {
            _pressed[(int)k] = true;
            if (!_held[(int)k]) _released[(int)k] = true;
        }

        for (int b = 0; b < 3; b++)
        {
            _mousePrev[b] = _mouseHeld[b];
            _mouseHeld[b] = frame.MouseHeld[b];
            _mousePressed[b] = (_mouseHeld[b] && !_mousePrev[b]) || frame.MouseTapped[b];
            _mouseReleased[b] = (!_mouseHeld[b] && _mousePrev[b]) || (frame.MouseTapped[b] && !_mouseHeld[b]);
        }
        _mouseConsumed = false;

        PointerPosition = frame.PointerPosition;
        MouseDelta = frame.MouseDelta;
        ScrollDelta = frame.Scroll;
        _typedCount = 0;
        foreach (var ch in frame.TypedChars)
            if (_typedCount < _typed.Length) _typed[_typedCount++] = ch;

        ApplyGamepad(frame);
        UpdateLastDevice();

        _horizontal = Smooth(_horizontal, RawHorizontal(), unscaledDelta);
        _vertical = Smooth(_vertical, RawVertical(), unscaledDelta);
    }

    private void ApplyGamepad(InputFrame frame)
    {
        bool connected = frame.GamepadConnected;
        GamepadConnected = connected;
        LeftStick = connected ? DeadZoned(frame.LeftStick) : Vector2.Zero;
        RightStick = connected ? DeadZoned(frame.RightStick) : Vector2.Zero;
        LeftTrigger = connected ? Math.Clamp(frame.LeftTrigger, 0f, 1f) : 0f;
        RightTrigger = connected ? Math.Clamp(frame.RightTrigger, 0f, 1f) : 0f;
        int count = GamepadButtons.Count;
        Array.Copy(_padHeld, _padPrev, count);
        for (int i = 0; i < count; i++) _padHeld[i] = connected && frame.GamepadHeld[i];
        if (LeftTrigger > GamepadButtons.TriggerPull) _padHeld[(int)GamepadButton.LeftTrigger] = true;
        if (RightTrigger > GamepadButtons.TriggerPull) _padHeld[(int)GamepadButton.RightTrigger] = true;
        for (int i = 0; i < count; i++)
        {
            bool tapped = connected && frame.GamepadTapped[i];
            _padPressed[i] = (_padHeld[i] && !_padPrev[i]) || tapped;
            _padReleased[i] = (!_padHeld[i] && _padPrev[i]) || (tapped && !_padHeld[i]);
        }

        // The stick steps once when pushed past halfway and again only after it came back.
        int sx = Step(LeftStick.X, ref _stickStepX), sy = Step(-LeftStick.Y, ref _stickStepY);
        int dx = (GetButtonDown(GamepadButton.DPadRight) ? 1 : 0) - (GetButtonDown(GamepadButton.DPadLeft) ? 1 : 0);
        int dy = (GetButtonDown(GamepadButton.DPadDown) ? 1 : 0) - (GetButtonDown(GamepadButton.DPadUp) ? 1 : 0);
        NavigationStep = (dx != 0 ? dx : sx, dy != 0 ? dy : sy);
    }

    private static int Step(float value, ref int held)
    {
        int now = value > 0.5f ? 1 : value < -0.5f ? -1 : 0;
        if (MathF.Abs(value) < 0.3f) held = 0;
        if (now == 0 || now == held) return 0;
        held = now;
        return now;
    }

    private static Vector2 DeadZoned(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        v = Vector2.Clamp(v, -Vector2.One, Vector2.One);
        float length = v.Length();
        if (length < GamepadButtons.DeadZone) return Vector2.Zero;
        // Rescaled past the dead zone so a gentle push starts from zero rather than from a jump.
        float scaled = MathF.Min(1f, (length - GamepadButtons.DeadZone) / (1f - GamepadButtons.DeadZone));
        return v / length * scaled;
    }

    private void UpdateLastDevice()
    {
        bool pad = LeftStick != Vector2.Zero || RightStick != Vector2.Zero;
        for (int i = 0; i < _padPressed.Length && !pad; i++) pad = _padPressed[i];
        if (pad)
        {
            LastDevice = InputDevice.Gamepad;
            return;
        }
        bool keys = MouseDelta != Vector2.Zero || ScrollDelta != 0f;
        for (int i = 0; i < KeyCount && !keys; i++) keys = _pressed[i];
        for (int b = 0; b < 3 && !keys; b++) keys = _mousePressed[b];
        if (keys) LastDevice = InputDevice.KeyboardAndMouse;
    }

    private float Smooth(float current, float target, float dt)
    {
        // Reversing direction snaps through zero, as players expect from a keyboard.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        float step = AxisSensitivity * dt;
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }

    private float RawHorizontal() => (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
    private float RawVertical() => (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
}
