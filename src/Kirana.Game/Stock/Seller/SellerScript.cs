using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Customers.Speech;
using Kirana.Game.Ui;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Stock.Seller;

/// <summary>
/// The wholesaler at the cart. The first talks are an introduction, one line a talk; once its last line has been
/// said (remembered in the save) every talk opens the catalogue. Whenever spoken to, the seller turns to face the
/// player over one second.
/// </summary>
public sealed class SellerScript : Component
{
    /// <summary>How long a turn toward the player takes, in game seconds.</summary>
    public const float TurnSeconds = 1f;

    /// <summary>Shown as the speaker with every line.</summary>
    public new string Name = "";

    /// <summary>The introduction, one line per talk, in order.</summary>
    public string[] MeetingConversations = Array.Empty<string>();

    /// <summary>The next line to say; held in memory only, so an unfinished introduction starts over after a restart.</summary>
    public int MeetingConversationIndex;

    public bool isRotating;
    public float rotationTime;
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion targetRotation = Quaternion.Identity;

    /// <summary>Who the seller turns to; the player when the scene leaves it unset.</summary>
    public Transform? player;

    /// <summary>The introduction has been heard to its end.</summary>
    public bool HasMetBefore => Host.Store.GetInt(SaveKeys.MeetBeforeSeller, 0) != 0;

    /// <summary>Turn to the player; say the next introduction line, or open the catalogue once introduced.</summary>
    public void Talk()
    {
        StartRotation();
        Wave();
        if (HasMetBefore || MeetingConversations.Length == 0)
        {
            // His last words would only peek out from behind his catalogue.
            SpeechManager.instance?.StopSpeaking(GameObject);
            GameCanvas.Instance?.Show_Panel_SellerShop();
            // Nothing left to say: an introduction without lines counts as heard.
            if (!HasMetBefore) Remember();
            return;
        }
        int i = Math.Clamp(MeetingConversationIndex, 0, MeetingConversations.Length - 1);
        Say(IntroductionLine(i));
        if (i >= MeetingConversations.Length - 1) Remember();
        else MeetingConversationIndex = i + 1;
    }

    /// <summary>Closes the catalogue and frees the hands.</summary>
    public void Leave() => GameCanvas.Instance?.Hide_Panel_SellerShop(false);

    /// <summary>Starts a one-second turn, from wherever the seller faces now, toward the player.</summary>
    public void StartRotation()
    {
        var target = player ?? Player.HeroPlayerScript.Instance?.Transform;
        if (target is null) return;
        var direction = target.Position - Transform.Position;
        // Standing on the seller's very spot there is no way to face.
        if (direction.LengthSquared() < 1e-8f) return;
        startRotation = Transform.Rotation;
        targetRotation = Kirana.Engine.Mathematics.Rotation.LookRotation(Vector3.Normalize(direction));
        rotationTime = 0f;
        isRotating = true;
    }

    protected override void OnUpdate()
    {
        if (!isRotating) return;
        rotationTime += Time.DeltaTime / TurnSeconds;
        Transform.Rotation = Quaternion.Slerp(startRotation, targetRotation, Math.Clamp(rotationTime, 0f, 1f));
        if (rotationTime >= 1f) isRotating = false;
    }

    /// <summary>A wave of the hand with every talk, when the figure has one.</summary>
    private void Wave()
    {
        if (GetComponent<Kirana.Engine.Animation.Animator>() is { } motion) { motion.SetTrigger(World.People.FigureMotion.TalkTrigger(World.CharacterType.Boy, 1)); return; }
        if (GetComponent<EngineAnimation>() is not { } animation || !animation.HasClip(SellerFigure.WaveClip)) return;
        animation.Stop();
        animation.Play(SellerFigure.WaveClip);
    }

    private void Remember()
    {
        var store = Host.Store;
        store.SetInt(SaveKeys.MeetBeforeSeller, 1);
        store.Flush();
    }

    /// <summary>The introduction's line, in Hinglish while the language setting asks for it and it has been put into Hinglish.</summary>
    private string IntroductionLine(int i)
    {
        var line = MeetingConversations[i] ?? "";
        return SpokenLanguage.IsHinglish(Host.Store) && SellerHinglish.Lines.TryGetValue(line, out var hinglish) ? hinglish : line;
    }

    /// <summary>The seller's words, in the speech bubble over his head.</summary>
    private void Say(string line) => SpeechManager.instance?.Show_Speach(line, Name, GameObject);
}
