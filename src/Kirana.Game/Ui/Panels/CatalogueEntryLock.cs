using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Catalogue;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// Greys a catalogue entry the player has too little experience to buy, and says how much it needs ("Needs 5 ★").
/// The entry can still be clicked: buying it explains the refusal with its own notice.
/// </summary>
public sealed class CatalogueEntryLock : Component
{
    public const string Star = "\u2605";

    public EquipmentScript? Entry;

    /// <summary>The grey sheet over the whole entry, with the requirement on it.</summary>
    public GameObject? Veil;
    public Label? Text_Needs;

    private int _shownNeed = -1;

    public bool IsLocked => Veil is { ActiveSelf: true };

    public static string NeedsText(int experience) => "Needs " + Invariant.ToText(experience) + " " + Star;

    protected override void OnEnable() => Refresh();

    // Cheap while the page is open: the text is written only when the requirement shown changes.
    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        var detail = Entry?.EquipmentDetail;
        bool catalogue = InventoryManager.Instance is not { inventoryMode: InventoryMode.PlayerInventoryIsOpen };
        int have = AdvancedGameManager.Instance?.playerValues.Experience ?? 0;
        bool locked = detail is not null && catalogue && detail.Experience > 0 && have < detail.Experience;
        if (locked && detail!.Experience != _shownNeed && Text_Needs is not null)
        {
            _shownNeed = detail.Experience;
            Text_Needs.Text = NeedsText(_shownNeed);
        }
        if (Veil is { } veil && veil.ActiveSelf != locked) veil.SetActive(locked);
    }
}
