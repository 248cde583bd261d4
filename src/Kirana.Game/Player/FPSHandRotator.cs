using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Player.Hands;
using Kirana.Game.Player.Items;
using ToolAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Player;

/// <summary>
/// The first-person hands and the tool in them: bare hands, the hammer or the broom. Sprinting and items read
/// <see cref="Current_HandType"/>; the hands are never <see cref="Hand_Type.Any"/>. After every frame the hands take
/// the hold of what they carry, a tool or a box, where its own animation has just put it, so a swing or a sweep
/// carries the gripping hand along; a new hold is reached in a short blend.
/// </summary>
public sealed class FPSHandRotator : Component
{
    public static FPSHandRotator? Instance { get; private set; }

    /// <summary>The object that holds the hands, hidden and shown as a whole.</summary>
    public GameObject? Hands_Parent;

    /// <summary>The tools, each with its working clip as the default clip of an animation on it.</summary>
    public GameObject? Hammer;
    public GameObject? Broom;

    /// <summary>The two hands, built with the rig; their wrists hang from <see cref="Hands_Parent"/>.</summary>
    public HandModel? LeftHand, RightHand;

    /// <summary>Every start of play begins with bare hands; not saved.</summary>
    public Hand_Type Current_HandType = Hand_Type.Free;

    // Where each tool rests in the hand, so a tool put away mid-stroke comes out upright next time.
    private Vector3 _hammerRestPosition, _broomRestPosition;
    private Quaternion _hammerRestRotation = Quaternion.Identity, _broomRestRotation = Quaternion.Identity;
    private Transform? _broomHead;

    private enum Hold { Free, Hammer, Broom, Box }

    private Hold _hold;
    private HandPose _left, _right, _fromLeft, _fromRight;
    private float _blend = 1f;

    // The box in the hands and its solid volume in its own space, whose bottom edges the fingers curl round.
    private Transform? _box;
    private Vector3 _boxCenter, _boxSize;

    // Which way the back of each hand faces round what it holds: the fist on the hammer shows its knuckles to the eye,
    // and a box rests on the palms with the fingers curled up round its bottom edges (in the held thing's own space).
    // On the broom, however the stick leans, both hands lie over it with their backs to the eye, thumbs up the stick.
    private static readonly Vector3 BackOnHammer = new(1f, 0f, -0.6f);
    private static readonly Vector3 RightOnStick = new(0.4f, 0f, 0f), LeftOnStick = new(0.3f, 0.3f, 0f);
    private static readonly Vector3 RightOnBox = new(1f, -1f, 0f), LeftOnBox = new(-1f, -1f, 0f);

    protected override void OnCreate()
    {
        Instance = this;
        if (Hammer is not null) (_hammerRestPosition, _hammerRestRotation) = (Hammer.Transform.LocalPosition, Hammer.Transform.LocalRotation);
        if (Broom is not null) (_broomRestPosition, _broomRestRotation) = (Broom.Transform.LocalPosition, Broom.Transform.LocalRotation);
        _broomHead = Broom?.Transform.Find("BroomHead");
    }

    protected override void OnStart()
    {
        if (LeftHand is null || RightHand is null || Hands_Parent is null) return;
        Targets(_hold, Hands_Parent.Transform, out _left, out _right);
        LeftHand.Apply(_left);
        RightHand.Apply(_right);
    }

    /// <summary>A box has come into the hands: bare hands, curled under its bottom edges until it leaves them.</summary>
    public void Carry(Collider? shape)
    {
        Switch_Hand(Hand_Type.Free);
        if (shape is not BoxCollider box) return;
        _box = box.Transform;
        (_boxCenter, _boxSize) = (box.Center, box.Size);
    }

