using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;

namespace Kirana.Engine.Tests.Animation;

internal static class AnimationHosts
{
    /// <summary>A step that adds up exactly, so "after n frames" is an exact time.</summary>
    public const float Step = 1f / 64f;

    public static GameHost NewHost()
    {
        var host = new GameHost(new HostOptions { RethrowHookExceptions = true, Seed = 1 });
        host.Scenes.Register("T", _ => { });
        host.Scenes.LoadNow("T");
        return host;
    }

    /// <summary>A door-like object: a root with a child "Leaf" that the clips move.</summary>
    public static GameObject Door(GameHost host, out Transform leaf)
    {
        var root = host.ActiveScene.CreateObject("Door");
        leaf = root.CreateChild("Leaf", new Vector3(0, 0, 0)).Transform;
        return root;
    }

    public static void Seconds(GameHost host, float seconds) => host.StepFrames((int)MathF.Round(seconds / Step), Step);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Yaw of a local rotation in degrees, −180..180.</summary>
    public static float Yaw(Transform t)
    {
        var f = Vector3.Transform(Vector3.UnitZ, t.LocalRotation);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
