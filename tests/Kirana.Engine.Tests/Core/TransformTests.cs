/*
 * Fixes the conventions for rotation and parenting. Angles are in degrees, an unturned object
 * faces +Z, positive yaw turns it towards +X and positive pitch tips it down. The tests set poses
 * through Transform or Rotation and compare the results within a small tolerance, since the
 * trigonometry is not exact.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void ForwardFollowsYawRightAndPitchDown(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var host = TestHosts.WithScene(s => s.CreateObject("O"));
        var t = host.ActiveScene.FindByName("O")!.Transform;
        t.EulerAngles = new Vector3(pitch, yaw, roll);
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), t.Forward) < 1e-4f, t.Forward.ToString());
    }

    /// <summary>
    /// A pitch of 350 has to come back as 350 and not as -10, which the range check would reject.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 300, 5)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.InRange(e.X, 0f, 360f);
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void ChildFollowsParentAndReparentingKeepsWorldPose()
    {
        var host = TestHosts.WithScene(s =>
        {
            var p = s.CreateObject("P");
            p.Transform.Position = new Vector3(10, 0, 0);
            p.Transform.EulerAngles = new Vector3(0, 90, 0);
            p.CreateChild("C", new Vector3(0, 0, 2));
            s.CreateObject("Q").Transform.Position = new Vector3(0, 5, 0);
        });
        var c = host.Find("P/C")!.Transform;
        // The parent's yaw of 90 turns the local (0, 0, 2) into (2, 0, 0), and its position adds
        // 10 on X.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), c.Position) < 1e-4f);
        host.Find("P")!.Transform.Position = new Vector3(0, 0, 0);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), c.Position) < 1e-4f);

        c.SetParent(host.Find("Q")!.Transform);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), c.Position) < 1e-4f);
        // Q is unrotated at (0, 5, 0), so the local position is the world position less that: (2,
        // -5, 0).
        Assert.True(Vector3.Distance(new Vector3(2, -5, 0), c.LocalPosition) < 1e-4f);
        // The yaw of 90 came from the old parent; keeping the world pose moves it into the child's
        // own rotation.
        Assert.Equal(90f, c.EulerAngles.Y, 2);
    }
}
