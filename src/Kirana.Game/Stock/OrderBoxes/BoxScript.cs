using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player;

namespace Kirana.Game.Stock.OrderBoxes;

/// <summary>
/// A plain box or bag lying about: picked up into view and thrown forward again. It holds nothing, is never
/// recorded, and leaves the player's mode alone; the open bin swallows it when it lands there.
/// </summary>
public sealed class BoxScript : Component
{
    /// <summary>Where the carried box sits, in the camera's frame: low and to the right, like an order box (true-size models).</summary>
    public static readonly Vector3 CarriedPosition = new(0.26f, -0.3f, 0.6f);
    public static readonly Vector3 CarriedScale = new(0.55f, 0.55f, 0.55f);
    public const float ThrowImpulse = 3f;

    /// <summary>The player carries this box.</summary>
    public bool isHolding;

    /// <summary>Its body, found when first active.</summary>
    public Rigidbody? rb;

    /// <summary>Local scale when first active; a thrown box gets it back.</summary>
    public Vector3 initialSize = Vector3.One;

    /// <summary>Its solid volume, off while carried.</summary>
    public Collider? collider;

    protected override void OnStart()
    {
        rb ??= GetComponent<Rigidbody>();
        collider ??= GetComponent<Collider>();
        initialSize = Transform.LocalScale;
    }

    protected override void OnDestroy()
    {
        // Gone from the hands by some other way: the player must not stay stuck carrying nothing.
        if (isHolding && HeroPlayerScript.Instance is { } hero) hero.isHoldingBox = false;
    }

    /// <summary>Picks the box up when the hands are free, or throws it when it is the one carried.</summary>
    public void Interact()
    {
        var hero = HeroPlayerScript.Instance;
        if (!isHolding)
        {
            if (hero is { isHoldingBox: true }) return;
            var camera = CameraScript.Instance?.Transform ?? Host.Render.MainCamera?.Transform;
            if (camera is null) return;
            isHolding = true;
            if (hero is not null) hero.isHoldingBox = true;
            if (rb is not null)
            {
                rb.IsKinematic = true;
                rb.UseGravity = false;
            }
            ModelKit.SetStatic(GameObject, false);
            Transform.SetParent(camera, keepWorldPose: false);
            if (collider is not null) collider.Enabled = false;
            Transform.LocalRotation = Quaternion.Identity;
            Transform.LocalPosition = CarriedPosition;
            Transform.LocalScale = CarriedScale;
            FPSHandRotator.Instance?.Carry(collider);
        }
        else
        {
            if (hero is not { isHoldingBox: true }) return;
            isHolding = false;
            Transform.LocalScale = initialSize;
            hero.isHoldingBox = false;
            if (rb is not null)
            {
                rb.IsKinematic = false;
                rb.UseGravity = true;
            }
            if (collider is not null) collider.Enabled = true;
            hero.RemovingBox();
            rb?.AddForce(ThrowImpulse * (Transform.Forward + Transform.Up), ForceMode.Impulse);
            Transform.SetParent(null, keepWorldPose: true);
        }
        AudioManager.Instance?.Play_Item_Grab();
    }

    /// <summary>What the bin asks of a box thrown into it: nobody carries it.</summary>
    public bool CanBeBinned => !isHolding && rb is not { IsKinematic: true };
}
