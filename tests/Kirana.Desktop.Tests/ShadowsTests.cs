/*
 * Renders small scenes in a window and checks where they are darkened. InWindow builds the scene,
 * fixes the quality level and turns fog off; the test body then steps frames through Frames and
 * samples the returned pixels at world points with Brightness. The patch and sun tests compare a
 * spot with the same spot at another time or with an open one, so they need no absolute light
 * level. The occlusion test instead reads the shade from the vertex colours of the merged meshes.
 */
using System.Numerics;
using Kirana.Desktop.Rendering;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Raylib_cs;
using Camera = Kirana.Engine.Rendering.Camera;
using Color = Kirana.Engine.Rendering.Color;
using Material = Kirana.Engine.Rendering.Material;
using Transform = Kirana.Engine.Core.Transform;

namespace Kirana.Desktop.Tests;

/// <summary>Blob shadows, the sun's shadows and the baked occlusion, drawn in a real window and read back pixel by pixel.</summary>
[Collection("Window")]
public class ShadowsTests
{
    private const int W = 320, H = 180;
    /// <summary>
    /// The green-to-red ratios of the two looks lie far apart, 1 for Pale and 0.125 for Red, which
    /// lets the occlusion test tell their vertices apart by colour.
    /// </summary>
    private static readonly Material Pale = new(new Color(0.85f, 0.85f, 0.85f)) { Name = "Pale" };
    private static readonly Material Red = new(new Color(0.8f, 0.1f, 0.1f)) { Name = "Red" };

    /// <summary>
    /// The size becomes the scale, so a box reaches half of it to each side of its centre: a height
    /// of 0.1 centred at y = -0.05 puts the upper face at 0. It is marked static because the
    /// occlusion test looks for these boxes in the merged batches.
    /// </summary>
    private static GameObject Box(Scene scene, string name, Vector3 centre, Vector3 size, Material look, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = centre;
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.SharedMaterial = look;
        r.Static = true;
        return obj;
    }

    /// <summary>A product as the builders make it: a root on the surface, its body above, a patch under the root.</summary>
    private static GameObject Product(Scene scene, Vector3 at)
    {
        // The body is 0.12 high and centred 0.06 above the root, so it stands exactly on the
        // surface the root is placed on.
        var root = scene.CreateObject("Product");
        root.Transform.Position = at;
        Box(scene, "Body", at + new Vector3(0, 0.06f, 0), new Vector3(0.08f, 0.12f, 0.08f), Red, root.Transform);
        root.AddComponent<BlobShadow>().Size = new Vector2(0.3f, 0.3f);
        return root;
    }

