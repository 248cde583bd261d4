using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.World.People;

namespace Kirana.Game.Tutorial;

/// <summary>
/// The counter clip: a shopkeeper behind a counter reaches for each of three packets, which beep and slide into
/// the bag, then types the change on the till, whose screen fills in, and the green tick shows.
/// </summary>
public sealed class CounterClip : HintClip
{
    public Animator? animator;
    public Transform? rightArm;
    public Transform? leftArm;
    public Transform?[] packets = Array.Empty<Transform?>();
    public Vector3 bagPoint;
    public GameObject? scanFlash;
    public WorldText? tillScreen;
    public GameObject? tick;

    /// <summary>What the till's screen shows as the change is typed, key by key.</summary>
    public string[] screenSteps = { "$0", "$1", "$13" };

    public const float FirstReach = 0.5f, ReachEvery = 1.3f, TypeFrom = 4.5f, TypeTo = 6.3f, TickAt = 6.5f;

    private Vector3[] _home = Array.Empty<Vector3>();
    private int _reached, _screen = -1;

    protected override void OnStart()
    {
        _home = new Vector3[packets.Length];
        for (int i = 0; i < packets.Length; i++) _home[i] = packets[i]?.LocalPosition ?? Vector3.Zero;
        length = 7.6f;
        Rewind();
    }

    protected override void Rewind()
    {
        for (int i = 0; i < packets.Length && i < _home.Length; i++)
            if (packets[i] is { } p)
            {
                p.LocalPosition = _home[i];
                p.GameObject.SetActive(true);
            }
        _reached = 0;
        _screen = -1;
        SetScreen(0);
        tick?.SetActive(false);
        scanFlash?.SetActive(false);
    }

    protected override void Act(float t)
    {
        // Each reach starts the figure's own grab, then the packet slides to the bag as the hand comes back.
        while (_reached < packets.Length && t >= FirstReach + _reached * ReachEvery)
        {
            animator?.SetTrigger(FigureMotion.Grab);
            _reached++;
        }
        bool flash = false;
        for (int i = 0; i < packets.Length && i < _home.Length; i++)
        {
            if (packets[i] is not { } p) continue;
            float start = FirstReach + i * ReachEvery + 0.55f;
            float k = Span(t, start, start + 0.45f);
            if (t >= start && t < start + 0.25f) flash = true;
            p.LocalPosition = Vector3.Lerp(_home[i], bagPoint, k);
            p.GameObject.SetActive(k < 1f);
        }
        scanFlash?.SetActive(flash);
        int typed = t < TypeFrom + 0.6f ? 0 : t < TypeFrom + 1.2f ? 1 : 2;
        SetScreen(typed);
        tick?.SetActive(t >= TickAt);
    }

    protected override void OnLateUpdate()
    {
        // Typing: both hands over the till, fingers tapping, over whatever the body does.
        if (!IsPlaying || ClipTime < TypeFrom || ClipTime > TypeTo) return;
        float tap = MathF.Sin(ClipTime * 22f) * 6f;
        if (rightArm is not null) rightArm.LocalRotation = Rotation.Euler(-52f + tap, 0f, 2f);
        if (leftArm is not null) leftArm.LocalRotation = Rotation.Euler(-58f - tap, -18f, -2f);
    }

    private void SetScreen(int step)
    {
        if (step == _screen || tillScreen is null || step >= screenSteps.Length) return;
        _screen = step;
        tillScreen.Text = screenSteps[step];
    }
}
