using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Progression.Shops;
using Kirana.Game.World;
using Kirana.Game.World.Renting;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The looks of both shops: for each, three style groups, each holding one group per upgrade level, and the two
/// managers that show them, then the customisation page. Everything here is skin over the shops' shells: paint a
/// hair in front of the walls, tiles a hair above the floor, decor on the walls and under the ceiling, none of it
/// solid, so placing, the player and the customers' walkable ground meet only the shells.
/// </summary>
public static class ShopStylesLayout
{
    /// <summary>What each level adds, as the page tells it; by level.</summary>
    public static readonly string[] LevelAdds =
    {
        "Fully upgraded: clock, fan, lit sign, wall shelves, glass display, string lights and an awning.",
        "Level 1 adds a wall clock, a ceiling fan and a brighter, lit sign.",
        "Level 2 adds wall shelves, a glass display strip, string lights and an awning.",
    };

    // Paint stands a millimetre off a wall and tiles two above the floor: clear of the shell's faces, and thinner than
    // anything hung on a wall or stood on the floor sinks into them.
    private const float PaintGap = 0.001f, PaintSkin = 0.0015f;
    private const float TileTop = ShopFloorTop + 0.002f;

    /// <summary>One shop's shell as the styles cover it, in the shop's own space (front face at z 0, room behind).</summary>
    private sealed class Room
    {
        public float W, D, H, Th;
        public (Vector3 Min, Vector3 Max)[] Front = Array.Empty<(Vector3, Vector3)>();
        /// <summary>The player's shop has a board of its own to repaint; the rented one keeps the player's board.</summary>
        public bool OwnSign;
        public string SignText = "";
        public Vector3 SignMin, SignMax;
        /// <summary>The awning the top level adds: over the blank wall, or over the opening.</summary>
        public float AwningLeft, AwningRight, AwningY, AwningDepth = 1.0f;
        public Vector3 Clock, Fan;
    }

    public static (MyShopManager Mine, SecondryShopManager Second) Build(Scene scene, HudParts hud, RentingParts renting)
    {
        var mine = scene.CreateObject("MyShopManager").AddComponent<MyShopManager>();
        var myRoot = Anchor(scene, null, "PlayerShopStyles", new(0, 0, ShopFront));
        BuildStyles(scene, myRoot.Transform, PlayerRoom(), mine);

        var second = scene.CreateObject("SecondryShopManager").AddComponent<SecondryShopManager>();
        second.rentedShop = renting.Shop;
        var secondRoot = Anchor(scene, renting.Shop.Transform, "ShopStyles", Vector3.Zero);
        BuildStyles(scene, secondRoot.Transform, RentedRoom(), second);
        // Nothing of the styles shows on a shop still for rent.
        renting.Shop.shownWhenRented.Add(secondRoot);
        secondRoot.SetActive(false);

        ShopCustomizePanelLayout.Build(hud, mine, second, renting.Shop);
        return (mine, second);
    }

    private static Room PlayerRoom()
    {
        float w = ShopHalfWidth, h = ShopHeight, th = WallThickness;
        return new Room
        {
            W = w, D = ShopDepth, H = h, Th = th,
            Front = new (Vector3, Vector3)[]
            {
                (new(-w, 0, 0), new(-DoorHalfWidth, h, th)),
                (new(DoorHalfWidth, 0, 0), new(w, 0.9f, th)),
                (new(DoorHalfWidth, 0.9f, 0), new(1.6f, h, th)),
                (new(4.4f, 0.9f, 0), new(w, h, th)),
                (new(1.6f, 2.4f, 0), new(4.4f, h, th)),
                (new(-DoorHalfWidth, DoorHeight, 0), new(DoorHalfWidth, h, th)),
            },
            OwnSign = true, SignText = "KIRANA GENERAL STORE",
            SignMin = new(-3.2f, 2.75f, -0.14f), SignMax = new(3.2f, 3.45f, 0f),
            AwningLeft = -4.6f, AwningRight = -1.3f, AwningY = 2.55f,
            Clock = new(-2.6f, 2.95f, ShopDepth - th), Fan = new(0f, h, 4.1f),
        };
    }

