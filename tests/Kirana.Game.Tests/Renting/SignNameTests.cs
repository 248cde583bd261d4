/*
 * Passes raw typed shop names through SignName.Clean and compares the whole result, so a row fails
 * on a single stray or missing character.
 */
using Kirana.Game.World.Renting;

namespace Kirana.Game.Tests.Renting;

public sealed class SignNameTests
{
    /// <summary>
    /// The board holds 20 characters: "Ramesh General Store" is exactly 20, so " and Sons" is cut.
    /// An emoji counts as one although it takes two UTF-16 units: 19 letters and spaces plus one
    /// emoji fit, and the pair is not split.
    /// </summary>
    public static TheoryData<string?, string> Names => new()
    {
        { "Corner Store", "Corner Store" },
        { "   Corner Store  ", "Corner Store" },
        { "Corner\nStore", "Corner Store" },
        { "Corner\tStore\r", "Corner Store" },
        // A right-to-left override and a zero-width space would make the sign read otherwise than its text.
        { "\u202EerotS", "erotS" },
        { "Chai\u200B Wala", "Chai Wala" },
        { "Ramesh General Store and Sons", "Ramesh General Store" },
        { "Ramesh General Stor\U0001F600\U0001F600", "Ramesh General Stor\U0001F600" },
        { "   ", "" },
        { "\u0000\u0007", "" },
        { null, "" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ASignShowsTheNameTrimmedOnOneLineWithoutInvisibleCharactersAndNoLongerThanTheBoard(string? typed, string shown) =>
        Assert.Equal(shown, SignName.Clean(typed));
}
