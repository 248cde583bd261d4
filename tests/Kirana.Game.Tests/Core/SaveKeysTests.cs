/*
 * Pins the texts under which the game stores its values, so that a changed key fails here before
 * it cuts players off from what their saves hold. The fixed keys are written out in one table that
 * is checked from both sides: key against literal text, and the constants found by reflection
 * against the table. Keys composed from a prefix and a number or name are checked by samples. The
 * closing tests cover the text form of a sign colour, as SignColor.Format writes it and
 * SignColor.TryParse reads it.
 */
using System.Reflection;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;

namespace Kirana.Game.Tests.Core;

/// <summary>
/// A new string constant in SaveKeys needs a row in the table. Changing a text in both places would
/// pass these tests, yet values stored under the old text would no longer be found.
/// </summary>
public sealed class SaveKeysTests
{
    /// <summary>Every fixed text of the save, written out: old saves hold exactly these.</summary>
    public static TheoryData<string, string> FixedTexts => new()
    {
        { SaveKeys.Money, "Money" },
        { SaveKeys.Experience, "Experience" },
        { SaveKeys.LastXPEarnedMoney, "LastXPEarnedMoney" },
        { SaveKeys.ProfileName, "ProfileName" },
        { SaveKeys.CashierHired, "cashierHired" },
        { SaveKeys.CashierHiredAmount, "cashierHiredAmount" },
        { SaveKeys.CleanerHired, "cleanerHired" },
        { SaveKeys.CleanerHiredAmount, "cleanerHiredAmount" },
        { SaveKeys.RestockerHired, "restockerHired" },
        { SaveKeys.RestockerHiredAmount, "restockerHiredAmount" },
        { SaveKeys.Day, "Day" },
        { SaveKeys.CurrentBillType, "CurrentBillType" },
        { SaveKeys.CurrentBillAmount, "CurrentBillAmount" },
        { SaveKeys.MeetBeforeSeller, "Meet_Before_Seller" },
        { SaveKeys.SelectedShop, "SelectedShop" },
        { SaveKeys.SelectedLevel, "SelectedLevel" },
        { SaveKeys.SelectedShop1, "SelectedShop1" },
        { SaveKeys.SelectedLevel1, "SelectedLevel1" },
        { SaveKeys.LoanActive, "LoanActive" },
        { SaveKeys.LoanTime, "LoanTime" },
        { SaveKeys.LoanDebt, "LoanDebt" },
        { SaveKeys.PtmPlayedTime, "PTM_PlayedTime" },
        { SaveKeys.Ptm2PlayedTime, "PTM2_PlayedTime" },
        { SaveKeys.PtmCompleted, "PTM_Completed" },
        { SaveKeys.Ptm2Completed, "PTM2_Completed" },
        { SaveKeys.PtmRewardClaimed, "PTM_RewardClaimed" },
        { SaveKeys.Ptm2RewardClaimed, "PTM2_RewardClaimed" },
        { SaveKeys.PtmLastPlayTime, "PTM_LastPlayTime" },
        { SaveKeys.Ptm2LastPlayTime, "PTM2_LastPlayTime" },
        { SaveKeys.TaskProgressCompleted, "TaskProgress_Completed" },
        { SaveKeys.TaskCompleted, "TaskCompleted" },
        { SaveKeys.TaskClaimed, "TaskClaimed" },
        { SaveKeys.HmrTaskCompleted, "HMR_TaskCompleted" },
        { SaveKeys.HmrRewardClaimed, "HMR_RewardClaimed" },
        { SaveKeys.TutorialDone, "TutorialDone" },
        { SaveKeys.TutorialStep, "TutorialStep" },
        { SaveKeys.CounterVid, "CounterVid" },
        { SaveKeys.OpenGateVid, "OpenGateVid" },
        { SaveKeys.QualitySetting, "QualitySetting" },
        { SaveKeys.MouseSensivity, "MouseSensivity" },
        { SaveKeys.Music, "Music" },
        { SaveKeys.HindiLanguage, "HindiLanguage" },
        { SaveKeys.PanelSeen, "PanelSeen" },
        { SaveKeys.BackgroundMusic, "BackgroundMusic" },
        { SaveKeys.DisplayFullScreen, "DisplayFullScreen" },
        { SaveKeys.DisplayResolution, "DisplayResolution" },
        { SaveKeys.AdsConsent, "AdsConsent" },
        { SaveKeys.MeasuredQualityLevel, "MeasuredQualityLevel" },
        { SaveKeys.InterfaceScale, "InterfaceScale" },
        { SaveKeys.AccountsFirstDay, "AccountsFirstDay" },
        { SaveKeys.DefaultShopName, "SHOP" },
    };

    /// <summary>
    /// The text cannot be worked out from the constant's name: MeetBeforeSeller is
    /// "Meet_Before_Seller" and CashierHired starts with a small letter. Case counts in the
    /// comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedTexts))]
    public void EveryScalarKeyIsTheTextOldSavesHold(string key, string text) => Assert.Equal(text, key);

