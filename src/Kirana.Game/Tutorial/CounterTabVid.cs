using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Placement;

namespace Kirana.Game.Tutorial;

/// <summary>
/// The counter hint's volume: the player walking into the counter area, or a cash counter placed there, brings up
/// the hint on serving once. A hint that cannot open this moment (another panel is up) opens as soon as play allows.
/// </summary>
public sealed class CounterTabVid : Component
{
    public GameObject? targetObject;
    public VideoHintPanel? panel;
    public string saveKey = SaveKeys.CounterVid;
    public bool playerInside;
    public bool cashRegisterInside;

    private bool _scanned;

    protected override void OnStart()
    {
        if (TutorialProgress.HintSeen(Host.Store, saveKey))
        {
            targetObject?.SetActive(false);
            GameObject.SetActive(false);
            return;
        }
        Host.Events.Subscribe<EquipmentPlaced>(this, e =>
        {
            if (e.Placed.GetComponent<CashRegister>() is not null && Holds(e.Placed.Transform.Position)) RegisterInside();
        });
    }

    protected override void OnUpdate()
    {
        if (!_scanned)
        {
            // Counters the shop was rebuilt with stand in the area from the start.
            _scanned = true;
            if (InventoryManager.Instance is { } stock)
                foreach (var o in stock.CurrentEquipmentList)
                    if (o is { IsAlive: true } && o.GetComponent<ObjectPlacing>() is not { IsDestroyed: false } && o.GetComponent<CashRegister>() is not null
                        && Holds(o.Transform.Position)) cashRegisterInside = true;
        }
        if (Wanted && panel is { IsShown: false }) panel.Show();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) playerInside = true;
        if (other.GetComponentInParent<CashRegister>() is not null && other.GetComponentInParent<ObjectPlacing>() is not { IsDestroyed: false }) cashRegisterInside = true;
        if (Wanted) panel?.Show();
    }

    private void RegisterInside()
    {
        cashRegisterInside = true;
        if (Wanted) panel?.Show();
    }

    private bool Wanted => (playerInside || (cashRegisterInside && panel is not null)) && !TutorialProgress.HintSeen(Host.Store, saveKey);

    private bool Holds(Vector3 point) => GetComponent<BoxCollider>() is { } box && box.WorldBounds.Contains(point with { Y = box.WorldBounds.Center.Y });

    public void CloseAndSave()
    {
        var store = Host.Store;
        using var action = store.BeginAction();
        panel?.Hide();
        targetObject?.SetActive(false);
        store.SetInt(saveKey, 1);
        store.Flush();
        GameObject.SetActive(false);
    }
}
