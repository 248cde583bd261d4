using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Core;

/// <summary>
/// The street started on a save holding odd values: the game plays on, the HUD shows numbers a player can
/// read, and the save keeps what it held until the game itself writes.
/// </summary>
public sealed class HostileSaveTests
{
    private static readonly string TenMegabytes = new('n', 10 * 1024 * 1024);

    /// <summary>Name of a case and how it fills the store; the name shows in a failure.</summary>
    public sealed record Case(string Name, Action<SaveStore> Fill, string Money, string Experience, string Day)
    {
        public override string ToString() => Name;
    }

    private static readonly Case[] Cases =
    [
        new("money as clean text", s => s.SetString(SaveKeys.Money, "5000"), "5000", "1", "DAY 0"),
        new("money as words", s => s.SetString(SaveKeys.Money, "lots"), "1000", "1", "DAY 0"),
        new("money as a whole float", s => s.SetFloat(SaveKeys.Money, 250f), "250", "1", "DAY 0"),
        new("money as a fraction", s => s.SetFloat(SaveKeys.Money, 2.5f), "1000", "1", "DAY 0"),
        new("money at the int limits", s =>
        {
            s.SetInt(SaveKeys.Money, int.MaxValue);
            s.SetInt(SaveKeys.Experience, int.MinValue);
        }, "2147483647", "-2147483648", "DAY 0"),
        new("money not a number", s => s.SetFloat(SaveKeys.Money, float.NaN), "1000", "1", "DAY 0"),
        new("counts as text", s =>
        {
            s.SetString(SaveKeys.Experience, "3");
            s.SetString(SaveKeys.Day, "4");
            s.SetString(SaveKeys.CashierHiredAmount, "2");
            // Read as two hired cashiers, who take their two salaries as play starts in daylight.
        }, "990", "3", "DAY 4"),
        new("day far out", s => s.SetInt(SaveKeys.Day, int.MaxValue), "1000", "1", "DAY 2147483647"),
        new("sensitivity not a number", s => s.SetFloat(SaveKeys.MouseSensivity, float.NaN), "1000", "1", "DAY 0"),
        new("sensitivity infinite", s => s.SetFloat(SaveKeys.MouseSensivity, float.PositiveInfinity), "1000", "1", "DAY 0"),
        new("sensitivity as text", s => s.SetString(SaveKeys.MouseSensivity, "fast"), "1000", "1", "DAY 0"),
        new("loan time not a number", s =>
        {
            s.SetInt(SaveKeys.LoanActive, 1);
            s.SetFloat(SaveKeys.LoanTime, float.NaN);
            s.SetString(SaveKeys.LoanDebt, "-1e9");
        }, "1000", "1", "DAY 0"),
        new("huge and broken names", s =>
        {
            s.SetString(SaveKeys.ProfileName, TenMegabytes);
            s.SetString(SaveKeys.ShopName(1), "\uD800 half a pair");
            s.SetString(SaveKeys.ShopSignColor(1), "NaN,Infinity,0,1");
        }, "1000", "1", "DAY 0"),
        new("empty and odd keys", s =>
        {
            s.SetInt("", 5);
            s.SetString("\0", "nul");
            s.SetString(SaveKeys.Music, "loud");
        }, "1000", "1", "DAY 0"),
    ];

    public static TheoryData<string> CaseNames => new(Cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void GamePlaysOnAndShowsSaneNumbers(string name)
    {
        var c = Cases.Single(x => x.Name == name);
        var before = SaveStore.InMemory();
        c.Fill(before);
        using var game = new GameDriver(save: c.Fill, settleFrames: 0);
        var host = game.Host;
        var hud = GameCanvas.Instance!;

        // A few seconds of walking and looking about, as a player would on loading.
        game.Hold(Key.W);
        for (int frame = 0; frame < 3 * 60; frame++) game.MoveMouse(40f, -15f);
        game.LetGo(Key.W);
        game.Step(30);

        Assert.Equal(c.Money, hud.Text_Money!.Text);
        Assert.Equal(c.Experience, hud.Text_Experience!.Text);
        Assert.Equal(c.Day, host.ActiveScene.FindByName("Text_Day")!.GetComponent<Kirana.Engine.Ui.Label>()!.Text);
        var view = Kirana.Game.Player.CameraScript.Instance!.Transform.Rotation;
        Assert.True(float.IsFinite(view.X + view.Y + view.Z + view.W), $"the view turned to {view}");
        AssertStoreKept(before, host);
    }

    [Fact]
    public void HiredCountsWrittenAsTextAreShownAsNumbers()
    {
        using var game = new GameDriver(save: s =>
        {
            s.SetString(SaveKeys.CashierHired, "1");
            s.SetString(SaveKeys.CashierHiredAmount, "2");
            s.SetString(SaveKeys.CleanerHiredAmount, "99");
        }, settleFrames: 0);
        var host = game.Host;
        game.Step(5);

        var hud = GameCanvas.Instance!;
        Assert.Equal("2", hud.Text_Cashier_Amount!.Text);
        Assert.Equal("4", hud.Text_Cleaner_Amount!.Text);
    }

    /// <summary>
    /// Nothing was earned or spent, so every key still holds what the save held; a running loan is the game's
    /// own writing (its countdown is saved every frame), so its keys are left out.
    /// </summary>
    private static void AssertStoreKept(SaveStore before, GameHost host)
    {
        bool loanRuns = before.GetInt(SaveKeys.LoanActive, 0) == 1;
        foreach (string key in before.Keys)
        {
            if (loanRuns && key is SaveKeys.LoanActive or SaveKeys.LoanTime or SaveKeys.LoanDebt) continue;
            Assert.True(host.Store.HasKey(key), $"{key} was lost");
            Assert.Equal(before.GetString(key, "absent"), host.Store.GetString(key, "absent"));
        }
    }
}
