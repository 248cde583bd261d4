using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Ui;
using Kirana.Game.Player;
using Kirana.Game.World;
using Kirana.Game.World.People;

namespace Kirana.Game.Customers.Speech;

/// <summary>
/// The one speech bubble every speaker talks through. It floats above the speaker's head, types its line out, and
/// hides eight seconds after the line began or once the player walks away from the speaker; a new line replaces
/// the old one at once.
/// </summary>
public sealed class SpeechManager : Component
{
    public const float SecondsPerCharacter = 0.02f;
    public const float ShowSeconds = 8f;
    public const float WalkAwayDistance = 6f;
    public const float SpeakerCheckSeconds = 0.5f;

    public static SpeechManager? instance { get; private set; }

    /// <summary>The bubble, shown while a line is up.</summary>
    public GameObject? Panel_Speech;
    public Label? Text_Speaker;

    /// <summary>The line as typed so far.</summary>
    public Label? Text_SpeechText;

    /// <summary>The bubble's point toward the speaker; hidden while nobody can be pointed at.</summary>
    public GameObject? Image_Tail;

    /// <summary>Where the bubble may go, in canvas units: clear of the HUD's cards above and its info line below.</summary>
    public BubbleArea Area = new();

    public Sequence? lastRoutine;
    public Sequence? hideSpeech;
    public float lastTimePressE;
    public float lastTimeCheckSpeaker;
    public GameObject? LastSpeakerObject;

    public bool IsShown => Panel_Speech is { ActiveInHierarchy: true };

    // Every typed-out stage of the line, made once when it starts, so typing builds no text per frame.
    private string[] _typed = { "" };
    private float _headHeight;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Show_Speach(string speech, string speaker, GameObject? speakerObject)
    {
        speech ??= "";
        LastSpeakerObject = speakerObject;
        _headHeight = speakerObject is null ? 0f : HeadHeight(speakerObject);
        if (Text_Speaker is not null) Text_Speaker.Text = speaker ?? "";
        Stage(speech);
        if (Text_SpeechText is not null) Text_SpeechText.Text = "";

        StopSequence(lastRoutine);
        lastTimePressE = Time.Time;
        Panel_Speech?.SetActive(true);
        Area.Fit(this, speech);
        lastRoutine = StartSequence(ShowText(speech));
        StopSequence(hideSpeech);
        hideSpeech = StartSequence(HidetheSpeech());
        Place();
    }

    /// <summary>Takes the bubble down if it holds <paramref name="speaker"/>'s line.</summary>
    public void StopSpeaking(GameObject speaker)
    {
        if (IsShown && LastSpeakerObject == speaker) Hide();
    }

    public void Hide()
    {
        StopSequence(lastRoutine);
        StopSequence(hideSpeech);
        Panel_Speech?.SetActive(false);
    }

    /// <summary>Types the line out at one character every <see cref="SecondsPerCharacter"/> of game time since it began.</summary>
    private IEnumerator<Wait> ShowText(string speech)
    {
        int shown = 0;
        while (shown < speech.Length)
        {
            yield return Wait.NextFrame;
            // Counted from the start, not per step: frames need not fall on the typing beat.
            int due = Math.Min(speech.Length, (int)((Time.Time - lastTimePressE) / SecondsPerCharacter + 1e-3f));
            if (due == shown) continue;
            shown = due;
            if (Text_SpeechText is not null) Text_SpeechText.Text = _typed[shown];
        }
    }

    private IEnumerator<Wait> HidetheSpeech()
    {
        yield return Wait.ForSeconds(ShowSeconds);
        Panel_Speech?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!IsShown) return;
        float now = Time.Time;
        if (now > lastTimePressE + ShowSeconds)
        {
            Hide();
            return;
        }
        if (LastSpeakerObject is null || now <= lastTimeCheckSpeaker + SpeakerCheckSeconds) return;
        lastTimeCheckSpeaker = now;
        if (HeroPlayerScript.Instance is not { } hero) return;
        var speaker = LastSpeakerObject;
        if (speaker.IsAlive && Vector3.Distance(hero.Transform.Position, speaker.Transform.Position) <= WalkAwayDistance) return;
        Hide();
        LastSpeakerObject = null;
        if (speaker.IsAlive) speaker.GetComponent<IWalksOff>()?.GoSomewhere();
    }

    protected override void OnLateUpdate()
    {
        if (IsShown) Place();
    }

    /// <summary>Above the speaker's head while it is in view; otherwise where the bubble waits for it.</summary>
    private void Place()
    {
        var camera = Host.Render.MainCamera;
        Vector2? head = null;
        if (camera is not null && LastSpeakerObject is { IsAlive: true } speaker)
        {
            var point = camera.WorldToScreenPoint(speaker.Transform.Position + new Vector3(0f, _headHeight, 0f));
            if (point.Z > camera.NearClip) head = new Vector2(point.X, point.Y);
        }
        Area.Place(this, head);
    }

    private void Stage(string speech)
    {
        if (_typed.Length < speech.Length + 1) _typed = new string[speech.Length + 1];
        _typed[0] = "";
        for (int i = 1; i <= speech.Length; i++) _typed[i] = speech.Substring(0, i);
    }

    /// <summary>A little above the top of the speaker: its body capsule, its figure's height, or a grown-up's.</summary>
    private static float HeadHeight(GameObject speaker)
    {
        const float above = 0.3f;
        if (speaker.GetComponent<CapsuleCollider>() is { } capsule) return capsule.Center.Y + capsule.Height / 2f + above;
        if (speaker.GetComponent<CharacterGenderSelector>() is { } who) return CharacterLooks.For(who.characterName).Height + above;
        return 1.8f + above;
    }
}
