using Kirana.Engine.Hosting;
using Kirana.Game.Art;
using Kirana.Game.Scenes.Sandbox;

namespace Kirana.Game.Scenes;

/// <summary>Every scene the game can open, by name, registered with a host in one place.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";

    /// <summary>Demo scenes: the engine's moving parts, and every catalogue model and figure laid out.</summary>
    public const string Sandbox = "Sandbox";
    public const string Showcase = "Showcase";
    public const string CheckoutDemo = "CheckoutDemo";
    public const string AdsDemo = "AdsDemo";
    public const string StaffDemo = "StaffDemo";

    public static void Register(GameHost host)
    {
        host.Scenes.Register(MainMenu, MainMenuScene.Build);
        host.Scenes.Register(GamePlay, GamePlayScene.Build);
        host.Scenes.Register(Sandbox, SandboxScene.Build);
        host.Scenes.Register(Showcase, ShowcaseScene.Build);
        host.Scenes.Register(CheckoutDemo, CheckoutDemoScene.Build);
        host.Scenes.Register(AdsDemo, AdsDemoScene.Build);
        host.Scenes.Register(StaffDemo, StaffDemoScene.Build);
    }
}
