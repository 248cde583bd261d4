/*
 * Pins the number of each shelf and box slot to a fixed position, so that a change to a model or
 * to the way slots are gathered cannot silently move products in existing saves. Two tables hold
 * the expected positions, and Items turns their keys into test rows for
 * SlotNumbersKeepTheirPlaces, which compares them with the items of a started game. Since those
 * rows come from the tables alone, EveryItemWithSlotsHasItsOrderWrittenHere checks the tables
 * against the catalogue, and the two tests are only complete together.
 */
using System.Numerics;
using Kirana.Game.Art;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Stock;

/// <summary>
/// A saved game names shelf and box slots by number ("_Item" + slot): the slot with a number must stay where it
/// was, or products come back on the wrong spot. Positions are in the item's own space, in slot order.
/// </summary>
public sealed class SlotOrderTests
{
    /// <summary>
    /// The array index is the slot number. Numbers run along x first, then to the next row in z,
    /// then up a level: Wooden Rack slot 9 is 1 × 8 + 0 × 4 + 1, so level 1, row 0, column 1, at
    /// (-0.1125, 0.59, -0.1125). Wide Gondola has two sides of 42 slots. Its second side is the
    /// first turned half round, so slot 42 + k has the x and z of slot k with their signs changed,
    /// and x runs downwards there. Reordering entries, even to tidy them, changes what a saved
    /// number means.
    /// </summary>
    private static readonly Dictionary<string, Vector3[]> ShelfSlots = new()
    {
        ["Wooden Rack"] = new Vector3[]
        {
            new(-0.3375f, 0.12f, -0.1125f), new(-0.1125f, 0.12f, -0.1125f), new(0.1125f, 0.12f, -0.1125f), new(0.3375f, 0.12f, -0.1125f),
            new(-0.3375f, 0.12f, 0.0825f), new(-0.1125f, 0.12f, 0.0825f), new(0.1125f, 0.12f, 0.0825f), new(0.3375f, 0.12f, 0.0825f),
            new(-0.3375f, 0.59f, -0.1125f), new(-0.1125f, 0.59f, -0.1125f), new(0.1125f, 0.59f, -0.1125f), new(0.3375f, 0.59f, -0.1125f),
            new(-0.3375f, 0.59f, 0.0825f), new(-0.1125f, 0.59f, 0.0825f), new(0.1125f, 0.59f, 0.0825f), new(0.3375f, 0.59f, 0.0825f),
        },
        ["Basket Stand"] = new Vector3[]
        {
            new(-0.3113f, 0.14f, -0.095f), new(-0.1037f, 0.14f, -0.095f), new(0.1038f, 0.14f, -0.095f), new(0.3113f, 0.14f, -0.095f),
            new(-0.3113f, 0.14f, 0.105f), new(-0.1037f, 0.14f, 0.105f), new(0.1038f, 0.14f, 0.105f), new(0.3113f, 0.14f, 0.105f),
            new(-0.3113f, 0.54f, -0.095f), new(-0.1037f, 0.54f, -0.095f), new(0.1038f, 0.54f, -0.095f), new(0.3113f, 0.54f, -0.095f),
            new(-0.3113f, 0.54f, 0.105f), new(-0.1037f, 0.54f, 0.105f), new(0.1038f, 0.54f, 0.105f), new(0.3113f, 0.54f, 0.105f),
            new(-0.3113f, 0.94f, -0.095f), new(-0.1037f, 0.94f, -0.095f), new(0.1038f, 0.94f, -0.095f), new(0.3113f, 0.94f, -0.095f),
            new(-0.3113f, 0.94f, 0.105f), new(-0.1037f, 0.94f, 0.105f), new(0.1038f, 0.94f, 0.105f), new(0.3113f, 0.94f, 0.105f),
        },
        ["Steel Shelf"] = new Vector3[]
        {
            new(-0.44f, 0.12f, -0.1f), new(-0.22f, 0.12f, -0.1f), new(0f, 0.12f, -0.1f), new(0.22f, 0.12f, -0.1f),
            new(0.44f, 0.12f, -0.1f), new(-0.44f, 0.12f, 0.1f), new(-0.22f, 0.12f, 0.1f), new(0f, 0.12f, 0.1f),
            new(0.22f, 0.12f, 0.1f), new(0.44f, 0.12f, 0.1f), new(-0.44f, 0.57f, -0.1f), new(-0.22f, 0.57f, -0.1f),
            new(0f, 0.57f, -0.1f), new(0.22f, 0.57f, -0.1f), new(0.44f, 0.57f, -0.1f), new(-0.44f, 0.57f, 0.1f),
            new(-0.22f, 0.57f, 0.1f), new(0f, 0.57f, 0.1f), new(0.22f, 0.57f, 0.1f), new(0.44f, 0.57f, 0.1f),
            new(-0.44f, 1.02f, -0.1f), new(-0.22f, 1.02f, -0.1f), new(0f, 1.02f, -0.1f), new(0.22f, 1.02f, -0.1f),
            new(0.44f, 1.02f, -0.1f), new(-0.44f, 1.02f, 0.1f), new(-0.22f, 1.02f, 0.1f), new(0f, 1.02f, 0.1f),
            new(0.22f, 1.02f, 0.1f), new(0.44f, 1.02f, 0.1f), new(-0.44f, 1.47f, -0.1f), new(-0.22f, 1.47f, -0.1f),
            new(0f, 1.47f, -0.1f), new(0.22f, 1.47f, -0.1f), new(0.44f, 1.47f, -0.1f), new(-0.44f, 1.47f, 0.1f),
            new(-0.22f, 1.47f, 0.1f), new(0f, 1.47f, 0.1f), new(0.22f, 1.47f, 0.1f), new(0.44f, 1.47f, 0.1f),
        },
        ["Wide Gondola"] = new Vector3[]
        {
            new(-0.6429f, 0.12f, -0.3325f), new(-0.4286f, 0.12f, -0.3325f), new(-0.2143f, 0.12f, -0.3325f), new(0f, 0.12f, -0.3325f),
            new(0.2143f, 0.12f, -0.3325f), new(0.4286f, 0.12f, -0.3325f), new(0.6429f, 0.12f, -0.3325f), new(-0.6429f, 0.12f, -0.1375f),
            new(-0.4286f, 0.12f, -0.1375f), new(-0.2143f, 0.12f, -0.1375f), new(0f, 0.12f, -0.1375f), new(0.2143f, 0.12f, -0.1375f),
            new(0.4286f, 0.12f, -0.1375f), new(0.6429f, 0.12f, -0.1375f), new(-0.6429f, 0.54f, -0.3325f), new(-0.4286f, 0.54f, -0.3325f),
            new(-0.2143f, 0.54f, -0.3325f), new(0f, 0.54f, -0.3325f), new(0.2143f, 0.54f, -0.3325f), new(0.4286f, 0.54f, -0.3325f),
            new(0.6429f, 0.54f, -0.3325f), new(-0.6429f, 0.54f, -0.1375f), new(-0.4286f, 0.54f, -0.1375f), new(-0.2143f, 0.54f, -0.1375f),
            new(0f, 0.54f, -0.1375f), new(0.2143f, 0.54f, -0.1375f), new(0.4286f, 0.54f, -0.1375f), new(0.6429f, 0.54f, -0.1375f),
            new(-0.6429f, 0.96f, -0.3325f), new(-0.4286f, 0.96f, -0.3325f), new(-0.2143f, 0.96f, -0.3325f), new(0f, 0.96f, -0.3325f),
            new(0.2143f, 0.96f, -0.3325f), new(0.4286f, 0.96f, -0.3325f), new(0.6429f, 0.96f, -0.3325f), new(-0.6429f, 0.96f, -0.1375f),
            new(-0.4286f, 0.96f, -0.1375f), new(-0.2143f, 0.96f, -0.1375f), new(0f, 0.96f, -0.1375f), new(0.2143f, 0.96f, -0.1375f),
            new(0.4286f, 0.96f, -0.1375f), new(0.6429f, 0.96f, -0.1375f), new(0.6429f, 0.12f, 0.3325f), new(0.4286f, 0.12f, 0.3325f),
            new(0.2143f, 0.12f, 0.3325f), new(0f, 0.12f, 0.3325f), new(-0.2143f, 0.12f, 0.3325f), new(-0.4286f, 0.12f, 0.3325f),
            new(-0.6429f, 0.12f, 0.3325f), new(0.6429f, 0.12f, 0.1375f), new(0.4286f, 0.12f, 0.1375f), new(0.2143f, 0.12f, 0.1375f),
            new(0f, 0.12f, 0.1375f), new(-0.2143f, 0.12f, 0.1375f), new(-0.4286f, 0.12f, 0.1375f), new(-0.6429f, 0.12f, 0.1375f),
            new(0.6429f, 0.54f, 0.3325f), new(0.4286f, 0.54f, 0.3325f), new(0.2143f, 0.54f, 0.3325f), new(0f, 0.54f, 0.3325f),
            new(-0.2143f, 0.54f, 0.3325f), new(-0.4286f, 0.54f, 0.3325f), new(-0.6429f, 0.54f, 0.3325f), new(0.6429f, 0.54f, 0.1375f),
            new(0.4286f, 0.54f, 0.1375f), new(0.2143f, 0.54f, 0.1375f), new(0f, 0.54f, 0.1375f), new(-0.2143f, 0.54f, 0.1375f),
            new(-0.4286f, 0.54f, 0.1375f), new(-0.6429f, 0.54f, 0.1375f), new(0.6429f, 0.96f, 0.3325f), new(0.4286f, 0.96f, 0.3325f),
            new(0.2143f, 0.96f, 0.3325f), new(0f, 0.96f, 0.3325f), new(-0.2143f, 0.96f, 0.3325f), new(-0.4286f, 0.96f, 0.3325f),
            new(-0.6429f, 0.96f, 0.3325f), new(0.6429f, 0.96f, 0.1375f), new(0.4286f, 0.96f, 0.1375f), new(0.2143f, 0.96f, 0.1375f),
            new(0f, 0.96f, 0.1375f), new(-0.2143f, 0.96f, 0.1375f), new(-0.4286f, 0.96f, 0.1375f), new(-0.6429f, 0.96f, 0.1375f),
        },
        ["Drinks Cooler"] = new Vector3[]
        {
            new(-0.432f, 0.2f, -0.145f), new(-0.216f, 0.2f, -0.145f), new(0f, 0.2f, -0.145f), new(0.216f, 0.2f, -0.145f),
            new(0.432f, 0.2f, -0.145f), new(-0.432f, 0.2f, 0.105f), new(-0.216f, 0.2f, 0.105f), new(0f, 0.2f, 0.105f),
            new(0.216f, 0.2f, 0.105f), new(0.432f, 0.2f, 0.105f), new(-0.432f, 0.6f, -0.145f), new(-0.216f, 0.6f, -0.145f),
            new(0f, 0.6f, -0.145f), new(0.216f, 0.6f, -0.145f), new(0.432f, 0.6f, -0.145f), new(-0.432f, 0.6f, 0.105f),
            new(-0.216f, 0.6f, 0.105f), new(0f, 0.6f, 0.105f), new(0.216f, 0.6f, 0.105f), new(0.432f, 0.6f, 0.105f),
            new(-0.432f, 0.98f, -0.145f), new(-0.216f, 0.98f, -0.145f), new(0f, 0.98f, -0.145f), new(0.216f, 0.98f, -0.145f),
            new(0.432f, 0.98f, -0.145f), new(-0.432f, 0.98f, 0.105f), new(-0.216f, 0.98f, 0.105f), new(0f, 0.98f, 0.105f),
            new(0.216f, 0.98f, 0.105f), new(0.432f, 0.98f, 0.105f), new(-0.432f, 1.36f, -0.145f), new(-0.216f, 1.36f, -0.145f),
            new(0f, 1.36f, -0.145f), new(0.216f, 1.36f, -0.145f), new(0.432f, 1.36f, -0.145f), new(-0.432f, 1.36f, 0.105f),
            new(-0.216f, 1.36f, 0.105f), new(0f, 1.36f, 0.105f), new(0.216f, 1.36f, 0.105f), new(0.432f, 1.36f, 0.105f),
        },
        ["Glass Fridge"] = new Vector3[]
        {
            new(-0.21f, 0.2f, -0.145f), new(0f, 0.2f, -0.145f), new(0.21f, 0.2f, -0.145f), new(-0.21f, 0.2f, 0.105f),
            new(0f, 0.2f, 0.105f), new(0.21f, 0.2f, 0.105f), new(-0.21f, 0.6f, -0.145f), new(0f, 0.6f, -0.145f),
            new(0.21f, 0.6f, -0.145f), new(-0.21f, 0.6f, 0.105f), new(0f, 0.6f, 0.105f), new(0.21f, 0.6f, 0.105f),
            new(-0.21f, 0.98f, -0.145f), new(0f, 0.98f, -0.145f), new(0.21f, 0.98f, -0.145f), new(-0.21f, 0.98f, 0.105f),
            new(0f, 0.98f, 0.105f), new(0.21f, 0.98f, 0.105f), new(-0.21f, 1.36f, -0.145f), new(0f, 1.36f, -0.145f),
            new(0.21f, 1.36f, -0.145f), new(-0.21f, 1.36f, 0.105f), new(0f, 1.36f, 0.105f), new(0.21f, 1.36f, 0.105f),
        },
    };

