namespace Kirana.Engine.Scripting;

/// <summary>A script that cannot be read, a line that cannot be understood (exit 2), or one that cannot be carried out (exit 4).</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string message, int exitCode) : this($"script line {line}: {message}", line, exitCode)
    {
    }

    private ScriptException(string message, int line, int exitCode) : base(message)
    {
        Line = line;
        ExitCode = exitCode;
    }

    /// <summary>The line at fault; 0 when the file as a whole cannot be used.</summary>
    public int Line { get; }

    public int ExitCode { get; }

    /// <summary>The script file itself is missing, a folder, unreadable or far too big to be a script.</summary>
    public static ScriptException Unreadable(string reason) => new(reason, 0, ScriptParser.MalformedExitCode);
}
