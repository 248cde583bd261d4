using Kirana.Engine.Core;
using Kirana.Game.Core;

namespace Kirana.Game.Tutorial;

/// <summary>Switches the hint volumes on once the tutorial is done, and puts itself away once both hints were seen.</summary>
public sealed class VideoTutorial : Component
{
    public static VideoTutorial? Instance { get; private set; }

    public List<GameObject?> VideoElement = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart() => CheckVideo();

    public void CheckVideo()
    {
        var store = Host.Store;
        if (TutorialProgress.HintSeen(store, SaveKeys.OpenGateVid) && TutorialProgress.HintSeen(store, SaveKeys.CounterVid))
            GameObject.SetActive(false);
        bool live = TutorialProgress.IsDone(store);
        foreach (var element in VideoElement) element?.SetActive(live);
    }
}
