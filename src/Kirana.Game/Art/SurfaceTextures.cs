using Kirana.Engine.Rendering;

namespace Kirana.Game.Art;

/// <summary>
/// Textures of real surfaces, made in code at start: lime plaster with blotches and hairline cracks, brick in
/// mortar, stone slabs, a tiled floor, wood grain, painted metal with scratches, woven cloth and road grain, each
/// with wear and dirt. Most are near-white and take their colour from the material they are laid on; brick carries
/// its own red and mortar. Every picture tiles seamlessly and is the same on every run (its noise is hashed from
/// the pixel, never drawn from a random source), and each is made once per process.
/// </summary>
public static class SurfaceTextures
{
    public const int Size = 128;

    /// <summary>Repeats per metre when laid by the metre: a picture covers this many metres the other way round.</summary>
    public static float RepeatsPerMetre(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Plaster => 0.5f,
        SurfaceKind.Brick => 0.75f,
        SurfaceKind.Pavement => 0.8f,
        SurfaceKind.Tiles => 1f,
        SurfaceKind.WoodGrain => 1.25f,
        SurfaceKind.PaintedMetal => 0.6f,
        SurfaceKind.Cloth => 2f,
        SurfaceKind.Asphalt => 0.5f,
        _ => 1f,
    };

    public static PixelTexture Get(SurfaceKind kind) => ArtCache.Get("surface." + kind, () => Make(kind));

    /// <summary>A fresh picture of the surface (tests compare two of them).</summary>
    public static PixelTexture Make(SurfaceKind kind)
    {
        var t = new PixelTexture(Size, Size, "Surface " + kind);
        var px = t.Pixels;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                px[y * Size + x] = Pack(kind switch
                {
                    SurfaceKind.Plaster => Plaster(x, y),
                    SurfaceKind.Brick => Brick(x, y),
                    SurfaceKind.Pavement => Pavement(x, y),
                    SurfaceKind.Tiles => Tiles(x, y),
                    SurfaceKind.WoodGrain => Wood(x, y),
                    SurfaceKind.PaintedMetal => Metal(x, y),
                    SurfaceKind.Cloth => Cloth(x, y),
                    _ => Asphalt(x, y),
                });
        t.MarkChanged();
        return t;
    }

    private static (float r, float g, float b) Grey(float v) => (v, v, v);

    private static (float r, float g, float b) Plaster(int x, int y)
    {
        float blotch = Fbm(x, y, 32, 1) - 0.5f;   // damp patches and uneven lime wash
        float grain = Hash(x, y, 2) - 0.5f;
        float crack = Crack(x, y, 3);
        float v = 0.9f + blotch * 0.16f + grain * 0.05f - crack * 0.22f;
        float dirt = Math.Max(0f, Fbm(x, y, 16, 4) - 0.62f) * 0.5f; // soot and rain streaks
        return (v - dirt, v - dirt * 1.05f, v - dirt * 1.2f);
    }

    private static (float r, float g, float b) Brick(int x, int y)
    {
        const int rows = 10; // 128 / 10 ≈ 12.8 px a course
        float rowH = Size / (float)rows, brickW = Size / 4f;
        int row = (int)(y / rowH);
        float shift = row % 2 == 0 ? 0f : brickW / 2f;
        float bx = (x + shift) % Size;
        int col = (int)(bx / brickW);
        float inRowY = y - row * rowH, inRowX = bx - col * brickW;
        bool mortar = inRowY < 2f || inRowX < 2f;
        float grain = Hash(x, y, 5) - 0.5f;
        if (mortar)
        {
            float m = 0.78f + grain * 0.08f;
            return (m, m * 0.96f, m * 0.9f);
        }
        float tone = 0.8f + (Hash(col + row * 7, row, 6) - 0.5f) * 0.28f; // every brick fired a little differently
        float chip = Fbm(x, y, 8, 7) > 0.72f ? 0.82f : 1f;
        float soot = 1f - Math.Max(0f, Fbm(x, y, 32, 8) - 0.55f) * 0.8f;
        float k = tone * chip * soot * (1f + grain * 0.1f);
        return (0.72f * k, 0.36f * k, 0.26f * k);
    }

    private static (float r, float g, float b) Pavement(int x, int y)
    {
        const int slab = 64; // two by two slabs a picture
        int sx = x / slab, sy = y / slab;
        int ix = x % slab, iy = y % slab;
        bool joint = ix < 2 || iy < 2;
        float dots = Hash(x, y, 9) - 0.5f;
        float tone = 0.86f + (Hash(sx, sy, 10) - 0.5f) * 0.14f;
        float wear = Fbm(x, y, 16, 11) - 0.5f;
        float stain = Math.Max(0f, Fbm(x, y, 32, 12) - 0.64f) * 0.9f; // spilt tea, oil, the monsoon's mud
        float v = joint ? 0.55f + dots * 0.1f : tone + wear * 0.1f + dots * 0.08f - stain;
        return (v, v * 0.98f, v * 0.95f);
    }

