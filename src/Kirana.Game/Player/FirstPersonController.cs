using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using HandAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Player;

/// <summary>
/// Moves the player's body: walking, sprinting on stamina, jumping once a second, gravity, the ground test,
/// footsteps with the hand bob, and turning the body to where the camera looks. Disabled while the player is
/// frozen; then nothing here runs.
/// </summary>
public sealed class FirstPersonController : Component
{
    private const float KeyboardStaminaTick = 0.1f;
    private const float TouchStaminaTick = 0.05f;
    private const float TouchSprintDeflection = 0.75f;
    private const float BreathlessStamina = 4f;

    public static FirstPersonController? Instance { get; private set; }

    public float MoveSpeed = 4f;
    public float SprintSpeed = 6f;
    public float SpeedChangeRate = 10f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15f;

    public bool Grounded = true;

    /// <summary>The ground sphere's centre lies this far below the body's position (negative: above).</summary>
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.5f;
    public LayerMask GroundLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>The camera whose heading the body follows.</summary>
    public GameObject? Camera;

    /// <summary>The hands' walking bob: its default clip plays with the footsteps.</summary>
    public HandAnimation? animation_Hand;

    /// <summary>Plays the footstep clip set on it.</summary>
    public AudioSource? audioSourceWalk;

    private float _speed;
    private float _verticalVelocity;
    private float _terminalVelocity = 53f;
    private CharacterController? _controller;
    private bool canJump = true;
    private Sequence? _resetJump;
    private float LastTimeWalkSound;
    private float WalkSoundPeriod = 0.5f;
    private Vector2 _input;
    private float lastStaminaSpendTime;
    private bool isRunning;
    private OnScreenControl<SimpleJoystick> _stick;

    internal float Speed => _speed;
    internal float VerticalVelocity => _verticalVelocity;
    internal bool IsRunning => isRunning;
    internal bool CanJump => canJump;
    internal Vector2 MoveInput => _input;

    private static bool TouchScheme => AdvancedGameManager.Instance is { controllerType: ControllerType.Mobile };

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => _controller = GetComponent<CharacterController>();

