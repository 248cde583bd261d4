/*
 * Checks the speech bubble's timing, its link to the speaker and its place on the screen.
 * Show_Speach starts a line at once with empty text, and stepping the host then types it, hides it
 * after eight seconds and checks how far off the speaker is. Tests therefore add up the stepped
 * seconds and look just before and just after each limit. The SpeechManager and the player are
 * shared instances of the running game, so Start must come before either is used.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Game.Customers.Speech;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;

namespace Kirana.Game.Tests.Speech;

public sealed class SpeechBubbleTests
{
    private const string Forty = "Namaste ji, do you have any ginger tea??";

    private static readonly Vector3 OnThePavement = StreetLayout.PlayerStart + new Vector3(2f, 0f, 0f);

    private static GameDriver Start()
    {
        var game = new GameDriver(settleFrames: 2);
        // A known starting place keeps the player two units from OnThePavement, so distance does
        // not hide a bubble unless a test moves them.
        HeroPlayerScript.Instance!.Transform.Position = StreetLayout.PlayerStart;
        return game;
    }

    /// <summary>
    /// Looked up on each use, so it belongs to the game the current test has started.
    /// </summary>
    private static SpeechManager Manager => SpeechManager.instance!;

    [Fact]
    public void ALineIsTypedOutACharacterEveryFiftiethOfASecondAndTheBubbleHidesEightSecondsAfterItBegan()
    {
        using var game = Start();
        var host = game.Host;
        var raju = new Passerby(host, CharacterName.Raju, OnThePavement);
        Assert.Equal(40, Forty.Length);
        Manager.Show_Speach(Forty, "Raju", raju.Object);
        Assert.True(Bubble.Shown);
        Assert.Equal("Raju", Bubble.Speaker);
        Assert.Equal("", Bubble.Text);

        // After 0.4 s at fifty characters a second about 20 of the 40 are typed; the range of 15
        // to 25 leaves room for frame steps.
        host.StepSeconds(0.4f);
        var half = Bubble.Text;
        Assert.InRange(half.Length, 15, 25);
        Assert.StartsWith(half, Forty);

        // Now 0.85 s in, just past the 0.8 s that forty characters take.
        host.StepSeconds(0.45f);
        Assert.Equal(Forty, Bubble.Text);

        // This brings the total to 7.85 s, and the next step to 8.15 s, so the two checks close in
        // on the eight-second limit.
        host.StepSeconds(7f);
        Assert.True(Bubble.Shown, "still up before eight seconds");
        host.StepSeconds(0.3f);
        Assert.False(Bubble.Shown);
    }

    [Fact]
    public void ASecondLineClearsTheFirstTypesItselfAndMovesTheHideToEightSecondsAfterIt()
    {
        using var game = Start();
        var host = game.Host;
        var raju = new Passerby(host, CharacterName.Raju, OnThePavement);
        var priya = new Passerby(host, CharacterName.Priya, OnThePavement + new Vector3(1f, 0f, 0f));
        Manager.Show_Speach(Forty, "Raju", raju.Object);
        host.StepSeconds(0.3f);
        Assert.NotEqual("", Bubble.Text);

        Manager.Show_Speach("Just a little.", "Priya", priya.Object);
        // Checked with no step in between: the old text has to go in the call itself, or the new
        // speaker would be shown with the first one's words.
        Assert.Equal("", Bubble.Text);
        Assert.Equal("Priya", Bubble.Speaker);
        // The 14 characters need about 0.28 s.
        host.StepSeconds(0.5f);
        Assert.Equal("Just a little.", Bubble.Text);

        // Eight seconds after the first line the second is still up.
        host.StepSeconds(7.4f);
        Assert.True(Bubble.Shown);
        host.StepSeconds(0.3f);
        Assert.False(Bubble.Shown);
    }

    [Fact]
    public void WalkingMoreThanSixAwayFromATalkingCustomerHidesTheBubbleWithinHalfASecondAndSendsItStrolling()
    {
        using var game = Start();
        var host = game.Host;
        var amit = new Passerby(host, CharacterName.Amit, OnThePavement);
        amit.Outside.ShowConversation(amit.Who, 1);
        var hero = HeroPlayerScript.Instance!.Transform;

        // Five away is still within earshot.
        hero.Position = OnThePavement + new Vector3(-5f, 0f, 0f);
        host.StepSeconds(1f);
        Assert.True(Bubble.Shown);
        Assert.Equal(0, amit.Legs.SentOff);

        hero.Position = OnThePavement + new Vector3(-7f, 0f, 0f);
        // Distance is looked at once per check interval and not on each frame, so a full interval
        // and a little more must pass.
        host.StepSeconds(SpeechManager.SpeakerCheckSeconds + 0.05f);
        Assert.False(Bubble.Shown);
        Assert.Equal(1, amit.Legs.SentOff);
        Assert.Null(Manager.LastSpeakerObject);

        // The speaker has been forgotten, so later checks must not send the same customer off a
        // second time.
        host.StepSeconds(1f);
        Assert.Equal(1, amit.Legs.SentOff);
    }

    [Fact]
    public void ALineSaidByNobodyInParticularIsNotHiddenByDistance()
    {
        using var game = Start();
        var host = game.Host;
        // With no speaker object there is nothing to measure from, so the line stays up although
        // the player is far away.
        Manager.Show_Speach(Forty, "Voice", null);
        HeroPlayerScript.Instance!.Transform.Position = OnThePavement + new Vector3(-30f, 0f, 0f);
        host.StepSeconds(2f);
        Assert.Equal(Forty, Bubble.Text);
    }

    /// <summary>
    /// Meera stands four units towards negative Z. A yaw of 180 faces her and a yaw of 0 turns the
    /// camera's back on her.
    /// </summary>
    [Theory]
    [InlineData(180f, true)]
    [InlineData(0f, false)]
    public void TheBubbleSitsAboveTheSpeakersHeadOrWaitsLowInTheMiddleAndIsClearOfTheHudsCardsAndInfoLine(
        float yaw, bool inView)
    {
        using var game = Start();
        var host = game.Host;
        var meera = new Passerby(host, CharacterName.Meera, StreetLayout.PlayerStart + new Vector3(0f, 0f, -4f));
        var look = CameraScript.Instance!;
        look.h = yaw;
        look.v = 0f;
        // The smoothed rotation is set along with the angles, so the camera need not turn
        // gradually and the few frames below are enough.
        look.smoothRotation = Kirana.Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        host.StepFrames(3);
        meera.Outside.ShowConversation(meera.Who, 0);
        host.StepFrames(2);
        // Rectangles are read next, so the layout must first catch up with the bubble's new text
        // and place.
        host.Ui.UpdateLayout();

        var bubble = Rect(host, "Panel_Speech");
        Assert.Equal(inView, Manager.Image_Tail!.ActiveInHierarchy);
        if (inView)
        {
            // A point 1.6 above her position stands for the head. Screen Y grows downwards, so the
            // bubble is above it when its lower edge has the smaller Y.
            var head = host.Render.MainCamera!.WorldToScreenPoint(meera.Object.Transform.Position + new Vector3(0f, 1.6f, 0f));
            Assert.True(bubble.Y + bubble.Height <= head.Y, "the bubble ends above the head");
            Assert.InRange(head.X, bubble.X, bubble.XMax);
        }
        else Assert.True(bubble.Y > host.Screen.Height / 2f, "it waits below the crosshair");

        foreach (var name in new[] { "Card_Money", "Card_Experience", "Card_Clock", "Button_Map", "Card_Bars", "Text_Info", "Crosshair" })
        {
            var hud = Rect(host, name);
            // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
            // edges that just touch are allowed.
            bool overlaps = bubble.X < hud.XMax && hud.X < bubble.XMax && bubble.Y < hud.Y + hud.Height && hud.Y < bubble.Y + bubble.Height;
            Assert.False(overlaps, $"the bubble covers {name}");
        }
    }

    /// <summary>
    /// Inactive elements are searched too, so a hidden card still gives a rectangle; a name that is
    /// not found throws instead of passing unnoticed.
    /// </summary>
    private static Kirana.Engine.Ui.Rect Rect(GameHost host, string name) =>
        host.FindObjectsOfType<Kirana.Engine.Ui.RectTransform>(includeInactive: true).First(r => r.GameObject.Name == name).ScreenRect;
}