    private static Room RentedRoom()
    {
        float w = RentableShopBuilding.HalfWidth, h = RentableShopBuilding.Height, th = RentableShopBuilding.Wall;
        float o = RentableShopBuilding.OpeningHalfWidth, oh = RentableShopBuilding.OpeningHeight;
        return new Room
        {
            W = w, D = RentableShopBuilding.Depth, H = h, Th = th,
            Front = new (Vector3, Vector3)[]
            {
                (new(-w, 0, 0), new(-o, h, th)),
                (new(o, 0, 0), new(w, h, th)),
                (new(-o, oh, 0), new(o, h, th)),
            },
            OwnSign = false,
            SignMin = new(-2.95f, 3.0f, -0.16f), SignMax = new(2.95f, 3.6f, -0.03f),
            // Low and short over the opening: the board above it must still read from the pavement.
            AwningLeft = -o - 0.1f, AwningRight = o + 0.1f, AwningY = oh - 0.25f, AwningDepth = 0.8f,
            Clock = new(-2.6f, 2.95f, RentableShopBuilding.Depth - th), Fan = new(0f, h, 4.1f),
        };
    }

    private static void BuildStyles(Scene scene, Transform root, Room room, ShopCustomizeManager manager)
    {
        var looks = ShopStyleArt.Looks(2 * (room.W - room.Th), room.D - 2 * room.Th);
        for (int s = 0; s < looks.Length; s++)
        {
            var style = Anchor(scene, root, "Style" + s, Vector3.Zero);
            for (int level = 0; level <= manager.maxLevel; level++)
            {
                var group = Anchor(scene, style.Transform, "Level" + level, Vector3.Zero);
                group.AddComponent<CustomizeChild>().level = level;
                BuildLevel(scene, group.Transform, room, looks[s], level);
                group.SetActive(false);
            }
            style.SetActive(false);
            manager.shops.Add(style);
        }
        manager.LevelAdds = LevelAdds;
    }

    /// <summary>The whole look at one level: the style's skin, and everything each level up to this one adds.</summary>
    private static void BuildLevel(Scene scene, Transform t, Room r, ShopStyleLook look, int level)
    {
        Skin(scene, t, r, look);
        if (level >= 1) LevelOne(scene, t, r, look);
        if (level >= 2) LevelTwo(scene, t, r, look);
    }

