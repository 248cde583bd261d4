/*
 * Checks which line a street character speaks, from the line tables to the text in the speech
 * bubble. Start launches a game with a chosen language setting and puts the player near the
 * pavement; a Passerby then carries one conversation manager for the shop and one for the street.
 * ShowConversation picks a line by character and number, and the bubble types it out over time, so
 * a test must step the host before it compares the text. The language is fixed when a figure is
 * made, so the setting has to be stored before the Passerby is created.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Customers.Speech;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;

namespace Kirana.Game.Tests.Speech;

public sealed class ConversationTests
{
    public static IEnumerable<object[]> Characters() => Enum.GetValues<CharacterName>().Select(n => new object[] { n });

    /// <summary>
    /// Two units from where Start puts the player, well inside the distance at which a bubble is
    /// hidden.
    /// </summary>
    private static readonly Vector3 OnThePavement = StreetLayout.PlayerStart + new Vector3(2f, 0f, 0f);

    private static GameDriver Start(int? hindiLanguage)
    {
        // Null leaves the key out of the save altogether, which is a different case from a stored
        // 0.
        Action<SaveStore>? save = hindiLanguage is { } v ? s => s.SetInt(SaveKeys.HindiLanguage, v) : null;
        var game = new GameDriver(save: save, settleFrames: 2);
        HeroPlayerScript.Instance!.Transform.Position = StreetLayout.PlayerStart;
        return game;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void EveryCharacterHasAPlainAFriendlyAndARudeLineInEnglishAndInHinglishInTheShopAndInTheStreet(CharacterName name)
    {
        foreach (var (english, hinglish) in new[] { (InsideLines.English, InsideLines.Hinglish), (OutsideLines.English, OutsideLines.Hinglish) })
        {
            Assert.Equal(3, english[name].Length);
            Assert.Equal(3, hinglish[name].Length);
            Assert.All(english[name].Concat(hinglish[name]), line => Assert.False(string.IsNullOrWhiteSpace(line)));
            // The arrays are compared element by element, so one differing line is enough to pass.
            Assert.NotEqual(english[name], hinglish[name]);
        }
        Assert.NotEqual(InsideLines.English[name], OutsideLines.English[name]);
    }

    /// <summary>
    /// A missing key and 0 both mean English; any of the non-zero values tried, 2 as well as 1,
    /// means Hinglish.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void PeopleSpeakHinglishInTheShopAndInTheStreetWhileTheLanguageSettingIsOnAndEnglishOtherwise(int? setting, bool hinglish)
    {
        using var game = Start(setting);
        var host = game.Host;
        foreach (var name in Enum.GetValues<CharacterName>())
        {
            var person = new Passerby(host, name, OnThePavement);
            for (int r = 0; r < 3; r++)
            {
                person.Inside.ShowConversation(person.Who, r);
                // Typing runs at about fifty characters a second, so two seconds are enough for a
                // line of up to roughly a hundred.
                host.StepSeconds(2f);
                Assert.Equal(name.ToString(), Bubble.Speaker);
                Assert.Equal((hinglish ? InsideLines.Hinglish : InsideLines.English)[name][r], Bubble.Text);

                // Spoken while the shop line is still up, so the street line has to replace it.
                person.Outside.ShowConversation(person.Who, r);
                host.StepSeconds(2f);
                Assert.Equal((hinglish ? OutsideLines.Hinglish : OutsideLines.English)[name][r], Bubble.Text);
            }
            host.Destroy(person.Object);
        }
    }

    [Fact]
    public void TheLanguageIsChosenWhenTheFigureIsMadeAndALaterChangeIsHeardFromNewFigures()
    {
        using var game = Start(0);
        var host = game.Host;
        var early = new Passerby(host, CharacterName.Sanjay, OnThePavement);
        // Changed between the two figures: early was made under 0 and late under 1, and both speak
        // after the change.
        host.Store.SetInt(SaveKeys.HindiLanguage, 1);
        var late = new Passerby(host, CharacterName.Sanjay, OnThePavement);

        early.Outside.ShowConversation(early.Who, 0);
        host.StepSeconds(2f);
        Assert.Equal(OutsideLines.English[CharacterName.Sanjay][0], Bubble.Text);
        late.Outside.ShowConversation(late.Who, 0);
        host.StepSeconds(2f);
        Assert.Equal(OutsideLines.Hinglish[CharacterName.Sanjay][0], Bubble.Text);
    }

    /// <summary>
    /// Valid line numbers are 0 to 2, so -1 and 3 are the nearest misses on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void NobodyOrALineNumberOutsideTheThreeSaysNothing(int rand)
    {
        using var game = Start(null);
        var host = game.Host;
        var kavita = new Passerby(host, CharacterName.Kavita, OnThePavement);
        // The number is valid here, so the missing person alone must keep the bubble hidden.
        kavita.Inside.ShowConversation(null, 0);
        kavita.Inside.ShowConversation(kavita.Who, rand);
        host.StepFrames(2);
        Assert.False(Bubble.Shown);
    }
}
