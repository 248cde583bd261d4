using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Art;

namespace Kirana.Game.Tests.Driver;

// The card terminal beside the till: its keys are clicked with the mouse where the player sees them.
internal sealed partial class GameDriver
{
    /// <summary>The middle of a terminal key's face ("1", "DEL", "OK") as the player sees it.</summary>
    public static Vector3 OnTheTerminal(GameObject counter, string caption)
    {
        string name = caption switch
        {
            "DEL" => CardTerminalBuilder.KeyDelete,
            "OK" => CardTerminalBuilder.KeyOk,
            _ => CardTerminalBuilder.KeyPrefix + caption,
        };
        var key = counter.GetComponentsInChildren<Collider>(includeInactive: true).FirstOrDefault(c => c.GameObject.Name == name)
            ?? throw new InvalidOperationException($"the terminal shows no \"{caption}\"");
        return key.WorldBounds.Center;
    }

    /// <summary>Clicks a terminal key, then waits out the quarter second between presses.</summary>
    public void ClickOnTheTerminal(GameObject counter, string caption)
    {
        var key = OnTheTerminal(counter, caption);
        // Looks down at the terminal first when it is out of sight, as a player would.
        var p = Host.Render.MainCamera!.WorldToScreenPoint(key);
        if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > Host.Screen.Width || p.Y > Host.Screen.Height) Face(OnTheTerminal(counter, "5"));
        ClickInTheWorld(key);
        Wait(0.3f);
    }

    /// <summary>Keys an amount in on the terminal, digit by digit.</summary>
    public void KeyOnTheTerminal(GameObject counter, int amount)
    {
        foreach (char c in amount.ToString(System.Globalization.CultureInfo.InvariantCulture)) ClickOnTheTerminal(counter, c.ToString());
    }

    /// <summary>What the terminal's screen reads.</summary>
    public static string TerminalReads(GameObject counter) =>
        counter.GetComponentsInChildren<Kirana.Engine.Rendering.WorldText>(includeInactive: true)
            .First(t => t.GameObject.Name == CardTerminalBuilder.Screen).Text;
}
