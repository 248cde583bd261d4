using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ads;

/// <summary>
/// The notice shown when an advert is not ready: its clip, started by the animator's trigger, shows it and fades
/// it out again. It says whether the internet could be reached.
/// </summary>
public sealed class NoConnection : Component
{
    public const string Trigger = "NoConnection";
    public const string SomethingWentWrong = "Something Went Wrong! Try Again";
    public const string CheckConnection = "Please check your connection or try again.";

    public static NoConnection? instance { get; private set; }

    public Label? Text_Notice;

    private Animator? _animator;

    protected override void OnCreate()
    {
        instance ??= this;
        _animator = GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void PlayerNotConnection()
    {
        bool reachable = Host.App.IsNetworkReachable;
        _animator?.SetTrigger(Trigger);
        if (reachable) Noconnection();
        else NotLoadTryAgain();
    }

    public void Noconnection()
    {
        if (Text_Notice is not null) Text_Notice.Text = SomethingWentWrong;
    }

    public void NotLoadTryAgain()
    {
        if (Text_Notice is not null) Text_Notice.Text = CheckConnection;
    }
}
