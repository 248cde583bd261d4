using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Player;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The top-down map camera: it hangs over the player at its own height and looks straight down with north (+Z) at
/// the top, so the street keeps its shape on the map. The player is the arrow in the middle, turning as the player
/// turns; the places that matter carry named pins. Zooming changes the view size in steps of 5.
/// </summary>
public sealed class Minimap : Component
{
    public const float ZoomStep = 5f;
    public const float ClosestSize = 30f;
    public const float FarthestSize = 70f;

    /// <summary>How far inside the picture's edges a pin for a place out of view is held, in canvas units: room for its name.</summary>
    public static readonly Vector2 EdgeMargin = new(112f, 56f);

    /// <summary>The followed player; the player in the scene when left unset.</summary>
    public GameObject? player;

    /// <summary>The map picture: its middle is what the camera hangs over.</summary>
    public RectTransform? MapArea;

    /// <summary>The player's arrow, pointing up at a heading of 0 (north).</summary>
    public Image? PlayerMarker;

    public MapMark[] Marks = Array.Empty<MapMark>();

    public Camera? MapCamera => GetComponent<Camera>();

    protected override void OnLateUpdate() => Follow();

    /// <summary>Over the player, looking down with north up; the arrow and pins follow.</summary>
    public void Follow()
    {
        player ??= HeroPlayerScript.Instance?.GameObject;
        if (player is not { IsAlive: true } p) return;
        var at = p.Transform.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
        Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        if (PlayerMarker is not null) PlayerMarker.Rotation = Heading(p.Transform.Forward);
        PlaceMarks(at);
    }

    /// <summary>Degrees clockwise from north of a facing, as the arrow turns on the picture.</summary>
    public static float Heading(Vector3 forward) =>
        forward.X * forward.X + forward.Z * forward.Z > 1e-8f ? Mathf.Repeat(MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, 360f) : 0f;

    /// <summary>Where a street position falls on the picture, from its middle, in canvas units (x right, y down).</summary>
    public Vector2 OnPicture(Vector3 world, Vector3 centre)
    {
        if (MapArea is not { } area || MapCamera is not { } camera || camera.OrthographicSize <= 0f) return Vector2.Zero;
        float perUnit = AreaSize(area).Y / (2f * camera.OrthographicSize);
        return new Vector2((world.X - centre.X) * perUnit, -(world.Z - centre.Z) * perUnit);
    }

    private void PlaceMarks(Vector3 centre)
    {
        if (MapArea is not { } area) return;
        var size = AreaSize(area);
        float halfW = MathF.Max(0f, size.X * 0.5f - EdgeMargin.X), halfH = MathF.Max(0f, size.Y * 0.5f - EdgeMargin.Y);
        foreach (var mark in Marks)
        {
            if (mark?.Pin is not { } pin) continue;
            var spot = OnPicture(mark.World, centre);
            // A place out of view waits at the edge, on the side where it lies.
            pin.AnchoredPosition = new Vector2(Math.Clamp(spot.X, -halfW, halfW), Math.Clamp(spot.Y, -halfH, halfH));
        }
    }

    // Before its first layout the picture's size is the one it was placed with.
    private static Vector2 AreaSize(RectTransform area) => area.ScreenRect.Width > 0f ? area.Size : area.SizeDelta;

    public void Click_ZoomIn()
    {
        if (MapCamera is { } c && c.OrthographicSize > ClosestSize) c.OrthographicSize -= ZoomStep;
        Follow();
    }

    public void Click_ZoomOut()
    {
        if (MapCamera is { } c && c.OrthographicSize < FarthestSize) c.OrthographicSize += ZoomStep;
        Follow();
    }
}
