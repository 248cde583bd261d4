using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.World;

/// <summary>
/// The open/closed sign on the shop's door. Flipping it opens or closes the shop for customers; the board
/// turns over (backwards when closing) with a creak. The open state is never saved: every play starts closed.
/// </summary>
public sealed class HangingSignScript : Component
{
    public const string FlipClip = "HangingSign_Flip";
    public const string OpenNotice = "Store is Open!";
    public const string ClosedNotice = "Store is Closed!";

    /// <summary>Holds <see cref="FlipClip"/>; found on this object when the scene leaves it unset.</summary>
    public EngineAnimation? animation;

    /// <summary>The sign's own creak.</summary>
    public AudioSource? audioSource;

    protected override void OnStart()
    {
        animation ??= GetComponent<EngineAnimation>();
        audioSource ??= GetComponent<AudioSource>();
        // A game set up without the sign keeps the shop open from the start, and the sign out of sight.
        GameObject.SetActive(AdvancedGameManager.Instance?.isHangingSignActive ?? true);
    }

    /// <summary>Opens a closed shop, closes an open one.</summary>
    public void Flip()
    {
        var manager = AdvancedGameManager.Instance;
        if (manager is null) return;
        bool closing = manager.isShopOpen;
        GameCanvas.Instance?.ShowWarningPanel(closing ? ClosedNotice : OpenNotice, !closing);
        TurnBoard(closing);
        manager.isShopOpen = !closing;
        audioSource?.Play();
        if (closing) Host.Events.Publish(new Core.Events.ShopClosed()); else Host.Events.Publish(new Core.Events.ShopOpened());
    }

    private void TurnBoard(bool closing)
    {
        if (animation is null || !animation.TryGetState(FlipClip, out var state)) return;
        // Turned again before the board came to rest: it swings back from where it is rather than jumping.
        if (!state.IsPlaying) state.Time = closing ? state.Length : 0f;
        state.Speed = closing ? -1f : 1f;
        animation.Play(FlipClip);
    }
}
