using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Engine.App;
using Kirana.Game.Core;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Scenes;

/// <summary>
/// The catalogue and inventory page on the HUD's canvas: a card below the notices with a heading, three tabs
/// (decorations, posters, order boxes) over scrolling grids of entries, and a close control.
/// </summary>
public static class CataloguePanelLayout
{
    public static readonly Color PageCard = Color.Hex("#2B1B12").WithAlpha(0.97f);
    public static readonly Color EntryCard = Color.Hex("#FBF3E4");
    public static readonly Color EntryText = Color.Hex("#3A2416");
    public static readonly Color TabColor = Color.Hex("#4A3222");
    public static readonly Color LockedVeil = new(0.32f, 0.3f, 0.29f, 0.62f);

    public static readonly string[] TabCaptions = { "DECORATIONS", "POSTERS", "ORDER BOXES" };

    /// <summary>One entry of the grids, in canvas units.</summary>
    public static readonly Vector2 EntrySize = new(232, 292);

    /// <summary>The experience rule in the player's words: one star each time the money climbs that much past its level at the last star.</summary>
    public static string ExperienceLegend(string symbol, int earnings) =>
        CatalogueEntryLock.Star + " = experience. You earn one each time your money climbs " + symbol + Invariant.ToText(earnings) +
        " above where it stood at your last " + CatalogueEntryLock.Star + ". Greyed items need more.";

