using Kirana.Engine.Core;

namespace Kirana.Game.World;

/// <summary>
/// A development aid: a scene holding it starts every play from an empty save. Put it first in the scene, so
/// that every part reading the save as it is created already finds it empty. The wipe is not flushed here; the
/// next flush or quit writes it.
/// </summary>
public sealed class DeleteAllPplayerFebs : Component
{
    protected override void OnCreate() => Host.Store.DeleteAll();
}
