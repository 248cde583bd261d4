using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Placement;

namespace Kirana.Game.Tests.Placing;

/// <summary>
/// The real game with a few items in stock, the player put where a test wants them and aiming at a point, driven
/// frame by frame with keys, the mouse button and the wheel.
/// </summary>
internal sealed class PlacementHarness : IDisposable
{
    public const float Dt = 1f / 60f;
    public const string Rack = "Wooden Rack";
    public const string Poster = "Chai Poster";
    public const string Clock = "Wall Clock";
    public const string Fan = "Ceiling Fan";
    public const int InStock = 3;

    private readonly InputFrame _frame = new();

    public PlacementHarness(Action<SaveStore>? save = null, params string[] flags)
    {
        Host = GameFixture.Start(save: store =>
        {
            foreach (var name in new[] { Rack, Poster, Clock, Fan }) store.SetInt(SaveKeys.InventoryCount(name), InStock);
            save?.Invoke(store);
        }, flags: flags);
        Step(5);
        Manager = InventoryManager.Instance!;
        Game = AdvancedGameManager.Instance!;
        Body = Host.Find("Player")!;
        Look = CameraScript.Instance!;
    }

    public GameHost Host { get; }
    public InventoryManager Manager { get; }
    public AdvancedGameManager Game { get; }
    public GameObject Body { get; }
    public CameraScript Look { get; }

    public GameObject? Preview => Manager.CreatedObject;
    public ObjectPlacing? Checker => Manager.currentPlacingScript;
    public LocatingInfoPanel Panel => Host.FindObjectOfType<LocatingInfoPanel>(includeInactive: true)!;
    public int Count(string name) => Host.Store.GetInt(SaveKeys.InventoryCount(name), 0);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Dt, _frame);
            _frame.ClearTransient();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Long enough for the volumes to report what they touch and the checker to decide again.</summary>
    public void Settle() => StepSeconds(0.35f);

    public void Tap(Key key)
    {
        _frame.KeysTapped.Add(key);
        Step();
    }

    public void ClickLeft()
    {
        _frame.MouseTapped[0] = true;
        Step();
    }

    public void Scroll(float notches)
    {
        _frame.Scroll = notches;
        Step();
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/> and turns the view onto <paramref name="target"/>.</summary>
    public void StandAndAim(Vector3 feet, Vector3 target)
    {
        Body.Transform.Position = feet;
        var eye = feet + new Vector3(0, PlayerRig.EyeHeight, 0);
        var d = target - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        Face(yaw, pitch);
    }

    /// <summary>Turns the view at once, without the look's smoothing (down is positive pitch).</summary>
    public void Face(float yaw, float pitch)
    {
        Look.h = yaw;
        Look.v = pitch;
        Look.newRotation = Look.smoothRotation = Rotation.Euler(pitch, yaw, 0f);
        Look.Transform.Rotation = Look.smoothRotation;
        Step(3);
    }

    /// <summary>Uses an item from the stock, as clicking its entry in the inventory does.</summary>
    public ObjectPlacing Begin(string name)
    {
        Manager.Use(Manager.EntryFor(name)!);
        Step();
        Settle();
        return Checker!;
    }

    /// <summary>A solid block standing on the ground at <paramref name="center"/>, as any furniture would.</summary>
    public GameObject Crate(Vector3 center, Vector3 size, string tag = "Untagged")
    {
        var crate = Host.ActiveScene.CreateObject("Crate");
        crate.Tag = tag;
        crate.Transform.Position = center;
        crate.AddComponent<BoxCollider>().Size = size;
        return crate;
    }

    /// <summary>A trigger volume tagged as the shop's room.</summary>
    public GameObject ShopVolume(Vector3 center, Vector3 size)
    {
        var room = Crate(center, size, ObjectPlacing.ShopTag);
        room.GetComponent<BoxCollider>()!.IsTrigger = true;
        return room;
    }

    /// <summary>The glow every part of the preview shows, or null when the parts disagree or do not glow.</summary>
    public Color? Glow()
    {
        Color? seen = null;
        foreach (var r in Preview!.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.SharedMaterial;
            if (!m.EmissionEnabled) return null;
            if (seen is { } s && s != m.EmissionColor) return null;
            seen = m.EmissionColor;
        }
        return seen;
    }

    public void Dispose() => Host.Dispose();
}