    /// <summary>The page, hidden, registered with the HUD; its grids are the stock's containers.</summary>
    public static CataloguePanel Build(Scene scene, GameCanvas hud, AdvancedGameManager core, InventoryManager stock)
    {
        // A clear sheet over the HUD takes every press the page does not, so nothing behind it is clicked.
        var page = UiBuilder.Image(hud.GameObject, "Panel_Inventory", Placement.Fill, tint: Color.Clear, raycastTarget: true);
        var panel = page.GameObject.AddComponent<CataloguePanel>();
        panel.Page = page.GameObject;
        hud.Register(panel);

        // Below a one-line notice, so "Added to Inventory!" hides none of the page.
        var card = UiBuilder.Panel(page, "Card", Placement.At(Align.Top, 0, 196, 1560, 860), PageCard, 26f);
        panel.Text_InventoryTitle = UiBuilder.Text(card, "Text_InventoryTitle", CataloguePanel.SellerTitle,
            Placement.At(Align.TopLeft, 40, 22, 900, 64), 46f, Align.Left, HudLayout.Saffron, bold: true);
        UiBuilder.Button(card, "CLOSE", Placement.At(Align.TopRight, -28, 22, 180, 64), name: "Button_Close_Inventory", fontSize: 30f,
            color: HudLayout.Negative).OnClicked.Add(panel, static p => p.Click_Close_Inventory());

        // What the stars on the entries mean, said once for the whole page.
        var legend = UiBuilder.Text(card, "Text_ExperienceLegend", ExperienceLegend(core.CurrencySymbol, core.EarnXPPerEarnings),
            Placement.At(Align.TopRight, -28, 100, 520, 84), 24f, Align.Left, HudLayout.Cream);
        legend.BestFit = true;
        legend.MinFontSize = 16f;

        var selector = page.GameObject.AddComponent<PanelInventoryTabsSelector>();
        var tabs = new Button[TabCaptions.Length];
        var contents = new ScrollView[TabCaptions.Length];
        for (int i = 0; i < TabCaptions.Length; i++)
        {
            int index = i;
            var tab = UiBuilder.Button(card, TabCaptions[i], Placement.At(Align.TopLeft, 40 + i * 320, 108, 300, 66),
                name: "Tab_" + TabCaptions[i], fontSize: 28f, color: TabColor);
            tab.OnClicked.Add(selector, s => s.Select(index));
            var outline = tab.GameObject.AddComponent<Outline>();
            outline.Color = HudLayout.Saffron;
            outline.Width = 5f;
            outline.CornerRadius = 10f;
            outline.Enabled = i == 0;
            tabs[i] = tab;

            var grid = UiBuilder.ScrollList(card, "TabContent_" + TabCaptions[i], Placement.Stretch(24, 196, 24, 24), ScrollLayout.Grid,
                spacing: 20f, padding: Padding.All(12f), cellSize: EntrySize);
            grid.GameObject.SetActive(i == 0);
            contents[i] = grid;
        }
        selector.Tabs = tabs;
        selector.TabContents = contents;
        panel.Tabs = selector;
        stock.Container_Decoration = contents[PanelInventoryTabsSelector.DecorationTab].Content!.GameObject;
        stock.Container_Poster = contents[PanelInventoryTabsSelector.PosterTab].Content!.GameObject;
        stock.Container_Sellables = contents[PanelInventoryTabsSelector.OrderBoxTab].Content!.GameObject;
        stock.EquipmentEntryTemplate = EntryTemplate(scene);

        page.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A cream card: the picture, the name, the price or count with its icon, and a star with the experience needed.</summary>
    private static GameObject EntryTemplate(Scene scene)
    {
        var root = scene.CreateTemplate("Entry");
        var rt = root.AddComponent<RectTransform>();
        rt.Place(Placement.Sized(EntrySize.X, EntrySize.Y));
        var bg = root.AddComponent<Image>();
        bg.Color = EntryCard;
        bg.CornerRadius = 18f;
        var entry = root.AddComponent<EquipmentScript>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClicked.Add(entry, e => e.Interact());

        entry.ImageSpriteCoin = EntryIcons.Coin();
        entry.ImageSpriteInventory = EntryIcons.Box();
        entry.ImageSpriteExp = EntryIcons.Star();

        entry.Image = UiBuilder.Image(root, "Image", Placement.At(Align.Top, 0, 12, 184, 184));
        entry.Image.CornerRadius = 14f;
        entry.Image.PreserveAspect = true;

        // Top left: the pictures of order boxes carry their own count badge top right.
        entry.Image_Exp = UiBuilder.Image(root, "Image_Exp", Placement.At(Align.TopLeft, 6, 6, 62, 62), entry.ImageSpriteExp);
        entry.Text_Exp = UiBuilder.Text(root, "Text_Exp", "", Placement.At(Align.TopLeft, 6, 20, 62, 40), 26f, Align.Center, EntryText, bold: true);

        var name = UiBuilder.Text(root, "Text_Name", "", Placement.At(Align.Top, 0, 200, 216, 40), 26f, Align.Center, EntryText, bold: true);
        name.BestFit = true;
        name.MinFontSize = 16f;
        entry.Text_Name = name;
        // Scripts and tests find an entry's button by the item's name.
        button.Label = name;

        entry.Image_Money = UiBuilder.Image(root, "Image_Money", Placement.At(Align.BottomLeft, 18, -12, 36, 36), entry.ImageSpriteCoin);
        var money = UiBuilder.Text(root, "Text_Money", "", Placement.At(Align.BottomLeft, 62, -10, 156, 40), 28f, Align.Left, EntryText, bold: true);
        money.BestFit = true;
        money.MinFontSize = 16f;
        entry.Text_Money = money;

        // Last, so it lies over the whole card: the grey of an item the player cannot buy yet, and what it needs.
        var veil = UiBuilder.Panel(root, "Veil_Locked", Placement.Fill, LockedVeil, 18f);
        veil.RaycastTarget = false;
        var pill = UiBuilder.Panel(veil, "Needs", Placement.At(Align.Top, 0, 78, 196, 56), HudLayout.Card, 28f);
        pill.RaycastTarget = false;
        var needs = UiBuilder.Text(pill, "Text_Needs", "", Placement.Stretch(10, 4, 10, 4), 30f, Align.Center, HudLayout.Saffron, bold: true);
        needs.BestFit = true;
        needs.MinFontSize = 16f;
        var locking = root.AddComponent<CatalogueEntryLock>();
        locking.Entry = entry;
        locking.Veil = veil.GameObject;
        locking.Text_Needs = needs;
        veil.GameObject.SetActive(false);
        return root;
    }
}