    [Fact]
    public void NoFixedKeyIsLeftOutOfTheWrittenTable()
    {
        // Column 1 of a row is the written text. Being a set, it keeps a repeated text only once.
        var pinned = FixedTexts.Select(row => (string)row[1]).ToHashSet(StringComparer.Ordinal);
        // IsLiteral keeps the const fields and passes over static readonly ones; their values are
        // read from the metadata.
        var constants = typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, Value: (string)f.GetRawConstantValue()!))
            .ToList();
        // A constant without a row makes the counts differ. So do two constants sharing one text,
        // because the set holds that text once while both constants are counted.
        Assert.Equal(pinned.Count, constants.Count);
        // The tuple carries the field's name, so a failure tells which constant is missing from
        // the table.
        Assert.All(constants, c => Assert.Contains(c.Value, pinned));
    }

    /// <summary>
    /// With no separator, a prefix that ends in a digit would be ambiguous: "Shelf1" with 2 and
    /// "Shelf" with 12 both give "Shelf12".
    /// </summary>
    [Fact]
    public void ComposedKeysJoinPrefixAndNumberOrNameWithoutASeparator()
    {
        Assert.Equal("IsRented12", SaveKeys.IsRented(12));
        Assert.Equal("ShopName0", SaveKeys.ShopName(0));
        Assert.Equal("ShopSignColor3", SaveKeys.ShopSignColor(3));
        Assert.Equal("IsHouseRented1", SaveKeys.IsHouseRented(1));
        Assert.Equal("HouseName1", SaveKeys.HouseName(1));
        Assert.Equal("ProducSellingPriceRice", SaveKeys.SellingPrice("Rice"));
        // InventoryCount and UsedUp return the name unchanged, so these names share one key space
        // with the fixed keys.
        Assert.Equal("Wooden Rack", SaveKeys.InventoryCount("Wooden Rack"));
        Assert.Equal("bag_7", SaveKeys.UsedUp("bag_7"));
        // The record key is the stem of the pose, scale and slot keys below, which append their
        // own ending to "Shelf12". The counter belongs to the whole kind and carries no number.
        Assert.Equal("Shelf12", SaveKeys.Record("Shelf", 12));
        Assert.Equal("Shelf12_PosY", SaveKeys.PosY("Shelf", 12));
        Assert.Equal("Shelf12_PosZ", SaveKeys.PosZ("Shelf", 12));
        Assert.Equal("Shelf12_RotX", SaveKeys.RotX("Shelf", 12));
        Assert.Equal("Shelf12_RotY", SaveKeys.RotY("Shelf", 12));
        Assert.Equal("Shelf12_ScaleX", SaveKeys.ScaleX("Shelf", 12));
        Assert.Equal("Shelf12_ScaleZ", SaveKeys.ScaleZ("Shelf", 12));
        Assert.Equal("Shelf_Count", SaveKeys.RecordCounter("Shelf"));
        Assert.Equal("Shelf12_PosX", SaveKeys.PosX("Shelf", 12));
        Assert.Equal("Shelf12_RotZ", SaveKeys.RotZ("Shelf", 12));
        Assert.Equal("Shelf12_ScaleY", SaveKeys.ScaleY("Shelf", 12));
        Assert.Equal("Shelf12_Item3", SaveKeys.SlotState("Shelf", 12, 3));
        // Pose gives six keys, position before rotation and without scale. The order is part of
        // the check, so code may rely on the index.
        Assert.Equal(
            new[] { "Box4_PosX", "Box4_PosY", "Box4_PosZ", "Box4_RotX", "Box4_RotY", "Box4_RotZ" },
            SaveKeys.Pose("Box", 4));
    }

    /// <summary>
    /// Rounding comes before trimming: 0.9999 becomes 1.000 and then "1", and 0.0004 becomes "0".
    /// Stored colours can therefore differ from the original by up to 0.0005 per channel. The
    /// decimal mark has to be a point, since the comma separates the channels.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, "0,0,1,1")]
    [InlineData(0.2f, 0.2f, 0.2f, 1f, "0.2,0.2,0.2,1")]
    [InlineData(1f, 0.5f, 0f, 1f, "1,0.5,0,1")]
    [InlineData(0.12345f, 0.9999f, 0.0004f, 0.5f, "0.123,1,0,0.5")]
    public void SignColoursAreStoredWithAtMostThreeDecimalsAndNoTrailingZeros(float r, float g, float b, float a, string text)
    {
        Assert.Equal(text, SignColor.Format(new Color(r, g, b, a)));
    }

    [Fact]
    public void AStoredOrangeReadsBackOrange()
    {
        // 0.5 has an exact float value, so the colours can be compared without a tolerance.
        Assert.True(SignColor.TryParse("1,0.5,0,1", out var c));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), c);
    }

    /// <summary>
    /// Exactly four finite numbers are needed. "NaN" is text that a float parser accepts, so
    /// parsing alone is not enough to pass.
    /// </summary>
    [Theory]
    [InlineData("1,0.5,0")]
    [InlineData("1,x,0,1")]
    [InlineData("1,0.5,0,1,1")]
    [InlineData("1;0.5;0;1")]
    [InlineData("1,0,5,0,1")] // a decimal comma splits into too many parts
    [InlineData("NaN,0,0,1")]
    [InlineData("")]
    [InlineData(null)]
    public void AStoredColourThatIsNotFourNumbersIsIgnored(string? text)
    {
        // Unreadable text gives false and no exception, null and empty text included, so a caller
        // can hand over whatever the store returned.
        Assert.False(SignColor.TryParse(text, out _));
    }
}
