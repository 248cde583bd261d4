using System.Runtime.CompilerServices;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Ui;

namespace Kirana.Game.Player.Controls;

/// <summary>
/// The keys the player has chosen for each action, and the pad's buttons. One per game host, read from the save
/// when first asked for (and again at each scene's start, so a new game's empty save brings the defaults back).
/// A stored key that is not a key name, is Escape, or is taken by an action listed before it counts as never
/// chosen: the action keeps its default and the save keeps the value until the player picks again.
/// </summary>
public sealed class ControlBindings
{
    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 1.5f, DefaultInterfaceScale = 1f;

    /// <summary>Every action's defaults, indexed by <see cref="ControlAction"/>.</summary>
    public static readonly ControlBinding[] Table =
    {
        new("Interact", Key.E, GamepadButton.A),
        new("Grab and throw", Key.G, GamepadButton.X),
        new("Work modes", Key.Q, GamepadButton.RightBumper),
        new("Map", Key.M, GamepadButton.Back),
        new("Gate", Key.F, GamepadButton.LeftBumper),
        new("Jump", Key.Space, GamepadButton.Y),
        new("Run", Key.LeftShift, GamepadButton.LeftStick),
        new("Walk forward", Key.W, null),
        new("Walk back", Key.S, null),
        new("Walk left", Key.A, null),
        new("Walk right", Key.D, null),
        new("Pause and back", Key.Escape, GamepadButton.Start, Remappable: false),
    };

    public static readonly int Count = Table.Length;

    private static readonly ConditionalWeakTable<GameHost, ControlBindings> PerHost = new();

    // Every key's name made once, so on-screen names never build text in a frame.
    private static readonly string[] KeyNames = BuildKeyNames();

    private readonly GameHost _host;
    private readonly Key[] _keys = new Key[Table.Length];

    // The game manager's three keys as last given to it, and to which manager: a manager of a new scene is told
    // the player's keys; one whose field was set since (configured in the scene) is followed.
    private AdvancedGameManager? _manager;
    private Key _toldInteract, _toldGrab, _toldSelection;

    private ControlBindings(GameHost host)
    {
        _host = host;
        Load();
    }

    public static ControlBindings Of(GameHost host) => PerHost.GetValue(host, static h => new ControlBindings(h));

    /// <summary>Goes up whenever a key changes; with the device, it tells on-screen names when to be written again.</summary>
    public int Revision { get; private set; }

    /// <summary>What the on-screen names were made for: the keys' revision and whether the pad is in use.</summary>
    public int Stamp
    {
        get
        {
            Follow();
            return Revision * 2 + (UsesPad ? 1 : 0);
        }
    }

    /// <summary>The player last played with the pad: names shown are the pad's buttons.</summary>
    public bool UsesPad => _host.Input.LastDevice == InputDevice.Gamepad;

    /// <summary>The settings page waits for a key to bind: the game takes no key or pad button meanwhile.</summary>
    public bool IsCapturing { get; set; }

    public Key KeyOf(ControlAction action)
    {
        Follow();
        return _keys[(int)action];
    }

    public static GamepadButton? ButtonOf(ControlAction action) => Table[(int)action].Button;

    // ---- reading input ----

    public bool Held(ControlAction action)
    {
        if (IsCapturing) return false;
        Follow();
        var input = _host.Input;
        return input.GetKey(_keys[(int)action]) || Table[(int)action].Button is { } b && input.GetButton(b);
    }

    public bool Pressed(ControlAction action)
    {
        if (IsCapturing) return false;
        Follow();
        var input = _host.Input;
        return input.GetKeyDown(_keys[(int)action]) || Table[(int)action].Button is { } b && input.GetButtonDown(b);
    }

    public bool Released(ControlAction action)
    {
        if (IsCapturing) return false;
        Follow();
        var input = _host.Input;
        return input.GetKeyUp(_keys[(int)action]) || Table[(int)action].Button is { } b && input.GetButtonUp(b);
    }

    /// <summary>Only the keyboard's half: for what the pad does another way.</summary>
    public bool KeyHeld(ControlAction action) => _host.Input.GetKey(_keys[(int)action]);

    /// <summary>Walking: the bound keys (the arrows too) as -1, 0 or 1 on each axis, or the left stick when it is pushed.</summary>
    public System.Numerics.Vector2 Move()
    {
        var input = _host.Input;
        float x = (input.GetKey(_keys[(int)ControlAction.MoveRight]) || input.GetKey(Key.Right) ? 1f : 0f)
                  - (input.GetKey(_keys[(int)ControlAction.MoveLeft]) || input.GetKey(Key.Left) ? 1f : 0f);
        float y = (input.GetKey(_keys[(int)ControlAction.MoveForward]) || input.GetKey(Key.Up) ? 1f : 0f)
                  - (input.GetKey(_keys[(int)ControlAction.MoveBack]) || input.GetKey(Key.Down) ? 1f : 0f);
        if (x == 0f && y == 0f) return input.LeftStick;
        return new System.Numerics.Vector2(x, y);
    }

    // ---- names ----

    /// <summary>The name in the brackets of an on-screen hint: the key, or the pad's button while the pad is in use.</summary>
    public string NameOf(ControlAction action) =>
        UsesPad && Table[(int)action].Button is { } b ? ButtonName(b) : KeyName(KeyOf(action));

