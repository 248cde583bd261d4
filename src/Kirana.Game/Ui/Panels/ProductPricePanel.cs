using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;

namespace Kirana.Game.Ui.Panels;

/// <summary>The product price panel: the player sets what one kind of product sells for.</summary>
public sealed class ProductPricePanel : HudPanelComponent
{
    /// <summary>The price being edited, as digits.</summary>
    public TextField? InputField_Product_Price;

    /// <summary>The product's buying price, the currency symbol directly before it.</summary>
    public Label? Text_Product_Cost;

    /// <summary>The verdict on the price in the field.</summary>
    public Label? Text_Product_Status;

    /// <summary>The product's name and picture, so the player sees what is being priced.</summary>
    public Label? Text_Product_Name;
    public Image? Image_Product;

    /// <summary>What one sale earns or loses at the price in the field.</summary>
    public Label? Text_Product_Profit;

    /// <summary>The prices that can be saved, and in their place why the field's text cannot be.</summary>
    public Label? Text_Price_Message;
    public Color PriceHintColor = new(0.95f, 0.9f, 0.83f, 0.7f);
    public Color PriceRefusalColor = Color.Hex("#FF6B57");

    /// <summary>The verdicts' colours: cheap, good, expensive, overpriced.</summary>
    public Color[] VerdictColors =
    {
        Color.Hex("#8EC9F2"), Color.Hex("#7BD389"), Color.Hex("#F4A22D"), Color.Hex("#FF6B57"),
    };

    /// <summary>The product whose price is being edited; empty while the panel is closed.</summary>
    public string currentProductName = "";

    public override HudPanel? Kind => HudPanel.ProductPrice;

    /// <summary>Saving a price of this or more shows an interstitial advert.</summary>
    public const int InterstitialFromPrice = 20;

    public bool IsShown => PageObject is { ActiveInHierarchy: true };

    private static AdvancedGameManager? Manager => AdvancedGameManager.Instance;

    /// <summary>Opens the panel with the product's current price; nothing happens for a name the catalogue does not know.</summary>
    public void Show_Panel_Product_Price(string productName)
    {
        if (FindProduct(productName) is not { } product) return;
        if (Hud is not { CanOpenFromPlay: true }) return;
        currentProductName = product.Name;
        int price = product.GetSellingPrice();
        if (!Open()) return;
        if (InputField_Product_Price is { } field) field.Text = Invariant.ToText(price);
        ShowPriceMessage(PriceRules.RangeText(Symbol), refused: false);
        if (Text_Product_Cost is not null) Text_Product_Cost.Text = Symbol + Invariant.ToText(product.BuyingPrice);
        if (Text_Product_Name is not null) Text_Product_Name.Text = product.Name;
        if (Image_Product is not null) Image_Product.Texture = product.sprite;
        ShowVerdict(product, price);
    }

    public void Click_Product_Price_Increase() => StepPrice(up: true);

    public void Click_Product_Price_Decrease() => StepPrice(up: false);

    /// <summary>
    /// Stores the price for the whole kind and closes the panel. A field that does not hold a whole number, or a
    /// price outside 1 to 30, is refused: nothing is stored, the panel stays open and says why.
    /// </summary>
    public void Click_Product_Price_Save()
    {
        if (!IsOpen) return;
        var entry = PriceRules.Read(InputField_Product_Price?.Text, out int price);
        if (entry != PriceEntry.Price)
        {
            ShowPriceMessage(PriceRules.Explain(entry, Symbol), refused: true);
            return;
        }
        // Dear prices bring an advert first; the price is stored without waiting for it.
        if (price >= InterstitialFromPrice) Ads.AdMobAdsScripts.instance?.ShowInterstitialAd();
        string name = currentProductName;
        var store = Host.Store;
        store.SetInt(SaveKeys.SellingPrice(name), price);
        store.Flush();
        Close();

        foreach (var level in FindObjectsOfType<FloorScript>())
            if (level.ProductNameOntheFloor == name) level.UpdatePriceDetails();
        if (InventoryManager.Instance is { } stock)
        {
            stock.CheckCurrentEquipmentList();
            foreach (var placed in stock.CurrentEquipmentList)
                if (placed.CompareTag("Sellable") && placed.GetComponent<SellableObject>() is { } product && product.Name == name)
                    product.SellingPrice = price;
        }
        currentProductName = "";
        Host.Events.Publish(new Core.Events.PriceSet(name, price));
    }

