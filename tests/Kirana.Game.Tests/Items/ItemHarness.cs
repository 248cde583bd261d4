using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Physics;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Ui;
using Kirana.Game.World;

namespace Kirana.Game.Tests.Items;

/// <summary>
/// The real street with the player standing on the road, driven by keys and the mouse as a player would, and
/// things to use put in front of the eye. Sounds go to a recorder.
/// </summary>
internal sealed class ItemHarness : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly InputFrame _frame = new();

    public ItemHarness(bool touch = false, Action<SaveStore>? save = null)
    {
        Host = GameFixture.Start(save: save, flags: touch ? new[] { "touch" } : Array.Empty<string>());
        Host.Audio.UseBackend(Sound);
        Hero = HeroPlayerScript.Instance!;
        // Settle on the road; the shared throttle starts half a second into play.
        Step(45);
    }

    public GameHost Host { get; }
    public RecordingAudioBackend Sound { get; } = new();
    public HeroPlayerScript Hero { get; }
    public FPSHandRotator Hands => FPSHandRotator.Instance!;
    public GameCanvas Hud => GameCanvas.Instance!;
    public AdvancedGameManager Manager => AdvancedGameManager.Instance!;
    public Transform Eye => Host.Render.MainCamera!.Transform;
    public float Now => Host.Time.Time;
    public string InfoLine => Hud.Text_Info!.Text;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Dt, _frame);
            _frame.ClearTransient();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public void Hold(Key key) => _frame.KeysHeld.Add(key);

    public void LetGo(Key key) => _frame.KeysHeld.Remove(key);

    /// <summary>Down for one frame, up on the next.</summary>
    public void Press(Key key)
    {
        Hold(key);
        Step();
        LetGo(key);
        Step();
    }

    public void MouseDown() => _frame.MouseHeld[0] = true;

    /// <summary>The pointer (or the finger) over a window pixel.</summary>
    public void PointAt(Vector2 pixel) => _frame.PointerPosition = pixel;

    public void MouseUp() => _frame.MouseHeld[0] = false;

    public void MoveMouse(float dx, float dy)
    {
        _frame.MouseDelta = new Vector2(dx, dy);
        Step();
    }

    /// <summary>A box of a thing to use, <paramref name="distance"/> units straight ahead of the eye.</summary>
    public ItemScript Place(ItemType type, float distance = 1.5f, string name = "Thing",
        InteractionType verb = InteractionType.Interact, Hand_Type needs = Hand_Type.Any)
    {
        var obj = Host.ActiveScene.CreateObject(name);
        obj.Tag = "Item";
        obj.Transform.Position = Eye.Position + Eye.Forward * distance;
        obj.Transform.Rotation = Eye.Rotation;
        obj.Transform.LocalScale = new Vector3(0.4f);
        obj.AddComponent<BoxCollider>();
        var item = obj.AddComponent<ItemScript>();
        item.itemType = type;
        item.Name = name;
        item.interactionType = verb;
        item.NeededHandType = needs;
        return item;
    }

    /// <summary>A thing built with the hammer or swept with the broom, with its own gauge.</summary>
    public ItemScript PlaceHoldItem(InteractionType verb = InteractionType.Build, float steps = 4f, float distance = 1.5f)
    {
        var item = Place(ItemType.ItemToMaintain, distance, "Broken Shelf", verb,
            verb == InteractionType.Clean ? Hand_Type.Clean : Hand_Type.Build);
        item.GameObject.AddComponent<ItemToMaintainScript>().durationForMaintain = steps;
        HoldGauge.AddTo(item);
        return item;
    }

    /// <summary>The world clock, added when the scene has none.</summary>
    public DayNightManager Clock()
    {
        var clock = DayNightManager.Instance ?? Host.ActiveScene.CreateObject("DayNightManager").AddComponent<DayNightManager>();
        Step();
        return clock;
    }

    public int PlaysOf(string clip) => Sound.PlaysOf(clip).Count();

    public void Dispose() => Host.Dispose();
}
