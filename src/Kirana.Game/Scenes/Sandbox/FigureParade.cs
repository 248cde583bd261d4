using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.World;
using Kirana.Game.World.People;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Scenes.Sandbox;

/// <summary>
/// The street's people moving, for whoever changes how they move: walkers (one carrying a basket) and a runner
/// crossing in front, and behind them a row standing still, each playing one of the figure's moves again and
/// again under its name. Seen best from <see cref="ViewPoint"/>, looking along <see cref="ViewYaw"/>.
/// </summary>
public static class FigureParade
{
    public static readonly Vector3 Origin = new(15f, 0f, 0f);
    /// <summary>The row faces world −X, toward the rest of the sandbox.</summary>
    private const float Yaw = -90f;
    public static readonly Vector3 ViewPoint = new(7f, 1.8f, -3.2f);
    public const float ViewYaw = 82f;

    public static void Build(Scene scene)
    {
        var parade = Anchor(scene, null, "Parade", Origin, Yaw).Transform;
        var cast = Enum.GetValues<CharacterName>();

        // The moves, side by side, the hired hands' work at the end.
        var moves = FigureMotion.Triggers;
        const float step = 0.85f;
        float x0 = -(moves.Count - 1) * step / 2f;
        for (int i = 0; i < moves.Count; i++)
        {
            string move = moves[i];
            var spot = Anchor(scene, parade, "Shows" + move, new Vector3(x0 + i * step, 0f, -2.6f));
            if (move == FigureMotion.Work) Staff(scene, spot, CharacterLooks.Cashier, "Cashier");
            else if (move == FigureMotion.Clean) Staff(scene, spot, CharacterLooks.Cleaner, "Cleaner");
            else CharacterFigure.Build(scene, spot, cast[i % cast.Length]);
            var loop = spot.AddComponent<GestureLoop>();
            loop.Trigger = move;
            // All together, so one look along the row sees every move at once.
            loop.Delay = 0.5f;
            loop.Interval = 3.4f;
            Label(scene, spot.Transform, "Name", new Vector3(0f, 2.15f, 0f), move, 0.16f, Color.White, yaw: 180f, background: new Color(0f, 0f, 0f, 0.55f));
        }

        Walker(scene, parade, "Stroller", CharacterName.Raju, z: 0.4f, pace: FigureMotion.WalkPace, carry: false, x: 5.5f);
        Walker(scene, parade, "Shopper", CharacterName.Priya, z: 1.3f, pace: 1.2f, carry: true, x: 5f);
        Walker(scene, parade, "Thief", CharacterName.Bunty, z: 2.4f, pace: 3f, carry: false, x: 6f);
        Walker(scene, parade, "Slowcoach", CharacterName.Sunita, z: 3.4f, pace: 0.6f, carry: true, x: 3f);
    }

    private static void Staff(Scene scene, GameObject spot, FigureLook look, string name)
    {
        FigureKit.Build(scene, spot.Transform, look, name);
        FigureMotion.Attach(spot);
    }

    private static void Walker(Scene scene, Transform parade, string name, CharacterName who, float z, float pace, bool carry, float x)
    {
        var root = Anchor(scene, parade, name, new Vector3(-x, 0f, z));
        var animator = CharacterFigure.Build(scene, root, who).GetComponent<Kirana.Engine.Animation.Animator>()!;
        animator.SetBool(FigureMotion.Carry, carry);
        if (carry) Basket(scene, root.Transform.Find(FigureKit.LeftArmPath)!, CharacterLooks.For(who).Height);
        var strider = root.AddComponent<Strider>();
        strider.PointA = parade.TransformPoint(new Vector3(-x, 0f, z));
        strider.PointB = parade.TransformPoint(new Vector3(x, 0f, z));
        strider.Pace = pace;
    }

    /// <summary>A wicker basket in the carrying hand, to see the carrying arm hold it.</summary>
    private static void Basket(Scene scene, Transform arm, float height)
    {
        var wicker = Kirana.Game.Art.Palette.Make("ParadeBasket", "#B8864B");
        var hand = Anchor(scene, arm, "Basket", FigureKit.HandOffset(height)).Transform;
        hand.LocalRotation = Quaternion.Inverse(Rotation.Euler(FigureMotion.CarryArm));
        Part(scene, hand, "Tub", new Vector3(0f, -0.13f, 0.02f), new Vector3(0.3f, 0.18f, 0.22f), wicker);
        Part(scene, hand, "Handle", new Vector3(0f, -0.02f, 0.02f), new Vector3(0.02f, 0.06f, 0.2f), wicker);
    }
}
