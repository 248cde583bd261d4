using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>
/// The cash counter. Customers come to its front (-Z) and lay their goods on the counter places at the left; the
/// cashier stands behind (+Z) facing the till's screen; scanned goods go into the bag between scanner and till.
/// </summary>
public static class RegisterBuilder
{
    public const float Width = 1.5f;
    public const float Depth = 0.65f;
    public const float TopHeight = 0.95f;

    /// <summary>Counter places: three across, two rows, front row first.</summary>
    public const int PlaceColumns = 3;
    public const int PlaceRows = 2;

    private static Material FrontPanel => ArtCache.Get("mat.counterfront", () => Palette.Textured("ArtCounterFront", SurfaceArt.Sign("THANK YOU", "#7B4B2A", "#F6C026", 256, 40)));

    public static void CashCounter(Scene s, Transform root)
    {
        const float w = Width, d = Depth, top = TopHeight;
        root.GameObject.AddComponent<BlobShadow>().Size = new Vector2(w + 0.3f, d + 0.3f);
        Part(s, root, "Plinth", new Vector3(0, 0.04f, 0.02f), new Vector3(w - 0.04f, 0.08f, d - 0.08f), Palette.WoodDark);
        Part(s, root, "Body", new Vector3(0, 0.08f + (top - 0.13f) / 2f, 0), new Vector3(w, top - 0.13f, d - 0.04f), Palette.CounterWood);
        Part(s, root, "Slab", new Vector3(0, top - 0.025f, 0), new Vector3(w + 0.06f, 0.05f, d + 0.04f), Palette.CounterTop);
        float front = -(d - 0.04f) / 2f;
        Part(s, root, "Inset", new Vector3(0, 0.45f, front - 0.006f), new Vector3(w - 0.16f, 0.5f, 0.012f), Palette.Wood);
        Part(s, root, "InsetSign", new Vector3(0, 0.62f, front - 0.013f), new Vector3(w - 0.3f, 0.09f, 0.001f), FrontPanel, PrimitiveShape.Quad);
        for (int i = 0; i < 3; i++)
            Part(s, root, "Slat", new Vector3(0, 0.3f + i * 0.08f, front - 0.013f), new Vector3(w - 0.24f, 0.02f, 0.004f), Palette.WoodDark);
        // The cashier's side: an open shelf under the top.
        Part(s, root, "Shelf", new Vector3(0, 0.45f, (d - 0.04f) / 2f + 0.001f), new Vector3(w - 0.12f, 0.3f, 0.002f), Palette.WoodDark, PrimitiveShape.Quad,
            euler: new Vector3(0, 180, 0));

        Till(s, root, new Vector3(0.46f, top, -0.07f));
        ChangeDesk(s, root, new Vector3(0.09f, top + 0.075f, 0.235f));
        CardTerminalBuilder.Build(s, root, new Vector3(-0.46f, top, 0.23f));
        // The scanner window glows red on the counter top, between the places and the till.
        Part(s, root, "Scanner", new Vector3(0.2f, top + 0.03f, -0.08f), new Vector3(0.12f, 0.06f, 0.16f), Palette.BlackPlastic);
        Part(s, root, "ScanWindow", new Vector3(0.2f, top + 0.061f, -0.08f), new Vector3(0.08f, 0.002f, 0.1f), Palette.ScannerGlow);

        var bag = Anchor(s, root, ModelAnchors.Bag, new Vector3(-0.02f, top, -0.03f)).Transform;
        Part(s, bag, "Sack", new Vector3(0, 0.12f, 0), new Vector3(0.24f, 0.24f, 0.13f), Palette.Jute);
        Part(s, bag, "Mouth", new Vector3(0, 0.2405f, 0), new Vector3(0.22f, 0.001f, 0.11f), Palette.WoodDark);
        foreach (int sx in new[] { -1, 1 })
        {
            Part(s, bag, "Strap", new Vector3(sx * 0.07f, 0.29f, -0.066f), new Vector3(0.015f, 0.1f, 0.006f), Palette.WoodDark);
            Part(s, bag, "Strap", new Vector3(sx * 0.07f, 0.29f, 0.066f), new Vector3(0.015f, 0.1f, 0.006f), Palette.WoodDark);
        }
        Part(s, bag, "StrapTop", new Vector3(0, 0.34f, -0.066f), new Vector3(0.155f, 0.015f, 0.006f), Palette.WoodDark);
        Part(s, bag, "StrapTop", new Vector3(0, 0.34f, 0.066f), new Vector3(0.155f, 0.015f, 0.006f), Palette.WoodDark);

        float[] xs = { -0.62f, -0.42f, -0.22f }, zs = { -0.15f, 0.09f };
        int k = 0;
        foreach (float z in zs)
            foreach (float x in xs)
                Anchor(s, root, ModelAnchors.CounterPlace(k++), new Vector3(x, top, z));

        Anchor(s, root, ModelAnchors.CashierStand, new Vector3(0.25f, 0, d / 2f + 0.45f), yaw: 180f);
        Anchor(s, root, ModelAnchors.CustomerSpot, new Vector3(-0.35f, 0, -d / 2f - 0.55f));

        // Where the player must stand to serve: behind the counter.
        var zone = Anchor(s, root, ModelAnchors.PlayerZone, new Vector3(0, 1f, d / 2f + 0.6f));
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(w + 0.4f, 2f, 1.1f);
    }

