using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Audio;
using Kirana.Game.Player;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Player;

/// <summary>The body's parts and readings the movement and look tests check.</summary>
internal static class PlayerView
{
    public const float Dt = GameDriver.Dt;

    public static float YawOf(Transform t) => Rotation.ToEuler(t.Rotation).Y;

    /// <summary>Looking down is positive.</summary>
    public static float PitchOf(Transform t) => Mathf.DeltaAngle(0f, Rotation.ToEuler(t.Rotation).X);

    extension(GameDriver game)
    {
        public FirstPersonController Movement => game.Body.GetComponent<FirstPersonController>()!;
        public CharacterController Capsule => game.Body.GetComponent<CharacterController>()!;
        public Vector3 Position => game.Body.Transform.Position;

        /// <summary>Game-clock times of the footsteps heard so far.</summary>
        public List<AudioCall> Footsteps() => game.Sound.PlaysOf(SoundLibrary.Footstep).ToList();
    }
}
