using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.World;

/// <summary>
/// The street bin's lid: it lifts when the player walks up and drops when the player walks off. The bin
/// takes thrown boxes only while the lid is up (<see cref="isOpened"/>).
/// </summary>
public sealed class BinScript : Component
{
    public const string OpeningClip = "BinOpeningAnim";
    public const string ClosingClip = "BinClosingAnim";

    /// <summary>Holds both lid clips; found on this object when the scene leaves it unset.</summary>
    public EngineAnimation? animation;

    public bool isOpened;

    // The player's colliders inside the volume: the lid drops only when the last one has left.
    private HashSet<Collider> _playerInside = new();

    protected override void OnStart() => animation ??= GetComponent<EngineAnimation>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        _playerInside.Add(other);
        if (isOpened) return;
        isOpened = true;
        Swing(OpeningClip, ClosingClip);
        AudioManager.Instance?.Play_Audio_BinOpen();
    }

    /// <summary>How long the player's colliders may be switched off (a box leaving the hands) before the bin counts them as gone.</summary>
    public const float SwitchedOffGrace = 0.4f;

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        _playerInside.Remove(other);
        // The body lets go of its colliders for a moment while a thrown box leaves the hands: the lid must stay up
        // for that box. Still standing here, the colliders come back in before the grace runs out.
        if (!other.Enabled)
        {
            StartSequence(CloseUnlessBack());
            return;
        }
        Close();
    }

    private IEnumerator<Wait> CloseUnlessBack()
    {
        yield return Wait.ForSeconds(SwitchedOffGrace);
        Close();
    }

    private void Close()
    {
        if (_playerInside.Count > 0 || !isOpened) return;
        isOpened = false;
        Swing(ClosingClip, OpeningClip);
        AudioManager.Instance?.Play_Audio_BinClose();
    }

    // Leave calls do not reach a switched-off bin; whoever is near is seen again when it comes back on.
    protected override void OnDisable() => _playerInside.Clear();

    protected override void OnCopied(Component original) => _playerInside = new HashSet<Collider>();

    /// <summary>
    /// Plays <paramref name="clip"/>. Cut short mid-swing, the other clip hands over its pose: the new one starts
    /// where the lid is instead of snapping to its far end first.
    /// </summary>
    private void Swing(string clip, string opposite)
    {
        if (animation is null || !animation.TryGetState(clip, out var state)) return;
        state.Speed = 1f;
        state.Time = animation.TryGetState(opposite, out var other) && other.IsPlaying && other.Length > 0f
            ? (1f - other.NormalizedTime) * state.Length
            : 0f;
        animation.Play(clip);
    }
}
