using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using ToolAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Player;

/// <summary>
/// The first-person hands and the tool in them: bare hands, the hammer or the broom. Sprinting and items read
/// <see cref="Current_HandType"/>; the hands are never <see cref="Hand_Type.Any"/>.
/// </summary>
public sealed class FPSHandRotator : Component
{
    public static FPSHandRotator? Instance { get; private set; }

    /// <summary>The object that holds the hands, hidden and shown as a whole.</summary>
    public GameObject? Hands_Parent;

    /// <summary>The tools, each with its working clip as the default clip of an animation on it.</summary>
    public GameObject? Hammer;
    public GameObject? Broom;

    /// <summary>Every start of play begins with bare hands; not saved.</summary>
    public Hand_Type Current_HandType = Hand_Type.Free;

    // Where each tool rests in the hand, so a tool put away mid-stroke comes out upright next time.
    private Vector3 _hammerRestPosition, _broomRestPosition;
    private Quaternion _hammerRestRotation = Quaternion.Identity, _broomRestRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        Instance = this;
        if (Hammer is not null) (_hammerRestPosition, _hammerRestRotation) = (Hammer.Transform.LocalPosition, Hammer.Transform.LocalRotation);
        if (Broom is not null) (_broomRestPosition, _broomRestRotation) = (Broom.Transform.LocalPosition, Broom.Transform.LocalRotation);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Puts the tool for <paramref name="hand_Type"/> in hand. Asking for the tool already held changes nothing.</summary>
    public void Switch_Hand(Hand_Type hand_Type)
    {
        if (hand_Type == Current_HandType) return;
        PutAway(Hammer, _hammerRestPosition, _hammerRestRotation);
        PutAway(Broom, _broomRestPosition, _broomRestRotation);
        Current_HandType = hand_Type;
        if (hand_Type == Hand_Type.Clean) Broom?.SetActive(true);
        else if (hand_Type == Hand_Type.Build) Hammer?.SetActive(true);
    }

    /// <summary>Changes tool after a wait (after placing equipment the hammer goes away a moment later).</summary>
    public void Switch_Hand_InTime(Hand_Type hand_Type, float second) => StartSequence(SwitchLater(hand_Type, second));

    private IEnumerator<Wait> SwitchLater(Hand_Type hand_Type, float second)
    {
        yield return Wait.ForSeconds(second);
        Switch_Hand(hand_Type);
    }

    /// <summary>A stroke of the tool in hand and its sound, when the work suits the tool; otherwise nothing.</summary>
    public void AnimateHand(InteractionType type)
    {
        if (Current_HandType == Hand_Type.Clean && type == InteractionType.Clean)
        {
            Stroke(Broom);
            AudioManager.Instance?.Play_Audio_Cleaning();
        }
        else if (Current_HandType == Hand_Type.Build && type is InteractionType.Build or InteractionType.None)
        {
            Stroke(Hammer);
            AudioManager.Instance?.Play_Audio_Building();
        }
    }

    public void Hide_HandParent()
    {
        Switch_Hand(Hand_Type.Free);
        Hammer?.SetActive(false);
        Broom?.SetActive(false);
        Hands_Parent?.SetActive(false);
    }

    public void Show_HandParent() => Hands_Parent?.SetActive(true);

    /// <summary>True while the tool's working clip runs.</summary>
    public bool IsWorking(GameObject? tool) => tool?.GetComponent<ToolAnimation>() is { IsPlaying: true };

    private static void Stroke(GameObject? tool)
    {
        if (tool?.GetComponent<ToolAnimation>() is not { } animation || animation.IsPlaying) return;
        animation.Play();
    }

    private static void PutAway(GameObject? tool, Vector3 restPosition, Quaternion restRotation)
    {
        if (tool is null) return;
        tool.GetComponent<ToolAnimation>()?.Stop();
        tool.Transform.LocalPosition = restPosition;
        tool.Transform.LocalRotation = restRotation;
        tool.SetActive(false);
    }
}
