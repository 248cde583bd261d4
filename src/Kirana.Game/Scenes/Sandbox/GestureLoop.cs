using Kirana.Engine.Animation;
using Kirana.Engine.Core;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>Fires one animator trigger over and over, so a figure shows its move whenever one looks.</summary>
public sealed class GestureLoop : Component
{
    public string Trigger = "";
    public float Interval = 3.5f;
    /// <summary>Seconds before the first time, so a row of figures does not move as one.</summary>
    public float Delay;

    protected override void OnStart()
    {
        if (Trigger.Length > 0) Repeat(Fire, Delay, Interval);
    }

    private void Fire() => GetComponent<Animator>()?.SetTrigger(Trigger);
}
