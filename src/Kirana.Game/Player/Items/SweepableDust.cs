using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Player.Items;

/// <summary>
/// Makes a dust pile something to sweep: an item that needs the broom, held for four gauge steps, under a hazy
/// film that thins as the broom works. The volume is a trigger, so feet and customers pass over it.
/// </summary>
public static class SweepableDust
{
    public const string ItemName = "Dust";
    public const float Steps = 4f;

    private static readonly Color Haze = Color.Hex("#5C4E3C");

    public static ItemScript Equip(GameObject pile)
    {
        if (pile.GetComponent<ItemScript>() is { } existing) return existing;
        pile.Tag = "Item";
        var volume = pile.AddComponent<BoxCollider>();
        volume.Center = new Vector3(0f, 0.05f, 0f);
        volume.Size = new Vector3(0.8f, 0.1f, 0.7f);
        volume.IsTrigger = true;

        var item = pile.AddComponent<ItemScript>();
        item.itemType = ItemType.ItemToMaintain;
        item.Name = ItemName;
        item.interactionType = InteractionType.Clean;
        item.NeededHandType = Hand_Type.Clean;
        pile.AddComponent<ItemToMaintainScript>().durationForMaintain = Steps;

        var film = pile.Scene.CreateObject("DustFilm", pile.Transform);
        film.Transform.LocalPosition = new Vector3(0f, 0.018f, 0f);
        // A sprite faces -Z; turned to face up it lies on the floor.
        film.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var sprite = film.AddComponent<SpriteRenderer>();
        sprite.Sprite = FilmPicture();
        sprite.Size = new Vector2(0.95f, 0.8f);
        sprite.Color = Color.White;
        item.sprite = sprite;

        HoldGauge.AddTo(item);
        return item;
    }

    /// <summary>A soft speckled blot, densest in the middle.</summary>
    private static PixelTexture FilmPicture()
    {
        const int n = 64;
        var tex = new PixelTexture(n, n, "Sprite_DustFilm");
        var noise = new Random(7);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = MathF.Sqrt(a) * (0.6f + 0.4f * (float)noise.NextDouble());
                tex.SetPixel(x, y, Haze.WithAlpha(a * 0.85f));
            }
        tex.MarkChanged();
        return tex;
    }
}