    /// <summary>
    /// Boxes have a single layer, so y is 0.006 throughout and the number is row × columns +
    /// column, with x running fastest. In the three-column Chai Patti Box, slot 7 is row 2, column
    /// 1, at (0, 0.006, 0.037); in the two-column Masala Chips Box, slot 5 is row 2, column 1, at
    /// (0.082, 0.006, -0.037). The grids are centred on the item, so a reversed order would cover
    /// the very same spots, and only the comparison by index reveals it. The column count differs
    /// between boxes, so it has to be read from the entries.
    /// </summary>
    private static readonly Dictionary<string, Vector3[]> BoxSlots = new()
    {
        ["Chai Patti Box"] = new Vector3[]
        {
            new(-0.114f, 0.006f, -0.111f), new(0f, 0.006f, -0.111f), new(0.114f, 0.006f, -0.111f), new(-0.114f, 0.006f, -0.037f),
            new(0f, 0.006f, -0.037f), new(0.114f, 0.006f, -0.037f), new(-0.114f, 0.006f, 0.037f), new(0f, 0.006f, 0.037f),
            new(0.114f, 0.006f, 0.037f), new(-0.114f, 0.006f, 0.111f), new(0f, 0.006f, 0.111f), new(0.114f, 0.006f, 0.111f),
        },
        ["Glucose Biscuit Box"] = new Vector3[]
        {
            new(-0.1185f, 0.006f, -0.096f), new(-0.0395f, 0.006f, -0.096f), new(0.0395f, 0.006f, -0.096f), new(0.1185f, 0.006f, -0.096f),
            new(-0.1185f, 0.006f, -0.032f), new(-0.0395f, 0.006f, -0.032f), new(0.0395f, 0.006f, -0.032f), new(0.1185f, 0.006f, -0.032f),
            new(-0.1185f, 0.006f, 0.032f), new(-0.0395f, 0.006f, 0.032f), new(0.0395f, 0.006f, 0.032f), new(0.1185f, 0.006f, 0.032f),
            new(-0.1185f, 0.006f, 0.096f), new(-0.0395f, 0.006f, 0.096f), new(0.0395f, 0.006f, 0.096f), new(0.1185f, 0.006f, 0.096f),
        },
        ["Matchbox Carton"] = new Vector3[]
        {
            new(-0.201f, 0.006f, -0.138f), new(-0.067f, 0.006f, -0.138f), new(0.067f, 0.006f, -0.138f), new(0.201f, 0.006f, -0.138f),
            new(-0.201f, 0.006f, -0.069f), new(-0.067f, 0.006f, -0.069f), new(0.067f, 0.006f, -0.069f), new(0.201f, 0.006f, -0.069f),
            new(-0.201f, 0.006f, 0f), new(-0.067f, 0.006f, 0f), new(0.067f, 0.006f, 0f), new(0.201f, 0.006f, 0f),
            new(-0.201f, 0.006f, 0.069f), new(-0.067f, 0.006f, 0.069f), new(0.067f, 0.006f, 0.069f), new(0.201f, 0.006f, 0.069f),
            new(-0.201f, 0.006f, 0.138f), new(-0.067f, 0.006f, 0.138f), new(0.067f, 0.006f, 0.138f), new(0.201f, 0.006f, 0.138f),
        },
        ["Masala Chips Box"] = new Vector3[]
        {
            new(-0.082f, 0.006f, -0.185f), new(0.082f, 0.006f, -0.185f), new(-0.082f, 0.006f, -0.111f), new(0.082f, 0.006f, -0.111f),
            new(-0.082f, 0.006f, -0.037f), new(0.082f, 0.006f, -0.037f), new(-0.082f, 0.006f, 0.037f), new(0.082f, 0.006f, 0.037f),
            new(-0.082f, 0.006f, 0.111f), new(0.082f, 0.006f, 0.111f), new(-0.082f, 0.006f, 0.185f), new(0.082f, 0.006f, 0.185f),
        },
        ["Neem Soap Box"] = new Vector3[]
        {
            new(-0.104f, 0.006f, -0.0885f), new(0f, 0.006f, -0.0885f), new(0.104f, 0.006f, -0.0885f), new(-0.104f, 0.006f, -0.0295f),
            new(0f, 0.006f, -0.0295f), new(0.104f, 0.006f, -0.0295f), new(-0.104f, 0.006f, 0.0295f), new(0f, 0.006f, 0.0295f),
            new(0.104f, 0.006f, 0.0295f), new(-0.104f, 0.006f, 0.0885f), new(0f, 0.006f, 0.0885f), new(0.104f, 0.006f, 0.0885f),
        },
        ["Atta Flour Box"] = new Vector3[]
        {
            new(-0.087f, 0.006f, -0.104f), new(0.087f, 0.006f, -0.104f), new(-0.087f, 0.006f, 0f), new(0.087f, 0.006f, 0f),
            new(-0.087f, 0.006f, 0.104f), new(0.087f, 0.006f, 0.104f),
        },
        ["Instant Noodles Box"] = new Vector3[]
        {
            new(-0.171f, 0.006f, -0.171f), new(-0.057f, 0.006f, -0.171f), new(0.057f, 0.006f, -0.171f), new(0.171f, 0.006f, -0.171f),
            new(-0.171f, 0.006f, -0.057f), new(-0.057f, 0.006f, -0.057f), new(0.057f, 0.006f, -0.057f), new(0.171f, 0.006f, -0.057f),
            new(-0.171f, 0.006f, 0.057f), new(-0.057f, 0.006f, 0.057f), new(0.057f, 0.006f, 0.057f), new(0.171f, 0.006f, 0.057f),
            new(-0.171f, 0.006f, 0.171f), new(-0.057f, 0.006f, 0.171f), new(0.057f, 0.006f, 0.171f), new(0.171f, 0.006f, 0.171f),
        },
        ["Toothpaste Box"] = new Vector3[]
        {
            new(-0.064f, 0.006f, -0.0885f), new(0f, 0.006f, -0.0885f), new(0.064f, 0.006f, -0.0885f), new(-0.064f, 0.006f, -0.0295f),
            new(0f, 0.006f, -0.0295f), new(0.064f, 0.006f, -0.0295f), new(-0.064f, 0.006f, 0.0295f), new(0f, 0.006f, 0.0295f),
            new(0.064f, 0.006f, 0.0295f), new(-0.064f, 0.006f, 0.0885f), new(0f, 0.006f, 0.0885f), new(0.064f, 0.006f, 0.0885f),
        },
        ["Basmati Rice Box"] = new Vector3[]
        {
            new(-0.092f, 0.006f, -0.104f), new(0.092f, 0.006f, -0.104f), new(-0.092f, 0.006f, 0f), new(0.092f, 0.006f, 0f),
            new(-0.092f, 0.006f, 0.104f), new(0.092f, 0.006f, 0.104f),
        },
        ["Chilli Powder Box"] = new Vector3[]
        {
            new(-0.089f, 0.006f, -0.1335f), new(0f, 0.006f, -0.1335f), new(0.089f, 0.006f, -0.1335f), new(-0.089f, 0.006f, -0.0445f),
            new(0f, 0.006f, -0.0445f), new(0.089f, 0.006f, -0.0445f), new(-0.089f, 0.006f, 0.0445f), new(0f, 0.006f, 0.0445f),
            new(0.089f, 0.006f, 0.0445f), new(-0.089f, 0.006f, 0.1335f), new(0f, 0.006f, 0.1335f), new(0.089f, 0.006f, 0.1335f),
        },
        ["Cola Crate"] = new Vector3[]
        {
            new(-0.079f, 0.006f, -0.1185f), new(0f, 0.006f, -0.1185f), new(0.079f, 0.006f, -0.1185f), new(-0.079f, 0.006f, -0.0395f),
            new(0f, 0.006f, -0.0395f), new(0.079f, 0.006f, -0.0395f), new(-0.079f, 0.006f, 0.0395f), new(0f, 0.006f, 0.0395f),
            new(0.079f, 0.006f, 0.0395f), new(-0.079f, 0.006f, 0.1185f), new(0f, 0.006f, 0.1185f), new(0.079f, 0.006f, 0.1185f),
        },
        ["Mango Drink Crate"] = new Vector3[]
        {
            new(-0.079f, 0.006f, -0.084f), new(0f, 0.006f, -0.084f), new(0.079f, 0.006f, -0.084f), new(-0.079f, 0.006f, -0.028f),
            new(0f, 0.006f, -0.028f), new(0.079f, 0.006f, -0.028f), new(-0.079f, 0.006f, 0.028f), new(0f, 0.006f, 0.028f),
            new(0.079f, 0.006f, 0.028f), new(-0.079f, 0.006f, 0.084f), new(0f, 0.006f, 0.084f), new(0.079f, 0.006f, 0.084f),
        },
        ["Mustard Oil Box"] = new Vector3[]
        {
            new(-0.067f, 0.006f, -0.094f), new(0.067f, 0.006f, -0.094f), new(-0.067f, 0.006f, 0f), new(0.067f, 0.006f, 0f),
            new(-0.067f, 0.006f, 0.094f), new(0.067f, 0.006f, 0.094f),
        },
        ["Curd Cup Box"] = new Vector3[]
        {
            new(-0.104f, 0.006f, -0.156f), new(0f, 0.006f, -0.156f), new(0.104f, 0.006f, -0.156f), new(-0.104f, 0.006f, -0.052f),
            new(0f, 0.006f, -0.052f), new(0.104f, 0.006f, -0.052f), new(-0.104f, 0.006f, 0.052f), new(0f, 0.006f, 0.052f),
            new(0.104f, 0.006f, 0.052f), new(-0.104f, 0.006f, 0.156f), new(0f, 0.006f, 0.156f), new(0.104f, 0.006f, 0.156f),
        },
    };

