using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Art;

namespace Kirana.Game.Tests.Driver;

// At the till: the player behind a cash counter clicks what lies on it and what stands on its change desk with the
// mouse, where it is seen on the screen. The counter is found as the player sees it, by its keys and notes.
internal sealed partial class GameDriver
{
    /// <summary>Behind a counter standing square in the shop, inside its zone: a step back from the cashier's edge, by the keypad.</summary>
    public static Vector3 BehindTheCounter(Vector3 counter) => counter + new Vector3(0.1f, 0f, 0.9f);

    /// <summary>Walks from inside the shop door round the right-hand end of the counter to the cashier's side.</summary>
    public void WalkBehindTheCounter(Vector3 counter)
    {
        WalkThrough(counter + new Vector3(1.3f, 0f, -1.2f), counter + new Vector3(1.3f, 0f, 0.95f), BehindTheCounter(counter));
    }

    /// <summary>Where a point of the world shows in the window, in pixels from the top-left; fails when it is out of sight.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var camera = Host.Render.MainCamera ?? throw new InvalidOperationException("no camera");
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > Host.Screen.Width || p.Y > Host.Screen.Height)
            throw new InvalidOperationException($"{world} is out of sight: it would be at {p}");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the pointer onto a point of the world and clicks it there.</summary>
    public void ClickInTheWorld(Vector3 world)
    {
        PointAt(OnScreen(world));
        Step();
        Click();
    }

    /// <summary>Turns until the crosshair is on a point of the world and clicks through the middle of the view.</summary>
    public void AimAndClick(Vector3 world)
    {
        Face(world);
        PointAt(new Vector2(Host.Screen.Width / 2f, Host.Screen.Height / 2f));
        Click();
    }

    /// <summary>The middle of the face of a till key ("1", "DEL", "OK") or banknote ("$20") as the player sees it.</summary>
    public static Vector3 OnTheTill(GameObject counter, string caption)
    {
        string anchor = caption switch
        {
            "DEL" => ModelAnchors.KeyRemove,
            "OK" => ModelAnchors.KeyProcess,
            _ when caption.StartsWith('$') => ModelAnchors.BanknotePrefix + caption[1..],
            _ => ModelAnchors.KeyPrefix + caption,
        };
        var part = ModelAnchors.Find(counter, anchor) ?? throw new InvalidOperationException($"the till shows no \"{caption}\"");
        if (!part.GameObject.ActiveInHierarchy) throw new InvalidOperationException($"\"{caption}\" is not shown on the till");
        return part.GameObject.GetComponent<Collider>()!.WorldBounds.Center;
    }

    /// <summary>Clicks a key or banknote of the till with the pointer, then waits out the till's quarter second between presses.</summary>
    public void ClickOnTheTill(GameObject counter, string caption)
    {
        ClickInTheWorld(OnTheTill(counter, caption));
        Wait(0.3f);
    }

    /// <summary>Types an amount on the till's keypad, digit by digit.</summary>
    public void TypeOnTheTill(GameObject counter, int amount)
    {
        foreach (char c in amount.ToString(System.Globalization.CultureInfo.InvariantCulture)) ClickOnTheTill(counter, c.ToString());
    }

    /// <summary>What a display of the till's screen reads ("Total", "Paid", "Change").</summary>
    public static string TillReads(GameObject counter, string display) =>
        ModelAnchors.Text(counter, display)?.Text ?? throw new InvalidOperationException($"the till has no {display} display");

    /// <summary>A mark ("WrongMark", "DoneMark") shows on the till's screen.</summary>
    public static bool TillShows(GameObject counter, string mark) =>
        ModelAnchors.Find(counter, mark) is { GameObject.ActiveInHierarchy: true };
}
