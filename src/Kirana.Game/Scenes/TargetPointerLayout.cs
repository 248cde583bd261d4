using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Player;

namespace Kirana.Game.Scenes;

/// <summary>
/// The arrow on the player's camera that leads a new shopkeeper to the wholesaler's cart: set while the player has
/// never met him, and left without a target once they have.
/// </summary>
public static class TargetPointerLayout
{
    public const float ArrowSize = 56f;

    /// <summary>How far above the seller's stand the arrow's marker floats, in metres.</summary>
    public const float MarkerHeight = 2.3f;

    public static TargetPointer Build(Scene scene, PlayerParts player, Vector3 target)
    {
        var pointer = player.Eye.AddComponent<TargetPointer>();
        pointer.arrow = Arrow();
        pointer.size = ArrowSize;
        pointer.distanceAbove = MarkerHeight;
        if (scene.Host.Store.GetInt(SaveKeys.MeetBeforeSeller, 0) == 0)
        {
            var mark = scene.CreateObject("PointerTarget_Seller");
            mark.Transform.Position = target;
            pointer.PointedTarget = mark;
        }
        return pointer;
    }

    /// <summary>A saffron arrowhead with a dark rim, pointing right.</summary>
    public static PixelTexture Arrow()
    {
        const int n = 64;
        var tex = new PixelTexture(n, n, "Sprite_TargetArrow");
        tex.Fill(Color.Clear);
        var rim = Color.Hex("#2B1B12");
        var fill = Color.Hex("#F4A22D");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f - n / 2f;
                // A chevron: the tip at the right, the notch on the left.
                float half = (n - fx) * 0.5f;
                float notch = (n * 0.35f - fx) * 0.8f;
                bool inside = fx > 4f && MathF.Abs(fy) < half && !(MathF.Abs(fy) < notch);
                bool core = fx > 9f && MathF.Abs(fy) < half - 5f && !(MathF.Abs(fy) < notch + 5f);
                if (core) tex.SetPixel(x, y, fill);
                else if (inside) tex.SetPixel(x, y, rim);
            }
        tex.MarkChanged();
        return tex;
    }
}
