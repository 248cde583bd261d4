/*
 * Lays out three full pages of generated pictures on one canvas and appends their panels to the
 * caller's list. The order of appending is the order in which ShowcaseControls shows them, one at
 * a time, with an extra step where none is visible. Positions are computed by hand from the top
 * left corner for a canvas 1920 units wide, so cell sizes, columns and margins have to be changed
 * together.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Game.Art;

/// <summary>The showcase's picture pages: a strip of every entry picture, a page of entries with names, a page of art.</summary>
internal static class ShowcasePictures
{
    public static void Build(Scene scene, List<GameObject> pages)
    {
        var canvas = UiBuilder.Canvas(scene, "ShowcaseCanvas");
        var entries = CatalogueData.All;

        var strip = UiBuilder.Panel(canvas, "Strip", Placement.Bottom(230), new Color(0.08f, 0.09f, 0.11f, 0.55f));
        const float cell = 104, size = 96;
        // Rounds up so that two rows hold everything: 31 entries give 16 and 15. The second row
        // ends at 14 + 110 + 96 = 220, inside the panel's height of 230.
        int perRow = (entries.Count + 1) / 2;
        float startX = (1920 - perRow * cell) / 2f;
        for (int i = 0; i < entries.Count; i++)
        {
            int row = i / perRow, col = i % perRow;
            var img = UiBuilder.Image(strip, entries[i].Name, Placement.At(Align.TopLeft, startX + col * cell, 14 + row * (cell + 6), size, size),
                PictureFactory.Picture(entries[i]));
            img.CornerRadius = 10;
        }
        pages.Add(strip.GameObject);

        var list = UiBuilder.Panel(canvas, "Entries", Placement.Fill, new Color(0.1f, 0.11f, 0.13f, 0.96f));
        const int cols = 9;
        const float cw = 208, ch = 262, pic = 168;
        for (int i = 0; i < entries.Count; i++)
        {
            // Nine columns of 208 plus a margin of 24 on both sides fill the 1920 width. The
            // number of rows simply grows with the catalogue.
            int row = i / cols, col = i % cols;
            float x = 24 + col * cw, y = 16 + row * ch;
            var img = UiBuilder.Image(list, entries[i].Name, Placement.At(Align.TopLeft, x + (cw - pic) / 2f, y, pic, pic), PictureFactory.Picture(entries[i]));
            img.CornerRadius = 14;
            var e = entries[i];
            // Order boxes also show what their goods cost and sell for, as in "$80  buy 8 sell 10
            // XP 5". The first dollar sign is added where the text is placed.
            string price = e.IsOrderBox ? $"{e.Price}  buy {e.BuyingPrice} sell {e.SellingPrice}" : e.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiBuilder.Text(list, "Name", e.Name, Placement.At(Align.TopLeft, x, y + pic + 4, cw, 34), 26, Align.Center);
            UiBuilder.Text(list, "Price", $"${price}  XP {e.Experience}", Placement.At(Align.TopLeft, x, y + pic + 38, cw, 28), 20, Align.Center,
                new Color(0.85f, 0.8f, 0.55f));
        }
        pages.Add(list.GameObject);

        var art = UiBuilder.Panel(canvas, "Art", Placement.Fill, new Color(0.1f, 0.11f, 0.13f, 0.96f));
        var posters = entries.Where(e => e.Kind == CatalogueKind.Poster).ToList();
        // Posters advance by 290 and share the top band with the surfaces, which start at x =
        // 1200. Four posters end at 1164; a fifth would start at 1184 and run into them.
        for (int i = 0; i < posters.Count; i++)
            UiBuilder.Image(art, posters[i].Name, Placement.At(Align.TopLeft, 24 + i * 290, 24, 270, 405), PictureFactory.Poster(posters[i].Model));
        var boxes = CatalogueData.OrderBoxes.ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            int row = i / 7, col = i % 7;
            // Product picture and label, 128 each with a gap of 6, make a cell 262 wide, the width
            // given to the name below. Starting at y = 460 clears the posters, which end at 429.
            float x = 24 + col * 270, y = 460 + row * 300;
            UiBuilder.Image(art, "Product", Placement.At(Align.TopLeft, x, y, 128, 128), PictureFactory.ProductPicture(boxes[i].Model)).CornerRadius = 8;
            var label = UiBuilder.Image(art, "Label", Placement.At(Align.TopLeft, x + 134, y, 128, 128), PictureFactory.Label(boxes[i].Model));
            label.PreserveAspect = true;
            UiBuilder.Text(art, "Name", boxes[i].ProductName, Placement.At(Align.TopLeft, x, y + 134, 262, 30), 22, Align.Center);
        }
        var surfaces = new[] { SurfaceArt.Rug(), SurfaceArt.ClockFace(), SurfaceArt.ShrinePicture(), SurfaceArt.Weave() };
        for (int i = 0; i < surfaces.Length; i++)
            UiBuilder.Image(art, "Surface", Placement.At(Align.TopLeft, 1200 + i * 170, 24, 160, 160), surfaces[i]).PreserveAspect = true;
        pages.Add(art.GameObject);
    }
}
