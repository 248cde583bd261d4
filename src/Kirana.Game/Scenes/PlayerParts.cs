using Kirana.Engine.Core;
using Kirana.Game.Player;

namespace Kirana.Game.Scenes;

/// <summary>The player as its builder hands it on: the body, the eye camera on it, and the interaction part.</summary>
public sealed class PlayerParts
{
    public required GameObject Body { get; init; }
    public required GameObject Eye { get; init; }
    public required HeroPlayerScript Hero { get; init; }
}
