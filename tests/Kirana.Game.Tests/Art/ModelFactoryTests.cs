/*
 * Builds catalogue models through ArtFixture and checks their size, placement, anchors, colliders,
 * lids, templates and shared materials. The theories receive only an entry's name and look the
 * entry up again, and each test builds in its own fixture, which is disposed at the end. Geometry
 * is judged by comparing the model's collider box with the bounds of its renderers or with the
 * positions of its anchors. Several checks put world positions straight against that box, so they
 * rely on Build placing the model where local and world axes agree.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;

namespace Kirana.Game.Tests.Art;

public class ModelFactoryTests
{
    /// <summary>
    /// The predicate given to Rows picks the catalogue entries, here without a filter, so a new
    /// entry is tested as soon as it is in the catalogue.
    /// </summary>
    public static IEnumerable<object[]> AllRows() => ArtFixture.Rows(_ => true);
    public static IEnumerable<object[]> BoxRows() => ArtFixture.Rows(e => e.IsOrderBox);

    [Theory]
    [MemberData(nameof(AllRows))]
    public void EveryModelHasOneSolidColliderAroundAllOfItsBody(string name)
    {
        using var f = new ArtFixture();
        var model = f.Build(ArtFixture.Entry(name));
        var collider = model.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        Assert.False(collider!.IsTrigger);
        // The box is grown by a hair so that parts lying flush with a collider face do not fail on
        // float rounding.
        var body = ArtFixture.ColliderBox(model).Expand(0.001f);
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count >= 3, $"{name} is too plain: {renderers.Count} parts");
        foreach (var r in renderers)
        {
            // Price tags are left out because they have to stand in front of the body, where a ray
            // meets them before the shelf's collider.
            if (r.GameObject.Path.Contains(ModelAnchors.PriceTagPrefix, StringComparison.Ordinal)) continue;
            var b = r.WorldBounds;
            // Testing the two extreme corners is enough: both boxes are axis-aligned, so if Min
            // and Max lie inside, everything between them does too.
            Assert.True(ArtFixture.Inside(body, b.Min) && ArtFixture.Inside(body, b.Max), $"{name}: {r.GameObject.Path} sticks out of the collider");
        }
    }

    [Theory]
    [MemberData(nameof(AllRows))]
    public void ModelsSitOnTheirMountAndHaveARealisticSize(string name)
    {
        using var f = new ArtFixture();
        var entry = ArtFixture.Entry(name);
        var b = ModelKit.LocalBounds(f.Build(entry));
        // The mount decides which side of the bounds must lie at the model's origin: the bottom
        // for floor models, the back for wall models and the top for ceiling models. A model off
        // by more than the tolerance would float or sink into its surface when placed by its
        // origin.
        switch (entry.Mount)
        {
            case Mount.Floor:
                Assert.InRange(b.Min.Y, -0.001f, 0.01f);
                break;
            case Mount.Wall:
                // The back touches the wall and everything stands out into the room (-Z).
                Assert.InRange(b.Max.Z, -0.001f, 0.001f);
                // The model must reach at least 5 mm out from the wall, so one that is flat
                // against it fails.
                Assert.True(b.Min.Z < -0.005f);
                break;
            case Mount.Ceiling:
                Assert.InRange(b.Max.Y, -0.001f, 0.001f);
                break;
        }
        // Only the longest side is judged, so thin things pass on their width or height: a 0.6 x
        // 0.4 x 0.02 board counts as 0.6.
        float largest = MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z));
        Assert.InRange(largest, 0.25f, 2.5f);
    }

    [Fact]
    public void TheTallSteelShelfIsAboutTwoMetresAndTheRackAboutOne()
    {
        using var f = new ArtFixture();
        // Height alone is checked here, in a much narrower range than the 0.25 to 2.5 that the
        // size test allows for a longest side.
        Assert.InRange(ModelKit.LocalBounds(f.Build(ArtFixture.Entry("Steel Shelf"))).Size.Y, 1.9f, 2.3f);
        Assert.InRange(ModelKit.LocalBounds(f.Build(ArtFixture.Entry("Wooden Rack"))).Size.Y, 0.9f, 1.3f);
    }

    [Fact]
    public void TheCounterCarriesPlacesABagAScreenAndWhereEachPersonStands()
    {
        using var f = new ArtFixture();
        var counter = f.Build(ArtFixture.Entry("Cash Counter"));
        var body = ArtFixture.ColliderBox(counter);
        var places = ModelAnchors.CounterPlaces(counter);
        Assert.Equal(RegisterBuilder.PlaceColumns * RegisterBuilder.PlaceRows, places.Count);
        foreach (var p in places)
        {
            // Converting to the counter's own space lets the place be compared with the builder's
            // constants: its height with TopHeight, and its X and Z with half the width and depth,
            // measured from the centre.
            var local = ArtFixture.Local(counter, p);
            Assert.Equal(RegisterBuilder.TopHeight, local.Y, 3);
            Assert.True(MathF.Abs(local.X) < RegisterBuilder.Width / 2f && MathF.Abs(local.Z) < RegisterBuilder.Depth / 2f);
        }
        // Starting j at i + 1 visits each pair once. Centres at least MaxWidth apart leave room
        // for two of the widest products side by side.
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
                Assert.True(Vector3.Distance(places[i].Position, places[j].Position) >= ProductLooks.MaxWidth);

        var bag = ModelAnchors.Find(counter, ModelAnchors.Bag);
        Assert.NotNull(bag);
        Assert.NotEmpty(bag!.GameObject.GetComponentsInChildren<MeshRenderer>());
        Assert.DoesNotContain(places, p => Vector3.Distance(p.Position, bag.Position) < 0.15f);

        var cashier = ModelAnchors.Find(counter, ModelAnchors.CashierStand)!;
        var customer = ModelAnchors.Find(counter, ModelAnchors.CustomerSpot)!;
        // The counter's front looks along -Z, so the cashier must be beyond the largest Z of the
        // body and the customer before the smallest.
        Assert.True(cashier.Position.Z > body.Max.Z, "the cashier stands behind the counter");
        Assert.True(customer.Position.Z < body.Min.Z, "customers come to the front");
        // The dot product of two unit vectors is the cosine of the angle between them, so a value
        // above 0.9 lets the cashier turn about 25 degrees away from straight ahead.
        Assert.True(Vector3.Dot(cashier.Forward, -Vector3.UnitZ) > 0.9f, "the cashier faces the counter");
        Assert.True(Vector3.Dot(customer.Forward, Vector3.UnitZ) > 0.9f, "the customer faces the counter");

        // The screen's texts face the cashier.
        var screen = ModelAnchors.Find(counter, ModelAnchors.Screen)!;
        foreach (var text in new[] { ModelAnchors.ScreenTotal, ModelAnchors.ScreenPaid, ModelAnchors.ScreenChange })
        {
            var t = screen.Find(text)?.GameObject.GetComponent<WorldText>();
            Assert.NotNull(t);
            // Text is read from the side opposite its Forward, hence the minus sign. A positive
            // dot product means the cashier is somewhere on the readable side, at whatever angle.
            Assert.True(Vector3.Dot(-t!.Transform.Forward, cashier.Position - t.Transform.Position) > 0f, $"{text} looks away from the cashier");
        }

        var zone = ModelAnchors.Find(counter, ModelAnchors.PlayerZone)!.GameObject.GetComponent<BoxCollider>()!;
        Assert.True(zone.IsTrigger);
        // The point tested is 1 unit above the stand anchor, so the zone must reach up around a
        // standing person and not merely cover the spot on the floor.
        Assert.True(zone.WorldBounds.Contains(cashier.Position + new Vector3(0, 1f, 0)));
    }

    [Theory]
    [MemberData(nameof(BoxRows))]
    public void OrderBoxesHoldTheirCountInSlotsTheProductFits(string name)
    {
        using var f = new ArtFixture();
        var entry = ArtFixture.Entry(name);
        var box = f.Build(entry);
        var slots = ModelAnchors.AllSlots(box);
        Assert.Equal(entry.PerBox, slots.Count);
        var body = ArtFixture.ColliderBox(box);
        var size = ProductLooks.For(entry.Model).Size;
        foreach (var s in slots)
        {
            var p = ArtFixture.Local(box, s);
            Assert.True(ArtFixture.Inside(body, p));
            // A product standing in the slot stays inside the box's walls and under its lid.
            Assert.True(ArtFixture.Inside(body, p + new Vector3(size.X / 2f, size.Y, size.Z / 2f)));
            // The slot marks the centre of the product's base, so this corner and the one above
            // are opposite corners of the whole product. With a size of 0.1 x 0.2 x 0.1 and a slot
            // at (0, 0.05, 0) they are (0.05, 0.25, 0.05) and (-0.05, 0.05, -0.05).
            Assert.True(ArtFixture.Inside(body, p - new Vector3(size.X / 2f, 0, size.Z / 2f)));
        }
        for (int i = 0; i < slots.Count; i++)
            for (int j = i + 1; j < slots.Count; j++)
            {
                // Two products collide only if they are too close on both floor axes, so clearing
                // one is enough: for a size of 0.1 by 0.08, gaps of 0.02 and 0.09 pass, while 0.02
                // and 0.05 fail. Height is ignored, so slots stacked straight above each other
                // would fail.
                var d = Vector3.Abs(slots[i].Position - slots[j].Position);
                Assert.True(d.X >= size.X || d.Z >= size.Z, $"{name}: slots {i} and {j} overlap");
            }
        Assert.Equal(entry.PerBox.ToString(System.Globalization.CultureInfo.InvariantCulture), ModelAnchors.Text(box, ModelAnchors.CountLabel)!.Text);
        var picture = ModelAnchors.Find(box, ModelAnchors.ProductPicture)!.GameObject.GetComponent<MeshRenderer>()!;
        // The texture must be the very instance the factory hands out, not an equal drawing.
        Assert.Same(PictureFactory.ProductPicture(entry.Model), picture.SharedMaterial.Texture);
    }

    [Fact]
    public void OpeningTheLidFoldsBothFlapsOutOfTheWay()
    {
        using var f = new ArtFixture();
        var box = f.Build(ArtFixture.Entry("Chai Patti Box"));
        // Measured while the lid is still closed, as the height the flaps must come back to at the
        // end.
        var top = ModelKit.LocalBounds(box).Max.Y;
        var flaps = ModelAnchors.Find(box, ModelAnchors.Lid)!.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name == "Flap").ToList();
        Assert.Equal(2, flaps.Count);
        // Extents are half sizes, so a flap's distance from the centre line can be compared
        // directly with the position of the side wall.
        float halfWidth = ArtFixture.ColliderBox(box).Extents.X;
        Assert.All(flaps, r => Assert.True(MathF.Abs(r.Transform.Position.X) < halfWidth, "closed flaps cover the top"));

        ModelAnchors.SetLidOpen(box, 1f);
        Assert.All(flaps, r => Assert.True(MathF.Abs(r.Transform.Position.X) > halfWidth, "open flaps hang outside the walls"));
        ModelAnchors.SetLidOpen(box, 0f);
        // Closing must undo opening completely: the flaps are back over the box and no higher than
        // before, give or take 1 mm.
        Assert.All(flaps, r => Assert.True(r.WorldBounds.Max.Y <= top + 0.001f && MathF.Abs(r.Transform.Position.X) < halfWidth));
    }

    [Theory]
    [MemberData(nameof(BoxRows))]
    public void ProductsStandOnTheirOriginWithinSlotSizeAndAreTaggedSellable(string name)
    {
        using var f = new ArtFixture();
        var entry = ArtFixture.Entry(name);
        var product = f.BuildProduct(entry);
        Assert.Equal(entry.ProductName, product.Name);
        Assert.Equal(ModelAnchors.ProductTag, product.Tag);
        var b = ModelKit.LocalBounds(product);
        // The product's origin has to be at its base, because placing it in a slot puts the origin
        // on the slot. A lower base would sink into the board.
        Assert.InRange(b.Min.Y, -0.001f, 0.002f);
        // Width may exceed the limit by 1 cm, while depth and height get no allowance.
        Assert.True(b.Size.X <= ProductLooks.MaxWidth + 0.01f, $"{name} is {b.Size.X:0.000} wide");
        Assert.True(b.Size.Z <= ProductLooks.MaxDepth, $"{name} is {b.Size.Z:0.000} deep");
        Assert.True(b.Size.Y <= ProductLooks.MaxHeight, $"{name} is {b.Size.Y:0.000} tall");
        Assert.True(b.Size.Y >= 0.05f);
        var c = product.GetComponent<BoxCollider>()!;
        Assert.Equal(b.Center, c.Center);
        // Every product shows its printed label.
        Assert.Contains(product.GetComponentsInChildren<MeshRenderer>(),
            r => ReferenceEquals(r.SharedMaterial.Texture, PictureFactory.Label(entry.Model)));
    }

    [Fact]
    public void TemplateCopiesCarryTheirOwnAnchorsAndCollider()
    {
        using var f = new ArtFixture();
        var entry = ArtFixture.Entry("Steel Shelf");
        var template = ModelFactory.CreateTemplate(f.Scene, entry);
        Assert.True(template.IsTemplate);
        // The copy is moved and turned so that an anchor still belonging to the template would
        // show up at the wrong place in the checks below.
        var copy = f.Host.Instantiate(template, new Vector3(3, 0, 2), Rotation.Euler(0, 90, 0));
        f.Host.StepFrames(1);
        var original = ModelAnchors.AllSlots(template);
        var copied = ModelAnchors.AllSlots(copy);
        Assert.Equal(original.Count, copied.Count);
        // A copy sharing the template's slots would let products placed on it land on the
        // template, so no slot may appear in both lists.
        Assert.DoesNotContain(copied, s => original.Contains(s));
        Assert.All(copied, s => Assert.True(s.IsChildOf(copy.Transform)));
        var body = copy.GetComponent<BoxCollider>()!;
        Assert.All(copied, s => Assert.True(body.WorldBounds.Contains(s.Position)));

        var productTemplate = ModelFactory.CreateProductTemplate(f.Scene, ArtFixture.Entry("Cola Crate"));
        // The product is named after what the box holds, not after the catalogue entry: "Cola
        // Crate" gives "Cola Bottle".
        Assert.Equal("Cola Bottle", productTemplate.Name);
        var bottle = f.Host.Instantiate(productTemplate, copied[0]);
        Assert.Equal(copied[0].Position, bottle.Transform.Position);
    }

    [Fact]
    public void ModelsStartStillButCanBeMadeToMoveExceptSpinningBladesWhichAlwaysMove()
    {
        using var f = new ArtFixture();
        var fan = f.Build(ArtFixture.Entry("Ceiling Fan"));
        var renderers = fan.GetComponentsInChildren<MeshRenderer>();
        bool OnBlades(MeshRenderer r) => r.GameObject.GetComponentInParent<Spinner>() is not null;
        Assert.Contains(renderers, OnBlades);
        // Both directions are checked at once: renderers outside the blades must be static and
        // those on the blades must not be.
        Assert.All(renderers, r => Assert.Equal(!OnBlades(r), r.Static));

        ModelKit.SetStatic(fan, false);
        Assert.All(renderers, r => Assert.False(r.Static));
        // Making the fan still again must skip the blades; if they became static they would be
        // treated as scenery although the Spinner keeps turning them.
        ModelKit.SetStatic(fan, true);
        Assert.All(renderers, r => Assert.Equal(!OnBlades(r), r.Static));

        var blades = fan.GetComponentInChildren<Spinner>()!.Transform;
        var before = blades.LocalRotation;
        f.Host.StepFrames(10);
        Assert.True(Rotation.Angle(before, blades.LocalRotation) > 1f);
    }

    [Fact]
    public void FurnitureSharesMaterialsBetweenCopiesSoStillModelsMerge()
    {
        using var f = new ArtFixture();
        var a = f.Build(ArtFixture.Entry("Wooden Rack"));
        var b = f.Build(ArtFixture.Entry("Wooden Rack"));
        var ma = a.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial).Distinct().ToList();
        var mb = b.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial).Distinct().ToList();
        // Both lists hold distinct materials, so equal counts together with each material of the
        // second rack being found in the first mean that the two sets are the same.
        Assert.Equal(ma.Count, mb.Count);
        Assert.All(mb, m => Assert.Contains(m, ma));
    }
}
