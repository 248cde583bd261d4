/*
 * Builds a product's 3D model from primitive parts under a root, with y = 0 as its base. Build
 * reads the look, gets the body, accent and label materials through ArtCache, sizes the ground
 * shadow, then stacks the parts for the packaging shape. Boxy packs get flat print from Labels,
 * while bottles, cups and jars wear the label material on a cylinder band. Small parts go through
 * Fine, which marks them as detail the renderer may drop.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.LabelArt;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>
/// Single products: packaging built from its look, standing on the root's origin with the label facing -Z.
/// Labels are printed front and back, so a product turned round still shows its brand.
/// </summary>
public static class ProductBuilder
{
    /// <summary>
    /// How far a label quad stands off the face behind it, in metres; in the same plane the two
    /// would flicker against each other.
    /// </summary>
    private const float Gap = 0.0006f;

    public static void Build(Scene s, Transform root, ModelKind kind)
    {
        var look = ProductLooks.For(kind);
        // The cache keys carry the kind because each kind has its own colours; kinds under one key
        // would end up sharing a material.
        var body = ArtCache.Get("prod.body." + kind, () => Palette.Make("Body " + kind, look.Body));
        var accent = ArtCache.Get("prod.accent." + kind, () => Palette.Make("Accent " + kind, look.Accent));
        var label = LabelMaterial(kind);
        var z = look.Size;
        float w = z.X, h = z.Y, d = z.Z;
        // The shadow reaches past the pack on all sides: a 0.10 × 0.06 footprint gives 0.28 ×
        // 0.184.
        root.GameObject.AddComponent<BlobShadow>().Size = new Vector2(w, d) * 2.4f + new Vector2(0.04f);
        switch (look.Shape)
        {
            case ProductShape.Carton:
                Part(s, root, "Body", new Vector3(0, h / 2f, 0), z, body);
                Labels(s, root, w, h, d, h / 2f, label);
                break;
            case ProductShape.Bundle:
                Part(s, root, "Body", new Vector3(0, h / 2f, 0), z, body);
                Labels(s, root, w, h, d, h / 2f, label);
                // One strip on each X side, where no label lies. It is 0.002 thick and centred
                // 0.001 outside the body, so its inner face is flush with the side.
                foreach (int sx in new[] { -1, 1 })
                    Fine(s, root, "Striker", new Vector3(sx * (w / 2f + 0.001f), h / 2f, 0), new Vector3(0.002f, h * 0.9f, d * 0.9f), accent);
                break;
            case ProductShape.Sack:
                Part(s, root, "Body", new Vector3(0, h * SackBody / 2f, 0), new Vector3(w, h * SackBody, d), body);
                // The seal fills the height from SackBody * h up to h, so its centre is the mean
                // of the two.
                Part(s, root, "Seal", new Vector3(0, h * (SackBody + 1f) / 2f, 0), new Vector3(w * 1.02f, h * (1f - SackBody), d * 0.4f), accent);
                Labels(s, root, w, h * SackBody, d, h * SackBody / 2f, label);
                break;
            case ProductShape.Wrapper:
            {
                // Both crimps are taken out of the full height, so crimp + mid + crimp = h and the
                // label covers only the middle.
                float crimp = h * WrapperCrimp, mid = h - 2 * crimp;
                Part(s, root, "Body", new Vector3(0, h / 2f, 0), new Vector3(w, mid, d), body);
                Fine(s, root, "CrimpTop", new Vector3(0, h - crimp / 2f, 0), new Vector3(w * 1.08f, crimp, d * 0.35f), body);
                Fine(s, root, "CrimpBottom", new Vector3(0, crimp / 2f, 0), new Vector3(w * 1.08f, crimp, d * 0.35f), body);
                Labels(s, root, w, mid, d, h / 2f, label);
                break;
            }
            case ProductShape.Pillow:
            {
                // A puffed foil bag: a soft body, thinner towards the sealed, crimped ends.
                float bodyH = h * PillowBody, end = (h - bodyH) / 2f;
                Part(s, root, "Bag", new Vector3(0, h / 2f, 0), new Vector3(w, bodyH, d), body);
                // Each shoulder is centred on an end of the bag, half buried in it, and reaches
                // halfway along the crimp. The thickness so steps down from d to 0.6 d to 0.2 d.
                Fine(s, root, "Shoulder", new Vector3(0, h / 2f + bodyH / 2f, 0), new Vector3(w * 0.98f, end, d * 0.6f), body);
                Fine(s, root, "Shoulder", new Vector3(0, h / 2f - bodyH / 2f, 0), new Vector3(w * 0.98f, end, d * 0.6f), body);
                Fine(s, root, "CrimpTop", new Vector3(0, h - end / 2f, 0), new Vector3(w * 1.02f, end, d * 0.2f), accent);
                Fine(s, root, "CrimpBottom", new Vector3(0, end / 2f, 0), new Vector3(w * 1.02f, end, d * 0.2f), accent);
                Labels(s, root, w, bodyH, d, h / 2f, label);
                break;
            }
            case ProductShape.Bottle:
            {
                float body3 = h * 0.6f;
                // Round packs take w for both horizontal axes; d only reaches the shadow. Their
                // bands are 3% wider than the body, so the print stands clear of its surface.
                Part(s, root, "Body", new Vector3(0, body3 / 2f, 0), new Vector3(w, body3, w), body, PrimitiveShape.Cylinder);
                Part(s, root, "Band", new Vector3(0, h * 0.3f, 0), new Vector3(w * 1.03f, h * BottleBand, w * 1.03f), label, PrimitiveShape.Cylinder);
                // Centred on the body's top, so only the upper half shows. For SodaBottle it rises
                // 0.029 m above the 0.15 m body, past the neck's lower end at 0.1625 m.
                Part(s, root, "Shoulder", new Vector3(0, body3, 0), new Vector3(w, w * 0.9f, w), body, PrimitiveShape.Sphere);
                Fine(s, root, "Neck", new Vector3(0, h * 0.77f, 0), new Vector3(w * 0.36f, h * 0.24f, w * 0.36f), body, PrimitiveShape.Cylinder);
                Fine(s, root, "Cap", new Vector3(0, h * 0.935f, 0), new Vector3(w * 0.42f, h * 0.07f, w * 0.42f), accent, PrimitiveShape.Cylinder);
                break;
            }
            case ProductShape.Cup:
                Part(s, root, "Body", new Vector3(0, h * 0.46f, 0), new Vector3(w, h * 0.92f, w), body, PrimitiveShape.Cylinder);
                Part(s, root, "Band", new Vector3(0, h * 0.46f, 0), new Vector3(w * 1.03f, h * CupBand, w * 1.03f), label, PrimitiveShape.Cylinder);
                Fine(s, root, "Rim", new Vector3(0, h * 0.95f, 0), new Vector3(w * 1.08f, h * 0.1f, w * 1.08f), Palette.White, PrimitiveShape.Cylinder);
                // The lid is 3 mm thick whatever the cup's height, and its centre lies just under
                // h, so its top clears the rim. Being narrower than the rim, it leaves a white
                // ring.
                Fine(s, root, "Lid", new Vector3(0, h * 0.999f, 0), new Vector3(w * 1.04f, 0.003f, w * 1.04f), accent, PrimitiveShape.Cylinder);
                break;
            case ProductShape.Jar:
                Part(s, root, "Body", new Vector3(0, h * 0.38f, 0), new Vector3(w, h * 0.76f, w), body, PrimitiveShape.Cylinder);
                Part(s, root, "Band", new Vector3(0, h * 0.38f, 0), new Vector3(w * 1.03f, h * JarBand, w * 1.03f), label, PrimitiveShape.Cylinder);
                // Bridges body and lid: it spans 0.75 to 0.79 h, while the body ends at 0.76 h and
                // the lid starts at 0.78 h.
                Fine(s, root, "Shoulder", new Vector3(0, h * 0.77f, 0), new Vector3(w * 0.92f, h * 0.04f, w * 0.92f), body, PrimitiveShape.Cylinder);
                Part(s, root, "Lid", new Vector3(0, h * 0.89f, 0), new Vector3(w * 1.04f, h * 0.22f, w * 1.04f), accent, PrimitiveShape.Cylinder);
                break;
            case ProductShape.Can:
            {
                Part(s, root, "Body", new Vector3(0, h * 0.42f, 0), new Vector3(w, h * 0.84f, d), body);
                Fine(s, root, "Shoulder", new Vector3(0, h * 0.87f, 0), new Vector3(w * 0.9f, h * 0.06f, d * 0.9f), body);
                // Neck, cap and handle posts have widths fixed in metres while their places follow
                // w and h, so check the fit when adding a can of another size.
                Fine(s, root, "Neck", new Vector3(w * 0.25f, h * 0.92f, 0), new Vector3(0.03f, h * 0.05f, 0.03f), body, PrimitiveShape.Cylinder);
                Fine(s, root, "Cap", new Vector3(w * 0.25f, h * 0.97f, 0), new Vector3(0.036f, h * 0.06f, 0.036f), accent, PrimitiveShape.Cylinder);
                foreach (float x in new[] { -w * 0.38f, -w * 0.06f })
                    Fine(s, root, "HandlePost", new Vector3(x, h * 0.93f, 0), new Vector3(0.014f, h * 0.08f, 0.02f), body);
                Fine(s, root, "Handle", new Vector3(-w * 0.22f, h * 0.975f, 0), new Vector3(w * 0.36f, h * 0.03f, 0.022f), body);
                // The label takes its size from PrintedArea, not from the body, and is centred on
                // the body's middle at 0.42 h.
                var (lw, lh) = PrintedArea(look);
                Labels(s, root, lw, lh, d, h * 0.42f, label);
                break;
            }
            case ProductShape.Tetra:
                Part(s, root, "Body", new Vector3(0, h * TetraBody / 2f, 0), new Vector3(w, h * TetraBody, d), body);
                Part(s, root, "Fin", new Vector3(0, h * (1f + TetraBody) / 2f, 0), new Vector3(w, h * (1f - TetraBody), d * 0.2f), body);
                // The straw is 0.3 h long around 1.05 h, so the model ends near 1.2 h, above
                // Size.Y: about 0.156 m for the 0.13 m MangoDrink.
                Fine(s, root, "Straw", new Vector3(w * 0.28f, h * 1.05f, d * 0.15f), new Vector3(0.006f, h * 0.3f, 0.006f), accent, PrimitiveShape.Cylinder,
                    euler: new Vector3(0, 0, -12f));
                Labels(s, root, w, h * TetraBody, d, h * TetraBody / 2f, label);
                break;
        }
    }

    /// <summary>A crimp, cap or rim: from a few steps off it covers a pixel or less, so the renderer may leave it out there.</summary>
    private static GameObject Fine(Scene s, Transform root, string name, Vector3 center, Vector3 size, Material material,
        PrimitiveShape shape = PrimitiveShape.Cube, Vector3? euler = null)
    {
        var part = Part(s, root, name, center, size, material, shape, euler);
        // This relies on Part giving the object a MeshRenderer; without one the line would throw.
        // Pieces that must stay visible from afar should call Part directly.
        part.GetComponent<MeshRenderer>()!.FineDetail = true;
        return part;
    }

    /// <summary>The label material of a product kind, shared by all its copies.</summary>
    public static Material LabelMaterial(ModelKind kind) =>
        ArtCache.Get("prod.label." + kind, () => Palette.Textured("Label " + kind, PictureFactory.Label(kind)));

    /// <summary>Printed quads on the front (-Z) and back (+Z) faces.</summary>
    private static void Labels(Scene s, Transform root, float w, float h, float d, float cy, Material label)
    {
        Part(s, root, "LabelFront", new Vector3(0, cy, -d / 2f - Gap), new Vector3(w, h, 0.001f), label, PrimitiveShape.Quad);
        // An unturned quad shows its print towards -Z, so the back one is turned half round Y to
        // face +Z.
        Part(s, root, "LabelBack", new Vector3(0, cy, d / 2f + Gap), new Vector3(w, h, 0.001f), label, PrimitiveShape.Quad,
            euler: new Vector3(0, 180, 0));
    }
}