    private static void Sun(Scene scene, Vector3 euler)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(euler);
        sun.AddComponent<Light>().Type = LightType.Directional;
    }

    private static void Eye(Scene scene, Vector3 at, Vector3 euler)
    {
        var eye = scene.CreateObject("Eye");
        eye.Transform.Position = at;
        eye.Transform.Rotation = Rotation.Euler(euler);
        eye.AddComponent<Camera>().IsMain = true;
    }

    /// <summary>
    /// Fog is off so that a point's distance from the eye does not change the brightness being
    /// compared.
    /// </summary>
    private static void InWindow(Action<Scene> build, int quality, Action<GameHost, SceneRenderer> test) =>
        RendererWindow.Run("shadows test", W, H, build, host =>
        {
            host.Render.QualityLevel = quality;
            host.Render.FogEnabled = false;
        }, test);

    /// <summary>Steps and draws; the last frame's picture is read back before it is shown.</summary>
    private static Raylib_cs.Color[] Frames(GameHost host, SceneRenderer renderer, int n) =>
        RendererWindow.Frames(host, renderer, n, readBack: true);

    private static int Brightness(Raylib_cs.Color[] pixels, GameHost host, Vector3 world) => RendererWindow.Brightness(pixels, host, world);

    /// <summary>
    /// Takes one picture before the product is there, one with it and one after it is gone. The
    /// bare board is thereby its own reference.
    /// </summary>
    [Fact]
    public void AProductPutOnAShelfGetsItsPatchOnThatBoardAndThePatchLeavesWhenItIsTaken()
    {
        const float top = 1f;
        InWindow(scene =>
        {
            Sun(scene, new Vector3(70, 30, 0));
            // Centred half its thickness of 0.025 below top, so the upper face lies at y = 1.
            Box(scene, "Board", new Vector3(0, top - 0.0125f, 0), new Vector3(1.2f, 0.025f, 0.45f), Pale);
            Eye(scene, new Vector3(0, top + 0.6f, -0.35f), new Vector3(60, 0, 0));
        }, quality: 0, (host, renderer) =>
        {
            // Just beside the product's foot, inside its patch, and far along the same board.
            var beside = new Vector3(0.07f, top, 0f);
            // The body ends at x = 0.04 and the patch at 0.15, so 0.07 is clear of the first and
            // inside the second. x = 0.45 is beyond the patch but still on the board, which ends
            // at 0.6.
            var open = new Vector3(0.45f, top, 0f);
            var bare = Frames(host, renderer, 3);
            Assert.Empty(renderer.Blobs.Cells);

            var product = Product(host.Scenes.Active, new Vector3(0f, top, 0f));
            var shaded = Frames(host, renderer, 3);
            var cell = Assert.Single(renderer.Blobs.Cells);
            Assert.InRange(cell.Bounds.Center.Y, top, top + 0.02f); // on the board, not on the floor
            Assert.True(Brightness(shaded, host, beside) < Brightness(bare, host, beside) - 30,
                $"no patch beside the product: {Brightness(shaded, host, beside)} against {Brightness(bare, host, beside)} bare");
            // The open spot may change by no more than 3, which shows that the darkening is local
            // and not a change of the whole picture.
            Assert.InRange(Brightness(shaded, host, open), Brightness(bare, host, open) - 3, Brightness(bare, host, open) + 3);

            host.Destroy(product);
            var taken = Frames(host, renderer, 3);
            Assert.Empty(renderer.Blobs.Cells);
            Assert.InRange(Brightness(taken, host, beside), Brightness(bare, host, beside) - 3, Brightness(bare, host, beside) + 3);
        });
    }

    /// <summary>
    /// The person has no mesh, so only the patch can darken the floor. The patch reaches 0.3 to
    /// each side and the two ends of the walk are 1.6 apart, so the patch never covers both points,
    /// and each is seen once with it and once without.
    /// </summary>
    [Fact]
    public void APersonWalkingKeepsAPatchUnderTheFeetThatGoesWithThem()
    {
        InWindow(scene =>
        {
            Sun(scene, new Vector3(70, 30, 0));
            Box(scene, "Floor", new Vector3(0, -0.05f, 0), new Vector3(10f, 0.1f, 10f), Pale);
            var person = scene.CreateObject("Person");
            person.AddComponent<BlobShadow>().Size = new Vector2(0.6f, 0.5f);
            Eye(scene, new Vector3(0, 3f, -1f), new Vector3(70, 0, 0));
        }, quality: 0, (host, renderer) =>
        {
            var person = host.Scenes.Active.Find("Person")!;
            var start = new Vector3(-0.8f, 0f, 0f);
            var end = new Vector3(0.8f, 0f, 0f);
            person.Transform.Position = start;
            var atStart = Frames(host, renderer, 2);
            // Ten steps of 0.16 with a frame after each make the patch follow a walk instead of a
            // single jump. The last step has i + 1 = 10 and so lands on the end point.
            for (int i = 0; i < 10; i++)
            {
                person.Transform.Position = Vector3.Lerp(start, end, (i + 1) / 10f);
                Frames(host, renderer, 1);
            }
            var atEnd = Frames(host, renderer, 1);
            Assert.Contains(renderer.Blobs.Moving, b => b.GameObject == person);
            Assert.True(Brightness(atEnd, host, end) < Brightness(atStart, host, end) - 30, "no patch where the person now stands");
            Assert.True(Brightness(atEnd, host, start) > Brightness(atStart, host, start) + 30, "the patch stayed where the person was");
        });
    }

    /// <summary>
    /// Runs one scene at two quality levels: at 2 the renderer must report sun shadows and the
    /// picture must show one, at 0 neither may happen.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void TheSunsShadowFallsBehindABoxAtHighAndOnlyThere(int quality, bool shadowed)
    {
        InWindow(scene =>
        {
            // The sun high in the north-east: the box's shadow falls to its south-west, towards the eye.
            Sun(scene, new Vector3(50, 225, 0));
            Box(scene, "Ground", new Vector3(0, -0.05f, 0), new Vector3(16f, 0.1f, 16f), Pale);
            Box(scene, "Box", new Vector3(0, 1f, 0), new Vector3(1f, 2f, 1f), Red);
            Eye(scene, new Vector3(0, 7f, -6f), new Vector3(50, 0, 0));
        }, quality, (host, renderer) =>
        {
            var pixels = Frames(host, renderer, 3);
            Assert.Equal(shadowed, renderer.SunShadowsDrawn);
            // Forward is the way the light travels, so its horizontal part points from the box
            // towards its shadow.
            var sunDir = host.Scenes.Active.Find("Sun")!.Transform.Forward;
            var flat = Vector3.Normalize(new Vector3(sunDir.X, 0, sunDir.Z));
            // In the shadow, but beyond the reach of the box's baked contact shade.
            var behind = flat * 1.9f;
            // A quarter turn from the shadow's direction, 2.5 out, where the box's shadow reaches
            // only about 0.71 sideways. The dark point does lie in the shadow: a box 2 high under
            // a sun at 50 degrees casts about 1.68 beyond its corner at 0.71, so the shadow ends
            // near 2.39, past the 1.9 used.
            var open = new Vector3(flat.Z, 0, -flat.X) * 2.5f;
            int dark = Brightness(pixels, host, behind), lit = Brightness(pixels, host, open);
            // The two limits leave a gap on purpose of the check: a difference of 40, say, is too
            // weak for the shadowed case and too strong for the other, so it fails both.
            if (shadowed) Assert.True(dark < lit - 60, $"no shadow behind the box: {dark} against {lit} in the open");
            else Assert.InRange(dark, lit - 25, lit + 25);
        });
    }

    [Fact]
    public unsafe void TheBakedOcclusionDarkensAWallsFootAndLeavesTheOpenFloorAlone()
    {
        InWindow(scene =>
        {
            // A floor of tiles a metre wide, a wall standing on the first row.
            for (int x = 0; x < 6; x++)
                for (int z = 0; z < 3; z++)
                    Box(scene, "Tile", new Vector3(x + 0.5f, -0.05f, z + 0.5f), new Vector3(1f, 0.1f, 1f), Pale);
            // Spans x from 0 to 6 and y from 0 to 3, with its front face at z = 0. It therefore
            // meets the tiles, whose upper faces lie at y = 0, along their first edge.
            Box(scene, "Wall", new Vector3(3f, 1.5f, -0.1f), new Vector3(6f, 3f, 0.2f), Red);
            Eye(scene, new Vector3(3, 2f, 4f), new Vector3(20, 180, 0));
        }, quality: 0, (host, renderer) =>
        {
            // The batches are filled by drawing, so frames must run before their meshes are read.
            Frames(host, renderer, 2);
            // The colour of the corner of that look and facing nearest the point, against the look's own colour.
            float Shade(Vector3 game, Vector3 facing, Material look)
            {
                // The search runs in the meshes' own space, so both the point and the facing are
                // converted first. The result is the red of the nearest fitting vertex as a
                // fraction of the look's own red: 1 is unshaded, 0.5 half as bright. If nothing
                // fits it stays -1, which fails every range asked for below.
                var target = GlSpace.Point(game);
                var normal = GlSpace.Point(facing);
                float best = float.MaxValue, shade = -1f;
                foreach (var b in renderer.Batches.All)
                    foreach (var mesh in b.Meshes)
                    {
                        // These spans view the mesh's unmanaged arrays in place, which is why the
                        // method is unsafe.
                        var v = new Span<Vector3>(mesh.Vertices, mesh.VertexCount);
                        var n = new Span<Vector3>(mesh.Normals, mesh.VertexCount);
                        var c = new Span<uint>(mesh.Colors, mesh.VertexCount);
                        for (int i = 0; i < v.Length; i++)
                        {
                            float d = Vector3.DistanceSquared(v[i], target);
                            // Red sits in the lowest byte and green in the next. Shade that dims
                            // both alike keeps their ratio, so the look can still be recognised:
                            // 204 and 26 halved to 102 and 13 both give about 0.127. Taking at
                            // least 1 for red avoids a division by zero at a black vertex.
                            float r = c[i] & 0xFF, g = (c[i] >> 8) & 0xFF;
                            bool ofLook = MathF.Abs(g / MathF.Max(r, 1f) - look.Color.G8 / (float)look.Color.R8) < 0.05f;
                            // Box corners carry one vertex per face at the same place, so distance
                            // alone cannot choose. A dot product of 0.9 admits normals within
                            // about 26 degrees of the wanted facing.
                            if (d >= best || !ofLook || Vector3.Dot(n[i], normal) < 0.9f) continue;
                            best = d;
                            shade = r / look.Color.R8;
                        }
                    }
                return shade;
            }
            var front = Vector3.UnitZ;
            Assert.InRange(Shade(new Vector3(0f, 0f, 0f), front, Red), 0.3f, 0.8f); // the wall's foot
            Assert.InRange(Shade(new Vector3(0f, 3f, 0f), front, Red), 0.97f, 1.01f); // its top
            Assert.InRange(Shade(new Vector3(2f, 0f, 0f), Vector3.UnitY, Pale), 0.3f, 0.85f); // a tile's corner at its foot
            Assert.InRange(Shade(new Vector3(3f, 0f, 3f), Vector3.UnitY, Pale), 0.97f, 1.01f); // the open floor, among tiles only
        });
    }
}
