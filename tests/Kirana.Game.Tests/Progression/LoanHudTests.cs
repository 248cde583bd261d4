/*
 * Starts a game with a loan running, sets off a warning and both popups, then compares the screen
 * rectangles of the visible HUD elements pair by pair. Collect gathers those rectangles, opening
 * up pure containers, and Overlap judges each pair.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Progression;

/// <summary>The running loan's card on the HUD finds a place of its own among the read-outs, popups and notices.</summary>
public sealed class LoanHudTests
{
    /// <summary>
    /// Containers span their children, so their own rectangle would clash with everything inside;
    /// Collect looks through them instead.
    /// </summary>
    private static readonly HashSet<string> Containers = new() { "Panel_GameUI" };

    /// <summary>
    /// The comparisons are strict, so touching is allowed: spans 0 to 10 and 10 to 20 don't
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheLoanCardSharesNoPixelWithAnotherHudElementWhileNoticesAndPopupsPlay(int width, int height)
    {
        using var game = new GameDriver(save: s =>
        {
            s.SetInt(SaveKeys.LoanActive, 1);
            s.SetFloat(SaveKeys.LoanTime, 200f);
            s.SetInt(SaveKeys.LoanDebt, 500);
        }, screen: (width, height), inMemory: true, settleFrames: 60);
        var hud = game.Hud;
        hud.ShowWarningPanel("Ramesh: Namaste! I am Ramesh, the wholesaler of this street. Welcome, new shopkeeper!", false);
        hud.Show_SpendGet(-500);
        hud.Show_ExperienceGet(1);
        game.Wait(0.3f);

        game.Host.Ui.UpdateLayout();
        var found = new List<(string Name, Rect Rect)>();
        foreach (var child in hud.GameObject.Transform.Children) Collect(child.GameObject, found);
        // Without this a card that failed to appear would let the pair check pass.
        Assert.Contains(found, e => e.Name == "Card_Loan");
        for (int i = 0; i < found.Count; i++)
            for (int j = i + 1; j < found.Count; j++)
                Assert.False(Overlap(found[i].Rect, found[j].Rect), $"{found[i].Name} {found[i].Rect} overlaps {found[j].Name} {found[j].Rect}");
    }

    /// <summary>
    /// Stops at the first element that is not a container, so a panel is never compared with its
    /// own contents. Inactive, faded-out and zero-sized elements take no visible room and are left
    /// out.
    /// </summary>
    private static void Collect(GameObject obj, List<(string, Rect)> into)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rt) return;
        if (Containers.Contains(obj.Name))
        {
            foreach (var child in obj.Transform.Children) Collect(child.GameObject, into);
            return;
        }
        if (rt.Alpha <= 0.01f || rt.ScreenRect.Width <= 0f || rt.ScreenRect.Height <= 0f) return;
        into.Add((obj.Name, rt.ScreenRect));
    }
}
