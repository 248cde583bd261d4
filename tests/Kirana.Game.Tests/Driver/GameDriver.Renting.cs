using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Scenes;
using Kirana.Game.World.Renting;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Tests.Driver;

// Steps of renting the second shop and the house and of the mailbox, as a person takes them.
internal sealed partial class GameDriver
{
    /// <summary>On the pavement before the shutter of the shop for rent, and inside it once it is open.</summary>
    public static readonly Vector3 BeforeTheRentableShop = new(RentableShopCenter.X, 0f, ShopFront - 1.8f);
    public static readonly Vector3 InsideTheRentableShop = new(RentableShopCenter.X, 0f, ShopFront + 2.2f);

    /// <summary>The middle of the shutter, where the player aims to rent the shop.</summary>
    public static readonly Vector3 RentableShutter = new(RentableShopCenter.X, 1.3f, ShopFront);

    /// <summary>On the step before the house's door, its door, and the middle of its room.</summary>
    public static readonly Vector3 BeforeTheHouse = new(RentableHouseCenter.X, 0f, ShopFront - 1.2f);
    public static readonly Vector3 HouseDoor = new(RentableHouseCenter.X, 1.2f, ShopFront + 0.5f);
    public static readonly Vector3 InsideTheHouse = new(RentableHouseCenter.X, 0f, ShopFront + 3.5f);

    /// <summary>In front of the mailbox's slot, and the box itself.</summary>
    public static readonly Vector3 BeforeTheMailbox = MailboxSpot with { X = MailboxSpot.X - 0.75f, Z = MailboxSpot.Z - 1.0f };
    public static readonly Vector3 MailboxSlot = MailboxSpot with { Y = 1.2f };

    /// <summary>Walks along the pavement from the player's shop to the shutter of the shop for rent and looks at it.</summary>
    public void WalkUpToTheRentableShop()
    {
        WalkThrough(new Vector3(Feet.X, 0f, 3.5f), new Vector3(RentableShopCenter.X, 0f, 3.5f), BeforeTheRentableShop);
        Face(RentableShutter);
    }

    /// <summary>Walks along the pavement to the house's door and looks at it.</summary>
    public void WalkUpToTheHouse()
    {
        WalkThrough(new Vector3(Feet.X, 0f, 3.5f), new Vector3(RentableHouseCenter.X, 0f, 3.5f), BeforeTheHouse);
        Face(HouseDoor);
    }

    /// <summary>Walks up to the mailbox and looks at its slot.</summary>
    public void WalkUpToTheMailbox()
    {
        // Round the delivery pallet, which lies just before it.
        WalkThrough(new Vector3(Feet.X, 0f, 3.5f), new Vector3(BeforeTheMailbox.X, 0f, 3.5f), BeforeTheMailbox);
        Face(MailboxSlot);
    }

    /// <summary>Clicks into the naming panel's field and types the name; the sign shows it as it is typed.</summary>
    public void TypeTheName(string name)
    {
        ClickIntoTextField();
        Type(name);
    }

    /// <summary>Clicks the colour chip of the open naming panel that paints <paramref name="colour"/>.</summary>
    public void PickSignColour(Color colour)
    {
        Host.Ui.UpdateLayout();
        var chip = Host.FindObjectsOfType<Colorscript>()
            .FirstOrDefault(c => c.colorCode == colour && c.GameObject.ActiveInHierarchy && Host.Ui.IsLaidOut(c.GetComponent<RectTransform>()!))
            ?? throw new InvalidOperationException($"no colour chip {colour} on the screen; it shows: {ScreenSummary()}");
        ClickOn(chip);
    }

    /// <summary>The sign of a building as a person reads it from the street: its text and the board's colour.</summary>
    public (string Text, Color Board) SignOf(string building)
    {
        var root = Host.Find(building) ?? throw new InvalidOperationException("no building " + building);
        var text = root.GetComponentsInChildren<WorldText>().Single(t => t.GameObject.Name == "SignText");
        var board = root.GetComponent<RentableBuilding>()!.rendererSign!;
        return (text.Text, board.Material.Color);
    }

    /// <summary>Something of a building (its keys, its shutter, a lamp) is there to be seen.</summary>
    public bool IsShown(string path) => Host.Find(path) is { ActiveInHierarchy: true };
}
