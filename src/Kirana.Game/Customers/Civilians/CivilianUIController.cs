using Kirana.Engine.Animation;
using Kirana.Engine.Core;

namespace Kirana.Game.Customers.Civilians;

/// <summary>Plays a customer figure's startled reaction when a scene binding asks for it.</summary>
public sealed class CivilianUIController : Component
{
    public CivilianController? civilian;
    public Animator? animator;

    protected override void OnStart() => animator = GetComponent<Animator>();

    public void SendCustomerShopping()
    {
        if (civilian is null) return;
        (animator ?? GetComponent<Animator>())?.SetTrigger(CivilianController.StruckTrigger);
    }
}
