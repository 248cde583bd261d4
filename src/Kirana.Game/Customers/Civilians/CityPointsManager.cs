using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Game.Customers.Civilians;

/// <summary>The street's places for customers: where they first appear, where they stroll to and the doors they go home by.</summary>
public sealed class CityPointsManager : Component
{
    /// <summary>How far from its spawn point a customer may appear, on each ground axis.</summary>
    public const float SpawnJitter = 1.5f;

    public static CityPointsManager? Instance { get; private set; }

    public List<Transform> SpawnPoints = new();
    public List<Transform> TargetPoints = new();
    public List<Transform> Doors = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>A spawn point drawn uniformly, moved up to 1.5 on X and then on Z; its height is kept.</summary>
    public Vector3 GetRandomSpawnPoint()
    {
        var random = Host.App.Random;
        var point = SpawnPoints[random.Range(0, SpawnPoints.Count)].Position;
        float dx = random.Range(-SpawnJitter, SpawnJitter);
        float dz = random.Range(-SpawnJitter, SpawnJitter);
        return new Vector3(point.X + dx, point.Y, point.Z + dz);
    }

    public Transform GetRandomTargetPoint() => TargetPoints[Host.App.Random.Range(0, TargetPoints.Count)];

    public Transform GetRandomDoor() => Doors[Host.App.Random.Range(0, Doors.Count)];
}