    /// <summary>
    /// Supplies one test row per item, which lets a failure name the item whose slots moved. It is
    /// public and static because the xUnit MemberData attribute below reads it by name. A name
    /// added to either table is tested without any further change here.
    /// </summary>
    public static TheoryData<string> Items()
    {
        var names = new TheoryData<string>();
        // Shelves come first and boxes after them. A name must be in one table only: with both, it
        // would run twice and be compared with the shelf entry each time, and the completeness
        // test would fail on the duplicate.
        foreach (var name in ShelfSlots.Keys.Concat(BoxSlots.Keys)) names.Add(name);
        return names;
    }

    /// <summary>
    /// Guards against a gap that the position test cannot see: a new catalogue item with slots but
    /// no entry here would simply get no test row. When this fails after an item is added, its
    /// positions have to be written into the matching table.
    /// </summary>
    [Fact]
    public void EveryItemWithSlotsHasItsOrderWrittenHere()
    {
        // Either condition is enough, so order boxes are included whatever their HasSlots says.
        // The set keeps one entry per name.
        var withSlots = CatalogueData.All.Where(r => r.HasSlots || r.IsOrderBox).Select(r => r.Name).ToHashSet();
        // Both sides are sorted, so the order of the catalogue and of the tables plays no part.
        // The comparison fails in both directions: for an item missing from the tables, and for an
        // entry whose item has been renamed or removed from the catalogue.
        Assert.Equal(withSlots.OrderBy(n => n), ShelfSlots.Keys.Concat(BoxSlots.Keys).OrderBy(n => n));
    }

