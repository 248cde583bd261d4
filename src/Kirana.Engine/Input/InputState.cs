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
    private float _horizontal, _vertical;
    private bool _mouseConsumed;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }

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

        _horizontal = Smooth(_horizontal, RawHorizontal(), unscaledDelta);
        _vertical = Smooth(_vertical, RawVertical(), unscaledDelta);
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
