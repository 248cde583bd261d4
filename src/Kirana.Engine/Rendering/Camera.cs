using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Rendering;

/// <summary>
/// A view of the scene along the object's forward. Screen points are pixels from the top-left corner;
/// viewport points run 0..1 from the bottom-left, with z the depth in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.05f;
    public float FarClip = 400f;
    public bool Orthographic;

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize = 10f;

    /// <summary>Draw into this picture instead of the window (the map).</summary>
    public RenderTexture? TargetTexture;

    /// <summary>The one the window shows, and the one aiming and look use.</summary>
    public bool IsMain;

    /// <summary>Layers this camera draws, one bit a layer.</summary>
    public int CullingMask = ~0;

    public Color Background = new(0.55f, 0.75f, 0.95f);

    public int PixelWidth => TargetTexture?.Width ?? Host.Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Host.Screen.Height;
    public float Aspect => (float)PixelWidth / Math.Max(1, PixelHeight);

    protected internal override void OnEnable()
    {
        Host.Render.CameraList.Add(this);
        if (IsMain) Host.Render.MainCamera = this;
    }

    protected internal override void OnDisable()
    {
        Host.Render.CameraList.Remove(this);
        if (Host.Render.MainCamera == this) Host.Render.MainCamera = null;
    }

    /// <summary>View matrix (world to camera space, camera looking along +Z).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var inv);
            return inv;
        }
    }

    public Ray ScreenPointToRay(Vector2 pixel)
    {
        // Pixel to normalised device coordinates with +Y up.
        float nx = pixel.X / PixelWidth * 2f - 1f;
        float ny = 1f - pixel.Y / PixelHeight * 2f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var origin = Transform.Position +
                         Vector3.Transform(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0f), rot);
            return new Ray(origin, Transform.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var dirLocal = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        return new Ray(Transform.Position, Vector3.Transform(dirLocal, rot));
    }

    public Ray ViewportPointToRay(Vector2 viewport) =>
        ScreenPointToRay(new Vector2(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCamera);
        float z = local.Z;
        if (Orthographic)
            return new Vector3(local.X / (OrthographicSize * Aspect) * 0.5f + 0.5f, local.Y / OrthographicSize * 0.5f + 0.5f, z);
        if (MathF.Abs(z) < 1e-7f) return new Vector3(0.5f, 0.5f, 0f);
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        // Divide by |z| so a point behind the camera keeps its side, then the caller flips as it needs.
        float x = local.X / (z * tan * Aspect);
        float y = local.Y / (z * tan);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, z);
    }

    /// <summary>Pixel position from the top-left, and depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, (1f - v.Y) * PixelHeight, v.Z);
    }
}
