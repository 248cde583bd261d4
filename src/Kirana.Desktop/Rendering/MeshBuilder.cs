using System.Numerics;
using Raylib_cs;

namespace Kirana.Desktop.Rendering;

/// <summary>Collects triangles and uploads them as one Raylib mesh.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();
    private readonly List<uint> _colors = new(); // RGBA8 as the GPU reads it; only merged geometry carries colour

    public int VertexCount => _positions.Count;

    /// <summary>
    /// Adds another builder's triangles moved by a row-vector matrix and painted one colour (merging static scenery);
    /// their UV square is fitted into <paramref name="uvRect"/> (left, top, width, height), where a shared page holds the picture.
    /// With a <paramref name="hiddenSide"/>, flat faces turned that way or straight down are left out, with their corners:
    /// the back and underside of goods standing on a shelf against its back are never seen.
    /// </summary>
    public void Append(MeshBuilder source, Matrix4x4 transform, Kirana.Engine.Rendering.Color color, Vector4 uvRect, Vector3? hiddenSide = null)
    {
        var uvAt = new Vector2(uvRect.X, uvRect.Y);
        var uvSize = new Vector2(uvRect.Z, uvRect.W);
        uint packed = Kirana.Engine.Rendering.PixelTexture.Pack(color);
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int count = source._positions.Count;
        if (_remap.Length < count) _remap = new int[Math.Max(count, _remap.Length * 2)];
        for (int i = 0; i < count; i++) _remap[i] = -1;
        var src = source._indices;
        for (int t = 0; t + 2 < src.Count; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            if (hiddenSide is { } away && Hidden(source, a, b, c, normalMatrix, away)) continue;
            _indices.Add(Corner(source, a, transform, normalMatrix, uvAt, uvSize, packed));
            _indices.Add(Corner(source, b, transform, normalMatrix, uvAt, uvSize, packed));
            _indices.Add(Corner(source, c, transform, normalMatrix, uvAt, uvSize, packed));
        }
    }

    // Old corner to new, for one append; kept between appends so merging allocates nothing once warm.
    private int[] _remap = new int[64];

    private ushort Corner(MeshBuilder source, int i, in Matrix4x4 transform, in Matrix4x4 normalMatrix, Vector2 uvAt, Vector2 uvSize, uint packed)
    {
        if (_remap[i] < 0)
        {
            _remap[i] = _positions.Count;
            _positions.Add(Vector3.Transform(source._positions[i], transform));
            var n = Vector3.TransformNormal(source._normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            _uvs.Add(uvAt + source._uvs[i] * uvSize);
            _colors.Add(packed);
        }
        return (ushort)_remap[i];
    }

    /// <summary>A flat triangle (all three corners share one normal) facing <paramref name="away"/> or down.</summary>
    private static bool Hidden(MeshBuilder source, int a, int b, int c, in Matrix4x4 normalMatrix, Vector3 away)
    {
        var na = source._normals[a];
        if (na != source._normals[b] || na != source._normals[c]) return false;
        var n = Vector3.TransformNormal(na, normalMatrix);
        if (n.LengthSquared() < 1e-12f) return false;
        n = Vector3.Normalize(n);
        const float straight = 0.9f;
        return Vector3.Dot(n, away) > straight || n.Y < -straight;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _indices.Clear();
        _colors.Clear();
    }

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A corner with its own colour, for geometry whose every corner is painted.</summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, uint color)
    {
        _colors.Add(color);
        return Vertex(p, n, uv);
    }

    public Vector3 PositionAt(int i) => _positions[i];

    public Vector3 NormalAt(int i) => _normals[i];

    /// <summary>Scales a painted corner's colour, keeping its alpha.</summary>
    public void Darken(int i, float factor)
    {
        uint c = _colors[i];
        uint r = (uint)((c & 0xFF) * factor), g = (uint)(((c >> 8) & 0xFF) * factor), b = (uint)(((c >> 16) & 0xFF) * factor);
        _colors[i] = (c & 0xFF000000u) | (b << 16) | (g << 8) | r;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat quad; corners counter-clockwise seen from the side the normal points to.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        int i0 = Vertex(a, n, new Vector2(0, 1));
        int i1 = Vertex(b, n, new Vector2(1, 1));
        int i2 = Vertex(c, n, new Vector2(1, 0));
        int i3 = Vertex(d, n, new Vector2(0, 0));
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        bool colored = _colors.Count == _positions.Count && _colors.Count > 0;
        if (colored) mesh.AllocColors();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < _positions.Count; i++)
        {
            v[i] = _positions[i];
            n[i] = _normals[i];
            t[i] = _uvs[i];
        }
        for (int i = 0; i < _indices.Count; i++) idx[i] = _indices[i];
        if (colored)
        {
            var c = mesh.ColorsAs<uint>();
            for (int i = 0; i < _colors.Count; i++) c[i] = _colors[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
