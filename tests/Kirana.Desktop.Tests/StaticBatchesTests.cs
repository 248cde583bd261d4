/*
 * Checks how still parts are merged into batches and what gets drawn, by reading the renderer's
 * counters instead of pixels. InWindow opens a window on twelve small boxes before the eye and one
 * far to the side, then hands the test the host and the renderer. A test changes the scene, steps
 * frames through Frames, and only then reads members, rebuilds, draw calls or vertices, because
 * the renderer takes up changes while drawing. A plain box counts 24 vertices, four for each of
 * six faces, and many expected figures build on that.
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

namespace Kirana.Desktop.Tests;

/// <summary>Merged still scenery in a real window (the merged meshes live on the GPU).</summary>
[Collection("Window")]
public class StaticBatchesTests
{
    private static readonly Material Red = new(new Color(0.8f, 0.1f, 0.1f)) { Name = "Red" };
    private static readonly Material Blue = new(new Color(0.1f, 0.1f, 0.8f)) { Name = "Blue" };

    /// <summary>
    /// A small static box. Tests that need another kind of part create one here and alter it before
    /// the next frame, so the renderer first meets it in its altered form.
    /// </summary>
    private static GameObject Product(Scene scene, Vector3 at, Material look)
    {
        var obj = scene.CreateObject("Product");
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(0.08f, 0.12f, 0.08f);
        var r = obj.AddComponent<MeshRenderer>();
        r.SharedMaterial = look;
        r.Static = true;
        return obj;
    }

    /// <summary>
    /// The near goods stand at x from 0.5 to 1.6 and z = 1, six of each colour. The eye at z = -2
    /// is not turned and looks along +Z at them. The product at x = -20 is out of view and gives
    /// the tests a second batch that their changes should not touch.
    /// </summary>
    private static void InWindow(Action<GameHost, SceneRenderer> test) =>
        RendererWindow.Run("batches test", 320, 180, scene =>
        {
            // One shelf level of goods in two colours, and a far shelf in another cell of ground.
            for (int i = 0; i < 12; i++) Product(scene, new Vector3(0.1f * i + 0.5f, 1f, 1f), i % 2 == 0 ? Red : Blue);
            Product(scene, new Vector3(-20f, 1f, 1f), Red);
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(1f, 1.5f, -2f);
            eye.AddComponent<Camera>().IsMain = true;
        }, _ => { }, test);

    private static void Frames(GameHost host, SceneRenderer renderer, int n) => RendererWindow.Frames(host, renderer, n);

    /// <summary>
    /// Fails unless exactly one batch is centred at positive x, so each use also proves that the
    /// near goods are still merged into one. Tests with several near batches filter the list
    /// themselves.
    /// </summary>
    private static StaticBatches.Batch NearShelf(SceneRenderer r) =>
        Assert.Single(r.Batches.All, b => b.Bounds.Center.X > 0f);

    /// <summary>
    /// Rebuilds is a running count: 1 after the first build, still 1 after thirty idle frames, 2
    /// after a product is put and 3 after it is taken. The far batch must stay at 1 throughout.
    /// </summary>
    [Fact]
    public void AShelfLevelOfGoodsInManyColoursIsOneDrawRebuiltOnlyWhenAProductIsPutOrTaken()
    {
        InWindow((host, renderer) =>
        {
            Frames(host, renderer, 3);
            var shelf = NearShelf(renderer);
            var far = Assert.Single(renderer.Batches.All, b => b.Bounds.Center.X < -10f);
            Assert.Equal(12, shelf.Members.Count); // red and blue goods in one merged draw
            Assert.Equal(1, shelf.Rebuilds);
            Frames(host, renderer, 30);
            Assert.Equal(1, shelf.Rebuilds); // nothing changed, nothing rebuilt

            // At x = 1.75 the new product continues the row, which ends at 1.6, and so falls to
            // the same batch.
            var put = Product(host.Scenes.Active, new Vector3(1.75f, 1f, 1f), Blue);
            Frames(host, renderer, 2);
            Assert.Equal(2, NearShelf(renderer).Rebuilds);
            Assert.Equal(13, NearShelf(renderer).Members.Count);

            host.Destroy(put);
            Frames(host, renderer, 2);
            Assert.Equal(3, NearShelf(renderer).Rebuilds);
            Assert.Equal(12, NearShelf(renderer).Members.Count);
            Assert.Equal(1, far.Rebuilds); // another cell is left alone
        });
    }

    /// <summary>
    /// Turns the eye by half a circle without moving anything, so a drop to no draw calls can come
    /// only from leaving out what is out of view.
    /// </summary>
    [Fact]
    public void WhatIsBehindTheEyeIsNotDrawnAndWhatIsInFrontIs()
    {
        InWindow((host, renderer) =>
        {
            Frames(host, renderer, 3);
            Assert.True(renderer.LastDrawCalls >= 1, "the shelf in front of the eye was not drawn");
            // Twelve boxes of 24 vertices make 288; fewer would mean that part of the shelf was
            // left out.
            Assert.True(renderer.LastVertices >= 12 * 24, $"only {renderer.LastVertices} corners sent for twelve boxes");
            host.Render.MainCamera!.Transform.Rotation = Rotation.Euler(0, 180, 0);
            Frames(host, renderer, 1);
            Assert.Equal(0, renderer.LastDrawCalls);
        });
    }

    /// <summary>
    /// Makes a material whose look comes wholly from a texture filled with one colour, as the
    /// material itself is white. An alpha of 255 gives a solid label, 0 a fully clear one, which
    /// the test below expects to be drawn as a cutout.
    /// </summary>
    private static Material Printed(string name, Color ink, byte alpha = 255)
    {
        var picture = new PixelTexture(32, 16, name);
        picture.Fill(ink with { A = alpha / 255f });
        return new Material(Color.White) { Name = name, Texture = picture };
    }

    [Fact]
    public void PlainGoodsAndGoodsWithDifferentLabelsInOneCellAreOneDraw_LabelsWithClearPartsAnother()
    {
        InWindow((host, renderer) =>
        {
            // Each label has its own texture, so finding both in the batch of the plain goods
            // shows that a different picture alone does not split a batch.
            var scene = host.Scenes.Active;
            Product(scene, new Vector3(0.6f, 1.2f, 1f), Printed("Tea label", new Color(0.9f, 0.6f, 0.1f)));
            Product(scene, new Vector3(0.8f, 1.2f, 1f), Printed("Soap label", new Color(0.2f, 0.7f, 0.3f)));
            Product(scene, new Vector3(1.0f, 1.2f, 1f), Printed("Sticker", new Color(0.2f, 0.2f, 0.9f), alpha: 0));
            Frames(host, renderer, 3);
            var near = renderer.Batches.All.Where(b => b.Bounds.Center.X > 0f).ToList();
            Assert.Equal(2, near.Count);
            var solid = Assert.Single(near, b => !b.Look.Cutout);
            Assert.Equal(14, solid.Members.Count); // twelve plain ones and both labels
            Assert.Single(Assert.Single(near, b => b.Look.Cutout).Members);
        });
    }

    /// <summary>
    /// Moves the eye from just inside the detail distance to just outside it and expects exactly
    /// one box less.
    /// </summary>
    [Fact]
    public void FinePartsAreDrawnNearTheEyeAndLeftOutFarOff()
    {
        InWindow((host, renderer) =>
        {
            var cap = Product(host.Scenes.Active, new Vector3(0.6f, 1.2f, 1f), Red);
            cap.GetComponent<MeshRenderer>()!.FineDetail = true;
            // The level is set before the distance is read, because the distance belongs to the
            // current quality.
            host.Render.QualityLevel = 0;
            float detail = host.Render.Quality.DetailDistance;
            var eye = host.Render.MainCamera!.Transform;
            // The goods stand at z = 1. With a detail distance of 10 the eye would be at z = -8,
            // about 9 from the cap, and then at z = -11, about 12 from it.
            eye.Position = new Vector3(1f, 1.5f, 1f - detail + 1f);
            Frames(host, renderer, 3);
            int near = renderer.LastVertices;
            eye.Position = new Vector3(1f, 1.5f, 1f - detail - 2f);
            Frames(host, renderer, 1);
            // Only the cap's 24 vertices go; the ordinary goods at the same distance stay. The
            // fine batch still exists afterwards and is merely not drawn.
            Assert.Equal(near - 24, renderer.LastVertices);
            Assert.Contains(renderer.Batches.All, b => b.Fine);
        });
    }

    /// <summary>
    /// Goods that face out from a back are viewed from the front, from well behind, and from just
    /// behind. The loose box has no back and must be drawn in all three views, which proves that
    /// the eye really looks at the shelf.
    /// </summary>
    [Fact]
    public void GoodsAgainstABackAreLeftOutOnlyForAnEyeWellBehindThem()
    {
        InWindow((host, renderer) =>
        {
            // The back's -Z looks out to the eye at z = -2; a loose box stands beside the goods.
            var back = host.Scenes.Active.CreateObject("Back").Transform;
            // Set before the first frame, so the batches are built with the back already known.
            // The loose box is created after this loop and has its own reference cleared.
            foreach (var r in host.Render.Renderers) r.FacesOutFrom = back;
            var loose = Product(host.Scenes.Active, new Vector3(0.6f, 1.6f, 1f), Blue);
            loose.GetComponent<MeshRenderer>()!.FacesOutFrom = null;
            var eye = host.Render.MainCamera!.Transform;
            Frames(host, renderer, 3);
            int inFront = renderer.LastVertices;
            // Each of the twelve shows four of its six faces: not its back, not its underside.
            Assert.Equal(12 * 16 + 24, inFront);

            // One unit past the margin behind the goods, and turned round to look back at them
            // along -Z.
            eye.Position = new Vector3(1f, 1.5f, 1f + StaticBatches.BehindMargin + 1f);
            eye.Rotation = Rotation.Euler(0, 180, 0);
            Frames(host, renderer, 1);
            Assert.Equal(24, renderer.LastVertices); // only the loose box

            // At half the margin the eye is still behind the goods, but the full count of 216 must
            // return.
            eye.Position = new Vector3(1f, 1.5f, 1f + StaticBatches.BehindMargin * 0.5f);
            Frames(host, renderer, 1);
            Assert.Equal(inFront, renderer.LastVertices); // goods seen over their back from close by stay
        });
    }

    /// <summary>
    /// A face merged as a single quad would have only four corners to carry light. Cutting it by
    /// the metre gives a side of 10 eleven corners and a side of 8 nine, while the thickness of 0.1
    /// is not cut.
    /// </summary>
    [Fact]
    public void AFloorIsCutIntoMetreSquaresSoTheCheapLevelsLightItByCornersNearTheLamps()
    {
        InWindow((host, renderer) =>
        {
            var floor = Product(host.Scenes.Active, new Vector3(0f, 0f, 20f), Blue);
            floor.Transform.LocalScale = new Vector3(10f, 0.1f, 8f);
            Frames(host, renderer, 3);
            var batch = Assert.Single(renderer.Batches.All, b => b.Members.Any(m => m.GameObject == floor));
            // Top and bottom 11 x 9 corners each, the long sides 11 x 2, the short ones 9 x 2.
            Assert.Equal(2 * 99 + 2 * 22 + 2 * 18, batch.Vertices);
        });
    }

    /// <summary>
    /// Clearing Static on every part leaves no batches at all, yet the goods in view must still
    /// cost a single draw.
    /// </summary>
    [Fact]
    public void MovingPartsOfOneLookAreGatheredIntoOneDrawEachFrameAndFollowTheirParts()
    {
        InWindow((host, renderer) =>
        {
            foreach (var r in host.Render.Renderers) r.Static = false;
            Frames(host, renderer, 3);
            Assert.Equal(1, renderer.LastDrawCalls); // twelve moving goods in red and blue
            Assert.Empty(renderer.Batches.All);
            int corners = renderer.LastVertices;

            // One walks out of view: the next frame's gathering leaves it out.
            host.Render.Renderers.First(r => r.Transform.Position.X > 0f).Transform.Position = new Vector3(1f, 1f, -10f);
            Frames(host, renderer, 1);
            Assert.Equal(1, renderer.LastDrawCalls);
            Assert.Equal(corners - 24, renderer.LastVertices);
        });
    }
    /// <summary>What happens to one still product of the near shelf, and where it must end up the next frames.</summary>
    public static TheoryData<string, bool, bool> Changes => new()
    {
        // change, still in the shelf's batch, drawn alone
        { "moved", false, true },
        { "its holder moved", false, true },
        { "switched off", false, false },
        { "marked moving", false, true },
        { "made see-through", false, true },
        { "reshaped", true, false },
        { "tinted", true, false },
        { "put on another layer", false, false },
    };

    /// <summary>
    /// Applies one change to one product of the near shelf and checks where it went. Whether it
    /// leaves the batch or is merged again in its new form, the shelf is rebuilt exactly once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeOfAStillPartReachesItsBatchTheNextFrameAndNothingElseIsRebuilt(string change, bool inBatch, bool alone)
    {
        InWindow((host, renderer) =>
        {
            var holder = host.Scenes.Active.CreateObject("Holder");
            // Any product beyond x = 1 belongs to the near shelf, so the far one cannot be picked.
            var r = host.Render.Renderers.First(x => x.Transform.Position.X > 1f);
            r.Transform.SetParent(holder.Transform);
            // Fetched before the first frames, so that giving the part its own material is already
            // settled when the rebuild count is taken.
            var tinted = r.Material; // its own material, so tinting it touches nobody else
            Frames(host, renderer, 3);
            var shelf = NearShelf(renderer);
            // The starting count; the later checks are relative to it, so it does not matter how
            // many builds the setup took.
            int rebuilds = shelf.Rebuilds;
            Assert.Contains(r, shelf.Members);

            switch (change)
            {
                case "moved": r.Transform.Position += new Vector3(0f, 0.3f, 0f); break;
                case "its holder moved": holder.Transform.Position += new Vector3(0f, 0.3f, 0f); break;
                case "switched off": r.Enabled = false; break;
                case "marked moving": r.Static = false; break;
                case "made see-through": tinted.Color = new Color(0.8f, 0.1f, 0.1f, 0.5f); break;
                case "reshaped": r.Shape = PrimitiveShape.Cylinder; break;
                case "tinted": tinted.Color = new Color(0.1f, 0.8f, 0.1f); break;
                case "put on another layer": r.GameObject.Layer = 5; break;
            }
            Frames(host, renderer, 1);
            // Layer 0 is asked for because the case with another layer creates a second near
            // batch, which would otherwise break the check for a single one.
            var near = renderer.Batches.All.Where(b => b.Bounds.Center.X > 0f && b.Layer == 0).ToList();
            var batch = Assert.Single(near);
            Assert.Equal(inBatch, batch.Members.Contains(r));
            Assert.Equal(alone, renderer.Batches.Alone.Contains(r));
            Assert.Equal(rebuilds + 1, batch.Rebuilds);
            if (change == "put on another layer")
                Assert.Contains(renderer.Batches.All, b => b.Layer == 5 && b.Members.Contains(r));
            Frames(host, renderer, 3);
            // This also holds for a moved part: it must not have rejoined yet, as that would be
            // another rebuild.
            Assert.Equal(rebuilds + 1, batch.Rebuilds); // looked at once, not every frame

            // A part marked still that moved rejoins once it has stood still a while.
            if (change is "moved" or "its holder moved")
            {
                // Steps the full resting time on top of the frames already run, after which the
                // part must be back in the same batch object and no longer drawn alone.
                Frames(host, renderer, Settling<MeshRenderer, SettleState>.RestFrames);
                Assert.Contains(r, batch.Members);
                Assert.DoesNotContain(r, renderer.Batches.Alone);
            }
        });
    }
}
