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

    public PrimitiveMeshes()
    {
        _geometry[(int)PrimitiveShape.Cube] = Cube();
        _geometry[(int)PrimitiveShape.Plane] = Plane();
        _geometry[(int)PrimitiveShape.Quad] = Quad();
        _geometry[(int)PrimitiveShape.Cylinder] = Cylinder(28);
        _geometry[(int)PrimitiveShape.Sphere] = Sphere(24, 16, 0f);
        _geometry[(int)PrimitiveShape.Capsule] = Sphere(24, 16, 0.5f);
        _geometry[(int)PrimitiveShape.Wedge] = Wedge();
        for (int i = 0; i < _meshes.Length; i++) _meshes[i] = _geometry[i].Upload();
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    /// <summary>The shape's triangles on the CPU, for merging.</summary>
    public MeshBuilder Geometry(PrimitiveShape shape) => _geometry[(int)shape];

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

    private static MeshBuilder Cylinder(int segments)
    {
        var b = new MeshBuilder();
        const float r = 0.5f, h = 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var n0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            int v0 = b.Vertex(n0 * r + new Vector3(0, -h, 0), n0, new((float)i / segments, 1));
            int v1 = b.Vertex(n1 * r + new Vector3(0, -h, 0), n1, new((float)(i + 1) / segments, 1));
            int v2 = b.Vertex(n1 * r + new Vector3(0, h, 0), n1, new((float)(i + 1) / segments, 0));
            int v3 = b.Vertex(n0 * r + new Vector3(0, h, 0), n0, new((float)i / segments, 0));
            b.Triangle(v0, v1, v2);
            b.Triangle(v0, v2, v3);
            int tc = b.Vertex(new(0, h, 0), Vector3.UnitY, new(0.5f, 0.5f));
            int t0 = b.Vertex(n0 * r + new Vector3(0, h, 0), Vector3.UnitY, new(0.5f + n0.X * 0.5f, 0.5f + n0.Z * 0.5f));
            int t1 = b.Vertex(n1 * r + new Vector3(0, h, 0), Vector3.UnitY, new(0.5f + n1.X * 0.5f, 0.5f + n1.Z * 0.5f));
            b.Triangle(tc, t0, t1);
            int bc = b.Vertex(new(0, -h, 0), -Vector3.UnitY, new(0.5f, 0.5f));
            int b0 = b.Vertex(n0 * r + new Vector3(0, -h, 0), -Vector3.UnitY, new(0.5f + n0.X * 0.5f, 0.5f + n0.Z * 0.5f));
            int b1 = b.Vertex(n1 * r + new Vector3(0, -h, 0), -Vector3.UnitY, new(0.5f + n1.X * 0.5f, 0.5f + n1.Z * 0.5f));
            b.Triangle(bc, b1, b0);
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
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
