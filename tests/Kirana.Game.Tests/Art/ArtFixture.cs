using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;

namespace Kirana.Game.Tests.Art;

/// <summary>An empty live scene to build models in, and helpers to measure them in their root's space.</summary>
internal sealed class ArtFixture : IDisposable
{
    public ArtFixture()
    {
        Host = new GameHost(new HostOptions { RethrowHookExceptions = true });
        Host.Scenes.Register("Art", _ => { });
        Host.Scenes.LoadNow("Art");
    }

    public GameHost Host { get; }
    public Scene Scene => Host.ActiveScene;

    public GameObject Build(CatalogueEntry entry) => ModelFactory.Create(Scene, null, entry, Vector3.Zero);

    public GameObject BuildProduct(CatalogueEntry entry) => ModelFactory.CreateProduct(Scene, null, entry, Vector3.Zero);

    public static CatalogueEntry Entry(string name) => CatalogueData.Find(name) ?? throw new ArgumentException(name);

    /// <summary>The root's own collider as a box in the root's space.</summary>
    public static Bounds ColliderBox(GameObject root)
    {
        var c = root.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"{root.Name} has no collider");
        return new Bounds(c.Center, c.Size);
    }

    public static Vector3 Local(GameObject root, Transform t) => root.Transform.InverseTransformPoint(t.Position);

    public static bool Inside(Bounds b, Vector3 p, float tolerance = 1e-4f) =>
        p.X >= b.Min.X - tolerance && p.X <= b.Max.X + tolerance &&
        p.Y >= b.Min.Y - tolerance && p.Y <= b.Max.Y + tolerance &&
        p.Z >= b.Min.Z - tolerance && p.Z <= b.Max.Z + tolerance;

    /// <summary>World boxes of the model's own surfaces, leaving out price tags (paper on the edge) and products placed on it.</summary>
    public static List<Bounds> SurfaceBoxes(GameObject root)
    {
        var list = new List<Bounds>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            bool skip = false;
            for (var t = r.Transform; t is not null && t != root.Transform; t = t.Parent)
                if (t.GameObject.Name.StartsWith(ModelAnchors.PriceTagPrefix, StringComparison.Ordinal)) skip = true;
            if (!skip) list.Add(r.WorldBounds);
        }
        return list;
    }

    public static IEnumerable<object[]> Rows(Func<CatalogueEntry, bool> which) =>
        CatalogueData.All.Where(which).Select(e => new object[] { e.Name });

    public void Dispose() => Host.Dispose();
}
