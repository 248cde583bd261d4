using System.Globalization;

namespace Kirana.Engine.Save;

/// <summary>Moves a save that cannot be read out of the way, so a fresh one can start and nothing is lost.</summary>
internal static class SaveFileRescue
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>
    /// Renames the file and its journal companions to "name.damaged-yyyyMMdd-HHmmss" (plus a counter when that
    /// name is taken) and returns the new path of the file. Throws <see cref="IOException"/> when that fails.
    /// </summary>
    public static string SetAside(string path, DateTime now)
    {
        string stamp = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stamp;
        for (int n = 2; IsTaken(target); n++)
        {
            target = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, target);
        foreach (string suffix in Companions)
        {
            string companion = path + suffix;
            if (!File.Exists(companion))
            {
                continue;
            }

            try
            {
                File.Move(companion, target + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A journal left beside a fresh file would be replayed into it; it has to go either way.
                File.Delete(companion);
            }
        }

        return target;
    }

    private static bool IsTaken(string target) =>
        File.Exists(target) || Directory.Exists(target) || Companions.Any(s => File.Exists(target + s));
}
