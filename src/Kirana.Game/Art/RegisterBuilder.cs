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

        Till(s, root, new Vector3(0.46f, top, 0.04f));
        // The scanner window glows red on the counter top, between the places and the bag.
        Part(s, root, "Scanner", new Vector3(0.14f, top + 0.03f, -0.08f), new Vector3(0.12f, 0.06f, 0.16f), Palette.BlackPlastic);
        Part(s, root, "ScanWindow", new Vector3(0.14f, top + 0.061f, -0.08f), new Vector3(0.08f, 0.002f, 0.1f), Palette.ScannerGlow);

        var bag = Anchor(s, root, ModelAnchors.Bag, new Vector3(0.02f, top, 0.16f)).Transform;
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

    /// <summary>The till: drawer, keypad, a screen turned to the cashier and a small display for the customer.</summary>
    private static void Till(Scene s, Transform root, Vector3 at)
    {
        var till = Anchor(s, root, "Till", at).Transform;
        Part(s, till, "Drawer", new Vector3(0, 0.045f, 0), new Vector3(0.38f, 0.09f, 0.36f), Palette.GreyPlastic);
        Part(s, till, "DrawerFront", new Vector3(0, 0.045f, 0.181f), new Vector3(0.3f, 0.05f, 0.004f), Palette.BlackPlastic);
        Part(s, till, "Base", new Vector3(0, 0.115f, -0.02f), new Vector3(0.34f, 0.05f, 0.28f), Palette.BlackPlastic);
        Part(s, till, "Keypad", new Vector3(-0.04f, 0.142f, 0.06f), new Vector3(0.2f, 0.006f, 0.1f), Palette.Chrome);
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                Part(s, till, "Key", new Vector3(-0.11f + c * 0.046f, 0.148f, 0.03f + r * 0.03f), new Vector3(0.032f, 0.008f, 0.022f), Palette.GreyPlastic);
        Part(s, till, "Neck", new Vector3(0.08f, 0.2f, -0.06f), new Vector3(0.04f, 0.12f, 0.04f), Palette.BlackPlastic);

        // The screen looks at the cashier: turned round, leaning back a little.
        var screen = Anchor(s, till, ModelAnchors.Screen, new Vector3(0.06f, 0.32f, -0.05f), new Vector3(-18f, 180f, 0)).Transform;
        Part(s, screen, "Housing", new Vector3(0, 0, 0.012f), new Vector3(0.3f, 0.2f, 0.025f), Palette.BlackPlastic);
        Part(s, screen, "Display", new Vector3(0, 0, -0.0015f), new Vector3(0.27f, 0.17f, 0.001f), Palette.Screen, PrimitiveShape.Quad);
        ScreenText(s, screen, ModelAnchors.ScreenTotal, 0.045f, 0.028f);
        ScreenText(s, screen, ModelAnchors.ScreenPaid, -0.005f, 0.022f);
        ScreenText(s, screen, ModelAnchors.ScreenChange, -0.05f, 0.022f);

        // The customer's little display, facing the front.
        Part(s, till, "PolePost", new Vector3(-0.12f, 0.2f, -0.13f), new Vector3(0.02f, 0.12f, 0.02f), Palette.BlackPlastic, PrimitiveShape.Cylinder);
        Part(s, till, "PoleBox", new Vector3(-0.12f, 0.29f, -0.13f), new Vector3(0.14f, 0.06f, 0.03f), Palette.BlackPlastic);
        Part(s, till, "PoleDisplay", new Vector3(-0.12f, 0.29f, -0.1455f), new Vector3(0.12f, 0.04f, 0.001f), Palette.Screen, PrimitiveShape.Quad);
    }

    private static void ScreenText(Scene s, Transform screen, string name, float y, float size)
    {
        var obj = Anchor(s, screen, name, new Vector3(0, y, -0.003f));
        var t = obj.AddComponent<WorldText>();
        t.Text = "";
        t.Size = size;
        t.Color = Color.Hex("#7CFFB2");
    }
}
