using Kirana.Engine.Animation;
using Kirana.Engine.Core;

namespace Kirana.Game.Customers.Civilians;

/// <summary>
/// What a customer carries on its left arm: the shop's basket while it holds products, and a shopping bag for a
/// while after it has paid. The figure's arm is held for carrying while either shows.
/// </summary>
public sealed class CarriedGoods : Component
{
    /// <summary>How long the bag stays on the arm after a sale.</summary>
    public const float BagSeconds = 20f;

    public GameObject? Basket;
    public GameObject? Bag;

    private Sequence? _bagTimer;

    public bool IsBasketShown => Basket is { ActiveSelf: true };
    public bool IsBagShown => Bag is { ActiveSelf: true };

    protected override void OnStart()
    {
        Basket?.SetActive(false);
        Bag?.SetActive(false);
    }

    protected override void OnCopied(Component original) => _bagTimer = null;

    /// <summary>Shows the basket while the customer holds products it has not yet laid on a counter.</summary>
    public void Refresh(CivilianController civilian)
    {
        bool basket = civilian.BasketCount > 0 && !civilian.IsHandedOver;
        if (basket && IsBagShown) HideBag();
        Basket?.SetActive(basket);
        UpdateCarry();
    }

    public void ShowBag(CivilianController civilian)
    {
        Basket?.SetActive(false);
        Bag?.SetActive(true);
        StopSequence(_bagTimer);
        _bagTimer = StartSequence(HideBagLater());
        UpdateCarry();
    }

    private IEnumerator<Wait> HideBagLater()
    {
        yield return Wait.ForSeconds(BagSeconds);
        HideBag();
        UpdateCarry();
    }

    private void HideBag()
    {
        StopSequence(_bagTimer);
        _bagTimer = null;
        Bag?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Home for the night: the bag is put away, and a sequence stopped by hiding must not leave it on the arm.
        HideBag();
        UpdateCarry();
    }

    private void UpdateCarry() => GetComponent<Animator>()?.SetBool(CivilianController.CarryParameter, IsBasketShown || IsBagShown);
}
