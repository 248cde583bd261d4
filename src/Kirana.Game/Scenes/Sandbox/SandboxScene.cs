/*
 * Builds the whole test scene in one pass from fixed coordinates, then leaves the motion to
 * components. Build creates the ground, the props and the camera, and wires BoxThrower, Patroller
 * and SandboxDayCycle by filling in their public fields right after adding them. The lamps and the
 * rain are made before the day cycle, because it is handed references to them. FigureParade sets
 * up the people away from the rest, around x 15, and BuildWidgets comes last with a screen panel
 * whose callbacks write to one shared status line.
 */
using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>
/// The engine in one place, for whoever changes it: boxes thrown and settling, an agent walking round a wall,
/// a door swinging, people walking and gesturing, rain, a day passing, and every interface widget.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// The order matters where one object feeds another: the crate template comes before its
    /// thrower, and the sun, the lamps and the rain come before the cycle that drives them. Objects
    /// made with a null parent are placed in world coordinates, so moving the wall means moving the
    /// sign, the caption and the patrol points by hand.
    /// </summary>
    public static void Build(Scene scene)
    {
        var host = scene.Host;
        // The walkable area uses the same 40 by 40 measure as the floor below; change both
        // together, or agents and ground no longer agree on where the edge is.
        host.Navigation.Configure(new NavigationSettings { Area = new Bounds(Vector3.Zero, new Vector3(40, 0, 40)) });

        var sunObj = scene.CreateObject("Sun");
        var sun = sunObj.AddComponent<Light>();
        sun.Type = LightType.Directional;
        host.Render.Sun = sun;

        // Half a metre thick with its centre at y -0.25, so the top surface lies exactly at y 0,
        // the height the walker, the lamp poles and the door stand on.
        Solid(Part(scene, null, "Floor", new(0, -0.25f, 0), new(40, 0.5f, 40), Palette.Pavement));
        Solid(Part(scene, null, "Wall", new(0, 1f, 4f), new(8, 2, 0.4f), Palette.ShopWall));

        // Physics: a crate template and a thrower aimed over the floor.
        var crate = scene.CreateTemplate("Crate");
        // The copies take this scale and these components from the template. BoxThrower throws the
        // first after 0.5 seconds, then one every 3 seconds, and destroys each after 10, so no
        // more than four lie about at once.
        crate.Transform.LocalScale = new Vector3(0.5f, 0.4f, 0.5f);
        crate.AddComponent<MeshRenderer>().SharedMaterial = Palette.CounterWood;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().Mass = 2f;
        var thrower = Anchor(scene, null, "Thrower", new(-6f, 1.5f, -4f));
        // Without a crate the thrower's timer still runs but each throw returns at once, so this
        // assignment is what makes boxes appear.
        thrower.AddComponent<BoxThrower>().Crate = crate;

        // Navigation: an agent walking round the wall and back.
        var walker = scene.CreateObject("Walker");
        walker.Transform.Position = new Vector3(0, 0, 8f);
        Part(scene, walker.Transform, "Body", new(0, 0.9f, 0), new(0.5f, 0.9f, 0.5f), Palette.HouseBlue,
            shape: PrimitiveShape.Capsule);
        // Sits forward of the body on +Z, since a capsule alone would not show which way the agent
        // is facing.
        Part(scene, walker.Transform, "Nose", new(0, 1.5f, 0.3f), new(0.15f, 0.15f, 0.2f), Palette.Awning);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 2.5f;
        agent.StoppingDistance = 0.2f;
        var patrol = walker.AddComponent<Patroller>();
        // Point A equals the starting position, so the first leg, towards B, is a full one. The
        // wall covers x -4 to 4 around z 4, right across the straight line from z 8 to z 0.5,
        // which forces the agent round one end.
        patrol.PointA = new Vector3(0, 0, 8f);
        patrol.PointB = new Vector3(0, 0, 0.5f);

        // Animation: a door on a hinge swinging open and shut.
        var hinge = Anchor(scene, null, "DoorHinge", new(-7f, 0, 2f));
        // The leaf is 1 wide and its centre is 0.5 from the hinge, so one edge lies on the hinge's
        // axis. Turning the hinge therefore swings the door about that edge and not about its
        // middle.
        Part(scene, hinge.Transform, "Leaf", new(0.5f, 1.1f, 0), new(1f, 2.2f, 0.08f), Palette.Door);
        var anim = hinge.AddComponent<Kirana.Engine.Animation.Animation>();
        // The hinge turns 100 degrees in 1.5 seconds and the ping-pong brings it back, so a full
        // swing takes 3 seconds.
        anim.AddClip(AnimationClip.Build("Open", 1.5f).Rotate("", 0f, Vector3.Zero, 1.5f, new Vector3(0, -100, 0), Interpolation.Smooth).PingPong());
        anim.PlayAutomatically = true;

        // Light and weather.
        var lamps = new List<Light>();
        // Three poles at x -8, 0 and 8. Their lights start at zero and are collected in the list,
        // because the day cycle's lighting needs them all.
        for (int i = 0; i < 3; i++)
        {
            var pole = Anchor(scene, null, $"Lamp{i}", new(-8f + i * 8f, 0, -8f));
            Solid(Part(scene, pole.Transform, "Pole", new(0, 1.5f, 0), new(0.12f, 3f, 0.12f), Palette.Metal, shape: PrimitiveShape.Cylinder));
            Solid(Part(scene, pole.Transform, "Head", new(0, 3.05f, 0), new(0.35f, 0.2f, 0.35f), Palette.LampGlow, shape: PrimitiveShape.Sphere));
            lamps.Add(Lamp(scene, pole.Transform, "Light", new(0, 2.8f, 0), new Color(1f, 0.85f, 0.6f), 0f, 9f));
        }
        var rainObj = Anchor(scene, null, "Rain", new(0, 12f, 0));
        var rain = rainObj.AddComponent<ParticleSystem>();
        // The emitter hangs at y 12 and is 30 by 30, narrower than the floor, so the drops start
        // above it and not past its edge.
        rain.EmitterSize = new Vector3(30, 0.5f, 30);
        // The wall's near face is at z 3.8; z 3.75 keeps the sign just in front, so the two
        // surfaces do not flicker through each other.
        var sign = Anchor(scene, null, "Sign", new(-3f, 1.6f, 3.75f));
        var picture = new PixelTexture(64, 32, "Stripes");
        // Integer division groups the pixels in squares of 8, and the parity of the sum picks the
        // colour: pixel (7, 7) gives 0 and is orange, (8, 7) gives 1 and is blue, (8, 8) gives 2
        // and is orange again. The result is a board of 8 by 4 squares.
        for (int x = 0; x < 64; x++)
            for (int y = 0; y < 32; y++)
                picture.SetPixel(x, y, ((x / 8 + y / 8) % 2 == 0) ? Color.Hex("#F4A22D") : Color.Hex("#1F4E79"));
        var sprite = sign.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(2f, 1f);
        Label(scene, null, "Caption", new(3f, 2.4f, 3.75f), "ENGINE SANDBOX", 0.3f, Color.White, background: Palette.SignBoard.Color);
        var cycle = sunObj.AddComponent<SandboxDayCycle>();
        // The cycle reads the rain's playing state to darken the sky, so it must get the same
        // particle system that is seen falling.
        cycle.Lighting.Sun = sun;
        cycle.Lighting.Lamps.AddRange(lamps);
        cycle.Lighting.Rain = rain;

        var eye = Anchor(scene, null, "Eye", new(3.5f, 8f, -11f));
        // From 8 up, a pitch of 32 degrees meets the floor about 12.8 ahead, near z 1.8, which
        // puts the wall and the door in view.
        eye.Transform.Rotation = Rotation.Euler(32f, 0, 0);
        eye.Tag = "Player";
        var cam = eye.AddComponent<Camera>();
        cam.IsMain = true;

        // People: walking, running, carrying and every move of the figure's animator.
        FigureParade.Build(scene);

        BuildWidgets(scene);
    }

    /// <summary>
    /// Rows are placed by hand as height, distance from the top, then left and right margins; the
    /// last one ends at 786 + 230 = 1016 inside a panel 1040 high, so a new row needs a taller
    /// panel or smaller lists.
    /// </summary>
    private static void BuildWidgets(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "SandboxCanvas");
        var panel = UiBuilder.Panel(canvas, "Widgets", Placement.At(Align.TopRight, -20, 20, 560, 1040), UiBuilder.PanelColor, 16f);
        // Made before the other widgets because the callbacks of the button, the slider and the
        // text field capture it to report what happened.
        var status = UiBuilder.Text(panel, "Status", "Press a button", Placement.Top(50, 16, 20, 20), 30f, Align.Left);
        UiBuilder.Button(panel, "Button", Placement.Top(70, 76, 20, 280), () => status.Text = "Button clicked");
        var disabled = UiBuilder.Button(panel, "Disabled", Placement.Top(70, 76, 290, 20));
        disabled.Interactable = false;
        var slider = UiBuilder.Slider(panel, "Slider", Placement.Top(50, 166, 20, 20), 0, 10, 4, wholeNumbers: true);
        slider.OnValueChanged.Add(v => status.Text = $"Slider {v:0}");
        UiBuilder.Toggle(panel, "Toggle", "A toggle", Placement.Top(50, 236, 20, 20), isOn: true);
        UiBuilder.Dropdown(panel, "Dropdown", Placement.Top(60, 306, 20, 20), new[] { "Low", "Medium", "High" }, 2);
        var field = UiBuilder.TextField(panel, "Field", Placement.Top(60, 386, 20, 20), "Digits only", ContentType.IntegerNumber, 6);
        field.OnEndEdit.Add(text => status.Text = $"Typed {text}");
        var bar = UiBuilder.Bar(panel, "Bar", Placement.Top(30, 466, 20, 90), Color.Hex("#4CAF50"), UiBuilder.TrackColor, fillAmount: 0.65f);
        UiBuilder.Bar(panel, "Radial", Placement.At(Align.TopRight, -20, 456, 50, 50), Color.Hex("#F4A22D"), UiBuilder.TrackColor, FillMethod.Radial, 0.7f);
        _ = bar;
        var list = UiBuilder.ScrollList(panel, "List", Placement.Top(250, 516, 20, 20), background: new Color(0, 0, 0, 0.25f));
        // Twelve rows of 56 need at least 672 in a view 250 high, so there is something to scroll.
        for (int i = 1; i <= 12; i++)
            UiBuilder.Button(list.Content!, $"Row {i}", Placement.Sized(0, 56), fontSize: 26f);
        var grid = UiBuilder.ScrollList(panel, "Grid", Placement.Top(230, 786, 20, 20), ScrollLayout.Grid,
            cellSize: new Vector2(110, 100), background: new Color(0, 0, 0, 0.25f));
        // Four cells of 110 fit across the 520 left between the margins, so twelve make three
        // rows, taller than the 230 shown. Dividing by 11 and not 12 lets the last cell reach the
        // second colour exactly.
        for (int i = 0; i < 12; i++)
            UiBuilder.Panel(grid.Content!, $"Cell{i}", Placement.Sized(110, 100), Color.Lerp(Color.Hex("#C0392B"), Color.Hex("#1F4E79"), i / 11f), 10f);
    }
}
