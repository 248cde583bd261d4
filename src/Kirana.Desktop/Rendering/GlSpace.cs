using System.Numerics;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// The game is left-handed (+Z forward), OpenGL right-handed: mirroring Z at the boundary keeps left as left
/// and text readable. Raylib wants column-major matrices, System.Numerics gives row-vector ones: transpose.
/// </summary>
internal static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Matrix4x4 Model(Matrix4x4 world) => Matrix4x4.Transpose(RowModel(world));

    /// <summary>The model matrix in OpenGL space, still row-vector: for moving vertices on the CPU.</summary>
    public static Matrix4x4 RowModel(Matrix4x4 world) => Mirror * world * Mirror;
}
