using Kirana.Engine.Core;

namespace Kirana.Engine.Scripting;

/// <summary>
/// Marks the object an input script treats as the player: <c>teleport</c> moves it, and <c>face</c> turns it when
/// no <see cref="IViewControl"/> on the main camera takes the turn. Without one, scripts move the main camera.
/// </summary>
public sealed class ScriptedPlayer : Component;
