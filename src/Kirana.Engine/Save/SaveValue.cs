namespace Kirana.Engine.Save;

/// <summary>One stored value with its kind; a struct so setting a key every frame does not allocate.</summary>
internal readonly struct SaveValue
{
    private SaveValue(SaveKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public SaveKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    public static SaveValue Of(int value) => new(SaveKind.Int, value, 0f, null);
    public static SaveValue Of(float value) => new(SaveKind.Float, 0, value, null);
    public static SaveValue Of(string value) => new(SaveKind.Text, 0, 0f, value);
}