    private static (float r, float g, float b) Tiles(int x, int y)
    {
        const int tile = 32; // four by four tiles of 25 cm a metre
        int tx = x / tile, ty = y / tile;
        int ix = x % tile, iy = y % tile;
        bool grout = ix < 1 || iy < 1 || ix == tile - 1 || iy == tile - 1;
        float tone = 0.93f + (Hash(tx, ty, 13) - 0.5f) * 0.07f;
        // A worn path and scuffs where feet go, more dust in the grout.
        float scuff = Math.Max(0f, Fbm(x, y, 16, 14) - 0.6f) * 0.35f;
        float fleck = Hash(x, y, 15) > 0.985f ? 0.08f : 0f;
        if (grout) return Grey(0.66f + (Hash(x, y, 16) - 0.5f) * 0.06f);
        float v = tone - scuff - fleck;
        return (v, v * 0.99f, v * 0.97f);
    }

    private static (float r, float g, float b) Wood(int x, int y)
    {
        // Grain runs along the picture's width; rings wander with low noise.
        float warp = Fbm(x, y, 32, 17) * 6f;
        float ring = MathF.Sin((y + warp) * MathF.Tau / 10.667f);
        float fine = Hash(x / 4, y, 18) - 0.5f;
        float v = 0.86f + ring * 0.06f + fine * 0.06f;
        float knot = Math.Max(0f, 1f - Distance(x, y, 80, 40) / 7f) * 0.25f;
        float wear = Math.Max(0f, Fbm(x, y, 16, 19) - 0.62f) * 0.3f;
        v -= knot + wear;
        return (v, v * 0.96f, v * 0.9f);
    }

    private static (float r, float g, float b) Metal(int x, int y)
    {
        float v = 0.94f + (Fbm(x, y, 32, 20) - 0.5f) * 0.06f;
        // Scratches: short bright lines where the paint is worn to the metal.
        if (Scratch(x, y, 21)) v = 1f;
        float rust = Math.Max(0f, Fbm(x, y, 8, 22) - 0.7f) * 1.6f;
        return (v - rust * 0.35f, v - rust * 0.55f, v - rust * 0.75f);
    }

    private static (float r, float g, float b) Cloth(int x, int y)
    {
        bool warp = (x + y / 2) % 2 == 0;
        float thread = warp ? 0.95f : 0.86f;
        float fold = MathF.Sin((x + Fbm(x, y, 32, 23) * 20f) * MathF.Tau / 64f) * 0.05f;
        float fade = Fbm(x, y, 16, 24) * 0.08f;
        float v = thread + fold - fade + (Hash(x, y, 25) - 0.5f) * 0.04f;
        return Grey(v);
    }

    private static (float r, float g, float b) Asphalt(int x, int y)
    {
        float grit = Hash(x, y, 26);
        float v = 0.82f + (grit - 0.5f) * 0.22f + (Fbm(x, y, 32, 27) - 0.5f) * 0.12f;
        if (grit > 0.97f) v += 0.15f; // pale stones in the tar
        float patch = Fbm(x, y, 64, 28) > 0.66f ? -0.06f : 0f; // mended patches
        return Grey(v + patch);
    }

    private static uint Pack((float r, float g, float b) c) =>
        PixelTexture.Pack(new Color(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f)));

    private static float Distance(int x, int y, int cx, int cy)
    {
        float dx = Wrapped(x - cx), dy = Wrapped(y - cy);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Wrapped(int d)
    {
        d = ((d % Size) + Size) % Size;
        return d > Size / 2 ? d - Size : d;
    }

    /// <summary>A fixed number from 0 to 1 for a lattice point and a seed, the same on every run.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth value noise on a lattice of <paramref name="cell"/> pixels that wraps at the picture's edge.</summary>
    private static float Noise(int x, int y, int cell, int seed)
    {
        int cells = Size / cell;
        float fx = (float)x / cell, fy = (float)y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float Corner(int i, int j) => Hash((x0 + i) % cells, (y0 + j) % cells, seed);
        float a = Corner(0, 0) + (Corner(1, 0) - Corner(0, 0)) * tx;
        float b = Corner(0, 1) + (Corner(1, 1) - Corner(0, 1)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>Three octaves of noise, the coarsest at <paramref name="cell"/> pixels.</summary>
    private static float Fbm(int x, int y, int cell, int seed)
    {
        float sum = Noise(x, y, cell, seed) * 0.57f;
        if (cell >= 4) sum += Noise(x, y, cell / 2, seed + 101) * 0.29f;
        else sum += 0.145f;
        if (cell >= 8) sum += Noise(x, y, cell / 4, seed + 202) * 0.14f;
        else sum += 0.07f;
        return sum;
    }

    /// <summary>Thin dark lines along the ridges of a noise field: hairline cracks in old plaster.</summary>
    private static float Crack(int x, int y, int seed)
    {
        float n = Noise(x, y, 32, seed);
        float ridge = MathF.Abs(n - 0.5f);
        float mask = Noise(x, y, 64, seed + 1) > 0.6f ? 1f : 0f;
        return ridge < 0.012f ? mask : 0f;
    }

    private static bool Scratch(int x, int y, int seed)
    {
        // Diagonal marks on a coarse lattice, each a few pixels long.
        int cx = x / 16, cy = y / 16;
        if (Hash(cx, cy, seed) < 0.7f) return false;
        int ox = (int)(Hash(cx, cy, seed + 1) * 12), oy = (int)(Hash(cx, cy, seed + 2) * 12);
        int lx = x % 16 - ox, ly = y % 16 - oy;
        return lx >= 0 && lx < 6 && lx == ly;
    }
}
