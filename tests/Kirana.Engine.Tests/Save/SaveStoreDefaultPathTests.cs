/*
 * Checks the order in which `SaveStore.DefaultPath` picks a location: `KIRANA_SAVE`, then
 * `XDG_DATA_HOME`, then `HOME`, then the user's profile folder. Settings are passed in as a
 * dictionary, so no test has to change the environment of the process.
 */
using Kirana.Engine.Save;

namespace Kirana.Engine.Tests.Save;

public sealed class SaveStoreDefaultPathTests
{
    /// <summary>
    /// Empty and blank settings count as unset, and a relative data folder is passed over in favour
    /// of the home folder. A chosen save path is normalised, so `/games/../games/mine.db` becomes
    /// `/games/mine.db`.
    /// </summary>
    [Theory]
    [InlineData("/games/mine.db", "/data", "/home/asha", "/games/mine.db")]
    [InlineData("/games/../games/mine.db", null, null, "/games/mine.db")]
    [InlineData(null, "/data", "/home/asha", "/data/kirana/save.db")]
    [InlineData("", "/data", "/home/asha", "/data/kirana/save.db")]
    [InlineData("  ", "/data", "/home/asha", "/data/kirana/save.db")]
    [InlineData(null, null, "/home/asha", "/home/asha/.local/share/kirana/save.db")]
    [InlineData(null, "", "/home/asha", "/home/asha/.local/share/kirana/save.db")]
    [InlineData(null, "relative/data", "/home/asha", "/home/asha/.local/share/kirana/save.db")]
    public void ChoosesTheFirstUsableSetting(string? save, string? dataHome, string? home, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["KIRANA_SAVE"] = save,
            ["XDG_DATA_HOME"] = dataHome,
            ["HOME"] = home,
        };

        Assert.Equal(expected, SaveStore.DefaultPath(env));
    }

    [Fact]
    public void RelativeSaveSettingIsResolvedAgainstTheWorkingFolder()
    {
        // Unlike a relative data folder, a relative save path is accepted.
        var env = new Dictionary<string, string?> { ["KIRANA_SAVE"] = "saves/mine.db" };

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "mine.db"), SaveStore.DefaultPath(env));
    }

    [Fact]
    public void WithoutAnySettingTheUsersHomeIsUsed()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        // The dictionary is empty, so absent keys must be treated like null ones.
        Assert.Equal(Path.Combine(home, ".local", "share", "kirana", "save.db"),
            SaveStore.DefaultPath(new Dictionary<string, string?>()));
    }
}
