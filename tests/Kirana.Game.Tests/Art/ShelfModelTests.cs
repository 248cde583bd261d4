/*
 * Checks models that carry product slots: their levels, price tags, clearances, gondola sides and
 * cooler doors. ModelAnchors.ShelfLevels groups the slots and the price tag by level, and most
 * tests walk those groups. Slots look into the shelf, so a slot's front, where its price tag
 * belongs, is the opposite of its Forward. ProductLooks' largest sizes serve as the yardstick, so
 * whatever respects those limits should fit in each slot.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;

namespace Kirana.Game.Tests.Art;

public class ShelfModelTests
{
    /// <summary>
    /// Shelves are chosen by HasSlots and not by name, so a new entry with slots has to meet the
    /// same rules.
    /// </summary>
    public static IEnumerable<object[]> Shelves() => ArtFixture.Rows(e => e.HasSlots);

    [Theory]
    [InlineData("Wooden Rack", 2)]
    [InlineData("Steel Shelf", 4)]
    [InlineData("Glass Fridge", 4)]
    [InlineData("Drinks Cooler", 4)]
    public void ShelvesHaveTheirLevels(string name, int levels)
    {
        using var f = new ArtFixture();
        var shelf = f.Build(ArtFixture.Entry(name));
        Assert.Equal(levels, ModelAnchors.ShelfLevels(shelf).Count);
    }

    [Theory]
    [MemberData(nameof(Shelves))]
    public void EveryLevelHasSlotsAPriceTagWithTextAndSlotsInsideTheBody(string name)
    {
        using var f = new ArtFixture();
        var shelf = f.Build(ArtFixture.Entry(name));
        var body = ArtFixture.ColliderBox(shelf);
        var levels = ModelAnchors.ShelfLevels(shelf);
        // Without this, a model with no levels would pass because the loop would have nothing to
        // check.
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            Assert.True(level.Slots.Count >= 2, $"{name} level {level.Index}");
            Assert.NotNull(level.PriceTag);
            Assert.NotNull(level.PriceTag!.Find(ModelAnchors.PriceText)?.GameObject.GetComponent<WorldText>());
            foreach (var slot in level.Slots)
            {
                Assert.True(ArtFixture.Inside(body, ArtFixture.Local(shelf, slot)), $"{name} {slot.GameObject.Path} lies outside the body");
                Assert.Equal(ModelAnchors.SlotTag, slot.GameObject.Tag);
                Assert.True(slot.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
            }
        }
        // The two ways of finding slots must agree, which catches a slot that belongs to no level
        // or is counted in two.
        Assert.Equal(levels.Sum(l => l.Slots.Count), ModelAnchors.AllSlots(shelf).Count);
    }

    [Theory]
    [MemberData(nameof(Shelves))]
    public void PriceTagsStandProudOfTheBodyOnTheSideTheirSlotsFace(string name)
    {
        using var f = new ArtFixture();
        var shelf = f.Build(ArtFixture.Entry(name));
        var body = ArtFixture.ColliderBox(shelf);
        foreach (var level in ModelAnchors.ShelfLevels(shelf))
        {
            var tag = level.PriceTag!;
            // A ray from in front reaches the tag before the shelf's own collider.
            Assert.False(ArtFixture.Inside(body, ArtFixture.Local(shelf, tag), tolerance: -0.001f), $"{name} tag {level.Index} is buried in the body");
            foreach (var slot in level.Slots)
            {
                var towardTag = tag.Position - slot.Position;
                var front = -slot.Forward;
                // The dot product is the tag's distance along the slot's front, so the tag must be
                // more than 5 cm ahead of each slot, however far it is to the side.
                Assert.True(Vector3.Dot(towardTag, front) > 0.05f, $"{name} {slot.GameObject.Path} faces away from its tag");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shelves))]
    public void TheLargestProductFitsEverySlotWithoutTouchingTheShelfOrItsNeighbours(string name)
    {
        using var f = new ArtFixture();
        var shelf = f.Build(ArtFixture.Entry(name));
        // The shelf's visible surfaces are used and not its collider, since the collider surrounds
        // the slots and would count as a hit for each of them.
        var surfaces = ArtFixture.SurfaceBoxes(shelf);
        foreach (var level in ModelAnchors.ShelfLevels(shelf))
        {
            // The tested room starts 2 mm above the slot, so the board the product stands on is no
            // hit, and it takes only 90% of the width and depth, so near contact at the sides is
            // tolerated.
            foreach (var slot in level.Slots)
            {
                // The room a product of the largest allowed size takes, just above the slot.
                var room = new Bounds(slot.Position + new Vector3(0, ProductLooks.MaxHeight / 2f + 0.002f, 0),
                    new Vector3(ProductLooks.MaxWidth * 0.9f, ProductLooks.MaxHeight, ProductLooks.MaxDepth * 0.9f));
                // FirstOrDefault gives a default Bounds of zero size when nothing intersects, so a
                // zero size below means that the room is free.
                var hit = surfaces.FirstOrDefault(b => b.Intersects(room));
                Assert.True(hit.Size == Vector3.Zero, $"{name} {slot.GameObject.Path}: a product would cut into the shelf at {hit}");
            }
            // Neighbours stand far enough apart along the level.
            var local = level.Slots.Select(s => level.Level.InverseTransformPoint(s.Position)).ToList();
            for (int i = 0; i < local.Count; i++)
                for (int j = i + 1; j < local.Count; j++)
                {
                    // Positions are in the level's own space, so width and depth are right for
                    // turned levels too. Clearing one axis is enough: slots one behind the other
                    // may share X if their Z differs by MaxDepth.
                    var d = Vector3.Abs(local[i] - local[j]);
                    Assert.True(d.X >= ProductLooks.MaxWidth || d.Z >= ProductLooks.MaxDepth,
                        $"{name} level {level.Index}: slots {i} and {j} would make products overlap");
                }
        }
    }

    [Fact]
    public void TheGondolaServesBothAislesWithSlotsTurnedOutward()
    {
        using var f = new ArtFixture();
        var gondola = f.Build(ArtFixture.Entry("Wide Gondola"));
        var levels = ModelAnchors.ShelfLevels(gondola);
        // All slots of a level must agree on a direction, and both directions must occur, so a
        // gondola serving a single aisle fails one of these two checks.
        Assert.Contains(levels, l => l.Slots.All(s => s.Forward.Z > 0.9f));
        Assert.Contains(levels, l => l.Slots.All(s => s.Forward.Z < -0.9f));
        // Slots looking along -Z are served from the +Z side, so their tag must be there. The
        // first slot stands for the whole level.
        Assert.All(levels.Where(l => l.Slots[0].Forward.Z < 0), l => Assert.True(l.PriceTag!.Position.Z > 0));
    }

    [Theory]
    [InlineData("Drinks Cooler", 2)]
    [InlineData("Glass Fridge", 1)]
    public void CoolersHaveGlassDoorsAndALightInside(string name, int doors)
    {
        using var f = new ArtFixture();
        var cooler = f.Build(ArtFixture.Entry(name));
        var doorGroup = ModelAnchors.Find(cooler, ModelAnchors.Doors);
        Assert.NotNull(doorGroup);
        // Frames and handles may sit in the same group, so the panes are told apart by their
        // transparent material.
        var panes = doorGroup!.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.SharedMaterial.IsTransparent).ToList();
        Assert.Equal(doors, panes.Count);
        Assert.All(panes, p => Assert.Equal(PrimitiveShape.Quad, p.Shape));
        var light = ModelAnchors.Find(cooler, ModelAnchors.InsideLight)?.GameObject.GetComponent<Light>();
        Assert.NotNull(light);
        Assert.True(ArtFixture.Inside(ArtFixture.ColliderBox(cooler), ArtFixture.Local(cooler, light!.Transform)));
        // The panes close the front: every slot lies behind them.
        float paneZ = panes.Max(p => p.Transform.Position.Z);
        Assert.All(ModelAnchors.AllSlots(cooler), s => Assert.True(s.Position.Z > paneZ));
    }
}