    /// <summary>Closes the panel without saving; the price stays what it was.</summary>
    public void Hide_Panel_Product_Price()
    {
        if (!Close()) return;
        currentProductName = "";
    }

    public override void CloseByEscape() => Hide_Panel_Product_Price();

    /// <summary>
    /// The field's change handler. The field keeps what was typed, so nothing changes behind the player's back: a
    /// whole number gets its verdict at once, anything else no verdict and the reason it cannot be saved.
    /// </summary>
    public void InputChange_ProductPrice(string text)
    {
        if (FindProduct(currentProductName) is not { } product) return;
        var entry = PriceRules.Read(text, out _);
        if (PriceRules.TryRead(text, out int price)) ShowVerdict(product, price);
        else ClearVerdict();
        if (entry == PriceEntry.NotWholeNumber) ShowPriceMessage(PriceRules.WholeNumberText, refused: true);
        else ShowPriceMessage(PriceRules.RangeText(Symbol), refused: false);
    }

    /// <summary>A typed character the field would not take: past its length, which no price from 1 to 30 needs.</summary>
    public void InputRefused_ProductPrice(string refused)
    {
        if (!IsOpen) return;
        var entry = PriceRules.Read((InputField_Product_Price?.Text ?? "") + refused, out _);
        ShowPriceMessage(PriceRules.Explain(entry == PriceEntry.Price ? PriceEntry.OutOfRange : entry, Symbol), refused: true);
    }

    private void StepPrice(bool up)
    {
        if (FindProduct(currentProductName) is not { } product) return;
        if (InputField_Product_Price is not { } field) return;
        if (!PriceRules.TryRead(field.Text, out int price))
        {
            ShowPriceMessage(PriceRules.Explain(PriceRules.Read(field.Text, out _), Symbol), refused: true);
            return;
        }
        price = up ? PriceRules.Up(price) : PriceRules.Down(price);
        field.Text = Invariant.ToText(price);
        ShowVerdict(product, price);
    }

    private void ShowPriceMessage(string text, bool refused)
    {
        if (Text_Price_Message is not { } message) return;
        message.Text = text;
        message.Color = refused ? PriceRefusalColor : PriceHintColor;
    }

    private void ClearVerdict()
    {
        if (Text_Product_Status is not null) Text_Product_Status.Text = "";
        if (Text_Product_Profit is not null) Text_Product_Profit.Text = "";
    }

    private void ShowVerdict(SellableObject product, int price)
    {
        var verdict = PriceRules.Judge(price, product.BuyingPrice, Manager?.ProductsProfitLimitForBeingExpensiveTimes ?? 1);
        if (Text_Product_Status is { } status)
        {
            status.Text = PriceRules.Text(verdict);
            if ((int)verdict < VerdictColors.Length) status.Color = VerdictColors[(int)verdict];
        }
        if (Text_Product_Profit is { } profit)
        {
            long each = (long)price - product.BuyingPrice;
            profit.Text = each >= 0
                ? "Profit " + Symbol + each.ToString(Invariant.Culture) + " each"
                : "Loss " + Symbol + (-each).ToString(Invariant.Culture) + " each";
        }
    }

    /// <summary>The catalogue's product of that name: the first entry that carries it.</summary>
    private static SellableObject? FindProduct(string? productName)
    {
        if (string.IsNullOrEmpty(productName) || InventoryManager.Instance is not { } stock) return null;
        foreach (var product in stock.SellableObjects)
            if (product is not null && product.Name == productName) return product;
        return null;
    }

    private static string Symbol => Manager?.CurrencySymbol ?? "";
}
