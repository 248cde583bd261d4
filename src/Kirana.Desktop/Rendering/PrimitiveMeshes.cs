using System.Numerics;
using Kirana.Engine.Rendering;
using Raylib_cs;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive shape, built in OpenGL's right-handed space: the game's +Z forward is -Z here,
/// so shapes that face a way (quad, wedge) are built facing the mirrored way.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly MeshBuilder[] _geometry = new MeshBuilder[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Mesh[] _smallMeshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly MeshBuilder[] _smallGeometry = new MeshBuilder[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Mesh[] _mediumMeshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly MeshBuilder[] _mediumGeometry = new MeshBuilder[Enum.GetValues<PrimitiveShape>().Length];

    /// <summary>
    /// Parts no larger than this (metres, their longest side) are drawn with fewer facets: a tin or a bottle shows
    /// no edge at ten sides, and software GL pays for every corner.
    /// </summary>
    public const float SmallPart = 0.3f;

    /// <summary>Parts up to this size (a leaf, a pot, a lamp shade) get a middle count of facets.</summary>
    public const float MediumPart = 1f;

    public PrimitiveMeshes()
    {
        _geometry[(int)PrimitiveShape.Cube] = Cube();
        _geometry[(int)PrimitiveShape.Plane] = Plane();
        _geometry[(int)PrimitiveShape.Quad] = Quad();
        _geometry[(int)PrimitiveShape.Cylinder] = Cylinder(28);
        _geometry[(int)PrimitiveShape.Sphere] = Sphere(24, 16, 0f);
        _geometry[(int)PrimitiveShape.Capsule] = Sphere(24, 16, 0.5f);
        _geometry[(int)PrimitiveShape.Wedge] = Wedge();
        for (int i = 0; i < _meshes.Length; i++) _smallGeometry[i] = _mediumGeometry[i] = _geometry[i];
        _smallGeometry[(int)PrimitiveShape.Cylinder] = Cylinder(10);
        _smallGeometry[(int)PrimitiveShape.Sphere] = Sphere(10, 7, 0f);
        _smallGeometry[(int)PrimitiveShape.Capsule] = Sphere(10, 8, 0.5f);
        _mediumGeometry[(int)PrimitiveShape.Cylinder] = Cylinder(16);
        _mediumGeometry[(int)PrimitiveShape.Sphere] = Sphere(14, 9, 0f);
        _mediumGeometry[(int)PrimitiveShape.Capsule] = Sphere(14, 10, 0.5f);
        for (int i = 0; i < _meshes.Length; i++)
        {
            _meshes[i] = _geometry[i].Upload();
            _smallMeshes[i] = ReferenceEquals(_smallGeometry[i], _geometry[i]) ? _meshes[i] : _smallGeometry[i].Upload();
            _mediumMeshes[i] = ReferenceEquals(_mediumGeometry[i], _geometry[i]) ? _meshes[i] : _mediumGeometry[i].Upload();
        }
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    /// <summary>The mesh for a part of this world size: the plainer one for small parts.</summary>
    public Mesh For(PrimitiveShape shape, float longestSide) =>
        longestSide <= SmallPart ? _smallMeshes[(int)shape] : longestSide <= MediumPart ? _mediumMeshes[(int)shape] : _meshes[(int)shape];

    /// <summary>The shape's triangles on the CPU, for merging.</summary>
    public MeshBuilder Geometry(PrimitiveShape shape) => _geometry[(int)shape];

    /// <summary>The triangles for merging a part of this world size.</summary>
    public MeshBuilder Geometry(PrimitiveShape shape, float longestSide) =>
        longestSide <= SmallPart ? _smallGeometry[(int)shape] : longestSide <= MediumPart ? _mediumGeometry[(int)shape] : _geometry[(int)shape];

    /// <summary>
    /// The triangles for merging a part with this world matrix. A big box (a floor, a wall) has its faces cut into
    /// squares of about a metre: the cheap levels light by the corner, and a room lit at four far corners is dark.
    /// </summary>
    public MeshBuilder Geometry(PrimitiveShape shape, in Matrix4x4 world)
    {
        if (shape != PrimitiveShape.Cube) return Geometry(shape, LongestSide(world));
        int nx = Cuts(new Vector3(world.M11, world.M12, world.M13).Length());
        int ny = Cuts(new Vector3(world.M21, world.M22, world.M23).Length());
        int nz = Cuts(new Vector3(world.M31, world.M32, world.M33).Length());
        if (nx == 1 && ny == 1 && nz == 1) return _geometry[(int)PrimitiveShape.Cube];
        var key = (nx, ny, nz);
        if (!_cutCubes.TryGetValue(key, out var cube)) _cutCubes[key] = cube = CutCube(nx, ny, nz);
        return cube;
    }

    private const float CutAbove = 2f;
    private const int MostCuts = 16;
    private readonly Dictionary<(int, int, int), MeshBuilder> _cutCubes = new();

    private static int Cuts(float side) => side <= CutAbove ? 1 : Math.Min(MostCuts, (int)MathF.Ceiling(side));

    /// <summary>A unit cube whose faces are grids of nx by ny by nz squares along its axes.</summary>
    private static MeshBuilder CutCube(int nx, int ny, int nz)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Each face: its normal, and the two axes across it with their cut counts, wound as Cube() winds them.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, nz, ny);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, nz, ny);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, nx, nz);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, nx, nz);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, nx, ny);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, nx, ny);
        return b;

        static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, int nu, int nv)
        {
            int start = b.VertexCount;
            for (int j = 0; j <= nv; j++)
                for (int i = 0; i <= nu; i++)
                {
                    float s = (float)i / nu, t = (float)j / nv;
                    b.Vertex(n * h + u * (s - 0.5f) + v * (t - 0.5f), n, new Vector2(s, 1f - t));
                }
            for (int j = 0; j < nv; j++)
                for (int i = 0; i < nu; i++)
                {
                    int a = start + j * (nu + 1) + i, c = a + 1, d = a + nu + 2, e = a + nu + 1;
                    b.Triangle(a, c, d);
                    b.Triangle(a, d, e);
                }
        }
    }

    /// <summary>The longest side of the unit shape under this world matrix.</summary>
    public static float LongestSide(in Matrix4x4 world) => MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));

    private static MeshBuilder Cube()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // +X, -X, +Y, -Y, +Z, -Z faces.
        b.Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        b.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        b.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        b.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        return b;
    }

    private static MeshBuilder Plane()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f), Vector3.UnitY);
        return b;
    }

    /// <summary>Faces +Z here, which is the game's -Z: towards someone standing in front of it.</summary>
    private static MeshBuilder Quad()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), Vector3.UnitZ);
        return b;
    }

    /// <summary>Top slopes from high at the game's -Z (here +Z) down to low at the game's +Z.</summary>
    private static MeshBuilder Wedge()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        var slopeN = Vector3.Normalize(new Vector3(0, 1, -1));
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, h, h), new(-h, h, h), slopeN);
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY); // bottom
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ); // tall back
        // Side triangles.
        int a = b.Vertex(new(h, -h, h), Vector3.UnitX, new(0, 1)), c = b.Vertex(new(h, -h, -h), Vector3.UnitX, new(1, 1)), d = b.Vertex(new(h, h, h), Vector3.UnitX, new(0, 0));
        b.Triangle(a, c, d);
        a = b.Vertex(new(-h, -h, -h), -Vector3.UnitX, new(0, 1)); c = b.Vertex(new(-h, -h, h), -Vector3.UnitX, new(1, 1)); d = b.Vertex(new(-h, h, h), -Vector3.UnitX, new(1, 0));
        b.Triangle(a, c, d);
        return b;
    }

    /// <summary>The side shares one ring of corners per end (smooth shading); each cap is a fan around its middle.</summary>
    private static MeshBuilder Cylinder(int segments)
    {
        var b = new MeshBuilder();
        const float r = 0.5f, h = 0.5f;
        int side = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            b.Vertex(n * r + new Vector3(0, -h, 0), n, new((float)i / segments, 1));
            b.Vertex(n * r + new Vector3(0, h, 0), n, new((float)i / segments, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int v0 = side + i * 2, v1 = v0 + 2, v2 = v0 + 3, v3 = v0 + 1;
            b.Triangle(v0, v1, v2);
            b.Triangle(v0, v2, v3);
        }
        foreach (float y in new[] { h, -h })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.Vertex(new(0, y, 0), n, new(0.5f, 0.5f));
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                var d = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
                b.Vertex(d * r + new Vector3(0, y, 0), n, new(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
            }
            for (int i = 0; i < segments; i++)
            {
                int a0 = centre + 1 + i, a1 = centre + 1 + (i + 1) % segments;
                if (y > 0) b.Triangle(centre, a0, a1);
                else b.Triangle(centre, a1, a0);
            }
        }
        return b;
    }

    /// <summary>A sphere of diameter 1; with <paramref name="stretch"/> the halves move apart into a capsule.</summary>
    private static MeshBuilder Sphere(int slices, int stacks, float stretch)
    {
        var b = new MeshBuilder();
        const float r = 0.5f;
        var ring = new int[stacks + 2, slices + 1];
        int row = 0;
        for (int s = 0; s <= stacks; s++)
        {
            float phi = MathF.PI * s / stacks; // 0 at the top
            float y = MathF.Cos(phi), rr = MathF.Sin(phi);
            float offset = stretch > 0 ? (s <= stacks / 2 ? stretch : -stretch) : 0f;
            for (int i = 0; i <= slices; i++)
            {
                float a = MathF.Tau * i / slices;
                var n = new Vector3(rr * MathF.Cos(a), y, -rr * MathF.Sin(a));
                ring[row, i] = b.Vertex(n * r + new Vector3(0, offset, 0), n, new((float)i / slices, (float)s / stacks));
            }
            row++;
            if (stretch > 0 && s == stacks / 2)
            {
                // Duplicate the equator for the lower half so the straight middle gets its own quads.
                for (int i = 0; i <= slices; i++)
                {
                    float a = MathF.Tau * i / slices;
                    var n = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
                    ring[row, i] = b.Vertex(n * r + new Vector3(0, -stretch, 0), n, new((float)i / slices, (float)s / stacks));
                }
                row++;
            }
        }
        for (int s = 0; s < row - 1; s++)
            for (int i = 0; i < slices; i++)
            {
                int a = ring[s, i], c = ring[s, i + 1], d = ring[s + 1, i + 1], e = ring[s + 1, i];
                b.Triangle(a, e, d);
                b.Triangle(a, d, c);
            }
        return b;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (!ReferenceEquals(_smallGeometry[i], _geometry[i])) Raylib.UnloadMesh(_smallMeshes[i]);
            if (!ReferenceEquals(_mediumGeometry[i], _geometry[i])) Raylib.UnloadMesh(_mediumMeshes[i]);
            Raylib.UnloadMesh(_meshes[i]);
        }
    }
}
