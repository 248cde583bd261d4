/*
 * Builds two small filmed demonstrations and wires each to the place in the world that it
 * explains. Build makes the sets first, because each returns a clip that owns the render texture
 * its HUD panel then displays. It next puts a trigger volume at the counter and at the gate, ties
 * volume, panel and close handler together, and lists both volumes in one VideoTutorial. The two
 * sets share a layer and a room shell, and only the distance between them keeps one out of the
 * other's picture. Sets and volumes are left inactive.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Tutorial;
using Kirana.Game.Ui;
using Kirana.Game.World.People;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The two video hints: their volumes in the shop's counter corner and before the yard gate, their panels on the
/// HUD, and the two little sets, far under the street on a layer of their own, that a camera films into each
/// panel's picture while it shows.
/// </summary>
public static class VideoHintLayout
{
    public const string CounterTitle = "SERVING AT THE COUNTER";
    public const string CounterCaption = "Stand behind the counter and click each product the customer lays on it. Then type the change on the till and press OK.";
    public const string GateTitle = "THE YARD GATE";
    /// <summary>
    /// The key letter is written out here and again on the key cap in BuildGateStudio, so change
    /// both together.
    /// </summary>
    public const string GateCaption = "Walk up to the gate and press F (or tap OPEN GATE) to swing it open. Press it again to close it.";
    public const string CloseCaption = "GOT IT";

    /// <summary>The sets' layer: only their cameras draw it, and they draw nothing else.</summary>
    public const int StudioLayer = 12;

    public static readonly Vector3 CounterStudio = new(0f, -300f, 0f);
    /// <summary>
    /// Both sets are on the same layer, so distance has to separate them. This set's room starts at
    /// x = 36, about 36 units from the counter camera, which sees only 30 units far.
    /// </summary>
    public static readonly Vector3 GateStudio = new(40f, -300f, 0f);

    /// <summary>The counter corner by the shop window, where the counter goes.</summary>
    public static readonly Vector3 CounterAreaCenter = new(2.7f, 1.2f, ShopFront + 3.1f);
    /// <summary>
    /// Centred at height 1.2 and 2.4 high, the box stands exactly on y = 0. In depth it runs from
    /// 1.1 to 5.1 beyond ShopFront.
    /// </summary>
    public static readonly Vector3 CounterAreaSize = new(3.8f, 2.4f, 4.0f);

    /// <summary>
    /// Placed relative to the gate so that it follows if the gate moves. With a depth of 2.4 it
    /// covers z from 2.5 to 0.1 before the gate's middle, ending just short of it.
    /// </summary>
    public static readonly Vector3 GateAreaCenter = DoorsLayout.GateMiddle + new Vector3(0f, 1.2f, -1.3f);
    public static readonly Vector3 GateAreaSize = new(3.0f, 2.4f, 2.4f);

    /// <summary>
    /// A 16:9 picture, the same shape as the 960 by 540 area left inside the panel's screen. Change
    /// one without the other and the film is stretched.
    /// </summary>
    public const int PicturePixelsWide = 640, PicturePixelsHigh = 360;

    public static VideoTutorial Build(Scene scene, HudParts hud)
    {
        var counterClip = BuildCounterStudio(scene);
        var gateClip = BuildGateStudio(scene);
        var counterPanel = Panel(hud.Canvas, "Panel_CounterVid", CounterTitle, CounterCaption, counterClip);
        var gatePanel = Panel(hud.Canvas, "Panel_OpenGateVid", GateTitle, GateCaption, gateClip);

        var counter = Volume(scene, "CounterVidVolume", CounterAreaCenter, CounterAreaSize);
        var counterHint = counter.AddComponent<CounterTabVid>();
        counterHint.panel = counterPanel;
        counterHint.targetObject = counterPanel.Page;
        // The hint owns closing and saving, so the shared panel code needs no knowledge of which
        // hint it serves. This can only be wired here, once both the panel and the hint exist.
        counterPanel.onClose = counterHint.CloseAndSave;

        var gate = Volume(scene, "GateVidVolume", GateAreaCenter, GateAreaSize);
        var gateHint = gate.AddComponent<GateOpenVidTut>();
        gateHint.panel = gatePanel;
        gateHint.targetObject = gatePanel.Page;
        gatePanel.onClose = gateHint.CloseAndSave;

        var hints = scene.CreateObject("VideoTutorial").AddComponent<VideoTutorial>();
        // The list takes the volume objects, not the hint components, with the counter ahead of
        // the gate.
        hints.VideoElement.Add(counter);
        hints.VideoElement.Add(gate);
        return hints;
    }

    private static GameObject Volume(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = TutorialLayout.MarkerLayer;
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        // A trigger rather than a solid box, since the player has to be able to walk into this
        // space.
        box.IsTrigger = true;
        // Switched off before Build adds the hint component, so the hint gets its panel and target
        // while its object is inactive.
        obj.SetActive(false);
        return obj;
    }

    private static VideoHintPanel Panel(GameCanvas hud, string name, string title, string caption, HintClip clip)
    {
        var panel = PanelsLayout.Page<VideoHintPanel>(hud, name, PanelsLayout.Dim);
        var card = PanelsLayout.Card(panel.Page!, "Card", Placement.Centered(1120, 900));
        panel.Text_Title = PanelsLayout.Title(card, title);
        // The rows are stacked to fit the card's height of 900: screen from 120 to 676, caption
        // from 690 to 786, button from 800 to 876. Making one taller means moving those below it.
        var screen = UiBuilder.Panel(card, "Screen", Placement.At(Align.Top, 0, 120, 976, 556), Color.Black, 12f);
        screen.RaycastTarget = false;
        var video = UiBuilder.Image(screen, "Image_Video", Placement.Stretch(8));
        // The same texture object that the set's camera renders into, so new frames appear here
        // without any copying.
        video.RenderTexture = clip.picture;
        video.RaycastTarget = false;
        panel.Image_Video = video;
        var text = UiBuilder.Text(card, "Text_Caption", caption, Placement.At(Align.Top, 0, 690, 980, 96), 28f, Align.Center, HudLayout.Cream);
        text.Wrap = true;
        text.BestFit = true;
        // The caption starts at size 28 and may shrink to 18 to fit its box of 980 by 96.
        text.MinFontSize = 18f;
        panel.Text_Caption = text;
        // The panel is passed as an argument, which lets the handler be static and capture
        // nothing.
        PanelsLayout.Action(card, CloseCaption, Placement.At(Align.Bottom, 0, -24, 300, 76), HudLayout.Positive, panel, static p => p.Click_Close(),
            name: "Button_Close_" + name);
        panel.clip = clip;
        return panel;
    }

    // ---- the sets ----

    private static Camera Camera(Scene scene, Transform parent, Vector3 at, Vector3 lookAt, RenderTexture picture)
    {
        var obj = Anchor(scene, parent, "HintCamera", at);
        // The target is given relative to the set, so the set's position is added: (0, 1.05, 0.2)
        // in the counter set becomes (0, -298.95, 0.2). Plain addition is enough only because the
        // set roots are not rotated.
        obj.Transform.LookAt(parent.Position + lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.FieldOfView = 38f;
        camera.FarClip = 30f;
        // A mask with the single bit 12 set, so objects left on another layer are missing from the
        // film.
        camera.CullingMask = 1 << StudioLayer;
        camera.Background = Color.Hex("#20150E");
        return camera;
    }

    /// <summary>
    /// Shell shared by both sets. It has a back wall and a left wall only; the near and right sides
    /// stay open because the cameras look in from there. The floor's top face lies at y = 0, so set
    /// heights count from it.
    /// </summary>
    private static void Room(Scene scene, Transform t)
    {
        Part(scene, t, "Floor", new(0, -0.05f, 0), new(8f, 0.1f, 8f), Palette.ShopFloor);
        Part(scene, t, "BackWall", new(0, 1.6f, 2.2f), new(8f, 3.2f, 0.1f), Palette.ShopWallInside);
        Part(scene, t, "SideWall", new(-4f, 1.6f, -1.8f), new(0.1f, 3.2f, 8f), Palette.ShopWallInside);
        Lamp(scene, t, "Light", new(0.6f, 2.8f, -1.6f), new Color(1f, 0.95f, 0.86f), 2.6f, 9f);
    }

    /// <summary>
    /// Walks the whole tree below the root. It must run after the last part is added, because a
    /// child attached later keeps its own layer and the set's camera would not draw it.
    /// </summary>
    private static void ToStudioLayer(GameObject root)
    {
        root.Layer = StudioLayer;
        foreach (var child in root.Transform.Children) ToStudioLayer(child.GameObject);
    }

    private static CounterClip BuildCounterStudio(Scene scene)
    {
        var root = Anchor(scene, null, "CounterHintSet", CounterStudio);
        var t = root.Transform;
        Room(scene, t);
        Part(scene, t, "CounterBody", new(0, 0.47f, 0), new(1.9f, 0.94f, 0.7f), Palette.CounterWood);
        Part(scene, t, "CounterTop", new(0, 0.97f, 0), new(2.0f, 0.06f, 0.8f), Palette.CounterTop);
        // The till on the right of the counter, its screen toward the camera.
        Part(scene, t, "Till", new(0.62f, 1.12f, -0.05f), new(0.46f, 0.24f, 0.34f), Palette.Make("HintTill", "#3A3F46"));
        // The till's front face is at z = -0.22, so the label sits 0.005 before it and is not
        // buried in the box.
        var screen = Label(scene, t, "TillScreen", new(0.62f, 1.17f, -0.225f), "$0", 0.11f, Color.Hex("#7CFFB0"), background: Color.Hex("#0F3B2A"));
        Part(scene, t, "Keypad", new(0.62f, 1.01f, -0.3f), new(0.34f, 0.03f, 0.14f), Palette.Make("HintKeys", "#D8D2C4"));
        var tick = Label(scene, t, "Tick", new(0.62f, 1.55f, -0.2f), "\u2714 DONE", 0.16f, Color.Hex("#3DDC84"), background: new Color(0, 0, 0, 0.55f));
        // A paper bag on the left end and three packets between.
        Part(scene, t, "Bag", new(-0.72f, 1.13f, 0.05f), new(0.3f, 0.3f, 0.22f), Palette.PlainCarton);
        var flash = Part(scene, t, "ScanFlash", new(0.22f, 1.02f, -0.22f), new(0.16f, 0.02f, 0.16f), Palette.Glow("HintScan", "#5CFF8A", "#2EE86A", 1.5f));
        var colours = new[] { "#D84315", "#1E88E5", "#FBC02D" };
        var packets = new Transform?[colours.Length];
        // Packets stand at x = -0.35, -0.11 and 0.13, with the middle one 0.1 further back. The
        // array is sized from the colours, so adding a colour adds a packet, and a fourth would
        // reach x = 0.37, past the scan flash.
        for (int i = 0; i < colours.Length; i++)
            packets[i] = Part(scene, t, "Packet" + i, new(-0.35f + i * 0.24f, 1.1f, -0.12f + (i % 2) * 0.1f), new(0.14f, 0.22f, 0.08f),
                Palette.Make("HintPacket" + i, colours[i])).Transform;

        // Stands behind the counter, whose body ends at z = 0.35, and is turned round to face the
        // camera.
        var keeper = Anchor(scene, t, "Shopkeeper", new(0f, 0f, 0.75f), 180f);
        FigureKit.Build(scene, keeper.Transform, CharacterLooks.Cashier, "HintKeeper");
        var animator = FigureMotion.Attach(keeper);
        // Unscaled time keeps the figure moving even when the game's time scale is zero.
        animator.UseUnscaledTime = true;

        var picture = new RenderTexture(PicturePixelsWide, PicturePixelsHigh, "Hint_Counter");
        var camera = Camera(scene, t, new(0.1f, 1.75f, -2.5f), new(0f, 1.05f, 0.2f), picture);
        SetStatic(root, false);
        ToStudioLayer(root);

        var clip = root.AddComponent<CounterClip>();
        clip.camera = camera;
        clip.picture = picture;
        clip.animator = animator;
        // The arms are looked up by path below the keeper, so FigureKit.Build must already have
        // made them.
        clip.rightArm = keeper.Transform.Find(FigureKit.RightArmPath);
        clip.leftArm = keeper.Transform.Find(FigureKit.LeftArmPath);
        clip.packets = packets;
        // Given in the set's own coordinates, like the part positions, without the studio's
        // offset. It lies over the bag's centre, just below its top edge at 1.28.
        clip.bagPoint = new Vector3(-0.72f, 1.2f, 0.05f);
        clip.scanFlash = flash;
        clip.tillScreen = screen;
        clip.tick = tick.GameObject;
        root.SetActive(false);
        return clip;
    }

    private static GateClip BuildGateStudio(Scene scene)
    {
        var root = Anchor(scene, null, "GateHintSet", GateStudio);
        var t = root.Transform;
        Room(scene, t);
        var concrete = Palette.Make("HintConcrete", "#B9B2A6");
        // The piers' inner faces are at x = -0.86 and 0.86, which leaves the 1.68 wide leaf a gap
        // of 0.02 on either side.
        Part(scene, t, "PierLeft", new(-0.98f, 0.95f, 0f), new(0.24f, 1.9f, 0.3f), concrete);
        Part(scene, t, "PierRight", new(0.98f, 0.95f, 0f), new(0.24f, 1.9f, 0.3f), concrete);
        Part(scene, t, "WallLeft", new(-2.5f, 0.7f, 0f), new(2.8f, 1.4f, 0.2f), concrete);
        Part(scene, t, "WallRight", new(2.5f, 0.7f, 0f), new(2.8f, 1.4f, 0.2f), concrete);

        // The leaf hangs from its hinge at the left pier and swings away from the walker.
        var leaf = Anchor(scene, t, "GateLeaf", new(-0.84f, 0f, 0f));
        var iron = Palette.Make("HintIron", "#2E3338");
        // Offset by half its width, so the leaf's left edge falls on the anchor. Turning the
        // anchor then swings the leaf about its hinge instead of its middle.
        Part(scene, leaf.Transform, "Top", new(0.84f, 1.45f, 0f), new(1.68f, 0.06f, 0.05f), iron);
        Part(scene, leaf.Transform, "Bottom", new(0.84f, 0.12f, 0f), new(1.68f, 0.06f, 0.05f), iron);
        // Nine bars, centred from 0.04 to 1.64, stay within the rail's 1.68 width and reach into
        // both rails.
        for (int i = 0; i <= 8; i++)
            Part(scene, leaf.Transform, "Bar", new(0.04f + i * 0.2f, 0.78f, 0f), new(0.04f, 1.34f, 0.04f), iron);

        var walker = Anchor(scene, t, "Walker", new(0f, 0f, -2.3f));
        FigureKit.Build(scene, walker.Transform, CharacterLooks.Seller, "HintWalker");
        var animator = FigureMotion.Attach(walker);
        animator.UseUnscaledTime = true;

        // The key over the gate that the walker presses.
        var key = Anchor(scene, t, "Key", new(0.55f, 2.25f, -0.6f), -30f);
        var glow = Part(scene, key.Transform, "KeyGlow", new(0f, 0f, 0.05f), new(0.5f, 0.5f, 0.02f), Palette.Glow("HintKeyGlow", "#F4A22D", "#F4A22D", 1.6f));
        // Body and letter hang from an anchor of their own, so the cap can move as one while the
        // glow behind it stays put.
        var cap = Anchor(scene, key.Transform, "Cap", Vector3.Zero);
        Part(scene, cap.Transform, "CapBody", Vector3.Zero, new(0.36f, 0.36f, 0.08f), Palette.Make("HintKeyCap", "#F3E6D3"));
        Label(scene, cap.Transform, "CapLetter", new(0f, 0f, -0.05f), "F", 0.22f, Color.Hex("#2B1B12"));

        var picture = new RenderTexture(PicturePixelsWide, PicturePixelsHigh, "Hint_Gate");
        var camera = Camera(scene, t, new(3.4f, 1.9f, -3.4f), new(0f, 1.0f, -0.2f), picture);
        SetStatic(root, false);
        ToStudioLayer(root);

        var clip = root.AddComponent<GateClip>();
        clip.camera = camera;
        clip.picture = picture;
        clip.walker = animator;
        clip.figure = walker.Transform;
        clip.gateLeaf = leaf.Transform;
        clip.keyCap = cap.Transform;
        clip.keyGlow = glow;
        // The path starts where the walker was placed, halts 0.75 before the gate line at z = 0,
        // and ends short of the back wall at 2.2. Move the walker's anchor and this point
        // together.
        clip.from = new Vector3(0f, 0f, -2.3f);
        clip.stop = new Vector3(0f, 0f, -0.75f);
        clip.to = new Vector3(0f, 0f, 1.7f);
        root.SetActive(false);
        return clip;
    }
}
