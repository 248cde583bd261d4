using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Rendering;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Ui;
using Kirana.Game.World.Props;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Tests.Driver;

// The longer things a player does, made of the driver's plain inputs. Places come from the street's layout, the
// way a player knows the street; things lying about are found where the player sees them.
internal sealed partial class GameDriver
{
    /// <summary>In the street just before the shop door, and just inside it.</summary>
    public static readonly Vector3 BeforeTheDoor = new(0f, 0f, ShopFront - 1.4f);
    public static readonly Vector3 InsideTheDoor = new(0f, 0f, ShopFront + 1.3f);

    /// <summary>On the road side of the wholesaler's cart, facing him over it.</summary>
    public static readonly Vector3 AtTheCart = SellerSpot with { Z = SellerSpot.Z + 1.15f };

    /// <summary>Walks up to the wholesaler and talks until his catalogue opens; the lines he says on the way.</summary>
    public List<string> MeetTheSellerUntilTheCatalogueOpens()
    {
        WalkTo(AtTheCart);
        Face(StockLayout.SellerStand + new Vector3(0f, 1.25f, 0f));
        AssertSees(StockLayout.SellerItemName + "\n(E) Talk");
        var said = new List<string>();
        for (int talk = 0; talk < 10 && !Sees(GameCanvas.SellerTitle); talk++)
        {
            Use();
            // He speaks in the bubble over his head; a line is typed out within two seconds.
            Wait(2f);
            if (Speech.Bubble.Speaker == StockLayout.SellerName) said.Add(Speech.Bubble.Said);
        }
        AssertSees(GameCanvas.SellerTitle);
        return said.Distinct().ToList();
    }

    /// <summary>On the open catalogue: picks the tab and clicks the item's entry.</summary>
    public void Buy(string tab, string item)
    {
        ClickButton(tab);
        ClickText(item);
        AssertSees("Added to Inventory!");
    }

    public void WalkIntoTheShop() => WalkThrough(BeforeTheDoor, InsideTheDoor);

    public void WalkOutOfTheShop() => WalkThrough(InsideTheDoor, BeforeTheDoor);

    /// <summary>Opens the work modes with Q and picks one by its caption.</summary>
    public void WorkMode(string caption)
    {
        Press(Key.Q);
        ClickButton(caption);
    }

    /// <summary>
    /// Build mode, then the stock entry: the piece appears as a preview where the crosshair meets the floor. Returns
    /// the glow the preview shows once aimed at <paramref name="floorPoint"/>.
    /// </summary>
    public Color? PreviewAt(string item, Vector3 floorPoint)
    {
        WorkMode("BUILD");
        ClickText(item);
        Face(floorPoint);
        Wait(0.5f);
        return PreviewGlow();
    }

    /// <summary>The colour the piece being placed glows in, as the player sees it; null when none is shown.</summary>
    public Color? PreviewGlow()
    {
        if (Host.FindObjectOfType<Kirana.Game.Stock.Placement.ObjectPlacing>() is not { } preview) return null;
        var r = preview.GetComponentInChildren<MeshRenderer>();
        return r is { SharedMaterial.EmissionEnabled: true } ? r.SharedMaterial.EmissionColor : null;
    }

    /// <summary>The pieces of an item standing in the shop (not the one being placed), as the player sees them.</summary>
    public List<GameObject> PlacedInTheShop(string item) =>
        (Host.Find("ShopEquipment")?.Transform.Children ?? Array.Empty<Transform>())
            .Select(t => t.GameObject)
            .Where(o => o.IsAlive && o.ActiveInHierarchy && o.Name.StartsWith(item, StringComparison.Ordinal)
                        && o.GetComponent<Kirana.Game.Stock.Placement.ObjectPlacing>() is null)
            .ToList();

    /// <summary>The order boxes lying about (or carried), as the player sees them.</summary>
    public List<GameObject> OrderBoxes() =>
        Host.FindObjectsOfType<OrderBox>().Where(b => b.IsAlive).Select(b => b.GameObject).ToList();

    /// <summary>Walks up to a box on the ground and picks it up with E.</summary>
    public void PickUp(GameObject box)
    {
        var at = box.Transform.Position;
        var toward = Vector3.Normalize(Flat3(at - Feet));
        WalkTo(at - toward * 1.0f);
        Face(box.Transform.Position + new Vector3(0f, 0.15f, 0f));
        Use();
    }

    /// <summary>Turns to the level's slots and holds E while products go from the carried box onto them.</summary>
    public void FillLevel(Vector3 levelMiddle, float seconds)
    {
        Face(levelMiddle);
        Wait(0.2f);
        AssertSees("(E) " + Kirana.Game.Player.HeroPlayerScript.PutOnShelfVerb);
        HoldKey(Key.E, seconds);
        Wait(0.4f);
    }

    /// <summary>Aims at a price tag, opens it with E, writes a new price over the old one and saves.</summary>
    public void SetPriceAtTag(Vector3 tag, string price)
    {
        Face(tag, within: 0.1f);
        AssertSees(CatalogueTemplates.PriceTagName + "\n(E) Interact");
        Use();
        if (!SeesButton("SAVE")) throw new Xunit.Sdk.XunitException($"the price panel did not open; on screen: {ScreenSummary()}");
        ClickIntoTextField();
        for (int i = 0; i < PricePanelLayout.PriceDigits; i++) Press(Key.Backspace);
        Type(price);
        ClickButton("SAVE");
        Wait(0.3f);
    }

    /// <summary>Where the tag of a shelf level hangs, as seen on the shelf.</summary>
    public static Vector3 TagOf(GameObject shelf, int level) =>
        shelf.Transform.Find("Levels/Level" + level + "/PriceTag" + level)!.Position;

    /// <summary>Where the slots of a shelf level are, half way up the room above them.</summary>
    public static Vector3 LevelMiddle(GameObject shelf, int level)
    {
        var slots = shelf.GetComponentsInChildren<PlacablePoint>().Where(p => p.Transform.Parent!.GameObject.Name == "Level" + level).ToList();
        return slots.Aggregate(Vector3.Zero, (a, s) => a + s.Transform.Position) / slots.Count + new Vector3(0f, 0.12f, 0f);
    }

    /// <summary>How many products stand on a shelf, as the player counts them: products at rest inside its frame.</summary>
    public int ProductsOn(GameObject shelf)
    {
        var frame = shelf.GetComponent<Kirana.Engine.Physics.BoxCollider>()!.WorldBounds;
        return Host.FindObjectsOfType<SellableObject>().Count(p => p.IsAlive && p.GetComponentInParent<OrderBox>() is null && frame.Contains(p.Transform.Position));
    }

    /// <summary>What a level's price tag reads; empty while the tag is not shown.</summary>
    public static string TagText(GameObject shelf, int level)
    {
        var tag = shelf.Transform.Find("Levels/Level" + level + "/PriceTag" + level)!.GameObject;
        return tag.ActiveInHierarchy ? tag.GetComponentInChildren<WorldText>()?.Text ?? "" : "";
    }

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);
}
