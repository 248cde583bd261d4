using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using Kirana.Game.World;
using Kirana.Game.World.Renting;

namespace Kirana.Game.Progression.Shops;

/// <summary>
/// The looks and upgrade levels of one shop. Each style is a group of the shop's world; within the shown style only
/// its children marked for the current level (<see cref="CustomizeChild"/>) show, so a level's group carries the
/// whole look at that level. Styles above the first cost money each time they are picked; levels are bought one
/// after the other, each twice the price of the one before. Both are kept in the save under the shop's own keys.
/// </summary>
public abstract class ShopCustomizeManager : Component
{
    /// <summary>What picking a style costs, by style number.</summary>
    public static readonly int[] StylePrices = { 0, 100, 200 };

    /// <summary>A second click within this many real seconds is the same click: one purchase.</summary>
    public const float ClickGuardSeconds = 0.4f;

    public const string UpgradeCaption = "Upgrade";
    public const string MaxLevelCaption = "Max Level";
    public const string MaxText = "Max";
    public const string CostPrefix = "Cost: ";
    public const string InUseCaption = "In Use";
    public const string LockedNote = "Rent the shop next door to style it.";

    /// <summary>One entry per style; the index is the style number.</summary>
    public List<GameObject?> shops = new();

    /// <summary>The pages of this shop's part of the customisation panel.</summary>
    public List<GameObject?> MyShoPanel = new();

    public int selectedLevel;
    public int maxLevel = 2;
    public int baseUpgradeCost = 500;

    public Button? upgradeButton;
    public Label? upgradeButtonText;
    public Label? upgradeCostText;
    public Label? levelDisplayText;

    /// <summary>What the next level adds, in the player's words; by the level it leads to.</summary>
    public Label? nextLevelText;
    public string[] LevelAdds = Array.Empty<string>();

    /// <summary>The style cards' buttons and their captions, by style number.</summary>
    public List<Button?> styleButtons = new();
    public List<string> styleCaptions = new();

    /// <summary>A button's colour while it buys something, and once there is nothing more for it to buy.</summary>
    public Engine.Rendering.Color BuyColor = Engine.Rendering.Color.Hex("#2F7D4E");
    public Engine.Rendering.Color DoneColor = Engine.Rendering.Color.Hex("#6B5A4C");

    /// <summary>The shop that must be rented before this one can be restyled; none for the player's own shop.</summary>
    public ShopScript? rentedShop;

    /// <summary>The style shown now.</summary>
    public int numb;

    // Each button has its own guard: a double click buys once, a style and then an upgrade are two purchases.
    private float _styleGuard = float.NegativeInfinity, _upgradeGuard = float.NegativeInfinity;

    /// <summary>The key of the chosen style.</summary>
    public abstract string StyleKey { get; }

    /// <summary>The key of the bought level.</summary>
    public abstract string LevelKey { get; }

    /// <summary>Whether the shop can be styled now: the player's own always, a rented one once it is rented.</summary>
    public bool IsOpenToStyle => rentedShop is null || rentedShop.isRented;

    /// <summary>The price of the next level, or none at the top.</summary>
    public int? NextUpgradePrice =>
        selectedLevel >= maxLevel || selectedLevel < 0 ? null : (int)Math.Min((long)baseUpgradeCost << Math.Min(selectedLevel, 30), int.MaxValue);

    protected override void OnStart()
    {
        var store = Host.Store;
        // A damaged save reads as the nearest sound value; the stored text stays until the player changes something.
        selectedLevel = Math.Clamp(store.GetInt(LevelKey, 0), 0, maxLevel);
        int style = store.GetInt(StyleKey, 0);
        numb = style >= 0 && style < shops.Count ? style : 0;
        ShowStyle(numb);
        UpdateUpgradeUI();
    }

