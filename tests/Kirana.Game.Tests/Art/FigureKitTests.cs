/*
 * Builds every character and staff figure in an empty scene from ArtFixture and checks the
 * resulting object tree against the FigureLook it came from. Parts are recognised by the names of
 * their mesh objects, and moving parts by their transform paths, so renaming either in the kit
 * breaks these tests. One test checks each character alone, one compares all figures with each
 * other, and one covers the seller with its animation clips.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.World;
using Kirana.Game.World.People;

namespace Kirana.Game.Tests.Art;

public class FigureKitTests
{
    /// <summary>
    /// Rows come from the enum itself, so a new CharacterName is tested at once and needs a look
    /// and a type.
    /// </summary>
    public static IEnumerable<object[]> Names() => Enum.GetValues<CharacterName>().Select(n => new object[] { n });

    private static readonly (string Name, FigureLook Look)[] Staff =
    {
        ("Seller", CharacterLooks.Seller), ("Cashier", CharacterLooks.Cashier), ("Cleaner", CharacterLooks.Cleaner),
    };

    /// <summary>
    /// Reduces the figure to a set of names: it tells whether a part exists, not how many there
    /// are. Inactive parts count as well.
    /// </summary>
    private static HashSet<string> PartNames(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.GameObject.Name).ToHashSet();

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryCharacterIsDressedAsItsKindAndKnowsWhoItIs(CharacterName name)
    {
        using var f = new ArtFixture();
        var root = f.Scene.CreateObject(name.ToString());
        var identity = CharacterFigure.Build(f.Scene, root, name);
        var look = CharacterLooks.For(name);

        Assert.Equal(name, identity.characterName);
        Assert.Equal(CharacterLooks.TypeOf(name), identity.characterType);
        // The component returned by Build must be the one sitting on the root, so code that looks
        // it up there later finds the same identity.
        Assert.Same(identity, root.GetComponent<CharacterGenderSelector>());

        var parts = PartNames(root);
        foreach (var part in new[] { "Face", "Eye", "Nose", "Neck", "Sleeve", "Hand", "SandalL", "SandalR" })
            Assert.Contains(part, parts);
        // Clips move these by path: the seller's wave, a customer's reach.
        Assert.NotNull(root.Transform.Find(FigureKit.TorsoPath));
        Assert.NotNull(root.Transform.Find(FigureKit.RightArmPath + "/Hand"));
        Assert.NotNull(root.Transform.Find(FigureKit.TorsoPath + "/Head/Face"));

        if (identity.characterType == CharacterType.Boy)
        {
            Assert.Contains("LegL", parts);
            Assert.Contains("LegR", parts);
            Assert.Contains(look.Garment, new[] { Garment.Kurta, Garment.Shirt });
        }
        else
        {
            Assert.Contains(look.Garment, new[] { Garment.Sari, Garment.SalwarKameez });
            // The garment decides the drape: a sari must have a Pallu, and a salwar kameez a
            // Dupatta.
            Assert.Contains(look.Garment == Garment.Sari ? "Pallu" : "Dupatta", parts);
        }
        string? headwear = look.Headwear switch
        {
            Headwear.Turban => "Turban",
            Headwear.Cap => "Cap",
            Headwear.HeadScarf => "HeadScarf",
            _ => null,
        };
        if (headwear is not null) Assert.Contains(headwear, parts);
        else Assert.DoesNotContain("Turban", parts);
        // Comparing the flag with the part's presence tests both directions: a missing moustache
        // fails, and so does one that the look did not ask for.
        Assert.Equal(look.Moustache, parts.Contains("Moustache"));
        Assert.Equal(look.Bindi, parts.Contains("Bindi"));

        // Feet on the ground, the crown at the figure's height (a turban or cap rises a little above it).
        var b = ModelKit.LocalBounds(root);
        Assert.InRange(b.Min.Y, -0.01f, 0.01f);
        // A figure of height 1.70 may have its top anywhere from 1.64 to 1.82.
        Assert.InRange(b.Max.Y, look.Height - 0.06f, look.Height + 0.12f);
        // People move: none of them may be merged into the still scenery.
        Assert.All(root.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Static));
    }

    [Fact]
    public void NoTwoPeopleLookAlike()
    {
        using var f = new ArtFixture();
        // Characters and staff go into one list, so a cashier who matches a customer fails just as
        // two alike customers do.
        var figures = Enum.GetValues<CharacterName>()
            .Select(n => (Name: n.ToString(), Root: Built(f, n)))
            .Concat(Staff.Select(s => (s.Name, Root: Built(f, s.Name, s.Look))))
            .ToList();

        // What the eye sees: every part's shape, place, size and colour (the root's own name left out).
        var seen = figures.Select(x => string.Join(";", x.Root.GetComponentsInChildren<MeshRenderer>()
            .Select(r => $"{r.GameObject.Path[x.Root.Name.Length..]}:{r.Shape}:{Round(r.Transform.Position)}:{Round(r.Transform.LossyScale)}:{r.SharedMaterial.Color}")
            .Order())).ToList();
        // Each figure has become one string of sorted parts, so the order of its parts does not
        // matter. The root's name is cut from each path; left in, it would make every string
        // distinct and the test could never fail.
        Assert.Equal(figures.Count, seen.Distinct().Count());

        // And more than a shade apart: any two differ in at least two of height, body, clothes and head.
        var looks = Enum.GetValues<CharacterName>().Select(CharacterLooks.For).Concat(Staff.Select(s => s.Look)).ToList();
        // Starting j at i + 1 visits each pair once and never compares a figure with itself.
        for (int i = 0; i < looks.Count; i++)
            for (int j = i + 1; j < looks.Count; j++)
            {
                var (a, c) = (looks[i], looks[j]);
                // Each entry counts once, however much differs inside it. Two people unlike in
                // both height and build score 1 and still need another difference, such as skin or
                // the colour of the top. Height must differ by 0.03 or build by 0.08 to count.
                int differences = new[]
                {
                    MathF.Abs(a.Height - c.Height) >= 0.03f || MathF.Abs(a.Build - c.Build) >= 0.08f,
                    a.Garment != c.Garment || a.Waistcoat != c.Waistcoat || a.Apron != c.Apron,
                    a.Top != c.Top,
                    a.Headwear != c.Headwear || a.HairStyle != c.HairStyle || a.Beard != c.Beard,
                    a.Skin != c.Skin,
                }.Count(d => d);
                Assert.True(differences >= 2, $"figures {i} and {j} differ in only {differences} way(s)");
            }
    }

    [Fact]
    public void TheSellerIsBuiltFromTheKitAndStillBreathesAndWaves()
    {
        using var f = new ArtFixture();
        var root = f.Scene.CreateObject("Seller");
        Kirana.Game.Stock.Seller.SellerFigure.Build(f.Scene, root);
        var parts = PartNames(root);
        foreach (var part in new[] { "Kurta", "WaistcoatL", "Turban", "Moustache", "Face" }) Assert.Contains(part, parts);
        // The two clips sit on different objects: breathing on the torso, waving on the root. A
        // clip moved to the other object fails here even though it still exists.
        var torso = root.Transform.Find(FigureKit.TorsoPath)!;
        Assert.True(torso.GameObject.GetComponent<Kirana.Engine.Animation.Animation>()!.HasClip(Kirana.Game.Stock.Seller.SellerFigure.BreatheClip));
        Assert.True(root.GetComponent<Kirana.Engine.Animation.Animation>()!.HasClip(Kirana.Game.Stock.Seller.SellerFigure.WaveClip));
    }

    /// <summary>
    /// Builds by character name, through the same entry point the first test uses.
    /// </summary>
    private static GameObject Built(ArtFixture f, CharacterName name)
    {
        var root = f.Scene.CreateObject(name.ToString());
        CharacterFigure.Build(f.Scene, root, name);
        return root;
    }

    /// <summary>
    /// Builds straight from a given look, for the staff entries, which are listed with a FigureLook
    /// instead of a CharacterName.
    /// </summary>
    private static GameObject Built(ArtFixture f, string name, FigureLook look)
    {
        var root = f.Scene.CreateObject(name);
        FigureKit.Build(f.Scene, root.Transform, look, name);
        return root;
    }

    /// <summary>
    /// Three decimals hide tiny floating-point differences, so parts at 0.1231 and 0.1234 count as
    /// being in the same place.
    /// </summary>
    private static string Round(System.Numerics.Vector3 v) => $"{v.X:F3},{v.Y:F3},{v.Z:F3}";
}
