/*
 * Follows the catalogue page in its two uses, as the seller's shop and as the player's stock, from
 * opening to closing. Some tests compare the entries with the catalogue data: their order, tab,
 * price, picture and experience label. Others check the state around the page, namely the selected
 * tab, game mode, pause, pointer, walking and looking, and that closing restores them. They share
 * the canvas and manager instances of the running game, so each test starts a game of its own.
 */
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Seller;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Stock;

public sealed class CatalogueViewTests
{
    /// <summary>
    /// Reads the three containers in a fixed order and keeps entries that are alive and switched on
    /// themselves. It uses ActiveSelf, so entries on a tab that is not open are included.
    /// </summary>
    private static List<EquipmentScript> ListedEntries()
    {
        var m = Manager;
        return new[] { m.Container_Decoration!, m.Container_Poster!, m.Container_Sellables! }
            .SelectMany(c => c.Transform.Children)
            .Select(t => t.GameObject)
            .Where(o => o.IsAlive && o.ActiveSelf)
            .Select(o => o.GetComponent<EquipmentScript>()!)
            .ToList();
    }

    [Fact]
    public void ReopeningTheCatalogueRebuildsEveryEntryOnceOnItsTabWithItsPrice()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var canvas = GameCanvas.Instance!;
        // Three rounds of opening and closing come before the real check. Entries left over from
        // an earlier round would make the list longer than the data.
        for (int i = 0; i < 3; i++)
        {
            canvas.Show_Panel_SellerShop();
            game.Step();
            canvas.Hide_Panel_SellerShop(false);
            game.Step();
        }
        canvas.Show_Panel_SellerShop();
        game.Step();

