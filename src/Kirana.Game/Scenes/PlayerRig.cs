using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Audio;
using Kirana.Game.Player;
using Kirana.Game.Player.Hands;
using Kirana.Game.Ui;
using static Kirana.Game.Art.ModelKit;
using HandAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Scenes;

/// <summary>
/// The player: a person-sized body that walks on the character capsule, the eye camera on it, the first-person
/// hands low in the view and the footstep source. The body's origin is at the feet.
/// </summary>
public static class PlayerRig
{
    /// <summary>The body's own layer, so its ground test and aiming never find the player.</summary>
    public const int PlayerLayer = 8;
    public const string PlayerLayerName = "Player";

    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.3f;
    public const float EyeHeight = 1.65f;

    public const string HandBobClip = "HandBob";

    // The look's own gains suit a phone's dense pixels. On the desktop the mouse axis is pixels × 0.1 per frame and the
    // look pad pixels per frame (times frame time), so each scheme gets a gentler gain of its own.
    private const float MouseYawGain = 2f, MousePitchGain = 1.2f;
    private const float PadYawGain = 12f, PadPitchGain = 7.2f;

    public static PlayerParts Build(Scene scene, Vector3 position, float yaw)
    {
        var host = scene.Host;
        host.Physics.SetLayerName(PlayerLayer, PlayerLayerName);

        var body = scene.CreateObject("Player");
        body.Tag = "Player";
        body.AddComponent<Kirana.Engine.Scripting.ScriptedPlayer>();
        body.Layer = PlayerLayer;
        body.Transform.LocalPosition = position;
        body.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);

        var capsule = body.AddComponent<CharacterController>();
        capsule.Height = BodyHeight;
        capsule.Radius = BodyRadius;
        capsule.Center = new Vector3(0f, BodyHeight / 2f, 0f);
        capsule.StepOffset = 0.3f;

        // The look is added before the body's movement: after every frame the camera turns first, then the body follows it.
        var eye = BuildCamera(scene, body.Transform, host.Options.Flags.Contains(CoreLayout.TouchFlag));
        var hands = BuildHands(scene, eye.Transform);

        var walk = body.AddComponent<AudioSource>();
        walk.Clip = SoundLibrary.Of(host)[SoundLibrary.Footstep];
        walk.Volume = 0.6f;

        var movement = body.AddComponent<FirstPersonController>();
        movement.Camera = eye;
        movement.animation_Hand = hands.GetComponent<HandAnimation>();
        movement.audioSourceWalk = walk;
        movement.GroundLayers = ~LayerMask.Bit(PlayerLayer);
        // Narrower than the capsule, so a wall beside the player is never taken for ground.
        movement.GroundedRadius = 0.28f;

        var hero = body.AddComponent<HeroPlayerScript>();
        hero.firstPersonController = movement;
        hero.characterController = capsule;
        hero.LayersToCheck = LayerMask.DefaultRaycastLayers & ~LayerMask.Bit(PlayerLayer);
        return new PlayerParts { Body = body, Eye = eye, Hero = hero };
    }

    private static GameObject BuildCamera(Scene scene, Transform body, bool touch)
    {
        var eye = scene.CreateObject("PlayerCamera", body);
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        eye.Transform.LocalRotation = Rotation.Euler(4f, 0f, 0f);
        var cam = eye.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 62f;
        cam.NearClip = 0.05f;
        var look = eye.AddComponent<CameraScript>();
        look.horizontalRotationSpeed = touch ? PadYawGain : MouseYawGain;
        look.verticalRotationSpeed = touch ? PadPitchGain : MousePitchGain;
        return eye;
    }

    /// <summary>Two hands in shirt sleeves low in the view, bobbing as the player walks; they take hold of the tools.</summary>
    private static GameObject BuildHands(Scene scene, Transform eye)
    {
        var hands = scene.CreateObject("Hands", eye);
        var bob = scene.CreateObject("HandsParent", hands.Transform);
        var left = HandModel.Build(scene, bob.Transform, -1);
        var right = HandModel.Build(scene, bob.Transform, 1);

        var rotator = hands.AddComponent<FPSHandRotator>();
        rotator.Hands_Parent = bob;
        rotator.LeftHand = left;
        rotator.RightHand = right;
        rotator.Hammer = ToolModels.Hammer(scene, bob.Transform);
        rotator.Broom = ToolModels.Broom(scene, bob.Transform);
        SetStatic(hands, false); // they ride on the eye

        var animation = hands.AddComponent<HandAnimation>();
        animation.Clip = HandBob();
        return hands;
    }

    /// <summary>The HUD's touch buttons work the player's hands: interact while held, take back, and put products back into the box.</summary>
    public static void BindTouchButtons(HudParts parts, HeroPlayerScript hero)
    {
        var hud = parts.Canvas;
        var interact = Required(hud.Button_Interact?.GetComponent<HoldButton>(), "the HUD's interact button");
        interact.Pressed = hero.PointerDown;
        interact.Released = hero.PointerUp;
        var back = Required(hud.Button_GetProductBackToOrderBox?.GetComponent<HoldButton>(), "the HUD's back-to-box button");
        back.Pressed = hero.PointerDownForGettingItemBack;
        back.Released = hero.PointerUpForGettingItemBack;
        parts.GrabBackButton.OnClicked.Add(hero, static h => h.GrabBack());
    }

    private static T Required<T>(T? part, string what) where T : class =>
        part ?? throw new InvalidOperationException("The player's touch buttons need " + what + ".");

    /// <summary>A step's sway: down and to one side, back up, down to the other side.</summary>
    private static AnimationClip HandBob()
    {
        const string path = "HandsParent";
        var clip = new AnimationClip(HandBobClip, 0.7f, WrapMode.Loop);
        clip.Key(path, AnimatedChannel.Position, 0f, Vector3.Zero, Interpolation.Smooth)
            .Key(path, AnimatedChannel.Position, 0.175f, new Vector3(0.012f, -0.016f, 0f), Interpolation.Smooth)
            .Key(path, AnimatedChannel.Position, 0.35f, Vector3.Zero, Interpolation.Smooth)
            .Key(path, AnimatedChannel.Position, 0.525f, new Vector3(-0.012f, -0.016f, 0f), Interpolation.Smooth)
            .Key(path, AnimatedChannel.Position, 0.7f, Vector3.Zero, Interpolation.Smooth);
        return clip;
    }
}
