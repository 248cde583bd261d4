using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Game.Customers.Doors;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Scenes.DoorsLayout;

namespace Kirana.Game.Tests.Doors;

/// <summary>The yard gate in the lane beside the shop, swung by the button that shows while the player is near it.</summary>
public sealed class GateTests
{
    private static readonly Vector3 BeforeTheGate = new(GateMiddle.X, 0f, GateLine - 1.2f);
    private static readonly Vector3 BehindTheGate = new(GateMiddle.X, 0f, GateLine + 2.2f);
    private static readonly Vector3 DownTheStreet = new(0f, 0f, 2.5f);

    /// <summary>Which way the gate's leaf points, as seen: 0 across the lane, −90 swung back into it.</summary>
    private static float GateYaw(GameDriver d) =>
        Mathf.DeltaAngle(0f, Rotation.ToEuler(d.Host.Find("YardGate/GateLeaf")!.Transform.LocalRotation).Y);

    private static void Teleport(GameDriver d, Vector3 feet) => d.Host.Find("Player")!.Transform.Position = feet with { Y = 0.05f };

    [Fact]
    public void AtTheKeyboardTheButtonShowsNearTheGateAndItsKeySwingsItOpenAndShut()
    {
        using var d = new GameDriver();
        Assert.False(d.Sees(Door.OpenCaption));
        d.Press(Key.F);
        d.Wait(1f);
        Assert.Equal(0f, GateYaw(d), 1);

        d.WalkTo(BeforeTheGate);
        d.AssertSees(Door.OpenCaption + " (F)");
        // Shut, the gate stops the player.
        Assert.Throws<InvalidOperationException>(() => d.WalkTo(BehindTheGate));
        Assert.True(d.Feet.Z < GateLine);

        d.Press(Key.F);
        d.AssertSees(Door.CloseCaption + " (F)");
        d.Wait(0.5f);
        float swinging = GateYaw(d);
        Assert.InRange(swinging, -80f, -10f);
        d.Wait(3f);
        Assert.Equal(-90f, GateYaw(d), 0);
        d.WalkTo(BehindTheGate);

        d.Press(Key.F);
        d.Wait(4f);
        Assert.Equal(0f, GateYaw(d), 0);
        d.AssertSees(Door.OpenCaption + " (F)");
    }

    [Fact]
    public void OnATouchScreenTheButtonIsTappedAndLeavingMidSwingHidesItWhileTheGateSwingsOn()
    {
        // The driver walks with the keyboard; on the touch screen the player is put in place instead.
        using var d = new GameDriver(touch: true);
        Teleport(d, BeforeTheGate);
        d.Wait(0.5f);
        d.ClickButton(Door.OpenCaption);
        Assert.True(d.SeesButton(Door.CloseCaption));
        d.Wait(0.2f);
        float early = GateYaw(d);
        Assert.InRange(early, -60f, -1f);

        Teleport(d, DownTheStreet);
        d.Wait(0.1f);
        Assert.False(d.Sees(Door.CloseCaption));
        d.Wait(3f);
        Assert.Equal(-90f, GateYaw(d), 0);
    }
}
