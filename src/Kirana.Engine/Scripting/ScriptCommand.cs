namespace Kirana.Engine.Scripting;

/// <summary>One line of an input script, parsed.</summary>
public sealed record ScriptCommand(int Line, string Verb, IReadOnlyList<string> Args)
{
    public float Number(int i) => float.Parse(Args[i], System.Globalization.CultureInfo.InvariantCulture);
    public override string ToString() => $"line {Line}: {Verb} {string.Join(' ', Args)}";
}
