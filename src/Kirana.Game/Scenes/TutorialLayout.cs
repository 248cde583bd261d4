/*
 * Creates the tutorial's scene objects and connects them to the TutorialManager that Build
 * returns. Build makes the canvas and video hints first, because the manager and the overlay both
 * refer to them, then the markers, the texts, the message line and the overlay pages. Markers,
 * message card, overlay layer and pages are all left inactive, and nothing here shows them again.
 * A step's number ties things together: it indexes MarkerSpots, the manager's tutorialSteps and
 * its text tables. Overlay pages have a separate numbering of their own, from 0.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Tutorial;
using Kirana.Game.Ui;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The tutorial as laid out in the street: its markers from the pavement to the seller's cart and back into the
/// shop, the message line at the bottom of the screen with the skip control, the overlay pages over the
/// catalogue, and the video hints. Built last, over everything it points at.
/// </summary>
public static class TutorialLayout
{
    /// <summary>Where each step's marker stands; the work markers of the shelf and the counter move to what was placed.</summary>
    public static readonly Vector3[] MarkerSpots =
    {
        new(0f, 0f, ShopFront - 1.5f),          // 0 the shop's door from the street
        new(3.0f, 0f, ShopFront - 1.6f),        // 1 before the window with its old papers
        new(0f, 0f, ShopFront + 3.2f),          // 2 the middle of the shop floor
        new(-3.5f, 0f, 0.5f),                   // 3 across the road toward the cart
        AtTheCart,                     // 4 at the seller's cart
        Vector3.Zero,                           // 5 the pages: no marker
        new(2.2f, 0f, ShopFront + 4.0f),        // 6 the final marker, where the counter goes
        new(1.6f, 0f, ShopFront + 4.2f),        // 7 the counter's spot
        new(-2.5f, 0f, ShopFront + 3.6f),       // 8 the shelf's spot by the left wall
        DeliveryPoint with { Z = DeliveryPoint.Z - 1.3f }, // 9 before the delivery pallet
        new(-2.5f, 0f, ShopFront + 3.6f),       // 10 at the placed shelf, or its spot
        new(-2.5f, 0f, ShopFront + 3.6f),       // 11 at the placed shelf, or its spot
        new(0f, 0f, ShopFront - 1.3f),          // 12 under the sign on the door
        new(1.6f, 0f, ShopFront + 4.2f),        // 13 at the placed counter, or its spot
    };

    /// <summary>On the road side of the wholesaler's cart, where the player faces him.</summary>
    public static Vector3 AtTheCart => SellerSpot with { Z = SellerSpot.Z + 1.15f };

    /// <summary>How wide each marker's ring is.</summary>
    public const float MarkerRadius = 0.9f;

    /// <summary>Dust on the floor of a new shop, for the broom.</summary>
    public static readonly Vector3[] DustSpots =
    {
        new(-1.6f, ShopFloorTop, ShopFront + 2.4f), new(1.2f, ShopFloorTop, ShopFront + 5.2f), new(-0.4f, ShopFloorTop, ShopFront + 6.3f),
    };

    /// <summary>
    /// The markers' volumes stand 2.4 high right in front of things the player has to aim at, such
    /// as the sign on the door, so they go on the layer meant to be left out of raycasts.
    /// </summary>
    public const int MarkerLayer = Kirana.Engine.Physics.LayerMask.IgnoreRaycastLayer;

    /// <summary>
    /// Shared by all markers, so a change to this material shows on every ring segment at once.
    /// </summary>
    public static readonly Material RingGlow = Palette.Glow("TutorialRing", "#F4A22D", "#F4A22D", 1.2f);
    public static readonly Material ArrowGlow = Palette.Glow("TutorialArrow", "#FFD27A", "#F4A22D", 1.4f);

    /// <summary>
    /// Needs the HUD, its catalogue and the player's key settings to be in place: some overlay
    /// targets and all the key names are read during this call and not looked up again.
    /// </summary>
    public static TutorialManager Build(Scene scene, HudParts hud, AdvancedGameManager core, PlayerParts player)
    {
        var canvas = UiBuilder.Canvas(scene, "TutorialCanvas", sortOrder: 20);
        // The touch flag only changes the wording of the instructions here; the objects built are
        // the same.
        bool touch = scene.Host.Options.Flags.Contains(CoreLayout.TouchFlag);

        var hints = VideoHintLayout.Build(scene, hud);

        var root = scene.CreateObject("Tutorial");
        var manager = root.AddComponent<TutorialManager>();
        manager.tutorialCanvas = canvas.GameObject;
        manager.videoTutorial = hints;
        manager.dustSpots = DustSpots;

        var markers = scene.CreateObject("TutorialMarkers");
        // The slots match step numbers. The overlay step is skipped below and its slot stays null,
        // so code that walks this array has to allow for that.
        manager.tutorialSteps = new GameObject?[MarkerSpots.Length];
        for (int i = 0; i < MarkerSpots.Length; i++)
        {
            if (i == TutorialManager.OverlayStep) continue;
            // A marker that only asks the player to walk somewhere disappears on entry. At a work
            // step, arriving is not the goal, so its marker stays when the player steps in.
            bool work = TutorialManager.IsWorkStep(i);
            manager.tutorialSteps[i] = Marker(scene, markers.Transform, i, MarkerSpots[i], hideOnEnter: !work);
        }
        // An empty object that only carries a position. It uses StockLayout.SellerStand, whereas
        // the cart's marker is worked out from SellerSpot, so moving one does not move the other.
        var seller = scene.CreateObject("TutorialSellerSpot", markers.Transform);
        seller.Transform.Position = StockLayout.SellerStand;
        manager.sellerSpot = seller;
        // The key names are baked into the strings at this point, so a key rebound later does not
        // alter them.
        WriteTexts(manager, core, touch);

        BuildMessageLine(canvas, manager);
        manager.overlay = OverlayLayout(scene, canvas, hud, manager, hints);
        return manager;
    }

    /// <summary>
    /// Fills the manager's tables by step constant, not by literal number, so renumbering the steps
    /// keeps each text with its step.
    /// </summary>
    private static void WriteTexts(TutorialManager m, AdvancedGameManager core, bool touch)
    {
        // This phrase opens a sentence and is capitalised; the two below go in mid-sentence. On
        // touch the shelf text reads "Pick the box up at the pallet (tap USE), carry it to the
        // rack and hold USE to fill it".
        string work = touch ? "Tap Work" : "Press " + GameCanvas.KeyName(core.SelectionKey);
        string use = touch ? "tap USE" : "press " + GameCanvas.KeyName(core.InteractingKey);
        string hold = touch ? "hold USE" : "hold " + GameCanvas.KeyName(core.InteractingKey);
        m.workTexts[TutorialManager.PlaceCounterStep] = work + ", choose BUILD and place your Cash Counter on the marker";
        m.workTexts[TutorialManager.PlaceShelfStep] = work + ", choose BUILD and place your Wooden Rack by the wall";
        m.workTexts[TutorialManager.CallBoxStep] = work + ", choose SHIPMENT and call in your box of products";
        m.workTexts[TutorialManager.FillShelfStep] = "Pick the box up at the pallet (" + use + "), carry it to the rack and " + hold + " to fill it";
        m.workTexts[TutorialManager.PriceStep] = "Aim at the rack's price tag and " + use + " to set a price";
        m.workTexts[TutorialManager.OpenShopStep] = "Turn the sign on the door to open the shop: aim at it and " + use;
        m.workTexts[TutorialManager.ServeStep] = "Wait behind the counter: click each product, then type the change and press OK";
        // Only these three steps depend on something bought beforehand, so only they get a text
        // for the case that it is missing.
        m.missingTexts[TutorialManager.PlaceCounterStep] = "Buy a Cash Counter from the seller first";
        m.missingTexts[TutorialManager.PlaceShelfStep] = "Buy a Wooden Rack from the seller first";
        m.missingTexts[TutorialManager.CallBoxStep] = "Buy a box of products from the seller first";
    }

    /// <summary>A glowing ring on the ground with an arrow bobbing over it, and the volume that feels the player.</summary>
    private static GameObject Marker(Scene scene, Transform parent, int step, Vector3 at, bool hideOnEnter)
    {
        var root = Anchor(scene, parent, "TutorialMarker" + step, at);
        root.Layer = MarkerLayer;
        // The box reaches from the ground to 2.4 and is as wide as the ring's diameter, 1.8. Being
        // square, it also takes in the corners outside the ring, up to about 1.27 from the centre.
        // As a trigger it reports the player without blocking the way.
        var volume = root.AddComponent<BoxCollider>();
        volume.Center = new Vector3(0f, 1.2f, 0f);
        volume.Size = new Vector3(2f * MarkerRadius, 2.4f, 2f * MarkerRadius);
        volume.IsTrigger = true;
        var trigger = root.AddComponent<TutorialTrigger>();
        trigger.stepIndex = step;
        trigger.hideOnEnter = hideOnEnter;

        var ring = Anchor(scene, root.Transform, "Ring", Vector3.Zero);
        // Eighteen segments on a radius of 0.9 sit about 0.31 apart; each is 0.26 long, which
        // leaves small gaps between them. A larger MarkerRadius widens the gaps unless this count
        // grows too.
        const int segments = 18;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.PI * 2f / segments;
            // A segment's long side is its local Z, which already follows the circle at angle 0.
            // Turning about Y runs opposite to the angle used for the position, hence the minus:
            // at 60 degrees the segment sits at (0.45, 0.78) and needs a yaw of -60.
            float yaw = -a * 180f / MathF.PI;
            Part(scene, ring.Transform, "Segment", new Vector3(MathF.Cos(a) * MarkerRadius, 0.05f, MathF.Sin(a) * MarkerRadius),
                new Vector3(0.08f, 0.05f, 0.26f), RingGlow, euler: new Vector3(0f, yaw, 0f));
        }
        // Ring and arrow have an anchor each, so that MarkerGlow can drive them separately.
        var arrow = Anchor(scene, root.Transform, "Arrow", new Vector3(0f, 1.6f, 0f));
        // A chevron pointing down, drawn twice across so it reads from every side.
        foreach (float turn in new[] { 0f, 90f })
        {
            var cross = Anchor(scene, arrow.Transform, "Chevron", Vector3.Zero, turn);
            // Tilted by 40 degrees, this bar's lower end comes to about x 0, y -0.02 and its upper
            // end to x -0.26, y 0.28. The right bar mirrors it, so the two meet in the point of
            // the chevron.
            Part(scene, cross.Transform, "Left", new Vector3(-0.13f, 0.13f, 0f), new Vector3(0.08f, 0.4f, 0.08f), ArrowGlow, euler: new Vector3(0f, 0f, 40f));
            Part(scene, cross.Transform, "Right", new Vector3(0.13f, 0.13f, 0f), new Vector3(0.08f, 0.4f, 0.08f), ArrowGlow, euler: new Vector3(0f, 0f, -40f));
        }
        // Called once the parts exist. Ring and arrow are handed to MarkerGlow to be animated and
        // the marker is switched on and off, so it can't be treated as fixed scenery.
        SetStatic(root, false);
        var glow = root.AddComponent<MarkerGlow>();
        glow.ring = ring.Transform;
        glow.arrow = arrow.Transform;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the card and its text as one unit to show or hide, and the skip button directly on
    /// the canvas, so hiding the card leaves the button as it is.
    /// </summary>
    private static void BuildMessageLine(Canvas canvas, TutorialManager manager)
    {
        var card = UiBuilder.Panel(canvas, "Panel_TutorialMessage", Placement.At(Align.Bottom, 0, -40, 900, 92), HudLayout.Card.WithAlpha(0.92f), 22f);
        // The card must not take clicks meant for what lies under it.
        card.RaycastTarget = false;
        var edge = card.GameObject.AddComponent<Outline>();
        edge.Color = HudLayout.Saffron;
        edge.Width = 3f;
        edge.CornerRadius = 22f;
        var text = UiBuilder.Text(card, "Text_Tutorial", "", Placement.Stretch(24, 8, 24, 8), 32f, Align.Center, HudLayout.Cream, bold: true);
        // The texts differ a lot in length: a long one wraps and may shrink from 32 down to 20 to
        // stay inside the card.
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 20f;
        manager.tutorialText = text;
        manager.messageCard = card.GameObject;
        card.GameObject.SetActive(false);

        // Above the bars: clickable whenever the pointer is free (the pause menu, the catalogue, the touch scheme).
        var skip = UiBuilder.Button(canvas, TutorialManager.SkipCaption, Placement.At(Align.BottomLeft, 28, -150, 300, 60), name: "Button_SkipTutorial",
            fontSize: 24f, color: HudLayout.Card, textColor: HudLayout.Cream);
        skip.GetComponent<Image>()!.CornerRadius = 14f;
        manager.skipButton = skip;
    }

    // ---- the overlay pages over the catalogue ----

    private static StepOverlayManager OverlayLayout(Scene scene, Canvas canvas, HudParts hud, TutorialManager manager, VideoTutorial hints)
    {
        // Everything of the overlay hangs under this layer, so one switch hides it all. Children
        // are added in the order dims, frame, arrows, pages.
        var layer = UiBuilder.Group(canvas, "TutorialOverlay", Placement.Fill);
        var overlay = layer.GameObject.AddComponent<StepOverlayManager>();
        overlay.tutorialCanvas = layer.GameObject;
        overlay._videoTut = hints;
        // Four dims, so that a rectangle around the target can be left clear between them. They
        // start without size and are passed to the overlay to be placed. They catch clicks, while
        // the frame and arrows let them through to the control being pointed at.
        for (int i = 0; i < 4; i++)
        {
            var dim = UiBuilder.Image(layer, "Dim" + i, Placement.At(Align.TopLeft, 0, 0, 0, 0), tint: PanelsLayout.Dim, raycastTarget: true);
            overlay.dims[i] = dim.GetComponent<RectTransform>();
        }
        // The image is transparent; only its outline is seen.
        var frame = UiBuilder.Image(layer, "Frame", Placement.At(Align.TopLeft, 0, 0, 0, 0), tint: Color.Clear);
        frame.RaycastTarget = false;
        var ring = frame.GameObject.AddComponent<Outline>();
        ring.Color = HudLayout.Saffron;
        ring.Width = 6f;
        ring.CornerRadius = 14f;
        overlay.frame = frame.GetComponent<RectTransform>();
        var down = UiBuilder.Image(layer, "ArrowDown", Placement.At(Align.TopLeft, 0, 0, overlay.arrowSize, overlay.arrowSize), OverlayArrow(down: true));
        down.RaycastTarget = false;
        overlay.arrowDown = down.GetComponent<RectTransform>();
        var up = UiBuilder.Image(layer, "ArrowUp", Placement.At(Align.TopLeft, 0, 0, overlay.arrowSize, overlay.arrowSize), OverlayArrow(down: false));
        up.RaycastTarget = false;
        overlay.arrowUp = up.GetComponent<RectTransform>();

        var store = scene.Host.Store;
        var catalogue = hud.Canvas;
        // Searches by the tab's caption on every call and gives null if the catalogue, its tabs or
        // a matching label is absent. The captions passed in below have to equal the tab labels
        // exactly.
        RectTransform? TabButton(string caption) =>
            catalogue.Catalogue?.Tabs?.Tabs is { } tabs ? tabs.FirstOrDefault(t => t?.Label?.Text == caption)?.GetComponent<RectTransform>() : null;
        // Looked up on demand, since the entries belong to an InventoryManager that may not exist
        // yet. Decorations are searched first, so a name present in both containers resolves
        // there.
        RectTransform? Entry(string name)
        {
            if (InventoryManager.Instance is not { } stock) return null;
            return In(stock.Container_Decoration, name) ?? In(stock.Container_Sellables, name);
        }
        static RectTransform? In(GameObject? container, string name)
        {
            if (container is null) return null;
            // Takes the first active entry whose shown name equals the one asked for; hidden
            // entries are passed over. An entry without a name label simply fails the pattern.
            foreach (var child in container.Transform.Children)
                if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<EquipmentScript>() is { Text_Name.Text: var n } && n == name)
                    return child.GameObject.GetComponent<RectTransform>();
            return null;
        }
        // Reads the stored count, so an item bought in an earlier session counts as owned as well.
        bool Owns(string name) => store.GetInt(SaveKeys.InventoryCount(name), 0) > 0;
        // Unlike the tabs and entries, this and the close button are found once, during the build.
        // The label's parent is taken so that the whole money panel is pointed at, not just the
        // digits.
        var money = hud.Canvas.Text_Money?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        // The path has to follow the object names in the catalogue page; if it no longer matches,
        // the last page has no target.
        var close = hud.Canvas.Catalogue?.Page?.Transform.Find("Card/Button_Close_Inventory")?.GameObject.GetComponent<RectTransform>();

        // Pages are shown in this order, so each tab is introduced before the items on it. The
        // target is a function because what it points at can appear or change later; a null done
        // means the page has no condition of its own. The Length > 2 check protects the tab lookup
        // only while OrderBoxTab is 2 or less.
        var pages = new (string text, Func<RectTransform?>? target, Func<bool>? done)[]
        {
            ("This is the seller's catalogue. Everything you buy is paid from your money, shown here.", () => money, null),
            ("Shelves, the cash counter and decorations are on this tab.", () => TabButton("DECORATIONS"), null),
            ("Click the Wooden Rack to buy a shelf for your products.", () => Entry("Wooden Rack"), () => Owns("Wooden Rack")),
            ("Click the Cash Counter: your customers pay you there.", () => Entry("Cash Counter"), () => Owns("Cash Counter")),
            ("Boxes of products to sell are on this tab: open it.", () => TabButton("ORDER BOXES"),
                () => catalogue.Catalogue?.Tabs?.TabContents is { Length: > 2 } c && c[PanelInventoryTabsSelector.OrderBoxTab] is { GameObject.ActiveSelf: true }),
            ("Click the Chai Patti Box to buy a box of tea to sell.", () => Entry("Chai Patti Box"), () => Owns("Chai Patti Box")),
            ("That is all you need for now. Close the catalogue to go on.", () => close, null),
        };
        overlay.stepObjects = new GameObject?[pages.Length];
        for (int i = 0; i < pages.Length; i++)
            overlay.stepObjects[i] = Page(layer, overlay, manager, i, pages.Length, pages[i].text, pages[i].target, pages[i].done);
        layer.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The index is zero-based and only shown plus one: index 0 of 7 reads "1 / 7".
    /// </summary>
    private static GameObject Page(RectTransform layer, StepOverlayManager overlay, TutorialManager manager, int index, int count, string text,
        Func<RectTransform?>? target, Func<bool>? done)
    {
        var card = PanelsLayout.Card(layer, "OverlayPage" + index, Placement.At(Align.Top, 0, overlay.cardLowY, 1240, 200));
        var page = card.GameObject.AddComponent<OverlayPage>();
        page.findTarget = target;
        page.isDone = done;
        UiBuilder.Text(card, "Text_Step", (index + 1) + " / " + count, Placement.At(Align.TopLeft, 32, 18, 160, 40), 26f, Align.Left, HudLayout.Saffron, bold: true);
        // The margins keep the text clear of its neighbours: 60 at the top passes the counter,
        // which ends at 58, and 300 at the right passes the buttons, which take 240 plus an inset
        // of 28.
        var label = UiBuilder.Text(card, "Text_Overlay", text, Placement.Stretch(32, 60, 300, 20), 32f, Align.Left, HudLayout.Cream, bold: true);
        label.Wrap = true;
        label.BestFit = true;
        label.MinFontSize = 20f;
        page.text = label;
        // The last page differs only in its caption; DONE calls NextStep too, so the overlay
        // manager has to recognise the end itself.
        PanelsLayout.Action(card, index == count - 1 ? "DONE" : "NEXT", Placement.At(Align.TopRight, -28, 28, 240, 72), HudLayout.Positive, overlay,
            static o => o.NextStep(), name: "Button_OverlayNext");
        // Goes to the tutorial manager rather than the overlay, as it skips the tutorial and not
        // just this page.
        PanelsLayout.Action(card, TutorialManager.SkipCaption, Placement.At(Align.BottomRight, -28, -24, 240, 60), HudLayout.Negative, manager,
            static m => m.Click_Skip(), name: "Button_OverlaySkip", fontSize: 22f);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>A thick saffron arrow with a dark rim, pointing down or up.</summary>
    public static PixelTexture OverlayArrow(bool down)
    {
        const int n = 64;
        var tex = new PixelTexture(n, n, down ? "Sprite_OverlayArrowDown" : "Sprite_OverlayArrowUp");
        tex.Fill(Color.Clear);
        var rim = Color.Hex("#2B1B12");
        var fill = Color.Hex("#F4A22D");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Samples pixel centres. fx is the offset from the middle column and fy the
                // distance from the arrow's tail, so one shape serves both directions: row 0 has
                // fy 0.5 when pointing down and 63.5 when pointing up.
                float fx = x + 0.5f - n / 2f, fy = down ? y + 0.5f : n - y - 0.5f;
                // A shaft in the upper half and a head below it, the tip at the bottom.
                bool shaft = fy < n * 0.55f && MathF.Abs(fx) < n * 0.14f;
                // The head narrows by 0.9 on each side per row, from about 31 wide each side at fy
                // 29.5 to nothing at the tip. It starts at 28.8 while the shaft runs on to 35.2,
                // and this overlap joins them without a gap.
                bool head = fy >= n * 0.45f && MathF.Abs(fx) < (n - fy) * 0.9f;
                // The same shape drawn in, leaving a rim: 3 pixels on the shaft and the head's
                // back, 5 across the slanted sides, which is about 3.7 measured square to the
                // edge. The shaft's part again runs into the head, so no rim cuts across the join.
                bool core = (fy > 3f && fy < n * 0.55f && MathF.Abs(fx) < n * 0.14f - 3f)
                            || (fy >= n * 0.45f + 3f && MathF.Abs(fx) < (n - fy) * 0.9f - 5f);
                // Core pixels also satisfy shaft or head, so they have to be tested first or the
                // rim colour would cover the whole arrow.
                if (core) tex.SetPixel(x, y, fill);
                else if (shaft || head) tex.SetPixel(x, y, rim);
            }
        // Marked once, after the last pixel is written.
        tex.MarkChanged();
        return tex;
    }
}