    private static void Skin(Scene scene, Transform t, Room r, ShopStyleLook look)
    {
        float w = r.W, d = r.D, h = r.H, th = r.Th;
        float left = -w + th, right = w - th, back = d - th, front = th;
        const float rail = 1.0f;
        float a = PaintGap, b = PaintGap + PaintSkin;

        // The tiles, a hair above the shell's floor, wall to wall.
        Span(scene, t, "Tiles", new(left, ShopFloorTop + 0.0005f, front), new(right, TileTop, back), look.Floor);

        // Walls: the lower band under the rail and the paint above it.
        foreach (var (name, min, max) in new (string, Vector3, Vector3)[]
                 {
                     ("Back", new(left, 0, back - b), new(right, h, back - a)),
                     ("Left", new(left + a, 0, front), new(left + b, h, back)),
                     ("Right", new(right - b, 0, front), new(right - a, h, back)),
                 })
        {
            Span(scene, t, "Dado" + name, min, max with { Y = rail }, look.Dado);
            Span(scene, t, "Paint" + name, min with { Y = rail }, max, look.Wall);
        }
        foreach (var (min, max) in r.Front)
        {
            float x0 = MathF.Max(min.X, left), x1 = MathF.Min(max.X, right);
            if (x1 <= x0) continue;
            if (min.Y < rail) Span(scene, t, "DadoFront", new(x0, min.Y, front + a), new(x1, MathF.Min(max.Y, rail), front + b), look.Dado);
            if (max.Y > rail) Span(scene, t, "PaintFront", new(x0, MathF.Max(min.Y, rail), front + a), new(x1, max.Y, front + b), look.Wall);
        }

        // Trim: skirting proud of the shell's own, a rail on the band's edge and a cornice under the ceiling.
        const float skirt = 0.14f, proud = 0.028f;
        Span(scene, t, "SkirtingBack", new(left, 0, back - proud), new(right, skirt, back - 0.021f), look.Trim);
        Span(scene, t, "SkirtingLeft", new(left + 0.021f, 0, front), new(left + proud, skirt, back), look.Trim);
        Span(scene, t, "SkirtingRight", new(right - proud, 0, front), new(right - 0.021f, skirt, back), look.Trim);
        Span(scene, t, "RailBack", new(left, rail - 0.03f, back - 0.03f), new(right, rail + 0.03f, back - a), look.Trim);
        Span(scene, t, "RailLeft", new(left + a, rail - 0.03f, front), new(left + 0.03f, rail + 0.03f, back), look.Trim);
        Span(scene, t, "RailRight", new(right - 0.03f, rail - 0.03f, front), new(right - a, rail + 0.03f, back), look.Trim);
        Span(scene, t, "CorniceBack", new(left, h - 0.1f, back - 0.05f), new(right, h, back - a), look.Trim);
        Span(scene, t, "CorniceLeft", new(left + a, h - 0.1f, front), new(left + 0.05f, h, back), look.Trim);
        Span(scene, t, "CorniceRight", new(right - 0.05f, h - 0.1f, front), new(right - a, h, back), look.Trim);
        Span(scene, t, "CorniceFront", new(left, h - 0.1f, front + a), new(right, h, front + 0.05f), look.Trim);

        // The street face: paint over the shell's facade, and a band of trim along its top.
        foreach (var (min, max) in r.Front)
            Span(scene, t, "Facade", new(min.X, min.Y, -0.03f - b), new(max.X, max.Y, -0.03f - a), look.Facade);
        Span(scene, t, "FacadeLeft", new(-w - 0.03f - b, 0, 0), new(-w - 0.03f - a, h, d), look.Facade);
        Span(scene, t, "FacadeRight", new(w + 0.03f + a, 0, 0), new(w + 0.03f + b, h, d), look.Facade);
        Span(scene, t, "FacadeBand", new(-w - 0.04f, h - 0.14f, -0.07f), new(w + 0.04f, h, -0.03f), look.Trim);
        foreach (float x in new[] { -w - 0.04f, w - 0.1f })
            Span(scene, t, "Pilaster", new(x, 0, -0.07f), new(x + 0.14f, h - 0.14f, -0.03f), look.Trim);

        // The sign: the player's own board repainted in the style; a rented shop's board keeps its owner's colour
        // and gets the style's frame.
        var sMin = r.SignMin;
        var sMax = r.SignMax;
        if (r.OwnSign)
        {
            Span(scene, t, "SignBoard", new(sMin.X, sMin.Y, sMin.Z - 0.05f), new(sMax.X, sMax.Y, sMin.Z - 0.005f), look.SignBoard);
            Label(scene, t, "SignText", new(0, (sMin.Y + sMax.Y) / 2, sMin.Z - 0.06f), r.SignText, 0.42f, look.SignInk);
        }
        float z0 = sMin.Z - (r.OwnSign ? 0.07f : 0.02f), z1 = sMin.Z - (r.OwnSign ? 0.005f : -0.005f);
        Span(scene, t, "SignFrameTop", new(sMin.X - 0.06f, sMax.Y, z0), new(sMax.X + 0.06f, sMax.Y + 0.06f, z1), look.Trim);
        Span(scene, t, "SignFrameBottom", new(sMin.X - 0.06f, sMin.Y - 0.06f, z0), new(sMax.X + 0.06f, sMin.Y, z1), look.Trim);
        Span(scene, t, "SignFrameLeft", new(sMin.X - 0.06f, sMin.Y, z0), new(sMin.X, sMax.Y, z1), look.Trim);
        Span(scene, t, "SignFrameRight", new(sMax.X, sMin.Y, z0), new(sMax.X + 0.06f, sMax.Y, z1), look.Trim);
    }

    /// <summary>A wall clock, a ceiling fan, and the sign lit from below.</summary>
    private static void LevelOne(Scene scene, Transform t, Room r, ShopStyleLook look)
    {
        DecorationBuilder.WallClock(scene, Anchor(scene, t, "WallClock", r.Clock).Transform);
        var fan = Anchor(scene, t, "CeilingFan", r.Fan);
        DecorationBuilder.CeilingFan(scene, fan.Transform);
        SetStatic(fan, false);

        var sMin = r.SignMin;
        var sMax = r.SignMax;
        float z = sMin.Z - (r.OwnSign ? 0.12f : 0.06f);
        Span(scene, t, "SignLightBar", new(sMin.X + 0.2f, sMin.Y - 0.16f, z - 0.05f), new(sMax.X - 0.2f, sMin.Y - 0.1f, z), look.Trim);
        Span(scene, t, "SignGlow", new(sMin.X + 0.25f, sMin.Y - 0.17f, z - 0.045f), new(sMax.X - 0.25f, sMin.Y - 0.155f, z - 0.005f), ShopStyleArt.SignGlow);
        Lamp(scene, t, "SignLight", new(0f, (sMin.Y + sMax.Y) / 2, sMin.Z - 0.9f), new Color(1f, 0.93f, 0.78f), 1.6f, 4.5f);
    }

