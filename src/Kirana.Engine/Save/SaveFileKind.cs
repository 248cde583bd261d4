namespace Kirana.Engine.Save;

/// <summary>What the save path holds, as far as can be told without letting SQLite open it.</summary>
internal enum SaveFileKind : byte
{
    /// <summary>Nothing there yet: a new save is made.</summary>
    Absent,

    /// <summary>An empty file (0 bytes), as a fresh database starts out; taken as a new save.</summary>
    Empty,

    /// <summary>Starts like a SQLite database.</summary>
    Database,

    /// <summary>Starts like a SQLite database but its header is cut short or broken: a damaged save.</summary>
    Damaged,
}
