using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Art;
using Kirana.Game.Stock.Equipment;

namespace Kirana.Game.Stock.Placement;

/// <summary>Where the aim puts a preview: which hit along the ray counts, and the pose the item takes on it.</summary>
public static class PlacementAim
{
    /// <summary>Floor and ceiling items keep this far off the surface, so standing on it is not overlapping it.</summary>
    public const float Gap = 0.001f;

    /// <summary>Wall items sink this far into the wall, so that they are seen to touch it.</summary>
    public const float WallBite = 0.002f;

    /// <summary>A hit on a wall whose normal leans less than this towards up or down is a face an item can hang on.</summary>
    public const float WallFaceSlope = 0.7f;

    /// <summary>
    /// The nearest hit that is a surface to put something on: the shop volume, the player and the preview itself do
    /// not count. <paramref name="hits"/> come nearest first, as the ray query gives them.
    /// </summary>
    public static bool TryPick(List<RaycastHit> hits, GameObject? preview, out RaycastHit picked)
    {
        picked = default;
        var own = preview?.Transform;
        foreach (var hit in hits)
        {
            var obj = hit.GameObject;
            if (hit.Collider.IsTrigger || obj.CompareTag(ObjectPlacing.ShopTag) || obj.CompareTag(ObjectPlacing.PlayerTag)) continue;
            if (own is not null && (obj.Transform == own || obj.Transform.IsChildOf(own))) continue;
            picked = hit;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Puts the preview on the hit: a wall item flat against a wall face, taking its facing; anything else just off
    /// the surface with its own turned rotation.
    /// </summary>
    public static void Pose(ObjectPlacing checker, in RaycastHit hit)
    {
        var n = hit.Normal;
        checker.mountedOn = null;
        Vector3 at;
        if (checker.mount == Mount.Wall)
        {
            if (IsWallFace(hit))
            {
                // The item's back (+Z) goes into the wall, its face out along the normal.
                checker.baseRotation = Rotation.LookRotation(-n, Rotation.Up);
                checker.mountedOn = hit.Collider;
            }
            at = hit.Point - n * WallBite;
        }
        else
        {
            at = hit.Point + n * Gap;
        }
        checker.Transform.SetPositionAndRotation(at, checker.TurnedRotation);
    }

    public static bool IsWallFace(in RaycastHit hit) =>
        hit.GameObject.CompareTag(ObjectPlacing.WallTag) && MathF.Abs(hit.Normal.Y) < WallFaceSlope;

    /// <summary>Where an item of this catalogue name is fixed; rows the catalogue does not know go by their kind.</summary>
    public static Mount MountOf(PhysicalEquipmentDetails detail) =>
        CatalogueData.Find(detail.Name)?.Mount ?? (detail.equipmentType == EquipmentType.Poster ? Mount.Wall : Mount.Floor);
}
