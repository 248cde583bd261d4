using Kirana.Engine.Rendering;
using Kirana.Game.Core;

namespace Kirana.Game.Tests.Core;

public sealed class SaveKeysTests
{
    [Fact]
    public void Composed_keys_join_prefix_and_number_or_name_without_a_separator()
    {
        Assert.Equal("IsRented12", SaveKeys.IsRented(12));
        Assert.Equal("ShopName0", SaveKeys.ShopName(0));
        Assert.Equal("ShopSignColor3", SaveKeys.ShopSignColor(3));
        Assert.Equal("IsHouseRented1", SaveKeys.IsHouseRented(1));
        Assert.Equal("HouseName1", SaveKeys.HouseName(1));
        Assert.Equal("ProducSellingPriceRice", SaveKeys.SellingPrice("Rice"));
        Assert.Equal("Shelf_Count", SaveKeys.RecordCounter("Shelf"));
        Assert.Equal("Shelf12_PosX", SaveKeys.PosX("Shelf", 12));
        Assert.Equal("Shelf12_RotZ", SaveKeys.RotZ("Shelf", 12));
        Assert.Equal("Shelf12_ScaleY", SaveKeys.ScaleY("Shelf", 12));
        Assert.Equal("Shelf12_Item3", SaveKeys.SlotState("Shelf", 12, 3));
        Assert.Equal(
            new[] { "Box4_PosX", "Box4_PosY", "Box4_PosZ", "Box4_RotX", "Box4_RotY", "Box4_RotZ" },
            SaveKeys.Pose("Box", 4));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, "0,0,1,1")]
    [InlineData(0.2f, 0.2f, 0.2f, 1f, "0.2,0.2,0.2,1")]
    [InlineData(1f, 0.5f, 0f, 1f, "1,0.5,0,1")]
    [InlineData(0.12345f, 0.9999f, 0.0004f, 0.5f, "0.123,1,0,0.5")]
    public void Sign_colours_are_stored_with_at_most_three_decimals_and_no_trailing_zeros(float r, float g, float b, float a, string text)
    {
        Assert.Equal(text, SignColor.Format(new Color(r, g, b, a)));
    }

    [Fact]
    public void A_stored_orange_reads_back_orange()
    {
        Assert.True(SignColor.TryParse("1,0.5,0,1", out var c));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), c);
    }

    [Theory]
    [InlineData("1,0.5,0")]
    [InlineData("1,x,0,1")]
    [InlineData("1,0.5,0,1,1")]
    [InlineData("1;0.5;0;1")]
    [InlineData("1,0,5,0,1")] // a decimal comma splits into too many parts
    [InlineData("NaN,0,0,1")]
    [InlineData("")]
    [InlineData(null)]
    public void A_stored_colour_that_is_not_four_numbers_is_ignored(string? text)
    {
        Assert.False(SignColor.TryParse(text, out _));
    }
}
