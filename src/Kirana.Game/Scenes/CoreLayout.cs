using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Audio;
using Kirana.Game.Core;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Scenes;

/// <summary>
/// The play scene's game core as a designer sets it up: the game manager with its settings and dust, and the
/// sound cues with the clips they play.
/// </summary>
public static class CoreLayout
{
    /// <summary>Command-line flag that picks the touch scheme.</summary>
    public const string TouchFlag = "touch";

    public static AdvancedGameManager Build(Scene scene) => Build(scene, out _);

    /// <param name="audio">The sound cues, for the builders that give them clips of their own (the weather's).</param>
    public static AdvancedGameManager Build(Scene scene, out AudioManager audio)
    {
        audio = BuildAudio(scene);
        return BuildManager(scene);
    }

    private static AdvancedGameManager BuildManager(Scene scene)
    {
        var obj = scene.CreateObject("GameManager");
        var m = obj.AddComponent<AdvancedGameManager>();
        m.controllerType = scene.Host.Options.Flags.Contains(TouchFlag) ? ControllerType.Mobile : ControllerType.PC;
        m.InteractingKey = Key.E;
        m.GrabbingKey = Key.G;
        m.SelectionKey = Key.Q;
        m.CurrencySymbol = "$";
        // Posters are bought to draw customers in.
        m.postersAmountCanEffectNPCShoppingPercentageRate = true;
        m.DustTemplates = new[] { DustPile(scene, "Dust", 0f), DustPile(scene, "DustSwept", 40f) };
        // The player's camera, the delivery point, the mailbox and the staff figures are wired by the parts that build them.
        return m;
    }

    /// <summary>A flat greyish-brown splotch lying on the floor: a main patch and two smaller blots.</summary>
    private static GameObject DustPile(Scene scene, string name, float yaw)
    {
        var root = scene.CreateTemplate(name);
        var body = scene.CreateObject("Patches", root.Transform);
        body.Transform.LocalRotation = Kirana.Engine.Mathematics.Rotation.Euler(0, yaw, 0);
        Part(scene, body.Transform, "Patch", new(0, 0.006f, 0), new(0.62f, 0.012f, 0.48f), Palette.Dust, PrimitiveShape.Cylinder);
        Part(scene, body.Transform, "BlotA", new(0.24f, 0.009f, 0.13f), new(0.30f, 0.014f, 0.26f), Palette.DustDark, PrimitiveShape.Cylinder);
        Part(scene, body.Transform, "BlotB", new(-0.2f, 0.008f, -0.12f), new(0.28f, 0.012f, 0.2f), Palette.DustLight, PrimitiveShape.Cylinder);
        SetStatic(root, false); // swept away
        return root;
    }

    private static AudioManager BuildAudio(Scene scene)
    {
        var sounds = SoundLibrary.Of(scene.Host);
        var obj = scene.CreateObject("AudioManager");
        var main = obj.AddComponent<AudioSource>();
        var a = obj.AddComponent<AudioManager>();
        a.audioSource = main;

        a.audioClip_Coin = sounds[SoundLibrary.Coin];
        a.audioClip_Experience = sounds[SoundLibrary.Experience];
        a.Audio_Jump = sounds[SoundLibrary.Jump];
        a.Audio_Breathing = sounds[SoundLibrary.Breathing];
        a.Item_Grab = sounds[SoundLibrary.Grab];
        a.Audio_PressAndHoldMaintainDone = sounds[SoundLibrary.Done];
        a.audioClip_PaperCrease = new[] { sounds[SoundLibrary.PaperCrease] };
        a.audioClip_Cleaning = sounds[SoundLibrary.Broom];
        a.audioClip_Building = sounds[SoundLibrary.Hammer];
        a.audioClip_Locate = sounds[SoundLibrary.Locate];
        a.audioClip_Beep = sounds[SoundLibrary.Beep];
        a.audioClip_KeyboardPress = sounds[SoundLibrary.KeyPress];
        a.audioClip_Banknotes = new[] { sounds[SoundLibrary.Banknote] };
        a.audioClip_CashRegisterDone = sounds[SoundLibrary.RegisterDone];
        a.audioClip_CashRegisterError = sounds[SoundLibrary.RegisterError];
        a.Door_Wooden_Open = sounds[SoundLibrary.DoorOpen];
        a.Door_Close = sounds[SoundLibrary.DoorClose];
        a.audioClip_BinOpen = sounds[SoundLibrary.BinOpen];
        a.audioClip_BinClose = sounds[SoundLibrary.BinClose];
        a.audioClip_ObjectiveAssigned = sounds[SoundLibrary.Click];
        a.audioClip_ObjectiveCompleted = sounds[SoundLibrary.Done];
        a.Audio_Cabinet_Open = sounds[SoundLibrary.DoorOpen];
        a.Audio_Drawer_Open = sounds[SoundLibrary.BoxDrop];

        var walk = scene.CreateObject("WalkAudio", obj.Transform).AddComponent<AudioSource>();
        walk.Clip = sounds[SoundLibrary.Footstep];
        a.audioSourceWalk = walk;

        // The weather part gives this its street and rain loops; a loop is costly to make, so only the part that plays it asks for it.
        var ambience = scene.CreateObject("Ambience", obj.Transform).AddComponent<AudioSource>();
        ambience.Loop = true;
        ambience.Volume = 0.35f;
        a.AudioSource_Ambience = ambience;
        return a;
    }
}