    /// <summary>
    /// Runs once per name with a game of its own. It checks the number of slots, then the ID and
    /// the place of each one, and stops at the first slot that differs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Items))]
    public void SlotNumbersKeepTheirPlaces(string name)
    {
        // No settle frames are requested; the single step below is the only one asked for before
        // the slots are read.
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        // Shelves and boxes are both looked up in the same list. Single throws when the name is
        // missing or occurs twice, so the test cannot pass on the wrong item.
        var item = InventoryManager.Instance!.Equipments.Single(e => e.Name == name);
        var points = item.GetComponent<ArrayableArea>()!.PlacablePoints;
        // The shelf table is tried first and the box table is the fallback. Its indexer throws for
        // an unknown name, which cannot happen with rows from Items, as they are the keys of these
        // two tables.
        var expected = ShelfSlots.TryGetValue(name, out var s) ? s : BoxSlots[name];

        // This has to come before the loop, which counts by the real slots: with too few expected
        // entries the index would run out of range, and with too many the surplus would go
        // unnoticed.
        Assert.Equal(expected.Length, points.Length);
        for (int k = 0; k < points.Length; k++)
        {
            // The ID is checked apart from the position, since a slot in the right place with
            // another ID would still be at odds with its number.
            Assert.Equal(k, points[k].ID);
            // Converts the world position into the item's own space, the space of the tables, so
            // the result does not depend on where the item stands or how it is turned.
            var at = item.Transform.InverseTransformPoint(points[k].Transform.Position);
            // The tolerance absorbs the rounding of the tables to four decimals, as in Basket
            // Stand, where mirrored columns are written as -0.1037 and 0.1038. It is still far
            // below the smallest gap between neighbouring slots, 0.056 between the rows of Mango
            // Drink Crate, so two swapped slots cannot pass. If this fails, changing the table to
            // match would hide the fault from the test while saved products still move.
            Assert.True(Vector3.Distance(expected[k], at) < 1e-3f, $"{name} slot {k} is at {at}, saved games expect {expected[k]}");
        }
    }
}
