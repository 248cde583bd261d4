namespace Kirana.Engine.Save;

/// <summary>The save file opened but its content is not a save of this game (foreign tables, failed checks).</summary>
internal sealed class SaveDamagedException(string message) : Exception(message);