    /// <summary>A style card's button: the paid choice of style <paramref name="choice"/>.</summary>
    public void SelectCustomize(int choice)
    {
        if (choice < 0 || choice >= StylePrices.Length || choice >= shops.Count) return;
        if (!IsOpenToStyle || choice == numb || Time.UnscaledTime < _styleGuard) return;
        int price = StylePrices[choice];
        if (AdvancedGameManager.Instance is not { } manager || !manager.CanAfford(price)) return;
        _styleGuard = Time.UnscaledTime + ClickGuardSeconds;
        using var action = Host.Store.BeginAction();
        if (price > 0)
        {
            manager.Spend(price);
            Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Purchase, -price));
        }
        SelectCustomizeByInt(choice);
    }

    /// <summary>Shows style <paramref name="choice"/> at the current level and stores both.</summary>
    public void SelectCustomizeByInt(int choice)
    {
        numb = choice;
        ShowStyle(choice);
        var store = Host.Store;
        store.SetInt(StyleKey, choice);
        store.SetInt(LevelKey, selectedLevel);
        store.Flush();
        UpdateUpgradeUI();
    }

    /// <summary>Shows page <paramref name="page"/> of this shop's panel pages only.</summary>
    public void SelectShopPanel(int page)
    {
        for (int i = 0; i < MyShoPanel.Count; i++)
            MyShoPanel[i]?.SetActive(i == page);
    }

    /// <summary>The upgrade button: buys the next level when the money covers it.</summary>
    public void UpgradeCustomizeLevel()
    {
        if (NextUpgradePrice is not { } price || !IsOpenToStyle || Time.UnscaledTime < _upgradeGuard) return;
        if (AdvancedGameManager.Instance is not { } manager) return;
        if (manager.CanAfford(price))
        {
            _upgradeGuard = Time.UnscaledTime + ClickGuardSeconds;
            using var action = Host.Store.BeginAction();
            manager.Spend(price);
            Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Purchase, -price));
            selectedLevel++;
            var store = Host.Store;
            store.SetInt(LevelKey, selectedLevel);
            store.Flush();
            // The level paid for shows at once in the style the shop wears; the style itself is not sold again.
            SelectCustomizeByInt(numb);
        }
        UpdateUpgradeUI();
    }

    /// <summary>Writes the upgrade labels, what the next level adds and the style buttons' captions.</summary>
    public void UpdateUpgradeUI()
    {
        if (NextUpgradePrice is { } price)
        {
            if (upgradeButtonText is not null) upgradeButtonText.Text = UpgradeCaption;
            if (upgradeCostText is not null) upgradeCostText.Text = CostPrefix + Invariant.ToText(price);
            if (levelDisplayText is not null) levelDisplayText.Text = Invariant.ToText(selectedLevel);
            if (nextLevelText is not null)
                nextLevelText.Text = selectedLevel + 1 < LevelAdds.Length ? LevelAdds[selectedLevel + 1] : "";
        }
        else
        {
            if (upgradeButton is not null)
            {
                upgradeButton.Interactable = false;
                Paint(upgradeButton, DoneColor);
            }
            if (upgradeButtonText is not null) upgradeButtonText.Text = MaxLevelCaption;
            if (levelDisplayText is not null) levelDisplayText.Text = MaxText;
            if (upgradeCostText is not null) upgradeCostText.Text = MaxText;
            if (nextLevelText is not null) nextLevelText.Text = LevelAdds.Length > 0 ? LevelAdds[0] : "";
        }
        for (int i = 0; i < styleButtons.Count; i++)
        {
            if (styleButtons[i] is not { Label: { } caption } button) continue;
            caption.Text = i == numb ? InUseCaption : i < styleCaptions.Count ? styleCaptions[i] : caption.Text;
            Paint(button, i == numb ? DoneColor : BuyColor);
        }
    }

    private static void Paint(Button button, Engine.Rendering.Color color)
    {
        if (button.GetComponent<Image>() is { } back) back.Color = color;
    }

    /// <summary>Which style group shows, and within it which level's group.</summary>
    private void ShowStyle(int choice)
    {
        for (int i = 0; i < shops.Count; i++)
        {
            if (shops[i] is not { } style) continue;
            bool shown = i == choice;
            style.SetActive(shown);
            if (!shown) continue;
            foreach (var child in style.Transform.Children)
            {
                var mark = child.GameObject.GetComponent<CustomizeChild>();
                child.GameObject.SetActive(mark is not null && mark.level == selectedLevel);
            }
        }
    }
}
