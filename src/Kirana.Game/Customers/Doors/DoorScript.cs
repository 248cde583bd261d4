using Kirana.Engine.Core;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Customers.Doors;

/// <summary>
/// A hinged door opened and closed by use. Closed, its collider is solid and its obstacle cuts the doorway out of
/// the walkable grid; open, the collider is only a volume and the doorway is free again, both at once and without
/// a bake. The state is never saved: every play starts in the state the scene gives.
/// </summary>
public sealed class DoorScript : Component
{
    public const string OpenClip = "DoorOpen";

    /// <summary>Game seconds after an accepted toggle in which the door takes no other.</summary>
    public const float Cooldown = 1f;

    /// <summary>How long a figure's push takes to swing the door.</summary>
    public const float DelayedToggleSeconds = 0.5f;

    public bool isOpened;

    /// <summary>Holds <see cref="OpenClip"/>; found on this object when the scene leaves it unset.</summary>
    public EngineAnimation? animation;

    public NavMeshObstacle? navmeshObstacle;

    /// <summary>Fills the doorway: solid while closed, a volume while open.</summary>
    public Collider? collider;

    /// <summary>Game clock of the last accepted toggle.</summary>
    public float LastTimeTry;

    private Sequence? _delayedToggle;

    /// <summary>A push by <see cref="OpenTheDoor"/> is on its way; asking again before it lands would undo it.</summary>
    public bool IsToggleDue => _delayedToggle is { IsRunning: true };

    protected override void OnStart()
    {
        animation ??= GetComponent<EngineAnimation>();
        // The leaves stand where the configured state has them: an open door is shown swung back from the start.
        if (isOpened && animation is not null && animation.TryGetState(OpenClip, out var state))
        {
            state.Speed = 1f;
            state.Time = state.Length;
            animation.Play(OpenClip);
        }
        Block(!isOpened);
    }

    /// <summary>Opens a closed door, closes an open one; ignored within a second of the last toggle.</summary>
    public void TryToOpen()
    {
        float now = Time.Time;
        if (!(now > LastTimeTry + Cooldown)) return;
        LastTimeTry = now;
        if (isOpened)
        {
            isOpened = false;
            AudioManager.Instance?.Play_Door_Close();
            Swing(closing: true);
            Block(true);
        }
        else
        {
            Swing(closing: false);
            isOpened = true;
            Block(false);
            AudioManager.Instance?.Play_Door_Wooden_Open();
        }
    }

    /// <summary>A figure pushes the door: it swings half a second later, whatever its last toggle was.</summary>
    public void OpenTheDoor() => _delayedToggle = StartSequence(DelayedToggle());

    private IEnumerator<Wait> DelayedToggle()
    {
        LastTimeTry -= Cooldown;
        yield return Wait.ForSeconds(DelayedToggleSeconds);
        TryToOpen();
    }

    private void Swing(bool closing)
    {
        if (animation is null || !animation.TryGetState(OpenClip, out var state)) return;
        // Closing runs the opening backwards from its end, even when the opening has not finished.
        state.Time = closing ? state.Length : 0f;
        state.Speed = closing ? -1f : 1f;
        animation.Play(OpenClip);
    }

    private void Block(bool closed)
    {
        if (navmeshObstacle is not null) navmeshObstacle.Enabled = closed;
        if (collider is not null) collider.IsTrigger = !closed;
        // The leaves say what the next use does.
        foreach (var leaf in GameObject.GetComponentsInChildren<ItemScript>(includeInactive: true))
            leaf.interactionType = closed ? InteractionType.Open : InteractionType.Close;
    }

    protected override void OnCopied(Component original) => _delayedToggle = null;
}
