using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Game.Player.Items;

/// <summary>
/// Gives a hold item its gauge: a ring round the crosshair that empties as the work goes on. Each item has its
/// own, on a small canvas of its own under the item, so a copied dust pile brings its gauge along.
/// </summary>
public static class HoldGauge
{
    public const int SortOrder = 12;
    public const float Size = 132f;

    private static readonly Color Track = new(0.07f, 0.04f, 0.02f, 0.55f);
    private static readonly Color Fill = Color.Hex("#F4A22D");

    /// <summary>Builds the hidden gauge under <paramref name="item"/> and makes it the item's <see cref="ItemScript.imageToFill"/>.</summary>
    public static Image AddTo(ItemScript item)
    {
        var owner = item.GameObject;
        var holder = owner.Scene.CreateObject("Gauge", owner.Transform);
        holder.AddComponent<RectTransform>();
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var ring = Ring();
        UiBuilder.Image(canvas, "Gauge_Track", Placement.Centered(Size, Size), ring, Track);
        var fill = UiBuilder.Image(canvas, "Gauge_Fill", Placement.Centered(Size, Size), ring, Fill);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 1f;
        holder.SetActive(false);
        item.imageToFill = fill;
        return fill;
    }

    /// <summary>
    /// The fill after one more step of a hold that takes <paramref name="durationForMaintain"/> steps. Steps are
    /// counted whole, so a fifth taken five times ends at exactly empty; a part step counts as a whole one, and a
    /// zero or broken duration finishes in one step rather than never.
    /// </summary>
    public static float FillAfterStep(float fill, float durationForMaintain)
    {
        if (!(durationForMaintain > 0f) || !float.IsFinite(durationForMaintain)) return 0f;
        double steps = Math.Ceiling(durationForMaintain);
        double done = Math.Clamp(Math.Round((1.0 - fill) * durationForMaintain), 0.0, steps) + 1.0;
        return done >= steps ? 0f : (float)(1.0 - done / durationForMaintain);
    }

    /// <summary>A thick white ring on a clear ground, tinted by each image that shows it.</summary>
    private static PixelTexture Ring()
    {
        const int n = 128;
        var tex = new PixelTexture(n, n, "Sprite_Gauge");
        tex.Fill(Color.Clear);
        tex.FillCircle(n / 2f, n / 2f, n / 2f - 1f, Color.White);
        tex.FillCircle(n / 2f, n / 2f, n / 2f - 15f, Color.Clear);
        tex.MarkChanged();
        return tex;
    }
}
