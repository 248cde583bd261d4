using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.Player;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The top-down map camera: it hangs over the player at its own height, looks straight down and turns with the
/// player, so the map's up is always the way the player faces. Zooming changes its view size in steps of 5.
/// </summary>
public sealed class Minimap : Component
{
    public const float ZoomStep = 5f;
    public const float ClosestSize = 30f;
    public const float FarthestSize = 70f;

    /// <summary>The followed player; the player in the scene when left unset.</summary>
    public GameObject? player;

    public Camera? MapCamera => GetComponent<Camera>();

    protected override void OnLateUpdate() => Follow();

    /// <summary>Over the player, looking down along the player's heading.</summary>
    public void Follow()
    {
        player ??= HeroPlayerScript.Instance?.GameObject;
        if (player is not { IsAlive: true } p) return;
        var at = p.Transform.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        var forward = p.Transform.Forward;
        float yaw = forward.X * forward.X + forward.Z * forward.Z > 1e-8f
            ? MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg
            : 0f;
        Transform.Rotation = Rotation.Euler(90f, yaw, 0f);
    }

    public void Click_ZoomIn()
    {
        if (MapCamera is { } c && c.OrthographicSize > ClosestSize) c.OrthographicSize -= ZoomStep;
    }

    public void Click_ZoomOut()
    {
        if (MapCamera is { } c && c.OrthographicSize < FarthestSize) c.OrthographicSize += ZoomStep;
    }
}
