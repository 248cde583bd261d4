namespace Kirana.Engine.Save;

/// <summary>
/// The save path names something the game did not make and must not touch (a text file, a folder, a pipe,
/// a device). Thrown by <see cref="SaveStore.Open"/>; the message is written for the player.
/// </summary>
public sealed class SaveFileRefusedException(string message) : Exception(message);
