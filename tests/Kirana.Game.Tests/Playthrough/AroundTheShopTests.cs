using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;
using Kirana.Game.World.Props;

namespace Kirana.Game.Tests.Playthrough;

/// <summary>The small jobs of a day in the street: the sign, a money bag, a broken bench, and the night's sleep.</summary>
public sealed class AroundTheShopTests
{
    /// <summary>Game clock seconds per game second, as the clock on the HUD runs.</summary>
    private const float ClockSpeed = 128f;

    [Fact]
    public void TheSignOpensTheShopTheMoneyBagPaysTheHammerMendsThePlankAndBagAndPlankStayDoneAfterARestart()
    {
        using var d = new GameDriver();

        d.WalkTo(GameDriver.BeforeTheDoor);
        d.Face(WorldProps.SignPosition);
        d.AssertSees(HangingSignProp.ItemName + "\n(E) Flip");
        d.Use();
        d.AssertSees(HangingSignScript.OpenNotice);

        // The bag lies under a tree whose crown comes down to head height: it is reached from the open side.
        var bag = WorldProps.MoneyBagPosition;
        d.WalkThrough(new Vector3(bag.X + 1.5f, 0f, bag.Z + 2.4f), bag with { X = bag.X + 1.25f });
        d.Face(bag + new Vector3(0f, 0.2f, 0f));
        d.AssertSees(MoneyBagProp.ItemName);
        d.Use();
        Assert.Equal("1050", d.TextOf("Text_Money"));

        var plank = d.Host.Find("WorldProps/Bench/BrokenPlank")!.Transform.Position;
        d.WalkTo(plank with { Z = plank.Z - 1.0f });
        d.Face(plank);
        d.AssertSees(BenchProp.ItemName + "\n(E) Build");
        d.HoldKey(Key.E, 0.4f);
        d.AssertSees("Build Needed!");
        d.WorkMode("BUILD");
        d.ClickButton("CLOSE");
        d.Face(plank);
        d.HoldKey(Key.E, 2f);
        d.Wait(1f);
        Assert.False(d.Sees(BenchProp.ItemName));
        Assert.True(d.Host.Find("WorldProps/Bench/RepairedPlank")!.ActiveInHierarchy);

        Assert.Equal("1", d.SavedValue(WorldProps.BrokenPlankId));
        Assert.Equal("1", d.SavedValue(WorldProps.MoneyBagId));
        Assert.Equal("1050", d.SavedValue(Kirana.Game.Core.SaveKeys.Money));

        d.Restart();
        Assert.Equal("1050", d.TextOf("Text_Money"));
        Assert.Null(d.Host.Find("WorldProps/Bench/BrokenPlank"));
        Assert.True(d.Host.Find("WorldProps/Bench/RepairedPlank")!.ActiveInHierarchy);
        Assert.Null(d.Host.FindObjectOfType<GainScript>());
    }

    [Fact]
    public void TheBedRefusesTheDayAndAfterSunsetSleepsThroughToTheNextMorning()
    {
        using var d = new GameDriver();
        var bed = WorldProps.BedPosition;
        d.WalkTo(bed with { Z = bed.Z - 1.2f });
        d.Face(bed + new Vector3(0f, CharpaiProp.Height, 0f));
        d.AssertSees(CharpaiProp.ItemName + "\n(E) Sleep");
        d.Use();
        d.AssertSees("You can't go to bed before sunset!");
        Assert.Equal("DAY 0", d.TextOf("Text_Day"));

        // Standing about until the evening: sunset is at 20:00.
        d.WaitLong(12.1f * 3600f / ClockSpeed);
        Assert.StartsWith("20:", d.TextOf("Text_Time"));
        d.Face(bed + new Vector3(0f, CharpaiProp.Height, 0f));
        d.Use();
        d.Wait(5f);
        Assert.Equal("DAY 1", d.TextOf("Text_Day"));
        Assert.StartsWith("08:", d.TextOf("Text_Time"));
        Assert.Equal("1", d.SavedValue(Kirana.Game.Core.SaveKeys.Day));

        d.Restart();
        Assert.Equal("DAY 1", d.TextOf("Text_Day"));
    }
}
