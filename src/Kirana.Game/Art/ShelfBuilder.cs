/*
 * Assembles four pieces of shop furniture from primitive parts under a root transform that the
 * caller supplies. Measurements are in the root's local space: x is centred, y rises from the
 * floor and the customer's side is -Z, with the gondola repeating its shelves on +Z. Each public
 * method adds a blob shadow, places the frame and shelves through Part, then calls SlotKit.Level
 * once per level with the shelf height, the usable area and the free height above it. The same
 * array of heights drives both the visible shelves and the slots, so goods follow when a height
 * changes. No state is kept here beyond the materials fetched from ArtCache.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>Open shelving: the wooden rack, the basket stand, the steel shelf and the double-sided gondola.</summary>
public static class ShelfBuilder
{
    /// <summary>
    /// These materials are requested through ArtCache by key, with the lambda as the recipe. A new
    /// one needs a key of its own, since the key is what tells the entries apart.
    /// </summary>
    private static Material WeaveMat => ArtCache.Get("mat.weave", () => Palette.Textured("ArtWeave", SurfaceArt.Weave()));
    private static Material SteelBack => ArtCache.Get("mat.steelback", () => Palette.Textured("ArtSteelBack", SurfaceArt.Pegboard("#B9C0C8")));
    private static Material GondolaBack => ArtCache.Get("mat.gondolaback", () => Palette.Textured("ArtGondolaBack", SurfaceArt.Pegboard("#DCE3EA")));
    private static Material SteelSign => ArtCache.Get("mat.steelsign", () => Palette.TexturedUnlit("ArtSteelSign", SurfaceArt.Sign("DAILY NEEDS", "#1F4E79", "#FFD54F")));
    private static Material GondolaSign => ArtCache.Get("mat.gondolasign", () => Palette.TexturedUnlit("ArtGondolaSign", SurfaceArt.Sign("FRESH STOCK", "#2F6690", "#FFFFFF")));
    private static Material RackSign => ArtCache.Get("mat.racksign", () => Palette.Textured("ArtRackSign", SurfaceArt.Sign("KIRANA", "#A8642E", "#FFE9A8", 128, 32)));

    /// <summary>A small two-level wooden rack, 1 m wide and 1.1 m tall.</summary>
    public static void WoodenRack(Scene s, Transform root)
    {
        const float w = 1.0f, d = 0.45f, h = 1.1f, side = 0.04f;
        root.GameObject.AddComponent<BlobShadow>().Size = new Vector2(w + 0.3f, d + 0.3f);
        // Clear width between the side panels: 1.0 - 2 * 0.04 = 0.92. Back, kick board and shelves
        // all use it, so they meet the sides without poking through.
        float inner = w - 2 * side;
        foreach (int sx in new[] { -1, 1 })
        {
            Part(s, root, "Side", new Vector3(sx * (w - side) / 2f, h / 2f, 0), new Vector3(side, h, d), Palette.Wood);
            Part(s, root, "Foot", new Vector3(sx * (w - side) / 2f, 0.015f, -d / 2f + 0.03f), new Vector3(side + 0.01f, 0.03f, 0.06f), Palette.WoodDark);
            Part(s, root, "Foot", new Vector3(sx * (w - side) / 2f, 0.015f, d / 2f - 0.03f), new Vector3(side + 0.01f, 0.03f, 0.06f), Palette.WoodDark);
        }
        Part(s, root, "Back", new Vector3(0, h / 2f + 0.01f, d / 2f - 0.012f), new Vector3(inner, h - 0.02f, 0.02f), Palette.WoodDark);
        Part(s, root, "Kick", new Vector3(0, 0.05f, -d / 2f + 0.01f), new Vector3(inner, 0.07f, 0.02f), Palette.WoodDark);
        // Heights of the shelf surfaces, lowest first. The order matters because the slot loop
        // below reads the next entry as the ceiling of the current level.
        float[] tops = { 0.12f, 0.59f };
        foreach (float top in tops) Board(s, root, top, inner, d - 0.03f, -0.005f, 0.03f, Palette.WoodLight, Palette.WoodDark);
        Part(s, root, "Top", new Vector3(0, h - 0.02f, 0), new Vector3(w + 0.03f, 0.04f, d), Palette.Wood);
        Part(s, root, "Crest", new Vector3(0, h + 0.07f, d / 2f - 0.03f), new Vector3(w * 0.7f, 0.1f, 0.025f), Palette.Wood);
        // The crest's front face is at d / 2 - 0.0425, so the sign at d / 2 - 0.043 floats half a
        // millimetre before it. In the same plane the two surfaces would flicker.
        Part(s, root, "CrestSign", new Vector3(0, h + 0.07f, d / 2f - 0.043f), new Vector3(w * 0.62f, 0.08f, 0.001f), RackSign, PrimitiveShape.Quad);
        for (int i = 0; i < tops.Length; i++)
        {
            // Height of whatever hangs over this level: the underside of the next board, which is
            // 0.03 thick, or of the top slab. Level 0 gets 0.56 - 0.12 = 0.44 of free height and
            // level 1 gets 1.06 - 0.59 = 0.47.
            float above = i + 1 < tops.Length ? tops[i + 1] - 0.03f : h - 0.04f;
            // The level sits at z = -0.015, so a front edge of 0.212 ends at -0.227, exactly the
            // outer face of the lip that Board makes for this rack. Moving the board or the level
            // means recomputing this number.
            SlotKit.Level(s, root, i, new Vector3(0, tops[i], -0.015f), inner - 0.02f, 0.39f, 4, 2, above - tops[i],
                frontEdge: 0.212f, tagDrop: 0.012f);
        }
    }

    /// <summary>Three wicker baskets in a steel frame, for loose and bagged goods.</summary>
    public static void BasketStand(Scene s, Transform root)
    {
        const float w = 0.96f, d = 0.46f, h = 1.22f, post = 0.03f;
        root.GameObject.AddComponent<BlobShadow>().Size = new Vector2(w + 0.3f, d + 0.3f);
        foreach (int sx in new[] { -1, 1 })
            foreach (int sz in new[] { -1, 1 })
            {
                Part(s, root, "Post", new Vector3(sx * (w - post) / 2f, h / 2f, sz * (d - post) / 2f), new Vector3(post, h, post), Palette.SteelDark);
                Part(s, root, "Wheel", new Vector3(sx * (w - post) / 2f, 0.025f, sz * (d - post) / 2f), new Vector3(0.03f, 0.05f, 0.03f), Palette.Rubber, PrimitiveShape.Sphere);
            }
        Part(s, root, "Handle", new Vector3(0, h - 0.015f, d / 2f - post / 2f), new Vector3(w, post, post), Palette.SteelDark);
        Part(s, root, "TopRail", new Vector3(0, h - 0.015f, -d / 2f + post / 2f), new Vector3(w, post, post), Palette.SteelDark);
        float[] floors = { 0.14f, 0.54f, 0.94f };
        // Baskets fit between the posts with 5 mm of play on either side: the opening is 0.90 and
        // bw is 0.89. Their depth is the full d, so front and back walls end flush with the outer
        // post faces.
        float bw = w - 2 * post - 0.01f, bd = d;
        for (int i = 0; i < floors.Length; i++)
        {
            float y = floors[i];
            // The slab is 0.02 thick and centred 0.01 below y, which leaves its upper surface at
            // y, where the slots are placed. The walls start at the slab's underside and reach
            // 0.08 in front, 0.12 at the sides and 0.15 at the back, so the low front leaves the
            // goods in view.
            Part(s, root, "BasketFloor", new Vector3(0, y - 0.01f, 0), new Vector3(bw, 0.02f, bd), WeaveMat);
            Part(s, root, "BasketFront", new Vector3(0, y + 0.035f, -bd / 2f + 0.01f), new Vector3(bw, 0.09f, 0.02f), WeaveMat);
            Part(s, root, "BasketBack", new Vector3(0, y + 0.07f, bd / 2f - 0.01f), new Vector3(bw, 0.16f, 0.02f), WeaveMat);
            foreach (int sx in new[] { -1, 1 })
                Part(s, root, "BasketSide", new Vector3(sx * (bw / 2f - 0.01f), y + 0.055f, 0), new Vector3(0.02f, 0.13f, bd - 0.04f), WeaveMat);
            Part(s, root, "Rim", new Vector3(0, y + 0.082f, -bd / 2f + 0.01f), new Vector3(bw + 0.01f, 0.012f, 0.02f), Palette.WoodDark);
            // Free space ends at the underside of the next basket's floor, or at the underside of
            // the top rails for the last one. That gives 0.38 for the lower two baskets and 0.25
            // for the highest.
            float above = i + 1 < floors.Length ? floors[i + 1] - 0.02f : h - post;
            // The drop is negative because the surface for the tag, the front wall, is centred
            // above the basket floor, while the lips of the other shelves are centred below their
            // board tops.
            SlotKit.Level(s, root, i, new Vector3(0, y, 0.005f), bw - 0.06f, bd - 0.06f, 4, 2, above - y,
                frontEdge: bd / 2f + 0.005f, tagDrop: -0.04f);
        }
    }

    /// <summary>A tall steel shelf, 2 m high with four levels under a header sign.</summary>
    public static void SteelShelf(Scene s, Transform root)
    {
        const float w = 1.2f, d = 0.45f, h = 2.0f, post = 0.04f;
        root.GameObject.AddComponent<BlobShadow>().Size = new Vector2(w + 0.3f, d + 0.3f);
        foreach (int sx in new[] { -1, 1 })
            foreach (int sz in new[] { -1, 1 })
                Part(s, root, "Upright", new Vector3(sx * (w - post) / 2f, h / 2f, sz * (d - post) / 2f), new Vector3(post, h, post), Palette.SteelDark);
        // Spans y from 0.10 to 1.98, so it begins where the plinth ends.
        Part(s, root, "Back", new Vector3(0, h / 2f + 0.04f, d / 2f - 0.015f), new Vector3(w - 2 * post, h - 0.12f, 0.012f), SteelBack);
        Part(s, root, "Plinth", new Vector3(0, 0.05f, 0), new Vector3(w - 2 * post, 0.1f, d - 0.02f), Palette.SteelDark);
        float[] tops = { 0.12f, 0.57f, 1.02f, 1.47f };
        float inner = w - 2 * post;
        foreach (float top in tops) Board(s, root, top, inner, d - 0.02f, 0f, 0.025f, Palette.Steel, Palette.GondolaBlue, lip: 0.045f);
        // A fifth board closes the shelf at the top. It is kept out of tops because it carries no
        // slots and only serves as the ceiling of the fourth level.
        Board(s, root, 1.92f, inner, d - 0.02f, 0f, 0.025f, Palette.Steel, Palette.GondolaBlue, lip: 0.045f);
        Part(s, root, "Header", new Vector3(0, h + 0.09f, -d / 2f + 0.04f), new Vector3(w, 0.18f, 0.02f), Palette.SteelDark);
        Part(s, root, "HeaderSign", new Vector3(0, h + 0.09f, -d / 2f + 0.029f), new Vector3(w - 0.04f, 0.15f, 0.001f), SteelSign, PrimitiveShape.Quad);
        for (int i = 0; i < tops.Length; i++)
        {
            // With boards 0.45 apart and 0.025 thick, all four levels come out at the same free
            // height of 0.425. The 1.92 here must match the closing board above.
            float above = (i + 1 < tops.Length ? tops[i + 1] : 1.92f) - 0.025f;
            SlotKit.Level(s, root, i, new Vector3(0, tops[i], 0), inner - 0.02f, 0.4f, 5, 2, above - tops[i],
                frontEdge: (d - 0.02f) / 2f + 0.012f, tagDrop: 0.02f);
        }
    }

    /// <summary>A wide double-sided gondola: three levels on each face around a pegboard spine.</summary>
    public static void Gondola(Scene s, Transform root)
    {
        const float w = 1.6f, d = 0.9f, spine = 0.04f, endW = 0.03f;
        root.GameObject.AddComponent<BlobShadow>().Size = new Vector2(w + 0.3f, d + 0.3f);
        Part(s, root, "Base", new Vector3(0, 0.05f, 0), new Vector3(w, 0.1f, d), Palette.GondolaBlue);
        // Runs from the top of the base at 0.10 to 1.34, where the cap begins.
        Part(s, root, "Spine", new Vector3(0, 0.72f, 0), new Vector3(w - 2 * endW, 1.24f, spine), GondolaBack);
        foreach (int sx in new[] { -1, 1 })
            Part(s, root, "EndPanel", new Vector3(sx * (w - endW) / 2f, 0.69f, 0), new Vector3(endW, 1.38f, d), Palette.GondolaBlue);
        Part(s, root, "TopCap", new Vector3(0, 1.36f, 0), new Vector3(w - 2 * endW, 0.04f, 0.1f), Palette.GondolaBlue);
        Part(s, root, "Header", new Vector3(0, 1.5f, 0), new Vector3(w * 0.8f, 0.22f, 0.04f), Palette.GondolaBlue);
        Part(s, root, "HeaderFront", new Vector3(0, 1.5f, -0.021f), new Vector3(w * 0.76f, 0.19f, 0.001f), GondolaSign, PrimitiveShape.Quad);
        // Turned by half a circle so that the sign reads from behind. Both signs stand 1 mm off
        // the header's faces at z = -0.02 and 0.02.
        Part(s, root, "HeaderBack", new Vector3(0, 1.5f, 0.021f), new Vector3(w * 0.76f, 0.19f, 0.001f), GondolaSign, PrimitiveShape.Quad,
            euler: new Vector3(0, 180, 0));
        float[] tops = { 0.12f, 0.54f, 0.96f };
        // Depth of one face's shelves: (0.9 - 0.04) / 2 = 0.43, reaching from the spine to the
        // outer edge of the base.
        float inner = w - 2 * endW, depth = (d - spine) / 2f;
        for (int side = 0; side < 2; side++)
        {
            // Side 0 is the front at -Z and side 1 the back at +Z. The shelf centre zc is 0.02 +
            // 0.215 = 0.235 away from the middle, on the side given by sign.
            float sign = side == 0 ? -1f : 1f, zc = sign * (spine / 2f + depth / 2f);
            foreach (float top in tops)
            {
                // Shelves and rails are made directly here, as Board puts its lip on the -Z edge
                // and could not serve the back face.
                Part(s, root, "Shelf", new Vector3(0, top - 0.0125f, zc), new Vector3(inner, 0.025f, depth), Palette.Steel);
                Part(s, root, "Rail", new Vector3(0, top - 0.02f, sign * (d / 2f - 0.006f)), new Vector3(inner, 0.045f, 0.012f), Palette.ShelfWhite);
            }
            for (int i = 0; i < tops.Length; i++)
            {
                // Level numbers run on across the faces, 0 to 2 in front and 3 to 5 behind, so no
                // two share an index. The highest level on either face is measured up to the cap's
                // underside at 1.34.
                float above = i + 1 < tops.Length ? tops[i + 1] - 0.025f : 1.34f;
                // The back face's levels turn round, so their slots face the aisle behind the gondola.
                SlotKit.Level(s, root, side * tops.Length + i, new Vector3(0, tops[i], zc), inner - 0.04f, depth - 0.04f, 7, 2,
                    above - tops[i], frontEdge: depth / 2f + 0.001f, tagDrop: 0.02f, yaw: side == 0 ? 0f : 180f);
            }
        }
    }

    /// <summary>A shelf board with a lip along its front edge.</summary>
    private static void Board(Scene s, Transform root, float top, float width, float depth, float z, float thickness,
        Material board, Material lipMaterial, float lip = 0.03f)
    {
        // The parameter top means the upper surface, so the board is centred half its thickness
        // lower and goods can stand at exactly that height.
        Part(s, root, "Board", new Vector3(0, top - thickness / 2f, z), new Vector3(width, thickness, depth), board);
        // The lip touches the board's front edge and rises 4 mm above its surface. With top 0.12
        // and lip 0.045 it covers y from 0.079 to 0.124. Its outer face lies 0.012 before the
        // board, a distance the callers' frontEdge values include.
        Part(s, root, "Lip", new Vector3(0, top - lip / 2f + 0.004f, z - depth / 2f - 0.006f), new Vector3(width, lip, 0.012f), lipMaterial);
    }
}
