using Kirana.Engine.Core;
using Kirana.Engine.Physics;

namespace Kirana.Game.World;

/// <summary>A volume under the world: a player who falls through the street lands back at <see cref="reSpawnPoint"/>.</summary>
public sealed class ReSpawnPoint : Component
{
    /// <summary>Marks where the player is put back.</summary>
    public GameObject? reSpawnPoint;

    /// <summary>The player's object; the entering collider's body when unset.</summary>
    public GameObject? Player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || reSpawnPoint is not { IsAlive: true } spot) return;
        var player = Player ?? other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!player.IsAlive) return;

        // A body is let go of for the move, so physics takes the jump as a teleport, then held as it was.
        var body = player.GetComponent<Rigidbody>();
        bool wasKinematic = body?.IsKinematic ?? false;
        if (body is not null) body.IsKinematic = false;
        player.Transform.Position = spot.Transform.Position;
        if (body is null) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.IsKinematic = wasKinematic;
    }
}
