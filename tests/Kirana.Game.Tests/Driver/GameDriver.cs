using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Save;
using Kirana.Engine.Ui;
using Kirana.Game.Scenes;

namespace Kirana.Game.Tests.Driver;

/// <summary>
/// The real game, on a save file of its own unless told otherwise, driven the way a person plays it: keys, mouse
/// movement and buttons, the pointer over the window, a finger on the touch controls, typing, and waiting. What it
/// reads back is what a person can see: the texts on the screen, the view (where they stand and look), the sounds
/// and the save file. Every step fails with a plain message when the player could not do it, so a broken loop
/// names the step that broke. Tests that are not playthroughs may also use the set-up short cuts, which reach past
/// the player's hands.
/// </summary>
internal sealed partial class GameDriver : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>How close a walk must end to its point, in metres on the ground.</summary>
    public const float ArriveWithin = 0.25f;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kirana-play-" + Guid.NewGuid().ToString("N"));
    private readonly string[] _flags;
    private readonly int _seed;
    private readonly string _scene;
    private readonly (int Width, int Height) _screen;
    private readonly bool _inMemory;
    private readonly int _settleFrames;
    private InputFrame _frame = new();

    // Degrees the view turns for one pixel of mouse movement, learnt from the turns made so far.
    private float _yawPerPixel = 0.2f, _pitchPerPixel = 0.12f;

    /// <param name="save">Writes into the save before the first start, as an earlier game would have.</param>
    /// <param name="touch">Plays with the touch controls instead of keyboard and mouse.</param>
    /// <param name="seed">Seeds the game's randomness.</param>
    /// <param name="scene">The scene to play in.</param>
    /// <param name="screen">The window size the game lays out for, in pixels; 1280 by 720 when not given.</param>
    /// <param name="inMemory">Plays without a save file, as when none could be opened: nothing outlives the game.</param>
    /// <param name="settleFrames">
    /// Frames run before the test takes over; by default long enough for the body to settle on the road, the shop
    /// to be rebuilt from the save and the first use throttle to run out.
    /// </param>
    /// <param name="customers">False builds the street without its customers, for tests about something else.</param>
    /// <param name="tutorial">
    /// True starts as a brand-new shopkeeper, with the tutorial leading and its arrow on its first marker. Otherwise the
    /// save starts as one whose player finished the tutorial and closed both video hints (<see cref="TutorialFinished"/>),
    /// so tests about something else see the street as a regular does.
    /// </param>
    public GameDriver(Action<SaveStore>? save = null, bool touch = false, int seed = 1, string scene = GameScenes.GamePlay,
        (int Width, int Height)? screen = null, bool inMemory = false, int settleFrames = 90, bool customers = true, bool tutorial = false)
    {
        if (!tutorial) save = (Action<SaveStore>)TutorialFinished + save;
        Directory.CreateDirectory(_dir);
        var flags = new List<string>();
        if (touch) flags.Add(CoreLayout.TouchFlag);
        if (!customers) flags.Add(CustomersLayout.NoCustomersFlag);
        _flags = flags.ToArray();
        _seed = seed;
        _scene = scene;
        _screen = screen ?? (1280, 720);
        _inMemory = inMemory;
        _settleFrames = settleFrames;
        Host = Start(save);
    }

    public GameHost Host { get; private set; }

    public string SavePath => Path.Combine(_dir, "save.db");

    /// <summary>Every sound the game asked for since the last start.</summary>
    public RecordingAudioBackend Sound { get; private set; } = new();

    // ---- starting and quitting ----

    private GameHost Start(Action<SaveStore>? save)
    {
        var store = _inMemory ? SaveStore.InMemory() : SaveStore.Open(SavePath);
        save?.Invoke(store);
        store.Flush();
        var host = new GameHost(new HostOptions
        {
            RethrowHookExceptions = true,
            Seed = _seed,
            Store = store,
            Flags = new HashSet<string>(_flags),
            ScreenWidth = _screen.Width,
            ScreenHeight = _screen.Height,
        });
        Sound = new RecordingAudioBackend();
        host.Audio.UseBackend(Sound);
        GameScenes.Register(host);
        host.Scenes.LoadNow(_scene);
        _frame = new InputFrame();
        _stickHeld = false;
        Host = host;
        Step(_settleFrames);
        return host;
    }

    /// <summary>Quits (the save is closed as quitting does) and starts again on the same file.</summary>
    /// <param name="save">Writes into the save before it starts again, as something outside the game might.</param>
    public GameHost Restart(Action<SaveStore>? save = null)
    {
        if (_inMemory) throw new InvalidOperationException("a game without a save file has nothing to start again from");
        Host.Dispose();
        return Start(save);
    }

    /// <summary>
    /// A value in the save file as it is on disk now, read through a connection of its own: what a crash at this
    /// moment would leave. Null when the file holds no such key.
    /// </summary>
    public string? SavedValue(string key)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = SavePath,
            Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM entries WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is { } value ? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    // ---- time ----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Dt, _frame);
            _frame.ClearTransient();
        }
    }

    /// <summary>Lets game time pass with the hands as they are (real time while the game is paused).</summary>
    public void Wait(float seconds) => Step(FramesIn(seconds));

    /// <summary>Lets game time pass a frame at a time, calling <paramref name="eachFrame"/> after every frame.</summary>
    public void Wait(float seconds, Action eachFrame)
    {
        for (int i = FramesIn(seconds); i > 0; i--)
        {
            Step();
            eachFrame();
        }
    }

    private static int FramesIn(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>
    /// Lets a long stretch of game time pass standing still, in coarser frames so a day goes by quickly; the
    /// world runs exactly as it does at a slow frame rate.
    /// </summary>
    public void WaitLong(float seconds, float frame = 0.1f)
    {
        int frames = (int)MathF.Ceiling(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            Host.Step(frame, _frame);
            _frame.ClearTransient();
        }
        Step(2);
    }

    /// <summary>Waits until <paramref name="seen"/> holds, up to a limit; false when it never did.</summary>
    public bool WaitFor(Func<bool> seen, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds; t += Dt)
        {
            if (seen()) return true;
            Step();
        }
        return seen();
    }

    // ---- keys ----

    /// <summary>Down on one frame, up on the next.</summary>
    public void Press(Key key)
    {
        _frame.KeysHeld.Add(key);
        Step();
        _frame.KeysHeld.Remove(key);
        Step();
    }

    /// <summary>Down and up again inside one frame, as a quick tap between two frames is seen.</summary>
    /// <param name="frame">The length of that frame, for play at another frame rate.</param>
    public void Tap(Key key, float frame = Dt)
    {
        _frame.KeysTapped.Add(key);
        Host.Step(frame, _frame);
        _frame.ClearTransient();
    }

    /// <summary>Presses a key and waits out the half second in which the game takes no second use.</summary>
    public void Use(Key key = Key.E)
    {
        Press(key);
        Wait(0.6f);
    }

    /// <summary>Puts keys down; they stay down through the frames that follow until let go.</summary>
    public void Hold(params Key[] keys)
    {
        foreach (var k in keys) _frame.KeysHeld.Add(k);
    }

    public void LetGo(params Key[] keys)
    {
        foreach (var k in keys) _frame.KeysHeld.Remove(k);
    }

    public void HoldKey(Key key, float seconds)
    {
        _frame.KeysHeld.Add(key);
        Wait(seconds);
        _frame.KeysHeld.Remove(key);
        Step();
    }

    /// <summary>Characters typed into the focused field during one frame.</summary>
    public void Type(string text)
    {
        _frame.TypedChars.AddRange(text);
        Step();
    }

    // ---- mouse and pointer ----

    /// <summary>The pointer (or the finger) over a window pixel.</summary>
    public void PointAt(Vector2 pixel) => _frame.PointerPosition = pixel;

    /// <summary>One frame of mouse movement in window pixels (down is positive y).</summary>
    public void MoveMouse(float dx, float dy)
    {
        _frame.MouseDelta = new Vector2(dx, dy);
        Step();
    }

    /// <summary>Puts a mouse button down (0 left, 1 right); it stays down until let go.</summary>
    public void MouseDown(int button = 0) => _frame.MouseHeld[button] = true;

    public void MouseUp(int button = 0) => _frame.MouseHeld[button] = false;

    /// <summary>A mouse button down on one frame and up on the next, where the pointer is.</summary>
    public void Click(int button = 0)
    {
        _frame.MouseHeld[button] = true;
        Step();
        _frame.MouseHeld[button] = false;
        Step();
    }

    /// <summary>A mouse button down and up again inside one frame, where the pointer is.</summary>
    public void TapMouse(int button = 0)
    {
        _frame.MouseTapped[button] = true;
        Step();
    }

    public void HoldMouse(int button, float seconds)
    {
        _frame.MouseHeld[button] = true;
        Wait(seconds);
        _frame.MouseHeld[button] = false;
        Step();
    }

    /// <summary>One frame of the mouse wheel, in notches (away from the player positive).</summary>
    public void Scroll(float notches)
    {
        _frame.Scroll = notches;
        Step();
    }

    /// <summary>Points at the visible button with this caption and clicks it.</summary>
    public void ClickButton(string label)
    {
        var button = Host.Ui.FindButton(label)
                     ?? throw new InvalidOperationException($"no visible button \"{label}\"; on screen: {ScreenSummary()}");
        ClickAt(button.Rect.ScreenRect.Center);
    }

    /// <summary>Points at a visible text (an entry's name, a tab) and clicks there, as a person clicks what they read.</summary>
    public void ClickText(string text)
    {
        Host.Ui.UpdateLayout();
        foreach (var label in Host.FindObjectsOfType<Label>())
        {
            if (label.Text != text || !Host.Ui.IsLaidOut(label.Rect) || label.Rect.Alpha <= 0.001f) continue;
            var at = label.Rect.ScreenRect.Center;
            if (Host.Ui.HitTest(at) is null) continue; // covered or off the scrolled list
            ClickAt(at);
            return;
        }
        throw new InvalidOperationException($"no visible text \"{text}\" to click; on screen: {ScreenSummary()}");
    }

    /// <summary>Clicks into the one text field on the screen, ready to type.</summary>
    public void ClickIntoTextField()
    {
        Host.Ui.UpdateLayout();
        var fields = Host.FindObjectsOfType<TextField>().Where(f => f.IsInteractable && Host.Ui.IsLaidOut(f.Rect)).ToList();
        if (fields.Count != 1) throw new InvalidOperationException($"{fields.Count} text fields on the screen; it shows: {ScreenSummary()}");
        ClickAt(fields[0].Rect.ScreenRect.Center);
        if (Host.Ui.FocusedField is null) throw new InvalidOperationException("clicking the text field did not put the cursor in it");
    }

    /// <summary>Points at the middle of a widget on the screen and clicks it.</summary>
    public void ClickOn(Kirana.Engine.Core.Component widget)
    {
        Host.Ui.UpdateLayout();
        ClickAt(widget.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    private void ClickAt(Vector2 pixel)
    {
        PointAt(pixel);
        Step();
        Click();
        Step();
    }

    // ---- touch controls ----

    private Vector2 _stickCentre;
    private bool _stickHeld;

    /// <summary>
    /// Holds the movement stick at a deflection (right and up positive, 1 = full range). The finger lands first,
    /// so the stick's base sits under it, then slides to the offset.
    /// </summary>
    public void PushStick(float x, float y)
    {
        var stick = Host.FindObjectOfType<SimpleJoystick>() ?? throw new InvalidOperationException("no movement stick on the screen");
        float range = stick.MovementRange * stick.GetComponentInParent<Canvas>()!.Scale;
        if (!_stickHeld)
        {
            _stickCentre = stick.Rect.ScreenRect.Center;
            _frame.PointerPosition = _stickCentre;
            _frame.MouseHeld[0] = true;
            _stickHeld = true;
            Step();
        }
        _frame.PointerPosition = _stickCentre + new Vector2(x * range, -y * range);
        Step();
    }

    public void ReleaseStick()
    {
        _frame.MouseHeld[0] = false;
        _stickHeld = false;
        Step();
    }

    /// <summary>Drags a finger across the look pad, <paramref name="frames"/> frames of the same movement, and keeps it down.</summary>
    public void DragPad(float dx, float dy, int frames)
    {
        var pad = Host.FindObjectOfType<Touchpad>() ?? throw new InvalidOperationException("no look pad on the screen");
        var at = pad.Rect.ScreenRect.Center;
        _frame.PointerPosition = at;
        _frame.MouseHeld[0] = true;
        Step();
        for (int i = 0; i < frames; i++)
        {
            at += new Vector2(dx, dy);
            _frame.PointerPosition = at;
            Step();
        }
    }

    public void LiftFinger()
    {
        _frame.MouseHeld[0] = false;
        Step();
    }

    // ---- looking ----

    /// <summary>The camera, where the player's eye is.</summary>
    public Kirana.Engine.Core.Transform Eye =>
        Host.Render.MainCamera?.Transform ?? throw new InvalidOperationException("no camera");

    /// <summary>Where the player's eye is: what a person knows of where they stand.</summary>
    public Vector3 EyePosition => Eye.Position;

    public Vector3 Feet => Eye.Position - new Vector3(0f, PlayerRig.EyeHeight, 0f);

    public float Yaw => Rotation.ToEuler(Eye.Rotation).Y;

    /// <summary>Looking down is positive.</summary>
    public float Pitch => Mathf.DeltaAngle(0f, Rotation.ToEuler(Eye.Rotation).X);

    /// <summary>Turns the view with the mouse until the crosshair is on <paramref name="point"/>.</summary>
    public void Face(Vector3 point, float within = 0.2f)
    {
        var d = point - EyePosition;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        Turn(yaw, pitch, within);
    }

    /// <summary>Turns the view with the mouse to a heading and a tilt (degrees, down positive).</summary>
    public void Turn(float yaw, float pitch, float within = 0.2f)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            float dy = Mathf.DeltaAngle(Yaw, yaw), dp = pitch - Pitch;
            if (MathF.Abs(dy) <= within && MathF.Abs(dp) <= within) return;
            float yaw0 = Yaw, pitch0 = Pitch;
            // Mouse right turns right, mouse down looks down.
            var move = new Vector2(dy / _yawPerPixel, dp / _pitchPerPixel);
            _frame.MouseDelta = move;
            Step();
            SettleView();
            Learn(ref _yawPerPixel, Mathf.DeltaAngle(yaw0, Yaw), move.X);
            Learn(ref _pitchPerPixel, Pitch - pitch0, move.Y);
        }
        throw new InvalidOperationException($"could not turn to yaw {yaw:0.0}, pitch {pitch:0.0}; the view is at {Yaw:0.0}, {Pitch:0.0}");
    }

    private static void Learn(ref float perPixel, float turned, float pixels)
    {
        // Only a clear movement teaches anything; a turn stopped at the tilt limit teaches nothing.
        if (MathF.Abs(pixels) < 5f || MathF.Abs(turned) < 0.5f) return;
        float seen = turned / pixels;
        if (seen > 0f && MathF.Abs(seen - perPixel) < perPixel * 4f) perPixel = seen;
    }

    /// <summary>The view follows the mouse with a short lag: wait until it has come to rest.</summary>
    private void SettleView()
    {
        for (int i = 0; i < 120; i++)
        {
            var before = Eye.Rotation;
            Step();
            if (MathF.Abs(Quaternion.Dot(before, Eye.Rotation)) > 0.999_999_99f) return;
        }
    }

    // ---- walking ----

    /// <summary>
    /// Walks to a point on the ground: turns toward it with the mouse and holds W, correcting the heading as it
    /// goes, until the feet are within <paramref name="within"/> of it. Walls are not walked round: route with
    /// several points.
    /// </summary>
    public void WalkTo(Vector3 point, float within = ArriveWithin)
    {
        float best = float.MaxValue;
        int stalls = 0;
        while (true)
        {
            var to = Flat(point - Feet);
            float distance = to.Length();
            if (distance <= within) break;
            if (distance < best - 0.05f)
            {
                best = distance;
                stalls = 0;
            }
            else if (++stalls > 6)
                throw new InvalidOperationException($"stuck walking to {point}: the feet are at {Feet}");

            float heading = MathF.Atan2(to.X, to.Y) * Mathf.Rad2Deg;
            if (MathF.Abs(Mathf.DeltaAngle(Yaw, heading)) > 3f) Turn(heading, 0f, within: 1.5f);
            _frame.KeysHeld.Add(Key.W);
            // Short strides near the end: the body needs a moment to stop.
            float stride = Math.Clamp((distance - within) / FirstPersonSpeed, Dt, 0.8f);
            for (float t = 0f; t < stride; t += Dt)
            {
                Step();
                var left = Flat(point - Feet);
                if (left.Length() <= within) break;
                // Walked past it or the heading drifted: stop and look again.
                if (Vector2.Dot(left, to) <= 0f) break;
            }
            _frame.KeysHeld.Remove(Key.W);
            Wait(0.25f);
        }
        _frame.KeysHeld.Remove(Key.W);
        Wait(0.3f);
    }

    /// <summary>Walks along points in turn.</summary>
    public void WalkThrough(params Vector3[] points)
    {
        foreach (var p in points) WalkTo(p);
    }

    private const float FirstPersonSpeed = 4f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // ---- what is on the screen ----

    public IReadOnlyList<string> ScreenTexts() => Host.Ui.VisibleTexts().ToList();

    /// <summary>Some visible text contains <paramref name="text"/>.</summary>
    public bool Sees(string text) => Host.Ui.VisibleTexts().Any(t => t.Contains(text, StringComparison.Ordinal));

    /// <summary>The text of a visible HUD label, found by its widget's name (the money, the day, the clock); null when hidden.</summary>
    public string? TextOf(string widget)
    {
        Host.Ui.UpdateLayout();
        foreach (var label in Host.FindObjectsOfType<Label>())
            if (label.GameObject.Name == widget && Host.Ui.IsLaidOut(label.Rect)) return label.Text;
        return null;
    }

    public bool SeesButton(string label) => Host.Ui.FindButton(label) is not null;

    public string ScreenSummary() => string.Join(" | ", ScreenTexts().Select(t => t.Replace("\n", " / ")));

    /// <summary>Fails with what is on the screen when <paramref name="text"/> is not.</summary>
    public void AssertSees(string text)
    {
        if (!Sees(text)) throw new Xunit.Sdk.XunitException($"\"{text}\" is not on the screen; it shows: {ScreenSummary()}");
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