    /// <summary>The banknotes of the change tray, by value, and the colour each is printed in.</summary>
    public static readonly (int Value, string Color)[] Notes =
    {
        (5, "#8DB07A"), (10, "#C9925E"), (20, "#E2CF5A"), (50, "#63B4D6"), (100, "#A58BD0"),
    };

    private static readonly Color Digits = Color.Hex("#7CFFB2");
    private static readonly Color Captions = Color.Hex("#4FB585");
    private static readonly Color Ink = Color.Hex("#1E2A22");
    private static readonly Color KeyInk = Color.Hex("#F4F1E8");

    private static Material KeyCap => ArtCache.Get("mat.tillkey", () => Palette.Make("ArtTillKey", "#E8E4DA"));
    private static Material KeyRemoveCap => ArtCache.Get("mat.tillkey.del", () => Palette.Glow("ArtTillKeyDel", "#D84B3C", "#5A120C"));
    private static Material KeyProcessCap => ArtCache.Get("mat.tillkey.ok", () => Palette.Glow("ArtTillKeyOk", "#3FAF5A", "#0E4A1E"));
    private static Material WrongInk => ArtCache.Get("mat.till.wrong", () => Palette.Glow("ArtTillWrong", "#FF4A3D", "#E0241A"));
    private static Material DoneInk => ArtCache.Get("mat.till.done", () => Palette.Glow("ArtTillDone", "#5CFF7A", "#1FCB45"));
    private static Material Note(int value, string hex) =>
        ArtCache.Get("mat.note." + value.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Palette.Make("ArtNote", hex));

    /// <summary>The till: drawer, a screen turned to the cashier with the bill, the amount paid, the change and the marks, and a small display for the customer.</summary>
    private static void Till(Scene s, Transform root, Vector3 at)
    {
        var till = Anchor(s, root, "Till", at).Transform;
        Part(s, till, "Drawer", new Vector3(0, 0.045f, 0), new Vector3(0.38f, 0.09f, 0.3f), Palette.GreyPlastic);
        Part(s, till, "DrawerFront", new Vector3(0, 0.045f, 0.151f), new Vector3(0.3f, 0.05f, 0.004f), Palette.BlackPlastic);
        Part(s, till, "Base", new Vector3(0, 0.115f, -0.02f), new Vector3(0.34f, 0.05f, 0.26f), Palette.BlackPlastic);
        Part(s, till, "Neck", new Vector3(0, 0.24f, -0.09f), new Vector3(0.05f, 0.2f, 0.04f), Palette.BlackPlastic);

        // The screen looks at the cashier: turned round, leaning back a little. Seen from the cashier, its right is +X.
        var screen = Anchor(s, till, ModelAnchors.Screen, new Vector3(0, 0.36f, -0.06f), new Vector3(18f, 180f, 0)).Transform;
        Part(s, screen, "Housing", new Vector3(0, 0, 0.014f), new Vector3(0.45f, 0.25f, 0.028f), Palette.BlackPlastic);
        Part(s, screen, "Display", new Vector3(0, 0, -0.0015f), new Vector3(0.42f, 0.22f, 0.001f), Palette.Screen, PrimitiveShape.Quad);
        ScreenLine(s, screen, "BILL", ModelAnchors.ScreenTotal, 0.065f, 0.046f);
        ScreenLine(s, screen, "PAID", ModelAnchors.ScreenPaid, 0f, 0.04f);
        ScreenLine(s, screen, "CHANGE", ModelAnchors.ScreenChange, -0.065f, 0.046f);

        // The marks take the screen's right-hand column, so the entered change stays readable beside them.
        var wrong = Anchor(s, screen, ModelAnchors.WrongMark, new Vector3(0.15f, 0, -0.004f));
        Rod(s, wrong.Transform, "Stroke", new Vector3(0.045f, 0.045f, 0), new Vector3(-0.045f, -0.045f, 0), 0.018f, WrongInk);
        Rod(s, wrong.Transform, "Stroke", new Vector3(-0.045f, 0.045f, 0), new Vector3(0.045f, -0.045f, 0), 0.018f, WrongInk);
        var done = Anchor(s, screen, ModelAnchors.DoneMark, new Vector3(0.15f, 0, -0.004f));
        Rod(s, done.Transform, "Stroke", new Vector3(-0.045f, 0.005f, 0), new Vector3(-0.012f, -0.035f, 0), 0.018f, DoneInk);
        Rod(s, done.Transform, "Stroke", new Vector3(-0.012f, -0.035f, 0), new Vector3(0.05f, 0.05f, 0), 0.018f, DoneInk);
        foreach (var mark in new[] { wrong, done })
        {
            SetStatic(mark, false);
            mark.SetActive(false);
        }

        // The customer's little display, facing the front.
        Part(s, till, "PolePost", new Vector3(-0.12f, 0.2f, -0.13f), new Vector3(0.02f, 0.12f, 0.02f), Palette.BlackPlastic, PrimitiveShape.Cylinder);
        Part(s, till, "PoleBox", new Vector3(-0.12f, 0.29f, -0.13f), new Vector3(0.14f, 0.06f, 0.03f), Palette.BlackPlastic);
        Part(s, till, "PoleDisplay", new Vector3(-0.12f, 0.29f, -0.1455f), new Vector3(0.12f, 0.04f, 0.001f), Palette.Screen, PrimitiveShape.Quad);
    }