    protected override void OnLateUpdate()
    {
        if (LeftHand is null || RightHand is null || Hands_Parent is not { } parent) return;
        if (_box is not null && !StillCarried(_box)) _box = null;
        var hold = _box is not null ? Hold.Box
            : Current_HandType == Hand_Type.Build && Hammer is not null ? Hold.Hammer
            : Current_HandType == Hand_Type.Clean && Broom is not null ? Hold.Broom
            : Hold.Free;
        if (hold != _hold)
        {
            (_hold, _fromLeft, _fromRight, _blend) = (hold, _left, _right, 0f);
        }
        if (hold == Hold.Broom && _broomHead is not null && Transform.Parent?.Parent is { } body)
            ToolModels.ReachFloor(Broom!.Transform, _broomHead, body);

        Targets(hold, parent.Transform, out var left, out var right);
        _blend = MathF.Min(1f, _blend + Time.UnscaledDeltaTime / HandPoses.BlendSeconds);
        float t = _blend * _blend * (3f - 2f * _blend);
        _left = t >= 1f ? left : HandPose.Lerp(_fromLeft, left, t);
        _right = t >= 1f ? right : HandPose.Lerp(_fromRight, right, t);
        LeftHand.Apply(_left);
        RightHand.Apply(_right);
    }

    private bool StillCarried(Transform box) =>
        box.GameObject.IsAlive && ReferenceEquals(box.Parent, Transform.Parent) && HeroPlayerScript.Instance is not { isHoldingBox: false };

    /// <summary>Where each hand goes for a hold, in the space of <paramref name="space"/>, the hands' parent.</summary>
    private void Targets(Hold hold, Transform space, out HandPose left, out HandPose right)
    {
        var l = LeftHand!;
        var r = RightHand!;
        switch (hold)
        {
            case Hold.Hammer:
            {
                var tool = Hammer!.Transform;
                var (p, q) = r.Around(PointIn(space, tool, ToolModels.HammerHold), DirectionIn(space, tool, Vector3.UnitY),
                    DirectionIn(space, tool, BackOnHammer));
                right = HandPoses.Fist.At(p, q);
                left = HandPoses.Aside(l.Side);
                return;
            }
            case Hold.Broom:
            {
                var tool = Broom!.Transform;
                var up = DirectionIn(space, tool, Vector3.UnitY);
                var upper = PointIn(space, tool, new Vector3(0f, -ToolModels.BroomUpperGrip, 0f));
                var lower = PointIn(space, tool, new Vector3(0f, -ToolModels.BroomLowerGrip, 0f));
                var (pr, qr) = r.Around(upper, up, RightOnStick - Vector3.Normalize(upper));
                var (pl, ql) = l.Around(lower, up, LeftOnStick - Vector3.Normalize(lower));
                right = HandPoses.Fist.At(pr, qr);
                left = HandPoses.Fist.At(pl, ql);
                return;
            }
            case Hold.Box when _box is { } box:
            {
                var half = _boxSize * 0.5f;
                // Thumbs along the underside, towards the player.
                var back = DirectionIn(space, box, -Vector3.UnitZ);
                var (pr, qr) = r.Around(PointIn(space, box, _boxCenter + new Vector3(half.X, -half.Y, 0f)), back,
                    DirectionIn(space, box, RightOnBox));
                var (pl, ql) = l.Around(PointIn(space, box, _boxCenter + new Vector3(-half.X, -half.Y, 0f)), back,
                    DirectionIn(space, box, LeftOnBox));
                right = HandPoses.UnderEdge.At(pr, qr);
                left = HandPoses.UnderEdge.At(pl, ql);
                return;
            }
            default:
                left = HandPoses.Free(l.Side);
                right = HandPoses.Free(r.Side);
                return;
        }
    }

    private static Vector3 PointIn(Transform space, Transform of, Vector3 local) => space.InverseTransformPoint(of.TransformPoint(local));

    private static Vector3 DirectionIn(Transform space, Transform of, Vector3 local) =>
        space.InverseTransformDirection(of.TransformDirection(local));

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
