using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Stock.Shelves;

namespace Kirana.Game.World;

/// <summary>
/// The player's reach: a volume carried in front of the player that lists the shelf slots (colliders tagged
/// "Point") inside it, in the order they came in. Putting down boxes and filling shelves read it.
/// </summary>
public sealed class TriggerScript : Component
{
    public const string PointTag = "Point";

    public static TriggerScript? Instance { get; private set; }

    public List<PlacablePoint> placablePoints = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PointTag)) return;
        DropDestroyed();
        var point = other.GetComponent<PlacablePoint>();
        if (point is not null && !placablePoints.Contains(point)) placablePoints.Add(point);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PointTag)) return;
        DropDestroyed();
        if (other.GetComponent<PlacablePoint>() is { } point) placablePoints.Remove(point);
    }

    /// <summary>Slots sold off or shelves taken back leave without a leave call reaching the list.</summary>
    public void DropDestroyed() => placablePoints.RemoveAll(static p => p is null || !p.IsAlive);

    protected override void OnCopied(Component original) => placablePoints = new List<PlacablePoint>();
}
