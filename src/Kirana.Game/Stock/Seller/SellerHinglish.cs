namespace Kirana.Game.Stock.Seller;

/// <summary>
/// The wholesaler's words in Hinglish, each under the English line it stands for; a line without one here is said
/// as it is written.
/// </summary>
public static class SellerHinglish
{
    public static readonly IReadOnlyDictionary<string, string> Lines = new Dictionary<string, string>
    {
        ["Namaste! I am Ramesh, the wholesaler of this street. Welcome, new shopkeeper!"] =
            "Namaste! Main Ramesh hoon, is gali ka wholesaler. Swagat hai, naye dukaandaar!",
        ["From my cart you buy shelves, decorations, posters and boxes of goods."] =
            "Mere thele se tum shelf, decoration, poster aur saaman ke dibbe khareed sakte ho.",
        ["What you buy waits in your stock. Call boxes in as a shipment and they are dropped by your shop."] =
            "Jo khareedoge woh tumhare stock mein rahega. Dibbe shipment se mangao, woh tumhari dukaan ke paas aa jayenge.",
        ["Carry a box to a shelf to fill it, and put a fair price on the tag. Come back when you need more!"] =
            "Dibba shelf tak le jao aur bhar do, aur tag pe sahi daam lagao. Aur chahiye toh wapas aana!",
    };
}