    public static string KeyName(Key key) => (uint)key < (uint)KeyNames.Length ? KeyNames[(int)key] : "";

    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "D-pad Up",
        GamepadButton.DPadDown => "D-pad Down",
        GamepadButton.DPadLeft => "D-pad Left",
        GamepadButton.DPadRight => "D-pad Right",
        GamepadButton.A => "A",
        GamepadButton.B => "B",
        GamepadButton.X => "X",
        GamepadButton.Y => "Y",
        GamepadButton.Back => "Back",
        GamepadButton.Start => "Start",
        _ => "",
    };

    private static string[] BuildKeyNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        foreach (var k in keys) names[(int)k] = GameCanvas.KeyName(k);
        return names;
    }

    // ---- changing keys ----

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/> and stores it. Refused with the reason when
    /// the key is taken by another action or cannot be chosen; picking the key it already has changes nothing.
    /// </summary>
    public bool TryRebind(ControlAction action, Key key, out string refusal)
    {
        refusal = "";
        Follow();
        if (!Table[(int)action].Remappable)
        {
            refusal = Table[(int)action].Caption + " stays on " + KeyName(_keys[(int)action]);
            return false;
        }
        if (key == Key.None || key == Key.Escape)
        {
            refusal = KeyName(key) + " cannot be chosen";
            return false;
        }
        for (int i = 0; i < _keys.Length; i++)
        {
            if (i == (int)action || _keys[i] != key) continue;
            refusal = KeyName(key) + " is already used for " + Table[i].Caption;
            return false;
        }
        if (_keys[(int)action] == key) return true;
        using (var scope = _host.Store.BeginAction())
        {
            _host.Store.SetString(SaveKeys.ControlKey(action.ToString()), key.ToString());
            _host.Store.Flush();
        }
        _keys[(int)action] = key;
        Changed();
        return true;
    }

    /// <summary>Every action back on its default key; the stored choices go in one save action.</summary>
    public void ResetToDefaults()
    {
        using (var scope = _host.Store.BeginAction())
        {
            for (int i = 0; i < Table.Length; i++) _host.Store.DeleteKey(SaveKeys.ControlKey(((ControlAction)i).ToString()));
            _host.Store.Flush();
        }
        for (int i = 0; i < Table.Length; i++) _keys[i] = Table[i].DefaultKey;
        Changed();
    }

    /// <summary>Reads the stored keys again.</summary>
    public void Load()
    {
        var store = _host.Store;
        for (int i = 0; i < Table.Length; i++)
        {
            var key = Table[i].DefaultKey;
            if (Table[i].Remappable && Stored(store, (ControlAction)i) is { } chosen && !TakenBefore(i, chosen)) key = chosen;
            _keys[i] = key;
        }
        // The defaults of actions after a damaged one can collide with it; the later action keeps its default and the earlier yields.
        for (int i = 0; i < Table.Length; i++)
            for (int j = i + 1; j < Table.Length; j++)
                if (_keys[i] == _keys[j] && _keys[j] == Table[j].DefaultKey) _keys[i] = Table[i].DefaultKey;
        // Anything still doubled is beyond mending one key at a time: the defaults are sure to be apart.
        if (HasDuplicate())
            for (int i = 0; i < Table.Length; i++) _keys[i] = Table[i].DefaultKey;
        Changed();
    }

    private bool HasDuplicate()
    {
        for (int i = 0; i < _keys.Length; i++)
            for (int j = i + 1; j < _keys.Length; j++)
                if (_keys[i] == _keys[j]) return true;
        return false;
    }

    private bool TakenBefore(int index, Key key)
    {
        for (int i = 0; i < index; i++)
            if (_keys[i] == key) return true;
        return false;
    }

    private static Key? Stored(SaveStore store, ControlAction action)
    {
        string text = store.GetString(SaveKeys.ControlKey(action.ToString()), "");
        if (text.Length == 0 || text.Length > 24) return null;
        if (!Enum.TryParse<Key>(text, ignoreCase: false, out var key) || !Enum.IsDefined(key) || char.IsAsciiDigit(text[0])) return null;
        return key is Key.None or Key.Escape ? null : key;
    }

    private void Changed()
    {
        Revision++;
        _manager = null;
        Follow();
    }

    /// <summary>
    /// The game manager's three keys are the ones the rest of the game names: a new manager is given the player's
    /// keys, and a key set on the manager since is taken as the action's.
    /// </summary>
    private void Follow()
    {
        if (AdvancedGameManager.Instance is not { IsAlive: true } m || m.Host != _host) return;
        if (!ReferenceEquals(m, _manager))
        {
            _manager = m;
            m.InteractingKey = _toldInteract = _keys[(int)ControlAction.Interact];
            m.GrabbingKey = _toldGrab = _keys[(int)ControlAction.Grab];
            m.SelectionKey = _toldSelection = _keys[(int)ControlAction.Selection];
            return;
        }
        if (m.InteractingKey == _toldInteract && m.GrabbingKey == _toldGrab && m.SelectionKey == _toldSelection) return;
        _keys[(int)ControlAction.Interact] = _toldInteract = m.InteractingKey;
        _keys[(int)ControlAction.Grab] = _toldGrab = m.GrabbingKey;
        _keys[(int)ControlAction.Selection] = _toldSelection = m.SelectionKey;
        Revision++;
    }

    // ---- interface scale ----

    /// <summary>The stored interface scale, or 1 when it is absent or does not read back as one the slider offers.</summary>
    public static float StoredInterfaceScale(SaveStore store)
    {
        float v = store.GetFloat(SaveKeys.InterfaceScale, DefaultInterfaceScale);
        return float.IsFinite(v) && v >= MinInterfaceScale - 1e-4f && v <= MaxInterfaceScale + 1e-4f ? v : DefaultInterfaceScale;
    }
}
