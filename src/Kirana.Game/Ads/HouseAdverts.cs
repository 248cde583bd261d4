/*
 * Builds the list of adverts when All is first read and keeps it in _all, so later reads return
 * the same array. Make puts three feature adverts first, then one advert for each entry of
 * CatalogueData.OrderBoxes, then the soda feature. Product adverts carry their product's name in
 * Product, while feature adverts leave it null.
 */
using Kirana.Engine.Rendering;
using Kirana.Game.Art;

namespace Kirana.Game.Ads;

/// <summary>
/// The adverts the house service plays: the street's products, drawn from the catalogue's own pictures, and the
/// game's features, on the posters' pictures. Made once per process; pictures come from the shared art cache.
/// </summary>
public static class HouseAdverts
{
    /// <summary>
    /// Used by the product adverts only. The loop in Make reads the array's length, so a colour
    /// added here joins the cycle with no other change.
    /// </summary>
    private static readonly Color[] ProductColours =
    {
        Color.Hex("#C0392B"), Color.Hex("#2F7D4E"), Color.Hex("#1F5F8B"), Color.Hex("#8E44AD"), Color.Hex("#D35400"),
    };

    private static HouseAdvert[]? _all;

    public static IReadOnlyList<HouseAdvert> All => _all ??= Make();

    private static HouseAdvert[] Make()
    {
        var list = new List<HouseAdvert>
        {
            new("Feature: Staff", "HIRE A HELPING HAND", "Cashiers serve the queue, cleaners sweep the dust. Hire them from the work modes.",
                PictureFactory.Poster(ModelKind.SalePoster), Color.Hex("#2F7D4E")),
            new("Feature: Loan", "SHORT OF CASH?", "Take a loan from the bank and grow your shop. Repay it before the time runs out!",
                PictureFactory.Poster(ModelKind.SpicePoster), Color.Hex("#1F5F8B")),
            new("Feature: Posters", "POSTERS BRING CUSTOMERS", "Every poster on your walls draws more of the street into your shop.",
                PictureFactory.Poster(ModelKind.ChaiPoster), Color.Hex("#B83A26")),
        };
        int i = 0;
        foreach (var box in CatalogueData.OrderBoxes)
        {
            // The index wraps round the five colours, so boxes 0 and 5 both get #C0392B. The title
            // is upper-cased independently of the machine's language, and Product keeps the name
            // as the catalogue spells it.
            list.Add(new HouseAdvert("Product: " + box.ProductName, box.ProductName.ToUpperInvariant(),
                "Fresh at the wholesaler's cart: " + box.PerBox + " in a box. Your customers are asking for it!",
                PictureFactory.ProductPicture(box.Model), ProductColours[i++ % ProductColours.Length], box.ProductName));
        }
        list.Add(new HouseAdvert("Feature: Soda", "COLD DRINKS SELL FAST", "Put a cooler in your shop and stock it before the summer crowd.",
            PictureFactory.Poster(ModelKind.SodaPoster), Color.Hex("#D35400")));
        return list.ToArray();
    }
}
