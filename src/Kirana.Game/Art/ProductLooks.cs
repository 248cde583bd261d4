/*
 * Holds the table that makes a model kind a product: one look per kind, with packaging shape, size
 * in metres, brand, colours and icon. ProductBuilder and ProductArt both read it through For, so a
 * changed entry alters model and picture together. IsProduct, For and Kinds all answer from this
 * one table, so a new entry is enough for all three to know the kind.
 */
using System.Numerics;

namespace Kirana.Game.Art;

/// <summary>
/// The look of every product model. Brands are invented words. Sizes must fit a shelf slot:
/// at most <see cref="MaxWidth"/> wide, <see cref="MaxDepth"/> deep and <see cref="MaxHeight"/> tall.
/// </summary>
public static class ProductLooks
{
    /// <summary>
    /// In metres, like the sizes below. RiceBag comes nearest in width and height, at 0.17 and
    /// 0.27, and NoodleCup in depth, at 0.10; hold a new entry against all three limits.
    /// </summary>
    public const float MaxWidth = 0.19f;
    public const float MaxDepth = 0.15f;
    public const float MaxHeight = 0.3f;

    /// <summary>
    /// Bottle, Cup and Jar entries keep width and depth equal, since the builder makes them round
    /// from the width alone. With this index form of initializer a repeated kind replaces the
    /// earlier entry without an error. Looks are shared: For returns the same record each time it
    /// is asked for a kind.
    /// </summary>
    private static readonly Dictionary<ModelKind, ProductLook> Looks = new()
    {
        //                                  Shape                 Size (w, h, d)                 Brand      Caption        Body       Band       Accent     Ink
        [ModelKind.TeaPacket]     = new(ProductShape.Carton,  new Vector3(0.10f, 0.15f, 0.06f),  "CHAIKO",  "CHAI PATTI",  "#B3261E", "#F2C14E", "#2E7D32", "#FFF6D8", LabelIcon.TeaCup),
        [ModelKind.RiceBag]       = new(ProductShape.Sack,    new Vector3(0.17f, 0.27f, 0.09f),  "LAMBA",   "BASMATI",     "#F3EBD3", "#1E6B52", "#C9A227", "#1E6B52", LabelIcon.Grain),
        [ModelKind.AttaBag]       = new(ProductShape.Sack,    new Vector3(0.16f, 0.25f, 0.09f),  "KHETI",   "ATTA",        "#F6E7C1", "#D9822B", "#7A4A1E", "#7A4A1E", LabelIcon.Wheat),
        [ModelKind.BiscuitPack]   = new(ProductShape.Wrapper, new Vector3(0.065f, 0.16f, 0.05f), "CRUNCHO", "GLUCOSE",     "#F4C430", "#1F4E9A", "#C62828", "#1F4E9A", LabelIcon.Biscuit),
        [ModelKind.SoapBar]       = new(ProductShape.Carton,  new Vector3(0.09f, 0.06f, 0.045f), "NEEMA",   "NEEM SOAP",   "#3A7D44", "#F1F8E9", "#A5D6A7", "#FFFFFF", LabelIcon.Leaf),
        [ModelKind.ToothpasteBox] = new(ProductShape.Carton,  new Vector3(0.05f, 0.18f, 0.045f), "DANTO",   "MINT",        "#F7F9FB", "#D32F2F", "#1976D2", "#D32F2F", LabelIcon.Tooth),
        [ModelKind.SodaBottle]    = new(ProductShape.Bottle,  new Vector3(0.065f, 0.25f, 0.065f),"FIZZO",   "COLA",        "#3B1F14", "#D62828", "#D62828", "#FFFFFF", LabelIcon.Bubbles),
        [ModelKind.ChipsPacket]   = new(ProductShape.Pillow,  new Vector3(0.15f, 0.21f, 0.06f),  "CHATPO",  "MASALA",      "#E65100", "#FFD54F", "#B71C1C", "#FFF3E0", LabelIcon.Chip),
        [ModelKind.NoodleCup]     = new(ProductShape.Cup,     new Vector3(0.1f, 0.11f, 0.1f),    "NOODLO",  "MASALA",      "#E53935", "#FFD54F", "#ECEFF1", "#FFFFFF", LabelIcon.Noodles),
        [ModelKind.OilCan]        = new(ProductShape.Can,     new Vector3(0.12f, 0.26f, 0.08f),  "SARSOLI", "MUSTARD OIL", "#E0B23A", "#2E7D32", "#C62828", "#FFFFFF", LabelIcon.Drop),
        [ModelKind.SpiceJar]      = new(ProductShape.Jar,     new Vector3(0.075f, 0.12f, 0.075f),"LAALI",   "CHILLI",      "#C62828", "#FFF3D6", "#263238", "#C62828", LabelIcon.Chilli),
        [ModelKind.MatchboxPack]  = new(ProductShape.Bundle,  new Vector3(0.12f, 0.06f, 0.055f), "CHINGA",  "MATCHES",     "#1565C0", "#FFCA28", "#5D4037", "#FFFFFF", LabelIcon.Flame),
        [ModelKind.CurdCup]       = new(ProductShape.Cup,     new Vector3(0.09f, 0.075f, 0.09f), "DAHIKO",  "CURD",        "#FAFAFA", "#1E88E5", "#1E88E5", "#1E88E5", LabelIcon.Drop),
        [ModelKind.MangoDrink]    = new(ProductShape.Tetra,   new Vector3(0.065f, 0.13f, 0.042f),"AAMZY",   "MANGO",       "#FFB300", "#2E7D32", "#F57C00", "#FFFFFF", LabelIcon.Mango),
    };

    /// <summary>
    /// Ask this first when a kind may not be a product, since For throws for such a kind.
    /// </summary>
    public static bool IsProduct(ModelKind kind) => Looks.ContainsKey(kind);

    /// <summary>The look of a product model; throws for a model that is not a product.</summary>
    public static ProductLook For(ModelKind kind) =>
        Looks.TryGetValue(kind, out var look) ? look : throw new ArgumentException($"{kind} is not a product", nameof(kind));

    /// <summary>
    /// A live view of the table's keys; Dictionary promises no order, so sort them where order
    /// matters.
    /// </summary>
    public static IEnumerable<ModelKind> Kinds => Looks.Keys;
}
