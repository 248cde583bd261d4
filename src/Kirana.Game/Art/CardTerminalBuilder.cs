using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>
/// The card terminal on the cash counter, at the cashier's left behind the counter places, in view while scanning: a small screen and a keypad of
/// digits, delete and OK, its face leaning back towards the cashier. Each key carries a volume to click.
/// </summary>
public static class CardTerminalBuilder
{
    public const string Terminal = "CardTerminal";
    public const string Screen = "CardScreen";
    public const string Keys = "CardKeys";
    public const string KeyPrefix = "CardKey";
    public const string KeyDelete = "CardKeyDel";
    public const string KeyOk = "CardKeyOk";

    public static string Key(int digit) => KeyPrefix + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Color Ink = Color.Hex("#1E2A22");
    private static readonly Color KeyInk = Color.Hex("#F4F1E8");

    private static Material Body => ArtCache.Get("mat.cardterminal", () => Palette.Make("ArtCardTerminal", "#2B3440"));
    private static Material KeyCap => ArtCache.Get("mat.cardkey", () => Palette.Make("ArtCardKey", "#E8E4DA"));
    private static Material DeleteCap => ArtCache.Get("mat.cardkey.del", () => Palette.Glow("ArtCardKeyDel", "#D84B3C", "#5A120C"));
    private static Material OkCap => ArtCache.Get("mat.cardkey.ok", () => Palette.Glow("ArtCardKeyOk", "#3FAF5A", "#0E4A1E"));

    /// <summary>Builds the terminal under <paramref name="root"/> standing at <paramref name="at"/> on the counter top.</summary>
    public static void Build(Scene s, Transform root, Vector3 at)
    {
        var stand = Anchor(s, root, Terminal, at).Transform;
        Part(s, stand, "Cradle", new Vector3(0, 0.015f, -0.01f), new Vector3(0.13f, 0.03f, 0.12f), Palette.BlackPlastic);
        Part(s, stand, "Prop", new Vector3(0, 0.06f, -0.045f), new Vector3(0.08f, 0.07f, 0.03f), Palette.BlackPlastic);
        // Seen from the cashier its right is +X and up the slope is +Y.
        var face = Anchor(s, stand, "Face", new Vector3(0, 0.1f, 0), new Vector3(50f, 180f, 0)).Transform;
        Part(s, face, "Housing", new Vector3(0, 0, 0.012f), new Vector3(0.12f, 0.19f, 0.024f), Body);
        Part(s, face, "Display", new Vector3(0, 0.062f, -0.0005f), new Vector3(0.1f, 0.045f, 0.001f), Palette.Screen, PrimitiveShape.Quad);
        var text = Anchor(s, face, Screen, new Vector3(0, 0.062f, -0.002f)).AddComponent<WorldText>();
        text.Text = "";
        text.Size = Kirana.Game.Customers.Checkout.CardTerminal.ScreenTextSize;
        text.Color = Kirana.Game.Customers.Checkout.CardTerminal.ScreenColor;

        var keys = Anchor(s, face, Keys, new Vector3(0, -0.03f, 0)).Transform;
        string[] captions = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "DEL", "0", "OK" };
        for (int k = 0; k < captions.Length; k++)
        {
            var place = new Vector3(-0.034f + (k % 3) * 0.034f, 0.042f - (k / 3) * 0.028f, 0);
            string caption = captions[k];
            string name = caption == "DEL" ? KeyDelete : caption == "OK" ? KeyOk : KeyPrefix + caption;
            var material = caption == "DEL" ? DeleteCap : caption == "OK" ? OkCap : KeyCap;
            var key = Anchor(s, keys, name, place);
            Part(s, key.Transform, "Cap", new Vector3(0, 0, -0.004f), new Vector3(0.03f, 0.024f, 0.008f), material);
            Label(s, key.Transform, "Text", new Vector3(0, 0, -0.0085f), caption, caption.Length > 1 ? 0.009f : 0.016f,
                caption.Length > 1 ? KeyInk : Ink);
            Volume(key, new Vector3(0, 0, -0.004f), new Vector3(0.03f, 0.024f, 0.012f), trigger: true);
        }
        SetStatic(text.GameObject, false);
    }
}
