using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>The street map: a card with the map camera's picture, named pins, the player's arrow and the zoom buttons.</summary>
public static class MapPanelLayout
{
    /// <summary>The map picture's size in pixels.</summary>
    public const int MapPixels = 768;

    /// <summary>How high above the street the map camera hangs.</summary>
    public const float MapCameraHeight = 60f;

    /// <summary>Half the map's height in world units at the start: the shop, the cart and the neighbours in view.</summary>
    public const float MapStartSize = 35f;

    public static StreetMapPanel Build(Scene scene, GameCanvas hud, bool touch)
    {
        var picture = new RenderTexture(MapPixels, MapPixels, "Map");
        var camera = BuildMapCamera(scene, picture);

        var panel = Page<StreetMapPanel>(hud, "MapPanel", Dim);
        panel.MapPanelCamera = camera.GameObject;
        var card = Card(panel, "Card_Map", Placement.Centered(900, 1010));
        Title(card, "STREET MAP", y: 22f);

        var frame = UiBuilder.Panel(card, "Frame", Placement.At(Align.Top, 0, 100, 796, 796), HudLayout.Track, 14f);
        var map = UiBuilder.Image(frame, "Image_Map", Placement.Centered(780, 780));
        map.RenderTexture = picture;
        map.CornerRadius = 10f;
        // North stays up; the places that matter carry named pins, and the player is the arrow in the middle,
        // turning as the player turns.
        var minimap = camera.GameObject.GetComponent<Minimap>()!;
        minimap.MapArea = map.GetComponent<RectTransform>();
        minimap.Marks = new[]
        {
            // The player's shop names itself above its dot: its neighbours' names sit below theirs, side by side.
            Pin(map, "Pin_MyShop", "YOUR SHOP", new Vector3(0f, 0f, StreetLayout.ShopFront + StreetLayout.ShopDepth / 2f), HudLayout.Saffron,
                above: true),
            Pin(map, "Pin_Seller", "SELLER", StreetLayout.SellerSpot, Color.Hex("#5DADE2")),
            Pin(map, "Pin_RentShop", "SHOP TO RENT", StreetLayout.RentableShopCenter, Color.Hex("#7BD389")),
            Pin(map, "Pin_House", "HOUSE", StreetLayout.RentableHouseCenter, Color.Hex("#E84393")),
        };
        var arrow = UiBuilder.Image(frame, "Marker", Placement.Centered(48, 48), PlayerArrow());
        arrow.PreserveAspect = true;
        minimap.PlayerMarker = arrow;

        var zoomIn = Action(frame, "+", Placement.At(Align.BottomRight, -20, -100, 72, 72), HudLayout.Card, panel, static p => p.Click_Map_ZoomIn(),
            "Button_Map_ZoomIn", 44f);
        zoomIn.GetComponent<Image>()!.CornerRadius = 36f;
        var zoomOut = Action(frame, "\u2212", Placement.At(Align.BottomRight, -20, -20, 72, 72), HudLayout.Card,
            panel, static p => p.Click_Map_ZoomOut(), "Button_Map_ZoomOut", 44f);
        zoomOut.GetComponent<Image>()!.CornerRadius = 36f;

        UiBuilder.Text(card, "Text_Map_Hint", "North is up; the arrow is you", Placement.At(Align.BottomLeft, 52, -38, 400, 40), 26f,
            Align.Left, Muted);
        Action(card, touch ? "CLOSE" : "CLOSE (M)", Placement.At(Align.BottomRight, -52, -22, 280, 76), Plain, panel, static p => p.ToogleMap(),
            "Button_Close_Map", 32f);
        return panel;
    }

    /// <summary>A coloured dot on the spot with the place's name on a dark tag below it.</summary>
    private static MapMark Pin(Image map, string name, string caption, Vector3 world, Color colour, bool above = false)
    {
        var pin = UiBuilder.Group(map, name, Placement.Centered(200, 84, 0, 0));
        var ring = UiBuilder.Panel(pin, "Dot", Placement.Centered(26, 26), HudLayout.Card, 13f);
        ring.RaycastTarget = false;
        UiBuilder.Panel(ring, "Fill", Placement.Centered(16, 16), colour, 8f).RaycastTarget = false;
        var tag = UiBuilder.Panel(pin, "Tag", Placement.Centered(180, 38, 0, above ? -34 : 34), HudLayout.Card.WithAlpha(0.9f), 12f);
        tag.RaycastTarget = false;
        var text = UiBuilder.Text(tag, "Text_Pin", caption, Placement.Stretch(8, 2, 8, 2), 24f, Align.Center, colour, bold: true);
        text.BestFit = true;
        text.MinFontSize = 14f;
        return new MapMark { World = world, Pin = pin };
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