    private static void ScreenLine(Scene s, Transform screen, string caption, string name, float y, float size)
    {
        Label(s, screen, "Caption" + name, new Vector3(-0.15f, y, -0.003f), caption, 0.026f, Captions);
        var t = Anchor(s, screen, name, new Vector3(-0.01f, y, -0.003f)).AddComponent<WorldText>();
        t.Text = "";
        t.Size = size;
        t.Color = Digits;
    }

    /// <summary>
    /// The sloping desk at the cashier's edge where change is given: a pad of digit keys with delete and confirm,
    /// and a tray of banknotes. Keys and notes only show while change is awaited; each carries a volume to click.
    /// </summary>
    private static void ChangeDesk(Scene s, Transform root, Vector3 at)
    {
        // The face leans back towards the cashier; seen from there its right is +X and up the slope is +Y.
        var desk = Anchor(s, root, "ChangeDesk", at, new Vector3(55f, 180f, 0)).Transform;
        Part(s, desk, "Housing", new Vector3(0, 0, 0.014f), new Vector3(0.68f, 0.22f, 0.028f), Palette.GreyPlastic);
        Part(s, desk, "Glass", new Vector3(0.21f, 0, -0.0005f), new Vector3(0.22f, 0.21f, 0.001f), Palette.BlackPlastic, PrimitiveShape.Quad);
        Part(s, desk, "Tray", new Vector3(-0.12f, 0, -0.0005f), new Vector3(0.42f, 0.21f, 0.001f), Palette.WoodDark, PrimitiveShape.Quad);
        Part(s, desk, "Stand", new Vector3(0, -0.02f, 0.075f), new Vector3(0.64f, 0.14f, 0.1f), Palette.GreyPlastic);

        var keyboard = Anchor(s, desk, ModelAnchors.Keyboard, Vector3.Zero).Transform;
        var numbers = Anchor(s, keyboard, ModelAnchors.Numbers, new Vector3(0.21f, 0, 0)).Transform;
        string[] keys = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "DEL", "0", "OK" };
        for (int k = 0; k < keys.Length; k++)
        {
            // Rows from the top, columns from the cashier's left.
            var place = new Vector3(-0.064f + (k % 3) * 0.064f, 0.075f - (k / 3) * 0.05f, 0);
            string caption = keys[k];
            string name = caption == "DEL" ? ModelAnchors.KeyRemove : caption == "OK" ? ModelAnchors.KeyProcess : ModelAnchors.KeyPrefix + caption;
            var material = caption == "DEL" ? KeyRemoveCap : caption == "OK" ? KeyProcessCap : KeyCap;
            var key = Anchor(s, numbers, name, place);
            Part(s, key.Transform, "Cap", new Vector3(0, 0, -0.006f), new Vector3(0.058f, 0.044f, 0.012f), material);
            Label(s, key.Transform, "Text", new Vector3(0, 0, -0.0125f), caption, caption.Length > 1 ? 0.02f : 0.03f,
                caption.Length > 1 ? KeyInk : Ink);
            Volume(key, new Vector3(0, 0, -0.006f), new Vector3(0.058f, 0.044f, 0.016f), trigger: true);
        }

        var notes = Anchor(s, keyboard, ModelAnchors.BankNotes, new Vector3(-0.12f, 0, 0)).Transform;
        for (int n = 0; n < Notes.Length; n++)
        {
            var (value, hex) = Notes[n];
            var place = new Vector3(-0.12f + (n % 3) * 0.12f, 0.045f - (n / 3) * 0.09f, 0);
            var note = Anchor(s, notes, ModelAnchors.Banknote(value), place);
            Part(s, note.Transform, "Paper", new Vector3(0, 0, -0.002f), new Vector3(0.11f, 0.062f, 0.003f), Note(value, hex));
            Label(s, note.Transform, ModelAnchors.NoteCurrency, new Vector3(-0.04f, 0.018f, -0.004f), "", 0.016f, Ink);
            Label(s, note.Transform, ModelAnchors.NoteAmount1, new Vector3(0, -0.002f, -0.004f), "", 0.03f, Ink);
            Label(s, note.Transform, ModelAnchors.NoteAmount2, new Vector3(0.038f, -0.019f, -0.004f), "", 0.013f, Ink);
            Volume(note, new Vector3(0, 0, -0.003f), new Vector3(0.11f, 0.062f, 0.01f), trigger: true);
        }
        SetStatic(keyboard.GameObject, false);
        keyboard.GameObject.SetActive(false);
    }
}
