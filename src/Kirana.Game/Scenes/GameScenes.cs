using Kirana.Engine.Hosting;

namespace Kirana.Game.Scenes;

/// <summary>The game's two scenes, registered with a host.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";

    public static void Register(GameHost host)
    {
        host.Scenes.Register(MainMenu, MainMenuScene.Build);
        host.Scenes.Register(GamePlay, GamePlayScene.Build);
        host.Scenes.Register(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        host.Scenes.Register("Showcase", Kirana.Game.Art.ShowcaseScene.Build);
    }
}
