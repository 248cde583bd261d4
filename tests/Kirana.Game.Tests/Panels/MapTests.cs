/*
 * Checks the map panel against the world it pictures. The tests place the player, open the map and
 * then read the overhead camera, the picture it renders into, and the pins and arrow laid over
 * that picture. Pin positions are measured from the centre of the picture, where the player's
 * arrow sits, so their signs give compass directions. Frames are stepped after the player is moved
 * or turned, before the result is read.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Player;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Panels;

public sealed class MapTests
{
    [Fact]
    public void TheMapShowsWhatATopDownCameraOverThePlayerDrawsAndTheFogLiftsMeanwhile()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        var body = HeroPlayerScript.Instance!.Transform;
        // X and Z differ in both size and sign, so a camera that swapped or mirrored the axes
        // would fail the position checks below.
        body.Position = new Vector3(-9f, body.Position.Y, 4f);
        body.Rotation = Rotation.Euler(0, 90f, 0);
        game.Step();
        Assert.DoesNotContain(game.Host.Render.Cameras, c => c.TargetTexture is not null);

        hud.ToogleMap();
        game.Step();
        var camera = hud.Map!.MapPanelCamera!.GetComponent<Camera>()!;
        Assert.Contains(camera, game.Host.Render.Cameras);
        Assert.True(camera.Orthographic);
        // Single also fails if two images on the page carry a render texture.
        var picture = hud.Map!.Page!.GetComponentsInChildren<Image>().Single(i => i.RenderTexture is not null);
        Assert.Same(camera.TargetTexture, picture.RenderTexture);
        Assert.False(game.Host.Render.FogEnabled);

        var at = camera.Transform.Position;
        Assert.Equal(-9f, at.X, 3);
        Assert.Equal(4f, at.Z, 3);
        Assert.True(at.Y > 20f);
        // Directions are compared by distance with a small tolerance, since a rotation built from
        // floats seldom gives exact unit axes.
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), camera.Transform.Forward) < 1e-3f);
        // North stays up on the map whichever way the player faces; the arrow turns instead.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), camera.Transform.Up) < 1e-3f);

        hud.ToogleMap();
        game.Step();
        // Closing has to take the camera out of the render list and bring the fog back, or play
        // would go on with both changes.
        Assert.DoesNotContain(camera, game.Host.Render.Cameras);
        Assert.True(game.Host.Render.FogEnabled);
    }

    [Fact]
    public void NamedPinsMarkTheShopTheSellerTheShopToRentAndTheHouseAndTheArrowTurnsWithThePlayer()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        var body = HeroPlayerScript.Instance!.Transform;
        body.Position = new Vector3(-2f, body.Position.Y, 4f);
        Face(90f);
        game.Tap(Kirana.Engine.Input.Key.M);
        Assert.True(hud.IsMapShown);

        var visible = game.Host.Ui.VisibleTexts().ToList();
        foreach (var name in new[] { "YOUR SHOP", "SELLER", "SHOP TO RENT", "HOUSE" }) Assert.Contains(name, visible);
        var map = hud.Map!.Page!.GetComponentsInChildren<Image>().Single(i => i.RenderTexture is not null).GetComponent<RectTransform>()!.ScreenRect;
        RectTransform Part(string name) => hud.Map!.Page!.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name);
        // An offset from the picture's centre, in screen units: positive X is right and positive Y
        // is down.
        Vector2 Pin(string name) => Part(name).ScreenRect.Center - map.Center;

        // Gives the look angle, both rotations and the transform the same yaw, so no older
        // rotation is left to ease from when the three frames run.
        void Face(float yaw)
        {
            var look = CameraScript.Instance!;
            look.h = yaw;
            look.v = 0f;
            look.newRotation = look.smoothRotation = Rotation.Euler(0f, yaw, 0f);
            look.Transform.Rotation = look.smoothRotation;
            game.Step(3);
        }

        // Screen y grows downward: north of the player is up, east is right.
        var shop = Pin("Pin_MyShop");
        var seller = Pin("Pin_Seller");
        var rent = Pin("Pin_RentShop");
        var house = Pin("Pin_House");
        Assert.True(shop.X > 0 && shop.Y < 0, $"shop at {shop}");
        Assert.True(seller.X < 0 && seller.Y > 0, $"seller at {seller}");
        // The shop to rent must lie farther east than the player's own shop, so being right of
        // centre is not enough.
        Assert.True(rent.X > shop.X && rent.Y < 0, $"shop to rent at {rent}");
        Assert.True(house.X < 0 && house.Y < 0, $"house at {house}");
        // Pins outside half the picture's width or height would be off the map, even with the
        // right direction.
        foreach (var p in new[] { shop, seller, rent, house })
            Assert.True(MathF.Abs(p.X) < map.Width / 2 && MathF.Abs(p.Y) < map.Height / 2);

        var arrow = Part("Marker").GetComponent<Image>()!;
        Assert.Equal(90f, arrow.Rotation, 1);
        Assert.True(Vector2.Distance(arrow.GetComponent<RectTransform>()!.ScreenRect.Center, map.Center) < 1f);
        // The map holds the player still; turned away and opened again, the arrow has turned and the pins stay.
        game.Tap(Kirana.Engine.Input.Key.M);
        Face(200f);
        game.Tap(Kirana.Engine.Input.Key.M);
        Assert.Equal(200f, arrow.Rotation, 1);
        // Exact equality is meant: turning on the spot must not shift a pin at all.
        Assert.Equal(shop, Pin("Pin_MyShop"));

        // Walking moves the places on the map the other way.
        body.Position = new Vector3(10f, body.Position.Y, 4f);
        game.Step(2);
        Assert.True(Pin("Pin_MyShop").X < 0);
    }

    [Fact]
    public void ZoomingStaysBetweenTheNearestAndFarthestView()
    {
        using var game = new GameDriver();
        game.Hud.ToogleMap();
        var camera = game.Hud.Map!.MapPanelCamera!.GetComponent<Camera>()!;
        // Twenty clicks are meant to run past the limit. The exact comparison then shows the size
        // stops on the limit itself, and the second loop has to cover the whole range from nearest
        // to farthest.
        for (int i = 0; i < 20; i++) game.Hud.Click_Map_ZoomIn();
        Assert.Equal(Minimap.ClosestSize, camera.OrthographicSize);
        for (int i = 0; i < 20; i++) game.Hud.Click_Map_ZoomOut();
        Assert.Equal(Minimap.FarthestSize, camera.OrthographicSize);
    }
}