    protected override void OnEnable()
    {
        // Hiding the body ends its sequences; a jump reset cut short that way must not leave jumping off for good.
        if (!canJump && _resetJump is not { IsRunning: true }) canJump = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnUpdate()
    {
        JumpAndGravity();
        GroundedCheck();
        Move();
    }

    protected override void OnLateUpdate() => RotationUpdate();

    /// <summary>Jumps when allowed: at most once a second, on the ground or not.</summary>
    public void Jump()
    {
        if (!canJump) return;
        _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
        Grounded = false;
        AudioManager.Instance?.Play_Jump();
        // Closed at once so a second caller in the same frame (the touch button) cannot jump again.
        canJump = false;
        _resetJump = StartSequence(ResetJump());
    }

    private IEnumerator<Wait> ResetJump()
    {
        canJump = false;
        yield return Wait.ForSeconds(1f);
        canJump = true;
    }

    private void JumpAndGravity()
    {
        if (!TouchScheme && Controls.ControlBindings.Of(Host).Released(Controls.ControlAction.Jump)) Jump();
        // Keeps the capsule pressed to the ground.
        if (Grounded && _verticalVelocity < 0f) _verticalVelocity = -2f;
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * Time.DeltaTime;
    }

    private void GroundedCheck()
    {
        var p = Transform.Position;
        var centre = new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        Grounded = Host.Physics.CheckSphere(centre, GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
    }

    private void Move()
    {
        float dt = Time.DeltaTime;
        bool touch = TouchScheme;
        _input = touch ? StickInput() : Controls.ControlBindings.Of(Host).Move();
        bool idle = _input.LengthSquared() < 1e-10f;

        // The stick's deflection does not scale the speed: any push walks at full speed.
        float targetSpeed = idle ? 0f : MoveSpeed;
        if (touch) TouchSprint(ref targetSpeed);
        else KeyboardSprint(ref targetSpeed);

        float step = Mathf.Clamp01(SpeedChangeRate * dt);
        _speed = MathF.Round(Mathf.LerpUnclamped(_speed, targetSpeed, step), 3, MidpointRounding.ToEven);

        Vector3 direction;
        if (idle)
        {
            direction = Vector3.Zero;
            if (animation_Hand is { IsPlaying: true }) animation_Hand.Stop();
        }
        else
        {
            direction = Transform.Right * _input.X + Transform.Forward * _input.Y;
            Play_Player_Walk();
        }

        if (_controller is not { IsActiveAndEnabled: true }) return;
        direction = direction.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);
        _controller.Move(direction * (_speed * dt) + new Vector3(0f, _verticalVelocity * dt, 0f));
    }

    private Vector2 StickInput()
    {
        var stick = _stick.Get(this);
        return stick is null ? Vector2.Zero : new Vector2(stick.HorizontalValue, stick.VerticalValue);
    }

    private void KeyboardSprint(ref float targetSpeed)
    {
        var controls = Controls.ControlBindings.Of(Host);
        if (controls.Held(Controls.ControlAction.Run)) Sprint(ref targetSpeed, KeyboardStaminaTick);
        if (controls.Released(Controls.ControlAction.Run)) isRunning = false;
    }

    private void TouchSprint(ref float targetSpeed)
    {
        if (MathF.Abs(_input.X) > TouchSprintDeflection || MathF.Abs(_input.Y) > TouchSprintDeflection)
            Sprint(ref targetSpeed, TouchStaminaTick);
        else
            isRunning = false;
    }

    private void Sprint(ref float targetSpeed, float staminaTick)
    {
        var hero = HeroPlayerScript.Instance;
        if (hero is null) return;
        if (hero.Stamina > BreathlessStamina)
        {
            // The key alone raises the speed even standing still; carrying or a tool in hand keeps it at walking.
            if (HandsFree && !hero.isHoldingBox) targetSpeed = SprintSpeed;
            isRunning = true;
            if (Time.Time - lastStaminaSpendTime > staminaTick) SpendStamina(hero);
        }
        else
        {
            OutOfBreath();
        }
    }

    private static bool HandsFree => FPSHandRotator.Instance is not { } hands || hands.Current_HandType == Hand_Type.Free;

    private void SpendStamina(HeroPlayerScript hero)
    {
        lastStaminaSpendTime = Time.Time;
        hero.Stamina -= 1f;
        GameCanvas.Instance?.UpdateStamina();
    }

    private void OutOfBreath()
    {
        isRunning = false;
        var audio = AudioManager.Instance;
        if (audio is not null && !audio.IsMainSourcePlaying) audio.Play_Audio_Breathing();
    }

    private void Play_Player_Walk()
    {
        float now = Time.Time;
        if (now <= LastTimeWalkSound + WalkSoundPeriod) return;
        var random = Host.App.Random;
        if (audioSourceWalk is not null)
        {
            audioSourceWalk.Pitch = random.Range(1f, 1.5f);
            audioSourceWalk.Play();
        }
        LastTimeWalkSound = now;
        if (animation_Hand is { IsPlaying: false }) animation_Hand.Play();
        WalkSoundPeriod = isRunning ? random.Range(0.25f, 0.5f) : random.Range(0.4f, 0.75f);
    }

    private void RotationUpdate()
    {
        if (Camera is null || !Camera.IsAlive) return;
        var eye = Camera.Transform;
        var look = eye.Rotation;
        var own = Transform.EulerAngles;
        Transform.Rotation = Rotation.Euler(own.X, Rotation.ToEuler(look).Y, own.Z);
        // The camera rides on the body: turning the body must not turn the view a second time.
        if (eye.IsChildOf(Transform)) eye.Rotation = look;
    }
}
