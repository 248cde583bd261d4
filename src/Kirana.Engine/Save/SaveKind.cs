namespace Kirana.Engine.Save;

/// <summary>The three kinds of value a save key can hold.</summary>
internal enum SaveKind : byte
{
    Int,
    Float,
    Text,
}
