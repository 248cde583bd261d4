using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;

namespace Kirana.Game.World;

/// <summary>Running water: the picture on the renderer slides along its width, <see cref="speed"/> widths a second.</summary>
public sealed class WaterScript : Component
{
    public float speed = 0.5f;

    // The renderer's own copy, so two streams never share one offset.
    private MaterialInstance? waterMaterial;
    private Vector2 offset;

    /// <summary>How far the picture has slid, in picture widths, within the current width (0 up to 1).</summary>
    public Vector2 Offset => offset;

    protected override void OnStart() => waterMaterial = GetComponent<MeshRenderer>()?.Material;

    protected override void OnUpdate()
    {
        offset.X += speed * Time.DeltaTime;
        // The picture repeats every width; keeping within one width stops a tap left running all day from
        // losing precision and stuttering.
        offset.X -= MathF.Floor(offset.X);
        if (waterMaterial is not null) waterMaterial.TextureOffset = offset;
    }
}
