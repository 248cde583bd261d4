/*
 * Turns script text into a list of commands that ScriptRunner can play. Load reads a file within a
 * size limit and hands the text to Parse, which takes each line through Split, the Arity table and
 * Validate. The first problem ends the work with a ScriptException naming the line, so a caller
 * gets a complete list or none. ParseKey and ParseButton serve twice: here to check a name, and in
 * ScriptRunner to resolve it when the command runs.
 */
using System.Globalization;
using System.Text;
using Kirana.Engine.Input;

namespace Kirana.Engine.Scripting;

/// <summary>
/// Reads the input-script language: one command a line, '#' starts a comment, quoted text for labels.
/// Every line is checked before anything runs, so a typo on line 40 does not waste a run.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Used for every script error found here; failures while a script is playing mostly carry the
    /// codes in ScriptRunner.
    /// </summary>
    public const int MalformedExitCode = 2;

    /// <summary>Longest <c>frames</c> count: about 46 hours at 60 frames a second.</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>Longest <c>wait</c> or <c>hold</c>, in seconds: a little over a day.</summary>
    public const float MaxSeconds = 100_000f;

    /// <summary>Bound on positions, pixels, mouse moves and angles: far past anything real, far short of overflow.</summary>
    public const float MaxMagnitude = 1_000_000f;

    /// <summary>Scripts are short; anything bigger is some other file (or an endless device) named by mistake.</summary>
    public const int MaxScriptChars = 1 << 20;

    /// <summary>
    /// Fewest and most arguments for each verb, not counting the verb. Being listed here is what
    /// makes a verb known, so a new one needs an entry here, a case in ScriptRunner.Run, and a case
    /// in Validate if its arguments have rules. Keys are lower case because Parse lowers the verb
    /// before looking it up.
    /// </summary>
    private static readonly Dictionary<string, (int min, int max)> Arity = new()
    {
        ["wait"] = (1, 1), ["frames"] = (1, 1), ["key"] = (2, 2), ["hold"] = (2, 2), ["mouse"] = (2, 2),
        ["point"] = (2, 2), ["click"] = (0, 1), ["press"] = (1, 1), ["type"] = (1, 1), ["teleport"] = (3, 3),
        ["face"] = (2, 2), ["screenshot"] = (1, 1), ["expect-text"] = (1, 1), ["dump"] = (1, 1), ["quit"] = (0, 0), ["look-at"] = (1, 3),
        ["pad"] = (2, 2), ["stick"] = (3, 3),
    };

    /// <summary>Reads and checks the script file at <paramref name="path"/>.</summary>
    public static List<ScriptCommand> Load(string path)
    {
        // File.Exists is false for a folder, so this test must come first or a folder would be
        // reported as a missing file.
        if (Directory.Exists(path)) throw ScriptException.Unreadable("that is a folder, not a script file");
        if (!File.Exists(path)) throw ScriptException.Unreadable("no such script file");
        string text;
        try
        {
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            // One char more than the limit: filling the buffer proves the file is too big without
            // reading the rest, while a file of exactly MaxScriptChars still passes. ReadBlock
            // keeps reading until the buffer is full or the input ends, so a short read cannot cut
            // a script off.
            var buffer = new char[MaxScriptChars + 1];
            int read = reader.ReadBlock(buffer, 0, buffer.Length);
            if (read > MaxScriptChars) throw ScriptException.Unreadable($"larger than {MaxScriptChars} characters: not a script");
            text = new string(buffer, 0, read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The filter lets the ScriptException for an oversized file through unchanged, as it
            // is not an IOException.
            throw ScriptException.Unreadable($"the script cannot be read: {ex.Message}");
        }
        return Parse(text);
    }

    /// <summary>
    /// For example, "Hold W 2 # walk" splits into Hold, W and 2, becomes the verb "hold" with two
    /// arguments, passes the (2, 2) arity and is stored. Only the verb is lowered; arguments keep
    /// their case, so "key W Down" is refused.
    /// </summary>
    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Counted from 1 and over blank and comment lines too, so the number matches what an
            // editor shows.
            int lineNo = i + 1;
            var words = Split(lines[i], lineNo);
            if (words.Count == 0) continue;
            string verb = words[0].ToLowerInvariant();
            var args = words.Skip(1).ToList();
            if (!Arity.TryGetValue(verb, out var arity))
                throw new ScriptException(lineNo, $"unknown command \"{words[0]}\"", MalformedExitCode);
            // Validate indexes its arguments without checking the count, so this test has to come
            // before it.
            if (args.Count < arity.min || args.Count > arity.max)
                throw new ScriptException(lineNo, $"\"{verb}\" takes {Describe(arity)}, got {args.Count}", MalformedExitCode);
            Validate(verb, args, lineNo);
            commands.Add(new ScriptCommand(lineNo, verb, args));
        }
        return commands;
    }

    public static Key ParseKey(string name, int line)
    {
        // Single letters and digits map straight to a member: "w" gives W and "7" gives D7.
        // Without the "D", Enum.Parse would take "7" as a numeric value rather than a name.
        if (name.Length == 1 && char.IsAsciiLetter(name[0])) return Enum.Parse<Key>(name.ToUpperInvariant());
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Enum.Parse<Key>("D" + name);
        // Comparing names one by one, rather than using Enum.TryParse, keeps out numeric text such
        // as "12". None is refused because it is not a key to press.
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) return k;
        throw new ScriptException(line, $"unknown key \"{name}\"", MalformedExitCode);
    }

    /// <summary>A gamepad button by its engine name, any case ("a", "start", "dpadup").</summary>
    public static GamepadButton ParseButton(string name, int line)
    {
        // TryParse also accepts numbers, so "0" could pass as whichever member has that value; the
        // digit test stops it. It comes last because name[0] needs a non-empty name, which a
        // successful parse guarantees.
        if (Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var b) && Enum.IsDefined(b) && !char.IsAsciiDigit(name[0])) return b;
        throw new ScriptException(line, $"unknown gamepad button \"{name}\"", MalformedExitCode);
    }

    /// <summary>
    /// Parsed values are thrown away here, and ScriptRunner reads the same strings again. It relies
    /// on these checks, since ScriptCommand.Number throws a FormatException on bad text and
    /// BeforeFrame catches only ScriptException. A verb without a case, such as quit, has nothing
    /// to check.
    /// </summary>
    private static void Validate(string verb, List<string> args, int line)
    {
        switch (verb)
        {
            case "wait":
                Seconds(args[0], line);
                break;
            case "frames":
                // NumberStyles.None allows digits only, so "-1", "+5" and "1.5" fail, as does a
                // number too big for an int.
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames > MaxFrames)
                    throw new ScriptException(line, $"\"{args[0]}\" must be a whole number, zero or more and at most {MaxFrames}", MalformedExitCode);
                break;
            case "key":
                ParseKey(args[0], line);
                if (args[1] is not ("down" or "up" or "tap"))
                    throw new ScriptException(line, $"key action must be down, up or tap, not \"{args[1]}\"", MalformedExitCode);
                break;
            case "hold":
                ParseKey(args[0], line);
                Seconds(args[1], line);
                break;
            case "look-at":
                // Argument 0 is an object path, which can be looked up only once the scene is
                // running; the optional distance and height follow it.
                for (int i = 1; i < args.Count; i++) Number(args[i], line);
                break;
            case "pad":
                ParseButton(args[0], line);
                if (args[1] is not ("down" or "up" or "tap"))
                    throw new ScriptException(line, $"pad action must be down, up or tap, not \"{args[1]}\"", MalformedExitCode);
                break;
            case "stick":
                if (args[0] is not ("left" or "right"))
                    throw new ScriptException(line, $"stick takes left or right, not \"{args[0]}\"", MalformedExitCode);
                // Argument 0 is the side, so the two axes start at 1. Number has already refused
                // NaN, which would otherwise slip past the comparison.
                for (int a = 1; a < 3; a++)
                    if (MathF.Abs(Number(args[a], line)) > 1f)
                        throw new ScriptException(line, $"\"{args[a]}\": a stick goes from -1 to 1", MalformedExitCode);
                break;
            case "mouse":
            case "point":
            case "face":
            case "teleport":
                foreach (var a in args) Number(a, line);
                break;
            case "click":
                if (args.Count == 1 && args[0] is not ("left" or "right"))
                    throw new ScriptException(line, $"click takes left or right, not \"{args[0]}\"", MalformedExitCode);
                break;
            case "press":
            case "type":
            case "expect-text":
                // Empty text matches every label: a check that cannot fail.
                if (args[0].Length == 0) throw new ScriptException(line, $"{verb} needs some text between the quotes", MalformedExitCode);
                break;
            case "screenshot":
            case "dump":
                // Only the form of the path is checked here. An existing folder of that name, or a
                // write that fails, is found when the command runs.
                if (string.IsNullOrWhiteSpace(args[0]) || args[0].IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                    throw new ScriptException(line, "a file path is needed", MalformedExitCode);
                if (Path.EndsInDirectorySeparator(args[0]))
                    throw new ScriptException(line, $"\"{args[0]}\" names a folder; {verb} needs a file path", MalformedExitCode);
                break;
        }
    }

    /// <summary>
    /// Takes a sign, a decimal point and an exponent, always in invariant form: "1e3" is 1000, but
    /// "1,5" is refused. The IsFinite test catches "NaN" as well as "1e99", which parses to
    /// infinity.
    /// </summary>
    private static float Number(string s, int line)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ScriptException(line, $"\"{s}\" is not a number", MalformedExitCode);
        if (MathF.Abs(v) > MaxMagnitude)
            throw new ScriptException(line, $"\"{s}\" is out of range (at most {MaxMagnitude} either way)", MalformedExitCode);
        return v;
    }

    /// <summary>
    /// Separate from Number because a duration has its own limits: negatives are refused and the
    /// top is MaxSeconds. Zero is allowed.
    /// </summary>
    private static void Seconds(string s, int line)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ScriptException(line, $"\"{s}\" is not a number", MalformedExitCode);
        if (v < 0 || v > MaxSeconds)
            throw new ScriptException(line, $"\"{s}\" must be zero or more and at most {MaxSeconds} seconds", MalformedExitCode);
    }

    /// <summary>
    /// (1, 1) reads "1 argument", (0, 0) reads "0 arguments" and (1, 3) reads "1 to 3 arguments".
    /// </summary>
    private static string Describe((int min, int max) a) =>
        a.min == a.max ? $"{a.min} argument{(a.min == 1 ? "" : "s")}" : $"{a.min} to {a.max} arguments";

    /// <summary>Splits on spaces, keeping "quoted text" whole (\" inside quotes is a quote).</summary>
    private static List<string> Split(string line, int lineNo)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        // hadQuotes tells an empty quoted word from no word at all: type "" gives two words, so
        // Validate can ask for text instead of the arity check reporting a missing argument.
        bool inQuotes = false, hadQuotes = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inQuotes)
            {
                // Only a backslash directly before a quote is an escape; others stay as they are,
                // so "shots\a.png" keeps its separator. A backslash just before the closing quote
                // therefore leaves the quote open.
                if (c == '\\' && i + 1 < line.Length && line[i + 1] == '"') { current.Append('"'); i++; }
                else if (c == '"') inQuotes = false;
                else current.Append(c);
                continue;
            }
            // Outside quotes this ends the line even in the middle of a word; inside quotes '#' is
            // ordinary text.
            if (c == '#') break;
            // Quotes do not end a word, they only protect spaces: a"b c"d is the single word "ab
            // cd".
            if (c == '"') { inQuotes = true; hadQuotes = true; continue; }
            if (char.IsWhiteSpace(c))
            {
                if (current.Length > 0 || hadQuotes) words.Add(current.ToString());
                current.Clear();
                hadQuotes = false;
                continue;
            }
            current.Append(c);
        }
        if (inQuotes) throw new ScriptException(lineNo, "a quote is not closed", MalformedExitCode);
        // The last word has no space after it to push it into the list, so it is added here.
        if (current.Length > 0 || hadQuotes) words.Add(current.ToString());
        return words;
    }
}
