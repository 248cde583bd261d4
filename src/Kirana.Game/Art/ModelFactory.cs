using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Game.Art;

/// <summary>
/// Builds the model of any catalogue row. A model is built into a root object (a template, a placed copy, a
/// preview): its parts become children, and the root gets one solid <see cref="Engine.Physics.BoxCollider"/> around
/// the body. The root's own pose is left alone. Anchors are read back with <see cref="ModelAnchors"/>.
/// </summary>
public static class ModelFactory
{
    /// <summary>Builds a row's catalogue model: shelf, cooler, counter, decoration, poster, or the order box itself.</summary>
    public static void Build(Scene scene, GameObject root, CatalogueEntry entry)
    {
        var t = root.Transform;
        switch (entry.Kind)
        {
            case CatalogueKind.OrderBox:
                OrderBoxBuilder.Build(scene, t, entry);
                break;
            case CatalogueKind.Poster:
                PosterBuilder.Build(scene, t, entry.Model);
                break;
            default:
                BuildFurniture(scene, t, entry.Model);
                break;
        }
        ModelKit.FitCollider(root);
    }

    /// <summary>Builds one product of an order-box row, tagged as a product and standing on the root.</summary>
    public static void BuildProduct(Scene scene, GameObject root, CatalogueEntry entry)
    {
        if (!entry.IsOrderBox) throw new ArgumentException($"{entry.Name} holds no product", nameof(entry));
        ProductBuilder.Build(scene, root.Transform, entry.Model);
        root.Tag = ModelAnchors.ProductTag;
        ModelKit.FitCollider(root);
    }

    /// <summary>A new object named after the row, built, under <paramref name="parent"/>.</summary>
    public static GameObject Create(Scene scene, Transform? parent, CatalogueEntry entry, Vector3 localPosition, float yaw = 0f)
    {
        var root = scene.CreateObject(entry.Name, parent);
        Place(root, localPosition, yaw);
        Build(scene, root, entry);
        return root;
    }

    /// <summary>A new product object named after the product, built, under <paramref name="parent"/>.</summary>
    public static GameObject CreateProduct(Scene scene, Transform? parent, CatalogueEntry entry, Vector3 localPosition, float yaw = 0f)
    {
        var root = scene.CreateObject(entry.ProductName, parent);
        Place(root, localPosition, yaw);
        BuildProduct(scene, root, entry);
        return root;
    }

    /// <summary>A template of the row's model, to copy with <c>Instantiate</c>.</summary>
    public static GameObject CreateTemplate(Scene scene, CatalogueEntry entry)
    {
        var root = scene.CreateTemplate(entry.Name);
        Build(scene, root, entry);
        return root;
    }

    /// <summary>A template of one product of an order-box row.</summary>
    public static GameObject CreateProductTemplate(Scene scene, CatalogueEntry entry)
    {
        var root = scene.CreateTemplate(entry.ProductName);
        BuildProduct(scene, root, entry);
        return root;
    }

    /// <summary>Where an item of this look is fixed.</summary>
    public static Mount MountOf(ModelKind kind) => kind switch
    {
        ModelKind.CeilingFan => Mount.Ceiling,
        ModelKind.StringLights or ModelKind.WallClock or ModelKind.PujaShelf => Mount.Wall,
        _ when PosterArt.IsPoster(kind) => Mount.Wall,
        _ => Mount.Floor,
    };

    private static void BuildFurniture(Scene s, Transform t, ModelKind kind)
    {
        switch (kind)
        {
            case ModelKind.WoodenRack: ShelfBuilder.WoodenRack(s, t); break;
            case ModelKind.BasketStand: ShelfBuilder.BasketStand(s, t); break;
            case ModelKind.SteelShelf: ShelfBuilder.SteelShelf(s, t); break;
            case ModelKind.Gondola: ShelfBuilder.Gondola(s, t); break;
            case ModelKind.DrinksCooler: CoolerBuilder.DrinksCooler(s, t); break;
            case ModelKind.GlassFridge: CoolerBuilder.GlassFridge(s, t); break;
            case ModelKind.CashCounter: RegisterBuilder.CashCounter(s, t); break;
            case ModelKind.PottedPlant: DecorationBuilder.PottedPlant(s, t); break;
            case ModelKind.Rug: DecorationBuilder.Rug(s, t); break;
            case ModelKind.CeilingFan: DecorationBuilder.CeilingFan(s, t); break;
            case ModelKind.StringLights: DecorationBuilder.StringLights(s, t); break;
            case ModelKind.WallClock: DecorationBuilder.WallClock(s, t); break;
            case ModelKind.PujaShelf: DecorationBuilder.PujaShelf(s, t); break;
            default: throw new ArgumentException($"{kind} has no furniture model", nameof(kind));
        }
    }

    private static void Place(GameObject root, Vector3 localPosition, float yaw)
    {
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
    }
}
