namespace Kirana.ActionCrashWriter;

/// <summary>What a save killed during an action holds.</summary>
public enum SaveVerdict
{
    /// <summary>Exactly the save from before the action.</summary>
    Before,

    /// <summary>Exactly the save the whole action leaves.</summary>
    After,

    /// <summary>Part of the action: what a crash must never leave.</summary>
    Mix,

    /// <summary>The file fails its integrity check or the game refuses to read it.</summary>
    Corrupt,
}
