using System.Numerics;
using Kirana.Engine.App;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.World;

/// <summary>
/// Rain that comes and goes at random: decided once at start and again at every interval, one chance in five
/// each time. While it rains the cloud darkens the day's light and the rain sounds; the street's hum plays under
/// everything from the start.
/// </summary>
public sealed class WeatherManager : Component
{
    public static WeatherManager? Instance { get; private set; }

    public ParticleSystem? rainParticleSystem;

    /// <summary>Seconds of play between two decisions.</summary>
    public float weatherChangeInterval = 10f;

    private float weatherChangeTimer;

    /// <summary>The light the cloud darkens; the clock's own.</summary>
    public DayLighting? Lighting;

    public AudioSource? rainAudioSource;
    public AudioSource? ambienceAudioSource;
    public float rainVolume = 0.6f;

    /// <summary>Seconds of play a cloud takes to come over, or to clear.</summary>
    public float cloudSeconds = 4f;

    /// <summary>Height above the eye where the drops start.</summary>
    public float rainHeight = 9f;

    /// <summary>
    /// The source of the draws. Unless a scene or a test gives one, it is seeded once from the game's: a seeded run
    /// gets the same weather however many frames it draws and whatever else draws in them.
    /// </summary>
    public GameRandom? random;

    public bool IsRaining => rainParticleSystem is { IsPlaying: true };

    /// <summary>0 clear to 1 under the full cloud.</summary>
    public float Overcast { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        if (ambienceAudioSource is { IsPlaying: false } street) street.Play();
        weatherChangeTimer = weatherChangeInterval;
        ChangeWeather();
    }

    /// <summary>Rain on one draw in five, dry otherwise.</summary>
    public void ChangeWeather()
    {
        if (rainParticleSystem is null) return;
        if (Draws.Range(0, 5) == 0) rainParticleSystem.Play();
        else rainParticleSystem.Stop();
    }

    private GameRandom Draws => random ??= new GameRandom(Host.App.Random.Range(0, int.MaxValue));

    protected override void OnUpdate()
    {
        weatherChangeTimer -= Time.DeltaTime;
        if (weatherChangeTimer <= 0f)
        {
            ChangeWeather();
            weatherChangeTimer = weatherChangeInterval;
        }
        float target = IsRaining ? 1f : 0f;
        Overcast = Mathf.MoveTowards(Overcast, target, Time.DeltaTime / Math.Max(cloudSeconds, 0.01f));
        if (Lighting is not null) Lighting.Overcast = Overcast;
        FollowTheEye();
        Sound();
    }

    /// <summary>The drops fall around the player wherever they walk; those already falling stay where they are.</summary>
    private void FollowTheEye()
    {
        if (rainParticleSystem is null || Host.Render.MainCamera is not { } eye) return;
        rainParticleSystem.Transform.Position = eye.Transform.Position + new Vector3(0f, rainHeight, 0f);
    }

    /// <summary>The rain swells and dies away with its cloud.</summary>
    private void Sound()
    {
        if (rainAudioSource is not { } rain) return;
        if (Overcast <= 0f)
        {
            if (rain.IsPlaying) rain.Stop();
            return;
        }
        float volume = rainVolume * Overcast;
        if (MathF.Abs(rain.Volume - volume) > 0.005f) rain.Volume = volume;
        if (!rain.IsPlaying) rain.Play();
    }
}
