using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Ui;
using Kirana.Game.Audio;
using Kirana.Game.Core;
using Kirana.Game.Player;

namespace Kirana.Game.Tests.Player;

/// <summary>
/// The real street with the player standing in it, driven frame by frame with keys, mouse and the on-screen stick
/// as a player would. Sounds go to a recorder so footsteps and cues can be timed.
/// </summary>
internal sealed class PlayerHarness : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly InputFrame _frame = new();
    private SimpleJoystick? _stick;
    private Vector2 _stickCentre;
    private bool _stickHeld;

    public PlayerHarness(bool touch = false, int seed = 1)
    {
        Host = GameFixture.Start(seed: seed);
        Host.Audio.UseBackend(Sound);
        Manager = AdvancedGameManager.Instance ?? Host.ActiveScene.CreateObject("GameManager").AddComponent<AdvancedGameManager>();
        Manager.controllerType = touch ? ControllerType.Mobile : ControllerType.PC;
        if (AudioManager.Instance is null) AddSoundCues();
        if (touch) Stick();

        Body = Host.Find("Player")!;
        Movement = Body.GetComponent<FirstPersonController>()!;
        Hero = Body.GetComponent<HeroPlayerScript>()!;
        Capsule = Body.GetComponent<CharacterController>()!;
        Look = Body.GetComponentInChildren<CameraScript>()!;
        // Let the body settle on the road and the stamina recovery start.
        Step(75);
    }

    public GameHost Host { get; }
    public RecordingAudioBackend Sound { get; } = new();
    public AdvancedGameManager Manager { get; }
    public GameObject Body { get; }
    public FirstPersonController Movement { get; }
    public HeroPlayerScript Hero { get; }
    public CharacterController Capsule { get; }
    public CameraScript Look { get; }
    public Transform Eye => Look.Transform;

    public float Now => Host.Time.Time;
    public Vector3 Position => Body.Transform.Position;
    public static float YawOf(Transform t) => Rotation.ToEuler(t.Rotation).Y;
    public static float PitchOf(Transform t) => Mathf.DeltaAngle(0f, Rotation.ToEuler(t.Rotation).X);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Dt, _frame);
            _frame.ClearTransient();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Steps one frame at a time, calling <paramref name="each"/> after every frame.</summary>
    public void StepSeconds(float seconds, Action each)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Step();
            each();
        }
    }

    public void Hold(params Key[] keys)
    {
        foreach (var k in keys) _frame.KeysHeld.Add(k);
    }

    public void LetGo(params Key[] keys)
    {
        foreach (var k in keys) _frame.KeysHeld.Remove(k);
    }

    /// <summary>Down and up inside one frame.</summary>
    public void Tap(Key key)
    {
        _frame.KeysTapped.Add(key);
        Step();
    }

    /// <summary>One frame of mouse movement in window pixels (down is positive y).</summary>
    public void MoveMouse(float dx, float dy)
    {
        _frame.MouseDelta = new Vector2(dx, dy);
        Step();
    }

    /// <summary>
    /// Holds the movement stick at a deflection (right and up positive, 1 = full range). The finger lands first,
    /// so the stick's base sits under it, then slides to the offset.
    /// </summary>
    public void PushStick(float x, float y)
    {
        var stick = Stick();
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
        var pad = Host.FindObjectOfType<Touchpad>();
        if (pad is null)
        {
            var canvas = UiBuilder.Canvas(Host.ActiveScene, "LookControls", sortOrder: 100);
            pad = UiBuilder.Touchpad(canvas, "Touchpad_Look", Placement.Fill);
            Step();
        }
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

    /// <summary>Game-clock times of the footsteps heard so far.</summary>
    public List<AudioCall> Footsteps() => Sound.PlaysOf(SoundLibrary.Footstep).ToList();

    private SimpleJoystick Stick()
    {
        if (_stick is not null) return _stick;
        _stick = Host.FindObjectOfType<SimpleJoystick>();
        if (_stick is null)
        {
            var canvas = UiBuilder.Canvas(Host.ActiveScene, "TouchControls", sortOrder: 100);
            _stick = UiBuilder.Joystick(canvas, "Joystick_Move", Placement.Fill);
        }
        return _stick;
    }

    private void AddSoundCues()
    {
        var obj = Host.ActiveScene.CreateObject("AudioManager");
        obj.AddComponent<AudioSource>();
        var cues = obj.AddComponent<AudioManager>();
        cues.Audio_Jump = SoundLibrary.Of(Host)[SoundLibrary.Jump];
        cues.Audio_Breathing = SoundLibrary.Of(Host)[SoundLibrary.Breathing];
    }

    public void Dispose() => Host.Dispose();
}
