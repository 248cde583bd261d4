using System.Numerics;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tutorial;

namespace Kirana.Game.Tests.Tutorial;

/// <summary>The two hints after the tutorial: shown once on walking up, playing a clip that moves, never again once closed.</summary>
public sealed class VideoHintTests
{
    /// <summary>The tutorial done, neither hint seen yet.</summary>
    private static GameDriver AfterTheTutorial() =>
        new(tutorial: true, customers: false, save: s => s.SetInt(SaveKeys.TutorialDone, 1));

    private static void WalkToTheCounter(GameDriver d) =>
        WalkUntilHeld(d, GameDriver.BeforeTheDoor, GameDriver.InsideTheDoor, new Vector3(1.0f, 0f, StreetLayout.ShopFront + 3.6f));

    private static void WalkToTheGate(GameDriver d) =>
        WalkUntilHeld(d, new Vector3(-4f, 0f, 4.5f), new Vector3(DoorsLayout.GateMiddle.X, 0f, 5.4f));

    /// <summary>Walks the points; a hint that comes up on the way stops the walk where it holds the player.</summary>
    private static void WalkUntilHeld(GameDriver d, params Vector3[] points)
    {
        try
        {
            d.WalkThrough(points);
        }
        catch (InvalidOperationException) when (d.Sees(VideoHintLayout.CounterTitle) || d.Sees(VideoHintLayout.GateTitle))
        {
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHintShowsOnWalkingUpPlaysAMovingClipAndNeverShowsAgainOnceClosed(bool counter)
    {
        using var d = AfterTheTutorial();
        string title = counter ? VideoHintLayout.CounterTitle : VideoHintLayout.GateTitle;
        string key = counter ? SaveKeys.CounterVid : SaveKeys.OpenGateVid;
        Assert.False(d.Sees(title));
        if (counter) WalkToTheCounter(d); else WalkToTheGate(d);
        d.AssertSees(title);

        // The clip plays: its figure is posed differently a second later.
        var clip = d.Host.FindObjectsOfType<HintClip>().Single(c => c.IsPlaying);
        var pose = Pose(clip);
        d.Wait(1f);
        Assert.NotEqual(pose, Pose(clip));

        // Escape leaves it up: only its own control closes it, and that stores the flag at once.
        d.Press(Kirana.Engine.Input.Key.Escape);
        d.AssertSees(title);
        d.ClickButton(VideoHintLayout.CloseCaption);
        Assert.False(d.Sees(title));
        Assert.Equal("1", d.SavedValue(key));
        Assert.False(clip.IsPlaying);

        d.WalkTo(new Vector3(0f, 0f, 3f));
        if (counter) WalkToTheCounter(d); else WalkToTheGate(d);
        Assert.False(d.Sees(title));
        d.Restart();
        if (counter) WalkToTheCounter(d); else WalkToTheGate(d);
        Assert.False(d.Sees(title));
    }

    [Fact]
    public void ACounterPlacedInTheCounterCornerBringsUpTheHintWithoutThePlayerWalkingIn()
    {
        using var d = new GameDriver(tutorial: true, customers: false, save: s =>
        {
            s.SetInt(SaveKeys.TutorialDone, 1);
            s.SetInt(SaveKeys.InventoryCount("Cash Counter"), 1);
        });
        d.WalkThrough(GameDriver.BeforeTheDoor, GameDriver.InsideTheDoor, new Vector3(0.2f, 0f, StreetLayout.ShopFront + 3.4f));
        Assert.False(d.Sees(VideoHintLayout.CounterTitle));
        var spot = new Vector3(2.4f, StreetLayout.ShopFloorTop, StreetLayout.ShopFront + 4.4f);
        Assert.Equal(Kirana.Game.Stock.Placement.ObjectPlacing.Green, d.PreviewAt("Cash Counter", spot));
        // The preview passing through the corner is not a counter standing there.
        Assert.False(d.Sees(VideoHintLayout.CounterTitle));
        d.Click();
        Assert.True(d.WaitFor(() => d.Sees(VideoHintLayout.CounterTitle), 2f), "placing the counter brought up no hint");
    }

    [Fact]
    public void NoHintShowsBeforeTheTutorialIsDone()
    {
        using var d = new GameDriver(tutorial: true, customers: false, save: s => s.SetInt(SaveKeys.TutorialStep, 7));
        WalkToTheCounter(d);
        Assert.False(d.Sees(VideoHintLayout.CounterTitle));
    }

    /// <summary>Every part of the set where it stands and how it is turned, as the camera films it.</summary>
    private static string Pose(HintClip clip)
    {
        var parts = new List<string>();
        void Walk(Kirana.Engine.Core.Transform t)
        {
            parts.Add(t.LocalRotation.ToString() + t.LocalPosition + t.GameObject.ActiveSelf);
            foreach (var c in t.Children) Walk(c);
        }
        Walk(clip.Transform);
        return string.Join(";", parts);
    }
}
