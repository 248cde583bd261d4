using Kirana.Engine.Scripting;
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using EngineCamera = Kirana.Engine.Rendering.Camera;

namespace Kirana.Game.Player;

/// <summary>
/// Turns the player's camera from the mouse (keyboard scheme) or the look pad (touch scheme), with the player's
/// sensitivity, a clamp on looking up and down, a short smoothing lag and an optional decaying shake. Panels
/// stop looking by disabling it; the view then keeps its last rotation and resumes from there.
/// </summary>
public sealed class CameraScript : Component, IViewControl
{
    public static CameraScript? Instance { get; private set; }

    /// <summary>Degrees a second a pad's stick pushed all the way turns the view, at sensitivity 1; the mouse's gains are for pixels.</summary>
    public const float PadYawSpeed = 150f, PadPitchSpeed = 90f;

    public float horizontalRotationSpeed = 250f;
    public float verticalRotationSpeed = 150f;

    /// <summary>Smaller follows faster.</summary>
    public float rotationDampening = 0.75f;

    /// <summary>Looking up is negative.</summary>
    public float minVerticalAngle = -60f;
    public float maxVerticalAngle = 60f;

    /// <summary>Target yaw and pitch in degrees.</summary>
    public float h;
    public float v;

    public Quaternion newRotation = Quaternion.Identity;
    public Quaternion smoothRotation = Quaternion.Identity;
    public Transform? cameraTransform;
    public EngineCamera? camera;

    /// <summary>Shake strength; decays to zero on its own.</summary>
    public float fCamShakeImpulse;

    public Transform? viewTarget;
    public Transform? t;

    private OnScreenControl<Touchpad> _pad;

    private static bool TouchScheme => AdvancedGameManager.Instance is { controllerType: ControllerType.Mobile };

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        Initialize();
        t = viewTarget;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Takes the look from wherever the camera faces now.</summary>
    public void Initialize()
    {
        cameraTransform = Transform;
        camera = GetComponent<EngineCamera>();
        var e = Transform.EulerAngles;
        h = e.Y;
        // A camera tilted slightly up reads as 350°; as pitch that is -10°, not a clamp to the lowest view.
        v = e.X > 180f ? e.X - 360f : e.X;
        // Smoothing starts from the view the scene set up, so the first frame does not swing in from elsewhere.
        smoothRotation = Transform.Rotation;
        newRotation = smoothRotation;
    }

    public void ReAssign() => viewTarget = t;

    /// <summary>Turns the view at once (scripts, tests), with no smoothing swing.</summary>
    public void Face(float yawDegrees, float pitchDegrees)
    {
        Transform.Rotation = Rotation.Euler(ClampAngle(pitchDegrees, minVerticalAngle, maxVerticalAngle), yawDegrees, 0f);
        Initialize();
    }

    protected override void OnLateUpdate()
    {
        if (cameraTransform is null) return;
        float s = Sensitivity();
        if (TouchScheme)
        {
            var pad = _pad.Get(this);
            if (pad is not null)
            {
                float dt = Time.DeltaTime;
                h += pad.HorizontalValue * horizontalRotationSpeed * dt * s;
                v -= pad.VerticalValue * verticalRotationSpeed * dt * s;
            }
        }
        else
        {
            // The mouse delta is already per frame: no frame time enters.
            var delta = GetDelta(s);
            v -= delta.Y * verticalRotationSpeed;
            h += delta.X * horizontalRotationSpeed;
            // A stick is held rather than moved: it turns at a rate, over frame time.
            var stick = Input.RightStick;
            if (stick != Vector2.Zero)
            {
                float dt = Time.DeltaTime;
                h += stick.X * PadYawSpeed * dt * s;
                v -= stick.Y * PadPitchSpeed * dt * s;
            }
        }

        h = ClampAngle(h, -360f, 360f);
        v = ClampAngle(v, minVerticalAngle, maxVerticalAngle);
        newRotation = Rotation.Euler(v, h, 0f);
        smoothRotation = Quaternion.Slerp(smoothRotation, newRotation, TimeSignature(100f / rotationDampening));

        var e = Rotation.ToEuler(smoothRotation);
        smoothRotation = Rotation.Euler(e.X, e.Y, 0f);
        cameraTransform.Rotation = smoothRotation;

        if (fCamShakeImpulse > 0f) shakeCamera();
    }

    /// <summary>This frame's mouse movement times the player's sensitivity.</summary>
    public Vector2 GetDelta() => GetDelta(Sensitivity());

    private Vector2 GetDelta(float sensitivity) =>
        new(Input.GetAxis("Mouse X") * sensitivity, Input.GetAxis("Mouse Y") * sensitivity);

    /// <summary>Wraps once past ±360 and clamps.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>The share of the remaining angle covered each frame; frame time does not enter.</summary>
    public static float TimeSignature(float speed) => 1f / (1f + 80f * MathF.Exp(-0.02f * speed));

    public void shakeCamera()
    {
        float i = fCamShakeImpulse;
        var main = Host.Render.MainCamera;
        if (main is not null)
        {
            var random = Host.App.Random;
            var offset = new Vector3(random.Range(-i, i), random.Range(-i, i), random.Range(-i, i)) * 0.25f;
            main.Transform.LocalPosition += offset;
        }
        i -= i * 4f * Time.DeltaTime;
        if (i != 0f && i < 0.01f) i = 0f;
        fCamShakeImpulse = i;
    }

    private float Sensitivity()
    {
        float s = Host.Store.GetFloat(SaveKeys.MouseSensivity, 1f);
        // A damaged value must not poison the view for good.
        return float.IsFinite(s) ? s : 1f;
    }
}
