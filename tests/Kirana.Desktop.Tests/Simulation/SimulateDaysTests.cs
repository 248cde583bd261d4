/*
 * Runs the day simulator through GameProcess and judges it by its exit code, its output and the
 * files it leaves. One test lets a single seeded day run and checks that the CSV and the printed
 * table agree and that the money adds up. The other passes arguments that must be refused, and
 * expects a given code and message, no table and no save.
 */
using System.Globalization;

namespace Kirana.Desktop.Tests.Simulation;

/// <summary>The balancing simulator run from the command line, as someone tuning prices and rates would.</summary>
public class SimulateDaysTests
{
    [Fact]
    public void OneSimulatedDayPrintsItsRowAndWritesTheSameFiguresAsCsvWithoutTouchingAnySave()
    {
        string dir = Path.GetDirectoryName(GameProcess.TempPath("x"))!;
        Directory.CreateDirectory(dir);
        string csv = Path.Combine(dir, "days.csv");
        // Records the run folders that are already there, so that older ones do not count against
        // this run when the sets are compared at the end.
        var before = Directory.GetDirectories(Path.GetTempPath(), "kirana-simulation-*").ToHashSet();

        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--simulate-days", "1", "--seed", "5", "--csv", csv);

        Assert.True(code == 0, $"exit {code}: {output}");
        var lines = File.ReadAllLines(csv);
        Assert.Equal("day,takings,customers,Chai Patti,Glucose Biscuits,Masala Chips,spending,other_income,money_at_close", lines[0]);
        Assert.Equal(2, lines.Length);
        // Parsing admits a leading sign but no decimal point or thousands separator, so it also
        // proves that the figures are plain whole numbers.
        var cells = lines[1].Split(',').Select(c => long.Parse(c, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)).ToArray();
        long takings = cells[1], spending = cells[6], other = cells[7], close = cells[8];
        Assert.True(takings > 0, output);
        // A fresh game starts with 1000.
        Assert.Equal(1000 + takings + other - spending, close);
        // The printed table holds the same row, its figures in the same order.
        var printed = output.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        Assert.StartsWith("Day", printed[0]);
        // Splitting on runs of spaces ignores the padding of the columns.
        Assert.Equal(lines[1].Split(','), printed[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The run's own save went with it, and no log line crowds the table.
        Assert.Equal(before, Directory.GetDirectories(Path.GetTempPath(), "kirana-simulation-*").ToHashSet());
        Assert.Equal(2, printed.Count);
    }

    /// <summary>
    /// The values 0 and 366 lie just outside the accepted range. The cases under /dev and /proc
    /// rely on a Linux system; the /proc one expects 73 where the others expect 64.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--simulate-days", "0" }, 64, "--simulate-days needs a whole number from 1 to 365, not \"0\"")]
    [InlineData(new[] { "--simulate-days", "366" }, 64, "from 1 to 365")]
    [InlineData(new[] { "--simulate-days", "two" }, 64, "from 1 to 365")]
    [InlineData(new[] { "--simulate-days", "1", "--csv", "{dir}" }, 64, "is a folder; name a file")]
    [InlineData(new[] { "--simulate-days", "1", "--csv", "{dir}/missing/days.csv" }, 64, "is in a folder that does not exist")]
    [InlineData(new[] { "--simulate-days", "1", "--csv", "/dev/null" }, 64, "is not a plain file")]
    [InlineData(new[] { "--simulate-days", "1", "--csv", "/proc/days.csv" }, 73, "cannot be written")]
    [InlineData(new[] { "--simulate-days", "1", "--save", "{dir}/save.db", "--csv", "{dir}/save.db" }, 64, "is the save or its log")]
    [InlineData(new[] { "--csv", "{dir}/days.csv" }, 64, "add --simulate-days N")]
    [InlineData(new[] { "--simulate-days", "1", "--scene", "MainMenu" }, 64, "drop --scene")]
    public void BadSimulatorArgumentsAreRefusedWithAMessageAndTheirCode(string[] args, int expected, string message)
    {
        string dir = Path.GetDirectoryName(GameProcess.TempPath("x"))!;
        Directory.CreateDirectory(dir);
        // Attribute arguments must be constants, so they carry {dir} and the real folder is filled
        // in here.
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), args.Select(a => a.Replace("{dir}", dir)).ToArray());
        Assert.True(code == expected, $"exit {code}, not {expected}: {output}");
        Assert.Contains(message, output);
        // The table's heading begins with Day, so its absence shows that no simulation was
        // printed.
        Assert.DoesNotContain("Day ", output);
        Assert.False(File.Exists(Path.Combine(dir, "save.db")));
    }
}