    /// <summary>Shelves along the side walls, a glass display strip on the back wall, string lights and an awning.</summary>
    private static void LevelTwo(Scene scene, Transform t, Room r, ShopStyleLook look)
    {
        float left = -r.W + r.Th, right = r.W - r.Th, back = r.D - r.Th;
        const float shelfY = 2.45f, deep = 0.2f;
        foreach (var (x0, x1, name) in new[] { (left, left + deep, "WallShelfLeft"), (right - deep, right, "WallShelfRight") })
        {
            Span(scene, t, name, new(x0, shelfY, 1.2f), new(x1, shelfY + 0.03f, r.D - 1.2f), ShopStyleArt.ShelfBoard);
            float lip = x0 == left ? x1 : x0;
            Span(scene, t, name + "Lip", new(lip - 0.01f, shelfY - 0.02f, 1.2f), new(lip + 0.01f, shelfY + 0.06f, r.D - 1.2f), look.Trim);
            for (float z = 1.5f; z < r.D - 1.2f; z += 1.6f)
                Part(scene, t, name + "Bracket", new((x0 + x1) / 2, shelfY - 0.08f, z), new(deep * 0.9f, 0.14f, 0.03f), look.Trim,
                    PrimitiveShape.Wedge, new Vector3(0, x0 == left ? 90f : -90f, 180f));
            // A few pots and jars along each shelf, so it reads as a shelf from the floor.
            int i = 0;
            for (float z = 1.6f; z < r.D - 1.4f; z += 0.9f, i++)
            {
                var m = (i % 3) switch { 0 => Palette.Terracotta, 1 => Palette.Brass, _ => Palette.Glass };
                Part(scene, t, name + "Jar", new((x0 + x1) / 2, shelfY + 0.03f + 0.09f, z), new(0.12f, 0.18f, 0.12f), m, PrimitiveShape.Cylinder);
            }
        }

        // The glass display strip: a lit glass case along the back wall, above where shelves stand.
        const float y0 = 2.2f, y1 = 2.55f, caseDepth = 0.22f;
        float cx0 = left + 0.6f, cx1 = right - 0.6f;
        Span(scene, t, "DisplayBase", new(cx0, y0 - 0.04f, back - caseDepth), new(cx1, y0, back - 0.002f), look.Trim);
        Span(scene, t, "DisplayTop", new(cx0, y1, back - caseDepth), new(cx1, y1 + 0.04f, back - 0.002f), look.Trim);
        Span(scene, t, "DisplayGlow", new(cx0 + 0.05f, y1 - 0.015f, back - caseDepth + 0.03f), new(cx1 - 0.05f, y1, back - 0.05f), ShopStyleArt.SignGlow);
        Span(scene, t, "DisplayGlass", new(cx0, y0, back - caseDepth), new(cx1, y1, back - caseDepth + 0.01f), ShopStyleArt.DisplayGlass);
        for (float x = cx0 + 0.3f; x < cx1 - 0.2f; x += 0.55f)
            Part(scene, t, "DisplayItem", new(x, y0 + 0.1f, back - caseDepth / 2), new(0.16f, 0.2f, 0.1f),
                (int)((x - cx0) / 0.55f) % 2 == 0 ? Palette.Marigold : Palette.CoolerRed);

        // String lights across the top of the back wall.
        foreach (float x in new[] { -1.05f, 1.05f })
            DecorationBuilder.StringLights(scene, Anchor(scene, t, "StringLights", new(x, r.H - 0.14f, back - 0.002f)).Transform);

        // The awning out over the street.
        const int stripes = 6;
        float width = (r.AwningRight - r.AwningLeft) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = r.AwningLeft + (i + 0.5f) * width;
            Part(scene, t, "Awning", new(x, r.AwningY, -0.05f - r.AwningDepth / 2), new(width, 0.35f, r.AwningDepth),
                i % 2 == 0 ? look.AwningA : look.AwningB, PrimitiveShape.Wedge);
        }
        float edge = -0.05f - r.AwningDepth;
        Span(scene, t, "AwningRail", new(r.AwningLeft, r.AwningY - 0.2f, edge - 0.03f), new(r.AwningRight, r.AwningY - 0.16f, edge + 0.03f), look.Trim);
    }
}
