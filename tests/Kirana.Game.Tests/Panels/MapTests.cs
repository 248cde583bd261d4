using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Player;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Tests.Panels;

public sealed class MapTests
{
    [Fact]
    public void The_map_shows_what_a_top_down_camera_over_the_player_draws_and_the_fog_lifts_meanwhile()
    {
        using var game = new PanelGame();
        var hud = game.Hud;
        var body = HeroPlayerScript.Instance!.Transform;
        body.Position = new Vector3(-9f, body.Position.Y, 4f);
        body.Rotation = Rotation.Euler(0, 90f, 0);
        game.Step();
        Assert.DoesNotContain(game.Host.Render.Cameras, c => c.TargetTexture is not null);

        hud.ToogleMap();
        game.Step();
        var camera = hud.MapPanelCamera!.GetComponent<Camera>()!;
        Assert.Contains(camera, game.Host.Render.Cameras);
        Assert.True(camera.Orthographic);
        var picture = hud.MapPanel!.GetComponentsInChildren<Image>().Single(i => i.RenderTexture is not null);
        Assert.Same(camera.TargetTexture, picture.RenderTexture);
        Assert.False(game.Host.Render.FogEnabled);

        var at = camera.Transform.Position;
        Assert.Equal(-9f, at.X, 3);
        Assert.Equal(4f, at.Z, 3);
        Assert.True(at.Y > 20f);
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), camera.Transform.Forward) < 1e-3f);
        // The map turns with the player: its up is the way the player faces.
        var facing = body.Forward;
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(facing.X, 0, facing.Z)), camera.Transform.Up) < 1e-3f);

        hud.ToogleMap();
        game.Step();
        Assert.DoesNotContain(camera, game.Host.Render.Cameras);
        Assert.True(game.Host.Render.FogEnabled);
    }

    [Fact]
    public void Zooming_stays_between_the_nearest_and_farthest_view()
    {
        using var game = new PanelGame();
        game.Hud.ToogleMap();
        var camera = game.Hud.MapPanelCamera!.GetComponent<Camera>()!;
        for (int i = 0; i < 20; i++) game.Hud.Click_Map_ZoomIn();
        Assert.Equal(Minimap.ClosestSize, camera.OrthographicSize);
        for (int i = 0; i < 20; i++) game.Hud.Click_Map_ZoomOut();
        Assert.Equal(Minimap.FarthestSize, camera.OrthographicSize);
    }
}
