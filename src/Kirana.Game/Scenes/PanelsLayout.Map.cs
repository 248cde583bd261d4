using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Scenes;

public static partial class PanelsLayout
{
    /// <summary>The map picture's size in pixels.</summary>
    public const int MapPixels = 768;

    /// <summary>How high above the street the map camera hangs.</summary>
    public const float MapCameraHeight = 60f;

    /// <summary>Half the map's height in world units at the start: the shop, the cart and the neighbours in view.</summary>
    public const float MapStartSize = 35f;

    private static void BuildMap(Scene scene, GameCanvas hud, bool touch)
    {
        var picture = new RenderTexture(MapPixels, MapPixels, "Map");
        var camera = BuildMapCamera(scene, picture);
        hud.MapPanelCamera = camera.GameObject;

        var sheet = Sheet(hud, "MapPanel", Dim);
        hud.MapPanel = sheet.GameObject;
        var card = Card(sheet, "Card_Map", Placement.Centered(900, 1010));
        Title(card, "STREET MAP", y: 22f);

        var frame = UiBuilder.Panel(card, "Frame", Placement.At(Align.Top, 0, 100, 796, 796), HudLayout.Track, 14f);
        var map = UiBuilder.Image(frame, "Image_Map", Placement.Centered(780, 780));
        map.RenderTexture = picture;
        map.CornerRadius = 10f;
        // The map turns with the player, so the player is always the arrow in the middle, pointing up.
        UiBuilder.Image(frame, "Marker", Placement.Centered(48, 48), PlayerArrow());

        var zoomIn = Action(frame, "+", Placement.At(Align.BottomRight, -20, -100, 72, 72), HudLayout.Card, static h => h.Click_Map_ZoomIn(),
            hud, "Button_Map_ZoomIn", 44f);
        zoomIn.GetComponent<Image>()!.CornerRadius = 36f;
        var zoomOut = Action(frame, "\u2212", Placement.At(Align.BottomRight, -20, -20, 72, 72), HudLayout.Card,
            static h => h.Click_Map_ZoomOut(), hud, "Button_Map_ZoomOut", 44f);
        zoomOut.GetComponent<Image>()!.CornerRadius = 36f;

        UiBuilder.Text(card, "Text_Map_Hint", "Up is the way you face", Placement.At(Align.BottomLeft, 52, -38, 400, 40), 26f,
            Align.Left, Muted);
        Action(card, touch ? "CLOSE" : "CLOSE (M)", Placement.At(Align.BottomRight, -52, -22, 280, 76), Plain, static h => h.ToogleMap(),
            hud, "Button_Close_Map", 32f);
    }

    private static Camera BuildMapCamera(Scene scene, RenderTexture picture)
    {
        var obj = scene.CreateObject("MapPanelCamera");
        var start = StreetLayout.PlayerStart;
        obj.Transform.Position = new Vector3(start.X, MapCameraHeight, start.Z);
        obj.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = MapStartSize;
        camera.NearClip = 1f;
        camera.FarClip = MapCameraHeight + 20f;
        camera.TargetTexture = picture;
        camera.Background = Palette.Ground.Color;
        obj.AddComponent<Minimap>();
        obj.SetActive(false);
        return camera;
    }

    /// <summary>A saffron arrowhead with a dark rim, pointing up.</summary>
    private static PixelTexture PlayerArrow()
    {
        const int size = 48;
        var tex = new PixelTexture(size, size, "Sprite_MapPlayer");
        tex.Fill(Color.Clear);
        var rim = Color.Hex("#2B1B12");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = ArrowDistance(x + 0.5f - size / 2f, y + 0.5f - size / 2f);
                if (d <= 0f) tex.SetPixel(x, y, HudLayout.Saffron);
                else if (d <= 3f) tex.SetPixel(x, y, rim);
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>How far a point (from the centre, y down) lies outside the arrowhead; zero or less inside.</summary>
    private static float ArrowDistance(float x, float y)
    {
        // Tip at the top, two barbs at the bottom, a notch between them.
        var tip = new Vector2(0, -19);
        var left = new Vector2(-15, 17);
        var right = new Vector2(15, 17);
        var notch = new Vector2(0, 8);
        var p = new Vector2(x, y);
        float outside = MathF.Max(Edge(p, tip, right), Edge(p, left, tip));
        float notchCut = MathF.Min(Edge(p, right, notch), Edge(p, notch, left));
        return MathF.Max(outside, notchCut);
    }

    /// <summary>Signed distance of <paramref name="p"/> to the line a→b, positive on its right (outside, for clockwise corners).</summary>
    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        return -Vector2.Dot(p - a, n);
    }
}
