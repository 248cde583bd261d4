using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Core.Events;
using Kirana.Game.World;
using Kirana.Game.World.People;

namespace Kirana.Game.Accounts;

/// <summary>
/// Small thought clouds over the heads of customers who leave a product, saying why, so the player can read the
/// street. A few clouds are pooled and reused; a customer thinking again takes back its own cloud, and when all
/// are busy the one closest to fading makes way. Only watches: nothing a customer decides depends on it.
/// </summary>
public sealed class ThoughtBubbles : Component
{
    public const float ShowSeconds = 3f;

    /// <summary>Farther than this from the camera a thought is not drawn: too small to read.</summary>
    public const float MaxDistance = 30f;

    public const string TooExpensiveText = "Too expensive!";
    public const string OutOfStockText = "Out of stock";
    public const string QueueTooLongText = "Queue too long";

    public static ThoughtBubbles? Instance { get; private set; }

    public ThoughtCloud[] Clouds = Array.Empty<ThoughtCloud>();

    public static string Text(PassReason reason) => reason switch
    {
        PassReason.TooExpensive => TooExpensiveText,
        PassReason.OutOfStock => OutOfStockText,
        _ => QueueTooLongText,
    };

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart() => Host.Events.Subscribe<CustomerPassedBy>(this, e => Think(e.Reason, e.Customer));

    /// <summary>Puts <paramref name="reason"/> in a cloud over <paramref name="thinker"/> for <see cref="ShowSeconds"/>.</summary>
    public void Think(PassReason reason, GameObject? thinker)
    {
        if (thinker is not { IsAlive: true } || Clouds.Length == 0) return;
        ThoughtCloud? cloud = null;
        foreach (var c in Clouds)
            if (ReferenceEquals(c.Thinker, thinker)) cloud = c;
        if (cloud is null)
            foreach (var c in Clouds)
                if (!c.IsThinking)
                {
                    cloud = c;
                    break;
                }
        if (cloud is null)
        {
            cloud = Clouds[0];
            foreach (var c in Clouds)
                if (c.Until < cloud.Until) cloud = c;
        }
        cloud.Thinker = thinker;
        cloud.Until = Time.Time + ShowSeconds;
        cloud.HeadHeight = HeadHeight(thinker);
        if (cloud.Text is not null) cloud.Text.Text = Text(reason);
        Place(cloud);
    }

    /// <summary>The thought <paramref name="thinker"/> shows now, or null.</summary>
    public string? ThoughtOf(GameObject thinker)
    {
        foreach (var c in Clouds)
            if (ReferenceEquals(c.Thinker, thinker)) return c.Text?.Text;
        return null;
    }

    protected override void OnLateUpdate()
    {
        foreach (var c in Clouds)
            if (c.IsThinking) Place(c);
    }

    private void Place(ThoughtCloud cloud)
    {
        if (cloud.Root is not { } root) return;
        var thinker = cloud.Thinker;
        if (thinker is not { IsAlive: true, ActiveInHierarchy: true } || Time.Time > cloud.Until)
        {
            cloud.Thinker = null;
            if (root.GameObject.ActiveSelf) root.GameObject.SetActive(false);
            return;
        }
        bool seen = false;
        if (Host.Render.MainCamera is { } camera)
        {
            var head = thinker.Transform.Position + new Vector3(0f, cloud.HeadHeight, 0f);
            var point = camera.WorldToScreenPoint(head);
            bool near = Vector3.Distance(camera.Transform.Position, head) <= MaxDistance;
            if (point.Z > camera.NearClip && near)
            {
                float scale = root.Canvas?.Scale ?? 1f;
                if (scale <= 0f) scale = 1f;
                root.AnchoredPosition = new Vector2(point.X / scale, point.Y / scale);
                seen = true;
            }
        }
        if (root.GameObject.ActiveSelf != seen) root.GameObject.SetActive(seen);
    }

    private static float HeadHeight(GameObject who)
    {
        const float above = 0.25f;
        if (who.GetComponent<CharacterGenderSelector>() is { } identity) return CharacterLooks.For(identity.characterName).Height + above;
        if (who.GetComponent<CapsuleCollider>() is { } capsule) return capsule.Center.Y + capsule.Height / 2f + above;
        return 1.7f + above;
    }
}
