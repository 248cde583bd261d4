/*
 * Steps through parsed commands, turning them into input state, UI calls or scene changes.
 * BeforeFrame runs commands until one needs a frame to pass; wait, hold and frames stay in _busy
 * and are polled by ContinueBusy on later calls. A screenshot is only noted by Run and taken in
 * AfterDraw, once there is a picture. Failures travel as ScriptException to BeforeFrame, and
 * Finish records the outcome in IsFinished, ExitCode and Failure.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Scripting;

/// <summary>
/// Plays an input script through the same input layer a person uses. Call <see cref="BeforeFrame"/> before each
/// host step (it fills <see cref="Frame"/>) and <see cref="AfterDraw"/> once the frame has been drawn.
/// </summary>
public sealed class ScriptRunner
{
    public const int ExpectFailedExitCode = 3;
    public const int CommandFailedExitCode = 4;

    private readonly GameHost _host;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly ILogger _log;
    /// <summary>
    /// Index of the next command to start; it has already moved on while the current one runs.
    /// </summary>
    private int _next;
    /// <summary>
    /// The wait, hold or frames command still in progress, or null. Commands that need just a
    /// single frame do not set it.
    /// </summary>
    private ScriptCommand? _busy;
    /// <summary>
    /// Targets on the scaled and the unscaled clock, set together by StartWait; ContinueBusy
    /// decides which one counts.
    /// </summary>
    private float _untilTime, _untilReal;
    private int _framesLeft;
    private Key _heldKey;
    /// <summary>
    /// Path noted by Run for AfterDraw to take, so at most one picture is waiting.
    /// </summary>
    private string? _pendingShot;

    public ScriptRunner(GameHost host, IReadOnlyList<ScriptCommand> commands)
    {
        _host = host;
        _commands = commands;
        _log = host.Loggers.CreateLogger("Kirana.Script");
        Teleport = DefaultTeleport;
        Face = DefaultFace;
    }

    /// <summary>The device state the script holds; passed to every host step.</summary>
    public InputFrame Frame { get; } = new();

    /// <summary>Writes a PNG of the window; null when there is no window.</summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>
    /// Used by both the teleport and look-at commands; a game may replace the default, which sets
    /// the player's position directly.
    /// </summary>
    public Action<Vector3> Teleport { get; set; }

    /// <summary>Turns the view to a yaw and pitch in degrees.</summary>
    public Action<float, float> Face { get; set; }

    /// <summary>True once a script has put the pointer somewhere: from then on it, not the mouse, decides.</summary>
    public bool OwnsPointer { get; private set; }

    public bool IsFinished { get; private set; }
    /// <summary>
    /// Reads 0 before the script ends as well as after a success, so check IsFinished first.
    /// </summary>
    public int ExitCode { get; private set; }
    public string? Failure { get; private set; }

    public void BeforeFrame()
    {
        // Comes before the finished check, so it also happens on calls made after the script has
        // ended.
        Frame.ClearTransient();
        if (IsFinished) return;
        try
        {
            // When the busy command completes, the loop below goes on at once, so the next command
            // starts in the same frame.
            if (_busy is not null && !ContinueBusy()) return;
            // With "key W down", "point 10 20" and "wait 1", a single call does the first two and
            // starts the wait.
            while (_next < _commands.Count && !IsFinished)
            {
                var cmd = _commands[_next++];
                if (!Run(cmd)) return; // the command needs frames
            }
            // Not reached when the last command returned false, so its frame is played before a
            // later call finishes the script. An empty script finishes on the first call.
            if (_next >= _commands.Count && _busy is null) Finish(0, null);
        }
        catch (ScriptException ex)
        {
            Finish(ex.ExitCode, ex.Message);
        }
    }

    public void AfterDraw()
    {
        if (_pendingShot is null) return;
        var path = _pendingShot;
        // Cleared before writing, so a failed screenshot is not tried again after the next draw.
        _pendingShot = null;
        try
        {
            // Run refuses the command when Screenshot is null, so a pending path implies there was
            // something to call.
            Screenshot!(path);
            _log.LogInformation("Screenshot written to {Path}", path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A script ending in a screenshot is not finished yet at this point, and once this
            // marks it finished BeforeFrame returns early, so the failure code is not replaced by
            // 0.
            Finish(CommandFailedExitCode, $"screenshot {path} could not be written: {ex.Message}");
        }
    }

    /// <summary>
    /// Returns true when the command is over and _busy has been cleared, false when another frame
    /// is needed.
    /// </summary>
    private bool ContinueBusy()
    {
        var cmd = _busy!;
        switch (cmd.Verb)
        {
            case "wait":
            case "hold":
                // Read afresh on each call, so a game paused halfway through a wait switches to
                // the real-time target. The small tolerance absorbs float error: a wait for 12
                // ends at 11.99995.
                bool paused = _host.Time.TimeScale <= 0f;
                // A paused game would never reach its target: count real seconds then.
                bool done = _host.Time.Time >= _untilTime - 1e-4f || (paused && _host.Time.UnscaledTime >= _untilReal - 1e-4f);
                if (!done) return false;
                if (cmd.Verb == "hold") Frame.KeysHeld.Remove(_heldKey);
                break;
            case "frames":
                // For "frames 3", Run lets the first frame go, the next two calls count down to 2
                // and 1, and the fourth reaches 0 and moves on: three frames played.
                if (--_framesLeft > 0) return false;
                break;
        }
        _busy = null;
        return true;
    }

    /// <summary>
    /// True means the next command may run in the same frame; false means a frame must pass first.
    /// False does not imply _busy: after a tap or a click the next call simply starts the following
    /// command.
    /// </summary>
    private bool Run(ScriptCommand cmd)
    {
        switch (cmd.Verb)
        {
            case "wait":
                StartWait(cmd, cmd.Number(0));
                // A wait of zero leaves _busy null and takes no frame.
                return _busy is null;
            case "frames":
                // The count passes through a float, which is exact here because MaxFrames is below
                // 16,777,216, where floats start to skip whole numbers.
                _framesLeft = (int)cmd.Number(0);
                if (_framesLeft == 0) return true;
                _busy = cmd;
                return false;
            case "key":
                var key = ScriptParser.ParseKey(cmd.Args[0], cmd.Line);
                switch (cmd.Args[1])
                {
                    case "down": Frame.KeysHeld.Add(key); return true;
                    case "up": Frame.KeysHeld.Remove(key); return true;
                    default: Frame.KeysTapped.Add(key); return false; // one frame sees the tap
                }
            case "hold":
                _heldKey = ScriptParser.ParseKey(cmd.Args[0], cmd.Line);
                Frame.KeysHeld.Add(_heldKey);
                StartWait(cmd, cmd.Number(1));
                if (_busy is null) Frame.KeysHeld.Remove(_heldKey);
                return false;
            case "pad":
                var padButton = ScriptParser.ParseButton(cmd.Args[0], cmd.Line);
                // Set by the first pad or stick command, and nothing in this class turns it off
                // again.
                Frame.GamepadConnected = true;
                switch (cmd.Args[1])
                {
                    case "down": Frame.GamepadHeld[(int)padButton] = true; return true;
                    case "up": Frame.GamepadHeld[(int)padButton] = false; return true;
                    default: Frame.GamepadTapped[(int)padButton] = true; return false;
                }
            case "stick":
                Frame.GamepadConnected = true;
                var push = new Vector2(cmd.Number(1), cmd.Number(2));
                if (cmd.Args[0] == "left") Frame.LeftStick = push;
                else Frame.RightStick = push;
                return true;
            case "mouse":
                Frame.MouseDelta = new Vector2(cmd.Number(0), cmd.Number(1));
                // The frame has to see this movement first; if the script ran on, a second mouse
                // command would overwrite the delta rather than add to it.
                return false;
            case "point":
                Frame.PointerPosition = new Vector2(cmd.Number(0), cmd.Number(1));
                OwnsPointer = true;
                // No frame is needed, so a click on the next line lands in the same frame with the
                // pointer already in place.
                return true;
            case "click":
                Frame.MouseTapped[cmd.Args.Count == 1 && cmd.Args[0] == "right" ? 1 : 0] = true;
                return false;
            case "press":
                // Looked up when the command runs, so a button that opens later needs a wait
                // before it. The click goes straight to the UI rather than through Frame.
                var button = _host.Ui.FindButton(cmd.Args[0])
                             ?? throw new ScriptException(cmd.Line, $"no visible button \"{cmd.Args[0]}\"", CommandFailedExitCode);
                _host.Ui.Click(button);
                return true;
            case "type":
                if (_host.Ui.FocusedField is null)
                    throw new ScriptException(cmd.Line, "no text field has the focus", CommandFailedExitCode);
                _host.Ui.Type(cmd.Args[0]);
                return true;
            case "teleport":
                Teleport(new Vector3(cmd.Number(0), cmd.Number(1), cmd.Number(2)));
                return true;
            case "face":
                Face(cmd.Number(0), cmd.Number(1));
                return true;
            case "look-at":
                LookAt(cmd);
                return true;
            case "screenshot":
                if (Screenshot is null)
                    throw new ScriptException(cmd.Line, "screenshot needs a window (run without --headless)", CommandFailedExitCode);
                RefuseFolder(cmd);
                _pendingShot = cmd.Args[0];
                // Stopping here keeps later commands from changing the scene before the picture is
                // taken.
                return false;
            case "expect-text":
                // A case-sensitive match on part of the text, tried once without waiting: "Gold"
                // is found in "Gold: 50" but not in "gold: 50".
                foreach (var text in _host.Ui.VisibleTexts())
                    if (text.Contains(cmd.Args[0], StringComparison.Ordinal)) return true;
                throw new ScriptException(cmd.Line, $"no visible text contains \"{cmd.Args[0]}\"", ExpectFailedExitCode);
            case "dump":
                RefuseFolder(cmd);
                try
                {
                    // Written at once, ahead of the coming host step, so it shows the last frame's
                    // state plus whatever earlier commands in this call changed.
                    SceneDump.Write(_host, cmd.Args[0]);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    throw new ScriptException(cmd.Line, $"dump {cmd.Args[0]} could not be written: {ex.Message}", CommandFailedExitCode);
                }
                return true;
            case "quit":
                // The result is recorded before the host is told to quit, and any commands after
                // this one are not run.
                Finish(0, null);
                _host.App.Quit();
                return false;
        }
        // Reached when a verb has no case above, for instance one added to the parser's Arity
        // table alone.
        throw new ScriptException(cmd.Line, $"unknown command \"{cmd.Verb}\"", ScriptParser.MalformedExitCode);
    }

    /// <summary>The file a command writes must not be an existing folder (a missing folder on the way is made).</summary>
    private static void RefuseFolder(ScriptCommand cmd)
    {
        if (Directory.Exists(cmd.Args[0]))
            throw new ScriptException(cmd.Line, $"{cmd.Verb} {cmd.Args[0]}: that is a folder; name a file", CommandFailedExitCode);
    }

    private void StartWait(ScriptCommand cmd, float seconds)
    {
        // Leaving _busy null is how callers learn that there is nothing to wait for.
        if (seconds <= 0f) return;
        _untilTime = _host.Time.Time + seconds;
        _untilReal = _host.Time.UnscaledTime + seconds;
        _busy = cmd;
    }

    private void Finish(int code, string? failure)
    {
        IsFinished = true;
        ExitCode = code;
        Failure = failure;
        if (failure is not null) _log.LogError("Script stopped: {Failure}", failure);
    }

    private void DefaultTeleport(Vector3 position)
    {
        var player = FindPlayer();
        // With neither a scripted player nor a main camera, the command does nothing and the
        // script goes on.
        if (player is not null) player.Position = position;
    }

    private void DefaultFace(float yaw, float pitch)
    {
        // A view control gets the first say, because it would overwrite a rotation set directly on
        // the transform.
        if (_host.Render.MainCamera?.GetComponent<IViewControl>() is { } view)
        {
            view.Face(yaw, pitch);
            return;
        }
        var player = FindPlayer();
        if (player is null) return;
        var cam = _host.Render.MainCamera?.Transform;
        // FindPlayer can return the camera itself, which then takes both angles in the else
        // branch. A camera that is not under the player leaves only the yaw for the player, and
        // the pitch is dropped.
        if (cam is not null && cam != player && cam.IsChildOf(player))
        {
            // Body turns, head tilts: the way a first-person rig is built.
            player.EulerAngles = new Vector3(0, yaw, 0);
            cam.LocalEulerAngles = new Vector3(pitch, 0, 0);
        }
        else player.EulerAngles = new Vector3(player == cam ? pitch : 0f, yaw, 0);
    }

    /// <summary>
    /// Turns the view to a named object (a path from the scene's root), first stepping to the given distance from it
    /// on the side the player stands, and aiming the given height above its origin: how a screenshot finds someone
    /// who walks about.
    /// </summary>
    private void LookAt(ScriptCommand cmd)
    {
        var target = _host.Find(cmd.Args[0])
                     ?? throw new ScriptException(cmd.Line, $"no object \"{cmd.Args[0]}\"", CommandFailedExitCode);
        var aim = target.Transform.Position + new Vector3(0f, cmd.Args.Count > 2 ? cmd.Number(2) : 0f, 0f);
        if (cmd.Args.Count > 1 && FindPlayer() is { } player)
        {
            // With the target at (10, 0, 0), the player at (10, 0, 8) and a distance of 2, the
            // direction is (0, 0, 1) and the player lands at (10, 0, 2). Height is ignored for the
            // direction, and the player keeps their own Y.
            var away = player.Position - target.Transform.Position;
            away.Y = 0f;
            // Normalizing a zero vector gives NaN, so a player within about a thousandth of a
            // unit, seen from above, is placed along +Z instead.
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
            var feet = target.Transform.Position + away * cmd.Number(1);
            Teleport(new Vector3(feet.X, player.Position.Y, feet.Z));
        }
        // Read after the teleport, since a camera carried by the player has moved with it.
        var eye = _host.Render.MainCamera?.Transform.Position ?? FindPlayer()?.Position ?? Vector3.Zero;
        var to = aim - eye;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        // Yaw runs from +Z towards +X, so a target straight along +X gives 90. Pitch is negated so
        // that looking up is negative: one unit ahead and one up gives -45.
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(to.Y, flat) * 180f / MathF.PI;
        Face(yaw, pitch);
    }

    /// <summary>
    /// Prefers the object marked with ScriptedPlayer and falls back to the main camera; null when
    /// there is neither, which callers must handle.
    /// </summary>
    private Core.Transform? FindPlayer() =>
        _host.FindObjectOfType<ScriptedPlayer>()?.Transform ?? _host.Render.MainCamera?.Transform;
}
