/*
 * Sets up a hall that displays the catalogue's models, the characters and the generated pictures
 * for inspection by eye. Build goes from light and room to the furniture, wall pieces, boxes,
 * products and people, then adds the camera and hands it with the list of views to
 * ShowcaseControls, which handles the keys. Row builds and spaces a group of entries, and Stock
 * puts goods on a finished piece, so Row has to run first. ShowcasePictures comes last and fills
 * the page list of the same controls object.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.World;
using Kirana.Game.World.People;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>
/// A developer scene with everything the seller sells: furniture stocked with goods along a back wall, wall
/// pieces above, decorations, order boxes (every other one open and full) and a table of products, with all the
/// pictures on screen. Tab steps through the picture pages; 1 to 7 move the camera.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// The wall's front face. The wall part is 0.1 thick and centred 0.05 behind this, so hung
    /// pieces get this z directly.
    /// </summary>
    private const float WallZ = 4.6f;
    private const float PeopleZ = -3.4f;

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        host.Render.AmbientColor = new Color(0.55f, 0.56f, 0.6f);
        host.Render.FogDensity = 0.004f;
        var sunObj = scene.CreateObject("Sun");
        sunObj.Transform.Rotation = Rotation.Euler(50f, 25f, 0f);
        var sun = sunObj.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 0.8f;
        host.Render.Sun = sun;

        var room = Anchor(scene, null, "Room", Vector3.Zero).Transform;
        Part(scene, room, "Floor", new Vector3(0, -0.05f, 1f), new Vector3(20f, 0.1f, 14f), Palette.Make("ShowFloor", "#CDBFA8"));
        Part(scene, room, "Wall", new Vector3(0, 1.8f, WallZ + 0.05f), new Vector3(16f, 3.6f, 0.1f), Palette.Make("ShowWall", "#F2E6CF"));
        Part(scene, room, "Skirting", new Vector3(0, 0.06f, WallZ - 0.01f), new Vector3(16f, 0.12f, 0.02f), Palette.WoodDark);

        var views = new List<(Vector3, Vector3)>();
        var furniture = Anchor(scene, null, "Furniture", Vector3.Zero).Transform;
        var floorRow = CatalogueData.All.Where(e => e.HasSlots).ToList();
        // The lambda receives a model's depth and returns its centre, leaving 0.1 between back and
        // wall: a depth of 0.45 gives 4.275, with the back at 4.5. This relies on models being
        // centred front to back. Stocking starts after the row is placed, so goods have no part in
        // the measured widths.
        var placed = Row(scene, furniture, floorRow, z => WallZ - 0.1f - z / 2f, gap: 0.5f, y: 0f);
        foreach (var (entry, obj) in placed) Stock(scene, entry, obj);

        var wallRow = CatalogueData.All.Where(e => e.Mount == Mount.Wall).ToList();
        var wallItems = Anchor(scene, null, "WallItems", Vector3.Zero).Transform;
        var hung = Row(scene, wallItems, wallRow, _ => WallZ, gap: 0.45f, y: 0f);
        // Row hung the pieces at y = 0, so adding the offset sets their height. The wall is 3.6
        // high, and a new kind of wall piece falls to the default of 2.9.
        foreach (var (entry, obj) in hung)
            obj.Transform.LocalPosition += new Vector3(0, entry.Model switch
            {
                ModelKind.StringLights => 3.45f,
                ModelKind.PujaShelf => 2.45f,
                _ => 2.9f,
            }, 0);

        // The counter stands out in the hall, turned so its cashier's side and screen face the camera.
        var counterEntry = CatalogueData.All.First(e => e.Kind == CatalogueKind.Register);
        var counter = ModelFactory.Create(scene, furniture, counterEntry, new Vector3(5.3f, 0, 1.8f), yaw: 200f);
        Stock(scene, counterEntry, counter);

        var decor = Anchor(scene, null, "Decorations", Vector3.Zero).Transform;
        var fanAt = new Vector3(-5.4f, 3.5f, 1.9f);
        // The panel is centred half its thickness above fanAt, which puts its underside at exactly
        // the height where the fan is attached.
        Part(scene, decor, "CeilingPanel", fanAt + new Vector3(0, 0.03f, 0), new Vector3(1.6f, 0.06f, 1.6f), Palette.Make("ShowCeiling", "#F7F3EA"));
        ModelFactory.Create(scene, decor, Find("Ceiling Fan"), fanAt);
        ModelFactory.Create(scene, decor, Find("Cotton Rug"), new Vector3(-5.4f, 0, 1.9f));
        ModelFactory.Create(scene, decor, Find("Potted Plant"), new Vector3(-3.6f, 0, 2.4f));
        ModelFactory.Create(scene, decor, Find("Potted Plant"), new Vector3(6.6f, 0, 3.9f));

        var boxes = Anchor(scene, null, "OrderBoxes", Vector3.Zero).Transform;
        var allBoxes = CatalogueData.OrderBoxes.ToList();
        // Rounds up, so with an odd number the nearer row at z = 1.0 is the shorter one.
        int half = (allBoxes.Count + 1) / 2;
        var boxRow = Row(scene, boxes, allBoxes.Take(half).ToList(), _ => 2.1f, gap: 0.22f, y: 0f, x: 1.3f);
        boxRow.AddRange(Row(scene, boxes, allBoxes.Skip(half).ToList(), _ => 1.0f, gap: 0.22f, y: 0f, x: 1.3f));
        // Joining the two rows lets the alternation run on from one to the next. Odd positions are
        // opened and filled, even ones stay shut, so with 9 boxes the second row, starting at
        // index 5, begins with an open one.
        for (int i = 1; i < boxRow.Count; i += 2)
        {
            var (entry, box) = boxRow[i];
            ModelAnchors.SetLidOpen(box, 1f);
            foreach (var slot in ModelAnchors.AllSlots(box)) ModelFactory.CreateProduct(scene, slot, entry, Vector3.Zero);
        }

        var table = Anchor(scene, null, "ProductTable", new Vector3(0, 0, -0.6f)).Transform;
        var products = CatalogueData.OrderBoxes.ToList();
        // The table grows with the catalogue: 10 products at 0.3 each make it 3.0 long plus an
        // overhang of 0.1 at both ends. The products' centres then run from -1.35 to 1.35, and
        // their y of 0.32 is the upper surface of the top.
        float step = 0.3f, len = products.Count * step;
        Part(scene, table, "Top", new Vector3(0, 0.3f, 0), new Vector3(len + 0.2f, 0.04f, 0.5f), Palette.Wood);
        foreach (int sx in new[] { -1, 1 })
            Part(scene, table, "Leg", new Vector3(sx * (len / 2f), 0.14f, 0), new Vector3(0.05f, 0.28f, 0.4f), Palette.WoodDark);
        for (int i = 0; i < products.Count; i++)
            ModelFactory.CreateProduct(scene, table, products[i], new Vector3(-len / 2f + step * (i + 0.5f), 0.32f, 0));

        BuildPeople(scene);

        // Views: the whole hall, then close looks along it.
        views.Add((new Vector3(0, 2.7f, -6.4f), new Vector3(0, 1.3f, 2.6f)));
        // The position in this list decides the digit key, so inserting a view shifts the keys of
        // those after it. ShowcaseControls listens to nine digits at most, and the first view is
        // also the starting one.
        views.Add((new Vector3(0, 1.4f, PeopleZ - 8f), new Vector3(0, 1.0f, PeopleZ)));
        views.Add((new Vector3(-3.6f, 1.45f, 0.9f), new Vector3(-3.6f, 1.0f, 4f)));
        views.Add((new Vector3(2.4f, 1.45f, 0.9f), new Vector3(2.4f, 1.0f, 4f)));
        views.Add((new Vector3(0, 2.5f, 1.4f), new Vector3(0, 2.9f, WallZ)));
        views.Add((new Vector3(1.3f, 1.7f, -1.4f), new Vector3(1.3f, 0.1f, 1.6f)));
        views.Add((new Vector3(0, 0.75f, -1.9f), new Vector3(0, 0.4f, -0.6f)));
        views.Add((new Vector3(-5.0f, 1.6f, -1.3f), new Vector3(-5.2f, 1.7f, 2.0f)));
        views.Add((new Vector3(4.8f, 1.75f, 0.1f), new Vector3(5.3f, 0.9f, 1.8f)));
        views.Add((new Vector3(-3.9f, 0.9f, 2.7f), new Vector3(-3.9f, 0.45f, 4.2f)));
        views.Add((new Vector3(-2.2f, 2.6f, 3.0f), new Vector3(-2.2f, 2.85f, WallZ)));

        var camObj = scene.CreateObject("ShowcaseCamera");
        var cam = camObj.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 55f;
        // The camera gets its pose here as well as in ShowcaseControls, which looks at view 0 when
        // it starts. Eye and target must differ in any view, because normalising a zero vector
        // gives no direction.
        var (eye, target) = views[0];
        camObj.Transform.Position = eye;
        camObj.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(target - eye));

        var controls = scene.CreateObject("ShowcaseControls").AddComponent<ShowcaseControls>();
        controls.CameraTransform = camObj.Transform;
        controls.Views.AddRange(views);
        // The picture builder adds to the Pages list in place, so the controls need no further
        // assignment.
        ShowcasePictures.Build(scene, controls.Pages);
    }

    /// <summary>
    /// Turns a missing name into an exception that carries it, so a renamed catalogue entry stops
    /// the build at once and shows which name was asked for.
    /// </summary>
    private static CatalogueEntry Find(string name) => CatalogueData.Find(name) ?? throw new InvalidOperationException(name);

    /// <summary>Builds the entries side by side along X, centred, each at the z the function gives for its depth.</summary>
    private static List<(CatalogueEntry entry, GameObject obj)> Row(Scene scene, Transform parent, List<CatalogueEntry> entries,
        Func<float, float> zForDepth, float gap, float y, float x = 0f)
    {
        var list = new List<(CatalogueEntry, GameObject)>();
        var widths = new List<(float w, float d)>();
        // First pass: the models are built at the origin just to learn their sizes, as the row
        // can't be centred until the total width is known.
        foreach (var e in entries)
        {
            var obj = ModelFactory.Create(scene, parent, e, Vector3.Zero);
            var b = LocalBounds(obj);
            list.Add((e, obj));
            widths.Add((b.Size.X, b.Size.Z));
        }
        // Widths of 1.0 and 2.0 with a gap of 0.5 total 3.5, so around x = 0 the row starts at
        // -1.75. The first piece ends at -0.75 and the second runs from -0.25 to 1.75. From here
        // on x is no longer the centre but the left edge of the next piece.
        float total = widths.Sum(w => w.w) + gap * (entries.Count - 1);
        x -= total / 2f;
        for (int i = 0; i < list.Count; i++)
        {
            var b = LocalBounds(list[i].Item2);
            // Subtracting Min.X puts the model's left edge at x even when its origin is elsewhere:
            // with Min.X = -0.5 and x = -1.75 the origin lands at -1.25.
            list[i].Item2.Transform.LocalPosition = new Vector3(x - b.Min.X, y, zForDepth(widths[i].d));
            x += widths[i].w + gap;
        }
        return list;
    }

    /// <summary>Fills every slot of a shelf with goods it is meant for; the counter gets a customer's basket.</summary>
    private static void Stock(Scene scene, CatalogueEntry entry, GameObject obj)
    {
        // Compares the whole storage value instead of testing bits, so an entry that combines
        // types matches only goods with the same combination. When nothing matches, all order
        // boxes are used; at least one must exist, as the remainders below divide by the count.
        var goods = CatalogueData.OrderBoxes.Where(p => p.Storage == entry.Storage).ToList();
        if (goods.Count == 0) goods = CatalogueData.OrderBoxes.ToList();
        if (entry.Kind == CatalogueKind.Register)
        {
            var places = ModelAnchors.CounterPlaces(obj);
            int total = 0;
            // Leaves the last counter place empty. Steps of three mix the basket: with 10 goods
            // the picks are 0, 3, 6, 9, 2.
            for (int k = 0; k < places.Count - 1; k++)
            {
                var product = goods[(k * 3) % goods.Count];
                ModelFactory.CreateProduct(scene, places[k], product, Vector3.Zero);
                total += product.SellingPrice;
            }
            if (ModelAnchors.Text(obj, ModelAnchors.ScreenTotal) is { } t) t.Text = "TOTAL $" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (ModelAnchors.Text(obj, ModelAnchors.ScreenPaid) is { } paid) paid.Text = "PAID $50";
            // The 50 must agree with the fixed amount in the paid line above: a total of 32 shows
            // "CHANGE $18". A screen text that the model lacks is skipped.
            if (ModelAnchors.Text(obj, ModelAnchors.ScreenChange) is { } change) change.Text = "CHANGE $" + (50 - total).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        var levels = ModelAnchors.ShelfLevels(obj);
        // The name's length serves as a repeatable offset, so different shelves tend to start with
        // different goods and the scene looks the same on each run. With length 12 and 5 goods,
        // level 0 gets item 2 and level 1 gets item 3.
        int seed = entry.Name.Length;
        foreach (var level in levels)
        {
            var product = goods[(seed + level.Index) % goods.Count];
            foreach (var slot in level.Slots) ModelFactory.CreateProduct(scene, slot, product, Vector3.Zero);
            // The lookup gives up quietly if the tag, its text child or the text component is
            // absent, so a level without a price still gets its goods.
            if (level.PriceTag?.Find(ModelAnchors.PriceText)?.GameObject.GetComponent<WorldText>() is { } text)
                text.Text = "$" + product.SellingPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Everyone the game dresses, side by side facing the camera: the street's people, then the shop's own.</summary>
    private static void BuildPeople(Scene scene)
    {
        // The half turn makes the figures face the camera at smaller z. It also mirrors local x,
        // which is why the spots below count down from x0: with 10 people the first is at local
        // 3.6 but world -3.6.
        var people = Anchor(scene, null, "People", new Vector3(0, 0, PeopleZ), 180f).Transform;
        var names = Enum.GetValues<CharacterName>();
        var staff = new[] { ("Seller", CharacterLooks.Seller), ("Cashier", CharacterLooks.Cashier), ("Cleaner", CharacterLooks.Cleaner) };
        int count = names.Length + staff.Length;
        const float step = 0.8f;
        float x0 = (count - 1) * step / 2f;
        for (int i = 0; i < count; i++)
        {
            // One index covers both groups. Values below names.Length pick a street character, and
            // the rest, less that length, pick from staff, so new enum values widen the row by
            // themselves.
            string name = i < names.Length ? names[i].ToString() : staff[i - names.Length].Item1;
            var spot = Anchor(scene, people, name, new Vector3(x0 - i * step, 0, 0));
            if (i < names.Length) CharacterFigure.Build(scene, spot, names[i]);
            else FigureKit.Build(scene, spot.Transform, staff[i - names.Length].Item2, name);
        }
    }
}
