namespace Kirana.Engine.Scripting;

/// <summary>A script line that cannot be understood (exit 2) or carried out (exit 4).</summary>
public sealed class ScriptException(int line, string message, int exitCode) : Exception($"script line {line}: {message}")
{
    public int Line { get; } = line;
    public int ExitCode { get; } = exitCode;
}