        var listed = ListedEntries();
        // Compares order as well as content, so the data rows must run decoration, then poster,
        // then sellable, as the containers are read.
        Assert.Equal(CatalogueData.All.Select(r => r.Name), listed.Select(e => e.EquipmentDetail!.Name));
        Assert.Equal(CatalogueData.All.Count, Manager.Inventories.Count);
        foreach (var row in CatalogueData.All)
        {
            var entry = Entry(row.Name);
            // Any tab other than poster or sellable falls to the decoration container.
            var container = row.Tab switch
            {
                CatalogueTab.Poster => Manager.Container_Poster,
                CatalogueTab.Sellable => Manager.Container_Sellables,
                _ => Manager.Container_Decoration,
            };
            Assert.Same(container!.Transform, entry.Transform.Parent);
            // The invariant culture keeps the expected text independent of the machine's regional
            // settings.
            Assert.Equal(row.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), entry.Text_Money!.Text);
            Assert.Equal(row.Name, entry.Text_Name!.Text);
            Assert.Same(entry.ImageSpriteCoin, entry.Image_Money!.Texture);
            // Compares by reference, so the factory has to return the same texture when asked
            // again for a row.
            Assert.Same(PictureFactory.Picture(row), entry.Image!.Texture);
        }
    }

    [Fact]
    public void AnItemWithoutAnExperienceNeedShowsNoExperienceInEitherView()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        // The templates are changed before the page opens, because the entries shown take their
        // experience need from them. A need of 0 hides both label and icon, while 3 is shown as
        // "3".
        Template(Plant).Experience = 0;
        Template(Rack).Experience = 3;
        // One of each is stored so that the stock page lists them; an item with no stock is
        // switched off there.
        host.Store.SetInt(Plant, 1);
        host.Store.SetInt(Rack, 1);
        var canvas = GameCanvas.Instance!;

        canvas.Show_Panel_SellerShop();
        Assert.False(Entry(Plant).Text_Exp!.GameObject.ActiveSelf);
        Assert.False(Entry(Plant).Image_Exp!.GameObject.ActiveSelf);
        Assert.True(Entry(Rack).Text_Exp!.GameObject.ActiveSelf);
        Assert.Equal("3", Entry(Rack).Text_Exp!.Text);
        canvas.Hide_Panel_SellerShop(false);

        canvas.Show_Inventory();
        game.Step();
        // The entry itself must be on, otherwise its hidden labels would prove nothing.
        Assert.True(Entry(Plant).GameObject.ActiveSelf);
        // Looks at the whole hierarchy, since the label may be hidden here by a parent instead of
        // by its own switch.
        Assert.False(Entry(Plant).Text_Exp!.GameObject.ActiveInHierarchy);
        Assert.False(Entry(Plant).Image_Exp!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, PanelInventoryTabsSelector.DecorationTab)]
    [InlineData(true, PanelInventoryTabsSelector.OrderBoxTab)]
    public void TheStockPageOpensOnItsTabWithOnlyThatTabOutlined(bool shipment, int tab)
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var canvas = GameCanvas.Instance!;
        // Not yet shown, so not yet published as the shared instance.
        var tabs = canvas.Catalogue!.Tabs!;
        // Starts from a tab that neither row expects, so the test passes only if opening the page
        // selects the right one.
        tabs.Select(PanelInventoryTabsSelector.PosterTab);

        if (shipment) canvas.Show_OrderBoxShipment(); else canvas.Show_Inventory();

        Assert.Same(tabs, PanelInventoryTabsSelector.Instance);
        Assert.True(canvas.IsInventoryShown);
        Assert.Equal(tab, tabs.SelectedIndex);
        for (int i = 0; i < tabs.Tabs.Length; i++)
        {
            // One comparison covers both directions: the chosen tab must be outlined with its
            // content on, and the others must have both off.
            Assert.Equal(i == tab, tabs.Tabs[i].GetComponent<Outline>()!.Enabled);
            Assert.Equal(i == tab, tabs.TabContents[i].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void ATabButtonShowsItsOwnEntries()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        GameCanvas.Instance!.Show_Panel_SellerShop();
        var tabs = PanelInventoryTabsSelector.Instance!;

        Assert.True(host.Ui.Click(tabs.Tabs[PanelInventoryTabsSelector.PosterTab]));
        game.Step();

        // Entries stay switched on while their tab is closed, so only ActiveInHierarchy tells
        // whether a tab really shows them.
        Assert.True(Entry(Poster).GameObject.ActiveInHierarchy);
        Assert.False(Entry(Rack).GameObject.ActiveInHierarchy);
        Assert.Contains("Chai Poster", host.Ui.VisibleTexts());
    }

    [Fact]
    public void TheSellerListFreezesWalkAndLookAndFreesThePointerUntilClosed()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var canvas = GameCanvas.Instance!;
        var m = AdvancedGameManager.Instance!;
        // Build is set first so that the two ways of closing can be told apart: closing with true
        // keeps it, and closing with false resets the hand to Free.
        FPSHandRotator.Instance!.Current_HandType = Hand_Type.Build;

        canvas.Show_Panel_SellerShop();
        Assert.Equal(Mode.InSellerList, m.CurrentMode);
        Assert.True(canvas.isPaused);
        Assert.False(FirstPersonController.Instance!.Enabled);
        Assert.False(CameraScript.Instance!.Enabled);
        Assert.True(host.Input.CursorVisible);
        Assert.Equal(CursorLockMode.Confined, host.Input.CursorLock);
        Assert.Equal(GameCanvas.SellerTitle, canvas.Catalogue!.Text_InventoryTitle!.Text);

        canvas.Hide_Panel_SellerShop(true);
        Assert.Equal(Hand_Type.Build, FPSHandRotator.Instance.Current_HandType);
        // The page has to be opened again, since the first close already ended it. The checks
        // after the second close then cover the full return to play.
        canvas.Show_Panel_SellerShop();
        canvas.Hide_Panel_SellerShop(false);

        Assert.Equal(Hand_Type.Free, FPSHandRotator.Instance.Current_HandType);
        Assert.False(canvas.IsInventoryShown);
        Assert.Equal(Mode.Free, m.CurrentMode);
        Assert.False(canvas.isPaused);
        Assert.True(FirstPersonController.Instance.Enabled);
        Assert.True(CameraScript.Instance.Enabled);
        Assert.False(host.Input.CursorVisible);
        Assert.Equal(CursorLockMode.Locked, host.Input.CursorLock);
    }

    [Fact]
    public void OnceTheSellerIsMetUsingHimOpensTheCatalogueEscapeClosesItAndBIsNoWayRoundHim()
    {
        using var game = new GameDriver(save => save.SetInt(SaveKeys.MeetBeforeSeller, 1), settleFrames: 1);
        var host = game.Host;
        var canvas = GameCanvas.Instance!;
        var m = AdvancedGameManager.Instance!;
        var seller = host.FindObjectOfType<SellerScript>()!.GetComponent<Kirana.Game.Player.Items.ItemScript>()!;
        // The second round shows that closing with Escape leaves the seller usable again. In each
        // round B is tapped with the page closed and with it open, and must change nothing either
        // time.
        for (int i = 0; i < 2; i++)
        {
            game.Tap(Key.B);
            Assert.False(canvas.IsInventoryShown);
            game.Wait(0.6f);
            Assert.True(seller.Interact());
            game.Step();
            Assert.True(canvas.IsInventoryShown);
            Assert.Equal(Mode.InSellerList, m.CurrentMode);
            game.Tap(Key.B);
            Assert.True(canvas.IsInventoryShown);
            game.Tap(Key.Escape);
            Assert.False(canvas.IsInventoryShown);
            Assert.Equal(Mode.Free, m.CurrentMode);
        }
    }

    [Fact]
    public void ClosingTheStockPageOpenedFromTheWorkModesGivesThePlayerBackControl()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var canvas = GameCanvas.Instance!;
        var workModes = MechanicSelectionManager.Instance!;
        workModes.Toogle_Panel_MechanicSelection();
        workModes.Click_Select_Mechanic(2);
        Assert.True(canvas.IsInventoryShown);
        Assert.Equal(GameCanvas.InventoryTitle, canvas.Catalogue!.Text_InventoryTitle!.Text);
        // Confirms that walking was off while the page was open, so that finding it on again after
        // closing means something.
        Assert.False(FirstPersonController.Instance!.Enabled);

        // Goes through the visible button and not the canvas method, so the button's own wiring is
        // tested as well.
        Assert.True(host.Ui.Click(host.Ui.FindButton("CLOSE")!));

        Assert.False(canvas.IsInventoryShown);
        Assert.Equal(Mode.Free, AdvancedGameManager.Instance!.CurrentMode);
        Assert.True(FirstPersonController.Instance.Enabled);
        Assert.True(CameraScript.Instance!.Enabled);
        Assert.Equal(CursorLockMode.Locked, host.Input.CursorLock);
    }
}
