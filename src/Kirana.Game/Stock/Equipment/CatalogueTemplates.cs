using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Player.Items;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.World;

namespace Kirana.Game.Stock.Equipment;

/// <summary>
/// Turns the catalogue table into scene templates: each item's model with its catalogue data, shelves with their
/// slots and levels, order boxes with theirs, and one template per product.
/// </summary>
public static class CatalogueTemplates
{
    /// <summary>Tag of placed equipment the player can aim at and take back.</summary>
    public const string ItemTag = "Item";

    /// <summary>What the info line calls a shelf's price tag.</summary>
    public const string PriceTagName = "Price Tag";

    public sealed record Built(List<PhysicalEquipmentDetails> Equipments, List<SellableObject> Products);

    public static Built Build(Scene scene)
    {
        var products = new List<SellableObject>();
        var byProduct = new Dictionary<string, SellableObject>();
        foreach (var row in CatalogueData.OrderBoxes)
        {
            var product = Product(scene, row);
            products.Add(product);
            byProduct[row.ProductName] = product;
        }

        var equipments = new List<PhysicalEquipmentDetails>();
        foreach (var row in CatalogueData.All)
            equipments.Add(Equipment(scene, row, row.IsOrderBox ? byProduct[row.ProductName] : null));
        return new Built(equipments, products);
    }

    public static EquipmentType TypeOf(CatalogueEntry row) => (EquipmentType)(int)row.Tab;

    public static StorageType StorageOf(ShelfStorage storage) => (StorageType)(int)storage;

    private static PhysicalEquipmentDetails Equipment(Scene scene, CatalogueEntry row, SellableObject? product)
    {
        var root = ModelFactory.CreateTemplate(scene, row);
        root.Tag = ItemTag;
        var details = root.AddComponent<PhysicalEquipmentDetails>();
        details.Name = row.Name;
        details.equipmentType = TypeOf(row);
        details.Price = row.Price;
        details.Experience = row.Experience;
        details.ImageSprite = PictureFactory.Picture(row);

        if (row.HasSlots) Shelf(root, row);
        else if (row.IsOrderBox && product is not null) Box(root, product);
        else if (row.Kind == CatalogueKind.Poster) root.AddComponent<Poster>();
        else if (row.Kind == CatalogueKind.Register) Customers.Checkout.CheckoutFitting.Fit(root);

        // Until it is placed the model is a preview whose volumes only report what they touch; the checker's body
        // lets them report, and is set here because loading removes it before the checker has started.
        foreach (var c in root.GetComponents<Collider>()) c.IsTrigger = true;
        if (!row.IsOrderBox)
        {
            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var checker = root.AddComponent<ObjectPlacing>();
            checker.placingBody = body;
            checker.mount = row.Mount;
        }
        return details;
    }

    private static void Shelf(GameObject root, CatalogueEntry row)
    {
        var area = root.AddComponent<ArrayableArea>();
        area.storageType = StorageOf(row.Storage);
        area.PlacablePoints = Slots(root);
        // The basket stand's baskets are open behind; every other shelf and cooler has a back.
        area.HidesGoodsFromBehind = row.Model != ModelKind.BasketStand;
        foreach (var level in ModelAnchors.ShelfLevels(root))
        {
            var floor = level.Level.GameObject.AddComponent<FloorScript>();
            foreach (var slot in level.Slots)
                if (slot.GameObject.GetComponent<PlacablePoint>() is { } point) point.Floor = floor;
            if (level.PriceTag is not { } tag) continue;
            floor.Panel_Price = new[] { tag.GameObject };
            PriceTagItem(tag.GameObject, floor);
            floor.Text_Price = tag.Find(ModelAnchors.PriceText)?.GameObject.GetComponent<WorldText>() is { } text
                ? new[] { text }
                : Array.Empty<WorldText>();
            // An empty level shows no tag.
            tag.GameObject.SetActive(false);
        }
    }

    /// <summary>The tag is a usable item whose own button opens the price panel for the level's product.</summary>
    private static void PriceTagItem(GameObject tag, FloorScript floor)
    {
        // The aiming ray only stops at things tagged as items.
        tag.Tag = ItemTag;
        var item = tag.AddComponent<ItemScript>();
        item.itemType = ItemType.PriceTag;
        item.Name = PriceTagName;
        item.interactionType = InteractionType.Interact;
        // A world object's button is never drawn or hit by the pointer; the item invokes it.
        tag.AddComponent<Button>().OnClicked.Add(floor, f => f.Show_Panel_Price());
    }

    private static void Box(GameObject root, SellableObject product)
    {
        var area = root.AddComponent<ArrayableArea>();
        area.storageType = product.storageType;
        area.PlacablePoints = Slots(root);
        var box = root.AddComponent<OrderBox>();
        box.productTemplate = product.GameObject;
        box.arrayableArea = area;
        box.textCount = ModelAnchors.Text(root, ModelAnchors.CountLabel);
    }

    private static PlacablePoint[] Slots(GameObject root)
    {
        var slots = ModelAnchors.AllSlots(root);
        var points = new PlacablePoint[slots.Count];
        for (int k = 0; k < slots.Count; k++)
        {
            points[k] = slots[k].GameObject.AddComponent<PlacablePoint>();
            points[k].ID = k;
            points[k].MainContainer = root;
        }
        return points;
    }

    private static SellableObject Product(Scene scene, CatalogueEntry row)
    {
        var root = ModelFactory.CreateProductTemplate(scene, row);
        var product = root.AddComponent<SellableObject>();
        product.Name = row.ProductName;
        product.BuyingPrice = row.BuyingPrice;
        product.SellingPrice = row.SellingPrice;
        product.sprite = PictureFactory.ProductPicture(row.Model);
        product.storageType = StorageOf(row.Storage);
        foreach (var c in root.GetComponents<Collider>()) c.IsTrigger = true;
        return product;
    }
}
