using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.World.People;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Customers.Staff;

/// <summary>
/// The long broom a hired cleaner carries in the right hand: the pole runs from the fist down and forward, and the
/// head lies flat on the floor ahead of the feet, so turning the arm sweeps the head from side to side.
/// </summary>
public static class StaffBroom
{
    public const string BroomName = "Broom";

    /// <summary>From the hand towards the floor, in the figure's frame: down, ahead and inward, so the head meets the floor before the middle of the body.</summary>
    private static readonly Vector3 Reach = Vector3.Normalize(new Vector3(-0.3f, -0.85f, 0.45f));

    /// <summary>Builds the broom in the right hand of a figure of height <paramref name="height"/>; returns it.</summary>
    public static GameObject Build(Scene scene, Transform root, float height)
    {
        var arm = root.Find(FigureKit.RightArmPath) ?? throw new InvalidOperationException($"{root.GameObject.Name} has no right arm");
        float k = height / 1.78f;
        // The fist hangs a little under the hip; the pole is as long as it takes to reach the floor from there.
        float handHeight = 0.87f * k;
        float pole = handHeight / -Reach.Y;
        var inFigure = Rotation.FromToRotation(new Vector3(0f, -1f, 0f), Reach);

        var broom = scene.CreateObject(BroomName, arm);
        broom.Transform.LocalPosition = new Vector3(0f, -0.52f * k, 0.02f);
        broom.Transform.LocalRotation = Quaternion.Inverse(Rotation.Euler(FigureKit.ArmRest)) * inFigure;
        var b = broom.Transform;
        Part(scene, b, "Pole", new(0f, 0.22f - (pole + 0.22f) / 2f, 0f), new(0.03f, pole + 0.22f, 0.03f), Palette.BroomHandle, PrimitiveShape.Cylinder);
        Part(scene, b, "Cap", new(0f, 0.23f, 0f), new(0.036f, 0.036f, 0.036f), Palette.BroomStock, PrimitiveShape.Sphere);

        // The head sits upright in the figure's frame, whatever the pole's slant.
        var head = scene.CreateObject("BroomHead", b);
        head.Transform.LocalPosition = new Vector3(0f, -pole + 0.2f, 0f);
        head.Transform.LocalRotation = Quaternion.Inverse(inFigure);
        var h = head.Transform;
        Part(scene, h, "Stock", Vector3.Zero, new(0.36f, 0.05f, 0.08f), Palette.BroomStock);
        Part(scene, h, "Band", new(0f, -0.035f, 0f), new(0.37f, 0.016f, 0.085f), Palette.BroomBand);
        Part(scene, h, "BristleCore", new(0f, -0.08f, 0f), new(0.34f, 0.08f, 0.05f), Palette.BroomStrawDark);
        for (int i = -7; i <= 7; i++)
        {
            float length = i % 2 == 0 ? 0.09f : 0.08f;
            Part(scene, h, "Bristles", new(i * 0.023f, -0.04f - length / 2f, 0.004f * (i % 3)), new(0.02f, length, 0.06f),
                    i % 2 == 0 ? Palette.BroomStraw : Palette.BroomStrawDark)
                .Transform.LocalRotation = Rotation.Euler(0f, 0f, -i * 1.4f);
        }
        SetStatic(broom, false);
        return broom;
    }
}
