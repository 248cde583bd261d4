using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Scenes;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Ui;
using Kirana.Game.World;

namespace Kirana.Game.Tests.Driver;

// Short cuts for tests that are not playthroughs: the game's parts by name, and set-up that reaches past the
// player's hands (a teleport, a view turned at once, a thing put in front of the eye). A playthrough uses none.
internal sealed partial class GameDriver
{
    public HeroPlayerScript Hero => HeroPlayerScript.Instance ?? throw new InvalidOperationException("no player");
    public AdvancedGameManager Manager => AdvancedGameManager.Instance ?? throw new InvalidOperationException("no game manager");
    public InventoryManager Stock => InventoryManager.Instance ?? throw new InvalidOperationException("no inventory manager");
    public GameCanvas Hud => GameCanvas.Instance ?? throw new InvalidOperationException("no HUD");
    public FPSHandRotator Hands => FPSHandRotator.Instance ?? throw new InvalidOperationException("no hands");
    public CameraScript Look => CameraScript.Instance ?? throw new InvalidOperationException("no look");
    public GameObject Body => Host.Find("Player") ?? throw new InvalidOperationException("no player body");

    /// <summary>Game time, in seconds.</summary>
    public float Now => Host.Time.Time;

    public int PlaysOf(string clip) => Sound.PlaysOf(clip).Count();

    /// <summary>How many of an item the stock holds, as the save has it.</summary>
    public int StockOf(string item) => Host.Store.GetInt(SaveKeys.InventoryCount(item), 0);

    /// <summary>Moves the player's feet to a point (the capsule follows its transform).</summary>
    public void Teleport(Vector3 feet) => Body.Transform.Position = feet;

    /// <summary>Turns the view at once, without the look's smoothing (down is positive pitch), and lets the reach follow.</summary>
    public void SnapView(float yaw, float pitch = 0f)
    {
        var look = Look;
        look.h = yaw;
        look.v = pitch;
        look.newRotation = look.smoothRotation = Rotation.Euler(pitch, yaw, 0f);
        look.Transform.Rotation = look.smoothRotation;
        Step(3);
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/> and turns the view at once onto <paramref name="target"/>.</summary>
    public void StandAndAim(Vector3 feet, Vector3 target)
    {
        Teleport(feet);
        var d = target - (feet + new Vector3(0, PlayerRig.EyeHeight, 0));
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        SnapView(yaw, pitch);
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

    /// <summary>A thing built with the hammer or swept with the broom, with its own gauge, straight ahead of the eye.</summary>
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

    /// <summary>Uses an item from the stock, as clicking its entry in the inventory does; returns the placing check.</summary>
    public ObjectPlacing BeginPlacing(string item)
    {
        Stock.Use(Stock.EntryFor(item)!);
        Step();
        // Long enough for the volumes to report what they touch and the check to decide again.
        Wait(0.35f);
        return Stock.currentPlacingScript!;
    }

    /// <summary>The piece being placed, or null.</summary>
    public GameObject? Preview => Stock.CreatedObject;
}
