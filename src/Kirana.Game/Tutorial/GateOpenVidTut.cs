using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Game.Core;

namespace Kirana.Game.Tutorial;

/// <summary>The gate hint's volume: walking up to the gate brings up the hint on opening it, once.</summary>
public sealed class GateOpenVidTut : Component
{
    public GameObject? targetObject;
    public VideoHintPanel? panel;
    public string saveKey = SaveKeys.OpenGateVid;

    private bool _wanted;

    protected override void OnStart()
    {
        if (!TutorialProgress.HintSeen(Host.Store, saveKey)) return;
        targetObject?.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || TutorialProgress.HintSeen(Host.Store, saveKey)) return;
        _wanted = true;
        panel?.Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Walked away before the hint could open: it waits for the next visit.
        if (other.CompareTag("Player") && panel is { IsShown: false }) _wanted = false;
    }

    protected override void OnUpdate()
    {
        if (_wanted && panel is { IsShown: false } && !TutorialProgress.HintSeen(Host.Store, saveKey)) panel.Show();
    }

    public void CloseAndSave()
    {
        var store = Host.Store;
        using var action = store.BeginAction();
        panel?.Hide();
        targetObject?.SetActive(false);
        store.SetInt(saveKey, 1);
        store.Flush();
        _wanted = false;
        GameObject.SetActive(false);
    }
}
