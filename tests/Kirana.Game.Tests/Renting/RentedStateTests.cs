/*
 * Seeds the store with a rented shop, starts the game and reads the result off the sign and the
 * lamps. One test feeds odd names and colours through the sign, the other runs the clock through a
 * night and back to day.
 */
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;

namespace Kirana.Game.Tests.Renting;

/// <summary>What a start makes of the stored state of the buildings for rent, however it was written.</summary>
public sealed class RentedStateTests
{
    /// <summary>
    /// The line break becomes a space and the invisible direction mark is dropped; a blank name
    /// falls back to SHOP; a long one is cut to 20 characters. A colour with an unreadable part or
    /// only three parts gives the default board.
    /// </summary>
    [Theory]
    [InlineData("Chai\nCorner\u202E", "1,0.5,0,1", "Chai Corner", 1f, 0.5f, 0f)]
    [InlineData("   ", "1,x,0,1", "SHOP", 0.1216f, 0.3059f, 0.4745f)]
    [InlineData("A very long shop name indeed", "1,0.5,0", "A very long shop nam", 0.1216f, 0.3059f, 0.4745f)]
    public void AStoredNameIsShownCleanAndAStoredColourOnlyWhenItReadsAsFourNumbers(string name, string colour, string shown,
        float r, float g, float b)
    {
        using var d = new GameDriver(store =>
        {
            store.SetInt(SaveKeys.IsRented(RentingLayout.ShopId), 1);
            store.SetString(SaveKeys.ShopName(RentingLayout.ShopId), name);
            store.SetString(SaveKeys.ShopSignColor(RentingLayout.ShopId), colour);
        }, settleFrames: 10);
        var (text, board) = d.SignOf("RentableShop");
        Assert.Equal(shown, text);
        Assert.Equal(r, board.R, 3);
        Assert.Equal(g, board.G, 3);
        Assert.Equal(b, board.B, 3);
    }

    [Fact]
    public void TheLampOverASignBurnsAtNightAndGoesOutByDayWithinTenSeconds()
    {
        using var d = new GameDriver(store => store.SetInt(SaveKeys.IsRented(RentingLayout.ShopId), 1), settleFrames: 10);
        Assert.False(d.IsShown("RentableShop/SignLamp"));
        // The divisor turns game time into real time: 43200 seconds of half a day pass in 337.5.
        d.WaitLong(12f * 3600f / 128f);
        var clock = DayNightManager.Instance!;
        Assert.True(clock.isDark);
        // Lamps follow the clock with a delay of up to ten seconds, so isDark is checked first and
        // the lamp only after this wait.
        d.WaitLong(10.5f);
        Assert.True(d.IsShown("RentableShop/SignLamp"));
        Assert.True(d.IsShown("RentableHouse/PorchLamp/Lit"));
        d.WaitLong(12f * 3600f / 128f);
        Assert.False(clock.isDark);
        d.WaitLong(10.5f);
        Assert.False(d.IsShown("RentableShop/SignLamp"));
    }
}
