using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Art;

/// <summary>
/// The named points models carry, and readers that find them on any copy of a model (templates are copied, so
/// look anchors up on the copy, never keep the template's). Slot points sit on the surface a product stands on,
/// facing the way the product should face; products stand on their own origin.
/// </summary>
public static class ModelAnchors
{
    // Shelves and coolers: Levels/Level{i}/Slot{j} and Levels/Level{i}/PriceTag{i}.
    public const string Levels = "Levels";
    public const string LevelPrefix = "Level";
    public const string SlotPrefix = "Slot";
    public const string PriceTagPrefix = "PriceTag";
    /// <summary>The world text on a price tag.</summary>
    public const string PriceText = "Text";

    // Order boxes: Slots/Slot{j}, the picture of the product, the count label and the lid hinges.
    public const string Slots = "Slots";
    public const string ProductPicture = "ProductPicture";
    public const string CountLabel = "CountLabel";
    public const string Lid = "Lid";
    public const string HingeLeft = "HingeLeft";
    public const string HingeRight = "HingeRight";

    // The cash counter.
    public const string CounterPlacePrefix = "CounterPlace";
    public const string Bag = "Bag";
    public const string Screen = "Screen";
    public const string ScreenTotal = "Total";
    public const string ScreenPaid = "Paid";
    public const string ScreenChange = "Change";
    public const string CashierStand = "CashierStand";
    public const string CustomerSpot = "CustomerSpot";
    public const string PlayerZone = "PlayerZone";
    /// <summary>The till's change entry: Keyboard holds Numbers (Key0..Key9, KeyRemove, KeyProcess) and BankNotes (Banknote{value}).</summary>
    public const string Keyboard = "Keyboard";
    public const string Numbers = "Numbers";
    public const string BankNotes = "BankNotes";
    public const string KeyPrefix = "Key";
    public const string KeyRemove = "KeyRemove";
    public const string KeyProcess = "KeyProcess";
    public const string BanknotePrefix = "Banknote";
    /// <summary>The texts printed on a banknote.</summary>
    public const string NoteAmount1 = "Amount1";
    public const string NoteAmount2 = "Amount2";
    public const string NoteCurrency = "Currency";
    /// <summary>The marks on the till's screen.</summary>
    public const string WrongMark = "WrongMark";
    public const string DoneMark = "DoneMark";

    // Coolers.
    public const string Doors = "Doors";
    public const string InsideLight = "InsideLight";

    /// <summary>Tag of slot colliders, so reach volumes can tell them apart.</summary>
    public const string SlotTag = "Point";

    /// <summary>Tag of product roots, whose collider is the product's.</summary>
    public const string ProductTag = "Sellable";

    public static string Level(int i) => LevelPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Slot(int j) => SlotPrefix + j.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string PriceTag(int i) => PriceTagPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Key(int digit) => KeyPrefix + digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Banknote(int value) => BanknotePrefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string CounterPlace(int k) => CounterPlacePrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The levels of a shelf or cooler, in index order; empty for anything else.</summary>
    public static IReadOnlyList<ShelfLevel> ShelfLevels(GameObject root)
    {
        var list = new List<ShelfLevel>();
        var levels = root.Transform.Find(Levels);
        if (levels is null) return list;
        for (int i = 0; ; i++)
        {
            var level = levels.Find(Level(i));
            if (level is null) break;
            list.Add(new ShelfLevel(i, level, level.Find(PriceTag(i)), Numbered(level, SlotPrefix)));
        }
        return list;
    }

    /// <summary>
    /// Every product slot of a model in one order: level by level for shelves, the box's own order for order boxes.
    /// This is the order slot indices are saved in, so it must never change for a released model.
    /// </summary>
    public static IReadOnlyList<Transform> AllSlots(GameObject root)
    {
        var boxSlots = root.Transform.Find(Slots);
        if (boxSlots is not null) return Numbered(boxSlots, SlotPrefix);
        var all = new List<Transform>();
        foreach (var level in ShelfLevels(root)) all.AddRange(level.Slots);
        return all;
    }

    public static IReadOnlyList<Transform> CounterPlaces(GameObject root) => Numbered(root.Transform, CounterPlacePrefix);

    /// <summary>An anchor by path from the root, or else the first object of that name anywhere below it.</summary>
    public static Transform? Find(GameObject root, string name) => root.Transform.Find(name) ?? FindDeep(root.Transform, name);

    public static WorldText? Text(GameObject root, string name) => Find(root, name)?.GameObject.GetComponent<WorldText>();

    /// <summary>Opens an order box's flaps: 0 closed, 1 folded right back.</summary>
    public static void SetLidOpen(GameObject box, float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f) * 200f;
        if (box.Transform.Find(Lid + "/" + HingeLeft) is { } left) left.LocalRotation = Rotation.Euler(0, 0, a);
        if (box.Transform.Find(Lid + "/" + HingeRight) is { } right) right.LocalRotation = Rotation.Euler(0, 0, -a);
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Children named prefix0, prefix1... up to the first gap.</summary>
    private static List<Transform> Numbered(Transform parent, string prefix)
    {
        var list = new List<Transform>();
        for (int i = 0; ; i++)
        {
            var t = parent.Find(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (t is null) break;
            list.Add(t);
        }
        return list;
    }
}
