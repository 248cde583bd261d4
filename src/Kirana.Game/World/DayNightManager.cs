using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Ui;

namespace Kirana.Game.World;

/// <summary>
/// The clock of the world: a day that runs 128 times faster than real time, the saved day counter, the light that
/// follows the hour, the dark flag others read, and the jump to the next morning when the player sleeps. Every
/// start of play begins at sunrise.
/// </summary>
public sealed class DayNightManager : Component
{
    public const float SecondsPerDay = 86400f;

    public const string LastDayNotice = "The calendar has no more days!";

    public static DayNightManager? Instance { get; private set; }

    /// <summary>Seconds since midnight, 0 up to 86400.</summary>
    public float time;

    /// <summary><see cref="time"/> as hours, minutes and seconds.</summary>
    public TimeSpan currenttime;

    public Label? timetext;
    public Label? daytext;
    public int day;

    /// <summary>Game seconds per real second.</summary>
    private int speed = 128;

    public float sunRiseHour = 8f;
    public float sunSetHour = 20f;

    /// <summary>Night has begun and not yet ended.</summary>
    public bool isDark;

    /// <summary>The sun, sky, ambient and lamps as the hour has them; the weather darkens the same light.</summary>
    public DayLighting Lighting { get; } = new();

    public Light? Sun
    {
        get => Lighting.Sun;
        set => Lighting.Sun = value;
    }

    /// <summary>Lamps that burn from sunset to sunrise.</summary>
    public List<Light> lights => Lighting.Lamps;

    /// <summary>Lamps indoors, burning all day and turned up from sunset to sunrise.</summary>
    public List<Light> roomLights => Lighting.RoomLamps;

    public Color ambienceColorNight = new(0.10f, 0.12f, 0.20f);

    /// <summary>Degrees the sky turns per second of play.</summary>
    public float skyRotationSpeed = 0.5f;

    /// <summary>Scene actions run once at each sunrise and each sunset.</summary>
    public Action? EventToInvokeWhenSunRise;
    public Action? EventToInvokeWhenSunSet;

    private int hour;
    private int minutes = -1;

    /// <summary>Strictly after sunrise and strictly before sunset: the bed refuses, and 08:00 or 20:00 sharp are not day.</summary>
    public bool IsBetweenSunriseAndSunset => time > sunRiseHour * 3600f && time < sunSetHour * 3600f;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        time = sunRiseHour / 24f * SecondsPerDay;
        day = Host.Store.GetInt(SaveKeys.Day, 0);
        WriteDay();
        WriteClock();
        ApplyLighting();
    }

    protected override void OnUpdate() => ChangeTime();

    /// <summary>Advances the clock by this frame and turns night and day.</summary>
    public void ChangeTime()
    {
        time += Time.DeltaTime * speed;
        if (time > SecondsPerDay)
        {
            NextDay();
            time = 0f;
            WriteDay();
            SaveDay();
            Host.Events.Publish(new Core.Events.DayStarted(day));
        }
        WriteClock();

        bool night = time < sunRiseHour * 3600f || time > sunSetHour * 3600f;
        if (night && !isDark)
        {
            isDark = true;
            EventToInvokeWhenSunSet?.Invoke();
        }
        else if (!night && isDark)
        {
            isDark = false;
            EventToInvokeWhenSunRise?.Invoke();
            ClearPlayerTarget();
        }
        Host.Render.SkyRotation = Mathf.Repeat(Host.Render.SkyRotation + Time.DeltaTime * skyRotationSpeed, 360f);
        ApplyLighting();
    }

    /// <summary>
    /// The light is a function of the hour, not a fade from the last frame's: it looks the same at any frame rate,
    /// and a sleep lands straight in the morning. The lamps follow <see cref="isDark"/>, so they switch with the hooks.
    /// </summary>
    private void ApplyLighting()
    {
        Lighting.NightAmbient = ambienceColorNight;
        Lighting.Apply(Host.Render, DayLighting.DayFraction(time / 3600f, sunRiseHour, sunSetHour), isDark);
    }

    /// <summary>Jumps to the next sunrise. An evening sleep starts a new day; a sleep after midnight does not.</summary>
    public void Sleep() => Sleep(time);

    /// <summary>
    /// As <see cref="Sleep()"/> for a player who went to bed at <paramref name="bedTime"/>: the clock runs on while
    /// the eyes close, and a bed used at 07:59 must not count the 08:00 it passed as an evening and skip a whole day.
    /// </summary>
    public void Sleep(float bedTime)
    {
        float sunrise = sunRiseHour * 3600f;
        bool afterMidnight = (time > 0f && time < sunrise) || (bedTime > 0f && bedTime < sunrise);
        if (!afterMidnight) NextDay();
        SaveDay();
        time = sunRiseHour * 3600f;
        WriteDay();
        WriteClock();
        ApplyLighting();
        ClearPlayerTarget();
        if (!afterMidnight) Host.Events.Publish(new Core.Events.DayStarted(day));
        Host.Events.Publish(new Core.Events.DaySlept(day));
    }

    /// <summary>One day on; the last day of the integer range stays, with a notice, rather than wrap to a negative day.</summary>
    private void NextDay()
    {
        if (day == int.MaxValue)
        {
            GameCanvas.Instance?.ShowWarningPanel(LastDayNotice, false);
            return;
        }
        day++;
    }

    private void SaveDay()
    {
        Host.Store.SetInt(SaveKeys.Day, day);
        Host.Store.Flush();
    }

    private void WriteDay()
    {
        if (daytext is not null) daytext.Text = "DAY " + Invariant.ToText(day);
    }

    private void WriteClock()
    {
        currenttime = TimeSpan.FromSeconds(Math.Clamp(time, 0f, SecondsPerDay - 1f));
        int h = currenttime.Hours, m = currenttime.Minutes;
        // The label changes once a game minute; writing it every frame would only make garbage.
        if (h == hour && m == minutes) return;
        hour = h;
        minutes = m;
        if (timetext is not null) timetext.Text = h.ToString("00", Invariant.Culture) + ":" + m.ToString("00", Invariant.Culture);
    }

    private static void ClearPlayerTarget()
    {
        if (HeroPlayerScript.Instance is { } hero) hero.InteractableObject = null;
    }
}
