using System.Numerics;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Tutorial;

namespace Kirana.Game.Tests.Driver;

// The tutorial as the player meets it: the message line, the markers and the arrow that leads to them.
internal sealed partial class GameDriver
{
    /// <summary>The save fixture of a player past the tutorial: done, and both video hints closed.</summary>
    public static void TutorialFinished(SaveStore store)
    {
        store.SetInt(SaveKeys.TutorialDone, 1);
        store.SetInt(SaveKeys.CounterVid, 1);
        store.SetInt(SaveKeys.OpenGateVid, 1);
    }

    /// <summary>The tutorial's message on the screen now; null while the line is hidden.</summary>
    public string? TutorialMessage => TextOf("Text_Tutorial");

    /// <summary>The markers lit in the street now, by step.</summary>
    public List<int> LitMarkers() =>
        Host.FindObjectsOfType<TutorialTrigger>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.stepIndex).OrderBy(s => s).ToList();

    /// <summary>Where the marker of a step stands.</summary>
    public Vector3 MarkerOf(int step) =>
        (Host.FindObjectsOfType<TutorialTrigger>().FirstOrDefault(t => t.stepIndex == step)
         ?? throw new InvalidOperationException($"no marker of step {step}")).Transform.Position;

    /// <summary>The arrow leads to this marker's step, or -1 when it leads elsewhere or nowhere.</summary>
    public int ArrowLeadsToStep() =>
        Kirana.Game.Player.TargetPointer.Instance?.PointedTarget?.GetComponent<TutorialTrigger>() is { } t ? t.stepIndex : -1;

    /// <summary>Walks onto the lit marker of a step, along the given points first.</summary>
    public void WalkOntoMarker(int step, params Vector3[] via)
    {
        if (!LitMarkers().Contains(step)) throw new Xunit.Sdk.XunitException($"marker {step} is not lit; lit: {string.Join(",", LitMarkers())}");
        WalkThrough(via);
        WalkTo(MarkerOf(step) with { Y = 0f }, within: TutorialLayout.MarkerRadius * 0.6f);
    }
}
