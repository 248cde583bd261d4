/*
 * Builds the shop customisation page in code and wires it to the managers that run it. Build makes
 * the panel and its card, then calls BuildShopPage once for each shop, which lays out the widgets
 * and also stores the buttons, captions and texts in that shop's manager. The tabs come after both
 * pages because each tab lists one page to show and the other to hide. The HUD button and its key
 * listener come last, as both need the finished panel. Only the second shop passes a ShopScript,
 * and that is what puts a rent gate on its buttons.
 */
using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Progression.Shops;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using Kirana.Game.World.Renting;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The customisation page: a tab for each shop, each with three style cards (a picture of the room, its name, its
/// price and its button) and the upgrade strip (the level, what the next one adds, its price and the button); the
/// live money at its top; and the HUD's button that opens it, under the map button.
/// </summary>
public static class ShopCustomizePanelLayout
{
    public const string MyShopTab = "MY SHOP";
    public const string SecondShopTab = "SECOND SHOP";
    public const string ChoosePrefix = "Choose ";

    /// <summary>The HUD's button: under the map button, clear of the notice row and the money popups.</summary>
    public static readonly Placement HudButtonPlace = Placement.At(Align.TopRight, -28, 108, 210, 64);

    /// <summary>
    /// Expects managers whose lists have no entries from this page yet: the pages append to them,
    /// so a second call with the same managers would add every button and caption again.
    /// ShopStylesLayout calls it after filling each manager's style groups.
    /// </summary>
    public static ShopCustomizePanel Build(HudParts parts, MyShopManager mine, SecondryShopManager second, ShopScript secondShop)
    {
        var hud = parts.Canvas;
        var panel = Page<ShopCustomizePanel>(hud, "Panel_ShopStyle", Dim);
        var card = Card(panel, "Card_ShopStyle", Placement.Centered(1500, 900));
        Title(card, ShopCustomizePanel.Title);
        CloseCross(card, panel, static p => p.Click_Close_Customize(), "Button_Close_ShopStyle");

        var purse = UiBuilder.Panel(card, "Card_Purse", Placement.At(Align.TopLeft, 40, 36, 300, 60), Plain, 16f);
        UiBuilder.Text(purse, "Label_Purse", "$", Placement.At(Align.Left, 16, 0, 40, 50), 34f, Align.Center, HudLayout.Saffron, bold: true);
        var money = UiBuilder.Text(purse, "Text_StyleMoney", "", Placement.Stretch(60, 4, 16, 4), 36f, Align.Left, HudLayout.Cream, bold: true);
        money.BestFit = true;
        money.MinFontSize = 18f;
        card.GameObject.AddComponent<CurrentMoney>().moneyText = money;

        // Both pages take the same place on the card, so only one may be active at a time. The
        // null marks the player's own shop, whose buttons get no gate.
        var myPage = BuildShopPage(card, "Page_MyShop", mine, null);
        var secondPage = BuildShopPage(card, "Page_SecondShop", second, secondShop);
        // A child of the second page, so it hides with that tab. It sits 236 up, above the 200
        // high upgrade strip, and overlaps the foot of the style cards, hence no raycasts: clicks
        // there must still reach the buttons.
        var note = UiBuilder.Panel(secondPage, "Panel_Locked", Placement.Bottom(56, 236, 300, 300), HudLayout.Negative, 16f);
        note.RaycastTarget = false;
        UiBuilder.Text(note, "Text_Locked", ShopCustomizeManager.LockedNote, Placement.Stretch(12, 4, 12, 4), 30f, Align.Center, Color.White, bold: true);
        panel.lockedNote = note.GameObject;
        panel.secondShop = secondShop;

        panel.myShopTabButton = Tab(card, MyShopTab, -190);
        panel.secondShopTabButton = Tab(card, SecondShopTab, 190);
        // The two tabs hold mirrored lists: the page one enables is the page the other disables. A
        // new page would have to be added to the lists of every tab.
        panel.myShopTab = panel.myShopTabButton.GameObject.AddComponent<ShopUpgradePanelManager>();
        panel.myShopTab.objectsToEnable.Add(myPage.GameObject);
        panel.myShopTab.objectsToDisable.Add(secondPage.GameObject);
        panel.secondShopTab = panel.secondShopTabButton.GameObject.AddComponent<ShopUpgradePanelManager>();
        panel.secondShopTab.objectsToEnable.Add(secondPage.GameObject);
        panel.secondShopTab.objectsToDisable.Add(myPage.GameObject);
        // The panel is handed over as an argument, so the static lambda captures nothing.
        panel.myShopTabButton.OnClicked.Add(panel, static p => p.ShowTab(0));
        panel.secondShopTabButton.OnClicked.Add(panel, static p => p.ShowTab(1));
        // Must follow the wiring above, since the tab components and their lists have to be set
        // before a tab is shown.
        panel.ShowTab(0);

        BuildHudButton(parts, panel);
        return panel;
    }

    private static Button Tab(Image card, string caption, float x)
    {
        // The object name is the caption with underscores for spaces, so "MY SHOP" gives
        // "Tab_MY_SHOP"; rewording a caption renames the object too.
        var tab = UiBuilder.Button(card, caption, Placement.At(Align.Top, x, 120, 340, 64), name: "Tab_" + caption.Replace(' ', '_'),
            fontSize: 30f, color: Plain, textColor: HudLayout.Cream);
        tab.GetComponent<Image>()!.CornerRadius = 16f;
        tab.Label!.Bold = true;
        return tab;
    }

    /// <summary>One shop's tab: the three style cards over the upgrade strip.</summary>
    private static RectTransform BuildShopPage(Image card, string name, ShopCustomizeManager manager, ShopScript? rented)
    {
        var page = UiBuilder.Group(card, name, Placement.Stretch(50, 210, 50, 36));
        manager.MyShoPanel.Add(page.GameObject);
        manager.BuyColor = HudLayout.Positive;
        // ShopStylesLayout passes the room's inner width and depth here; the page has no floor to
        // cover and passes 1 by 1. A look's index is its style number, and manager.shops,
        // StylePrices, styleButtons and styleCaptions all follow that order.
        var looks = ShopStyleArt.Looks(1f, 1f);
        for (int s = 0; s < looks.Length; s++)
        {
            var look = looks[s];
            // Subtracting 1 centres the middle of three cards: offsets -470, 0 and 470, with 30
            // between cards 440 wide. A fourth look would land off the card at 940.
            var tile = UiBuilder.Panel(page, "Style_" + look.Name, Placement.At(Align.Top, (s - 1) * 470f, 0, 440, 410), Plain, 22f);
            tile.RaycastTarget = false;
            // A picture of the room: the wall above its band and rail, and the floor's tiles below.
            var wall = UiBuilder.Panel(tile, "Swatch", Placement.At(Align.Top, 0, 22, 396, 130), look.Swatch, 12f);
            wall.RaycastTarget = false;
            // Stacked from the bottom of the swatch: floor 0 to 30, band 30 to 74, rail 72 to 80,
            // so the rail overlaps the band's edge by 2.
            var band = UiBuilder.Panel(wall, "Band", Placement.Bottom(44, 30, 0, 0), look.Dado.Color);
            band.RaycastTarget = false;
            var rail = UiBuilder.Panel(wall, "Rail", Placement.Bottom(8, 72, 0, 0), look.Trim.Color);
            rail.RaycastTarget = false;
            var floor = UiBuilder.Image(wall, "Floor", Placement.Bottom(30, 0, 0, 0), look.Floor.Texture, Color.White);
            floor.RaycastTarget = false;
            UiBuilder.Text(tile, "Name", look.Name.ToUpperInvariant(), Placement.Top(50, 164), 38f, Align.Center, HudLayout.Cream, bold: true);
            var blurb = UiBuilder.Text(tile, "Blurb", look.Blurb, Placement.Top(64, 214, 24, 24), 26f, Align.Center, Muted);
            blurb.Wrap = true;
            int price = ShopCustomizeManager.StylePrices[s];
            UiBuilder.Text(tile, "Price", price == 0 ? "Free" : "$" + Invariant.ToText(price), Placement.Top(44, 274), 36f, Align.Center,
                HudLayout.Saffron, bold: true);
            string caption = ChoosePrefix + look.Name;
            // A for loop has one variable for all its passes, so a lambda capturing s would see
            // its final value, 3, on every button.
            int choice = s;
            var button = UiBuilder.Button(tile, caption, Placement.At(Align.Bottom, 0, -22, 340, 72), () => manager.SelectCustomize(choice),
                name: "Button_Style" + s, fontSize: 30f, color: HudLayout.Positive, textColor: HudLayout.Cream);
            button.GetComponent<Image>()!.CornerRadius = 16f;
            button.Label!.Bold = true;
            Gate(button, rented);
            manager.styleButtons.Add(button);
            manager.styleCaptions.Add(caption);
        }

        var strip = UiBuilder.Panel(page, "Panel_Upgrade", Placement.Bottom(200, 0, 0, 0), Plain, 22f);
        strip.RaycastTarget = false;
        UiBuilder.Text(strip, "Label_Level", "LEVEL", Placement.At(Align.Left, 40, -44, 160, 40), 28f, Align.Center, Muted, bold: true);
        manager.levelDisplayText = UiBuilder.Text(strip, "Text_Level", "0", Placement.At(Align.Left, 40, 22, 160, 90), 76f, Align.Center,
            HudLayout.Saffron, bold: true);
        // The margins clear the neighbours: the level column ends at 200 from the left, and the
        // upgrade button takes the last 380 on the right.
        manager.nextLevelText = UiBuilder.Text(strip, "Text_NextLevel", "", Placement.Stretch(240, 24, 420, 80), 30f, Align.Left, HudLayout.Cream);
        manager.nextLevelText.Wrap = true;
        manager.nextLevelText.BestFit = true;
        manager.nextLevelText.MinFontSize = 18f;
        manager.upgradeCostText = UiBuilder.Text(strip, "Text_UpgradeCost", "", Placement.Stretch(240, 126, 420, 20), 36f, Align.Left,
            HudLayout.Saffron, bold: true);
        var upgrade = UiBuilder.Button(strip, ShopCustomizeManager.UpgradeCaption, Placement.At(Align.Right, -40, 0, 340, 100),
            manager.UpgradeCustomizeLevel, name: "Button_Upgrade", fontSize: 38f, color: HudLayout.Positive, textColor: HudLayout.Cream);
        upgrade.GetComponent<Image>()!.CornerRadius = 18f;
        upgrade.Label!.Bold = true;
        Gate(upgrade, rented);
        manager.upgradeButton = upgrade;
        manager.upgradeButtonText = upgrade.Label;
        return page;
    }

    /// <summary>A rented shop's buttons stay dead until it is rented.</summary>
    private static void Gate(Button button, ShopScript? rented)
    {
        if (rented is null) return;
        var gate = button.GameObject.AddComponent<CheckIsRented>();
        gate.myShotScript = rented;
        gate.currentButton = button;
    }

    private static void BuildHudButton(HudParts parts, ShopCustomizePanel panel)
    {
        var hud = parts.Canvas;
        var key = Engine.Input.Key.U;
        bool touch = hud.Host.Options.Flags.Contains(CoreLayout.TouchFlag);
        var button = UiBuilder.Button(parts.GameUI, touch ? "Style" : "Style (" + GameCanvas.KeyName(key) + ")", HudButtonPlace,
            name: "Button_ShopStyle", fontSize: 30f, color: HudLayout.Card);
        button.OnClicked.Add(panel, static p => p.Click_Customize());
        // Added on touch devices as well; only the caption drops the key's name there. The caption
        // and the listener share one key value, so they can't disagree.
        var listener = button.GameObject.AddComponent<ShopCustomizeKey>();
        listener.key = key;
        listener.panel = panel;
    }
}
