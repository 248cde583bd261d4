using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Ui;
using Kirana.Game.World;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Player.Items;

/// <summary>What items do over time: going to sleep, an old paper falling apart, and the bin taking thrown boxes.</summary>
public sealed partial class ItemScript
{
    public const string GotoSleepClip = "GotoSleep";
    public const string BlinkClip = "Blink";

    public const float EyesClosingSeconds = 2f;
    public const float WakingSeconds = 2.5f;
    public const float PaperCrumpleSeconds = 1.1f;
    public const float PaperFallSeconds = 2f;

    /// <summary>Eyes close, the night passes with health and stamina topped up, eyes open.</summary>
    public IEnumerator<Wait> SleepNow()
    {
        var hero = HeroPlayerScript.Instance;
        float bedTime = DayNightManager.Instance?.time ?? 0f;
        hero?.DeactivatePlayer();
        SetLook(false);
        PlayEyes(GotoSleepClip);
        yield return Wait.ForSeconds(EyesClosingSeconds);

        hero?.Heal();
        DayNightManager.Instance?.Sleep(bedTime);
        hero?.Rest();
        PlayEyes(BlinkClip);
        yield return Wait.ForSeconds(WakingSeconds);

        hero?.ActivatePlayer();
        SetLook(true);
    }

    /// <summary>The paper crumples, drops off the window and, when tracked, is gone for good.</summary>
    public IEnumerator<Wait> OldPaperAnimate()
    {
        foreach (var animation in GameObject.GetComponentsInChildren<EngineAnimation>()) animation.Play();
        yield return Wait.ForSeconds(PaperCrumpleSeconds);

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.Constraints = RigidbodyConstraints.None;
        }
        if (Transform.ChildCount > 1) Transform.GetChild(1).GameObject.SetActive(false);
        yield return Wait.ForSeconds(PaperFallSeconds);

        GetComponent<ObjectStatusTracker>()?.DestroyObjectForever();
        Host.Events.Publish(new Core.Events.OldPaperCleared(GetComponent<ObjectStatusTracker>()?.ItemUniqueID ?? ""));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (itemType != ItemType.Bin || !IsActiveAndEnabled) return;
        if (GetComponent<BinScript>() is not { isOpened: true }) return;
        if (!other.CompareTag("Item") || other.GetComponent<ItemScript>() is not { } thrown) return;
        // Only what was thrown or dropped goes in: a box still carried is held still (kinematic) by the hands.
        if (other.GetComponent<BoxScript>() is { } box)
        {
            if (box.CanBeBinned) thrown.UseUp();
        }
        else if (other.GetComponent<OrderBox>() is { CanBeBinned: true } orderBox) orderBox.DestroyTheOrderBox();
    }

    private static void SetLook(bool on)
    {
        if (CameraScript.Instance is { } look) look.Enabled = on;
    }

    /// <summary>The HUD's eye overlay; a clip it lacks falls back to its default, which opens the eyes.</summary>
    private static void PlayEyes(string clip)
    {
        if (GameCanvas.Instance?.image_Blinking is not { } eyes) return;
        eyes.GameObject.SetActive(true);
        if (eyes.GetComponent<EngineAnimation>() is { } animation && !animation.Play(clip)) animation.Play();
    }
}
