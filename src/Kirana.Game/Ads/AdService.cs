using Kirana.Engine.Core;
using Kirana.Game.Core;
using Microsoft.Extensions.Logging;

namespace Kirana.Game.Ads;

/// <summary>
/// The game's own advert service: it starts, answers requests with house adverts or with the errors the options
/// and the application's reachability call for, and plays them on its pages. Nothing here leaves the computer.
/// Every answer and every advert event is queued and delivered from this component's frame hook, on the main
/// thread, in the order it was posted, after the real seconds it takes; so callers may touch game state freely.
/// </summary>
public sealed class AdService : Component
{
    public static AdService? Instance { get; private set; }

    public AdsOptions Options = new();

    /// <summary>The full-screen page adverts play on, and the strip banners show in.</summary>
    public AdScreen? Screen;
    public BannerSlot? BannerSlot;

    /// <summary>Whether the player allowed adverts chosen for them.</summary>
    public ConsentService? Consent;

    private readonly List<Posted> _posted = new();
    private readonly List<Posted> _due = new();
    private long _sequence;
    private int _rotation;

    private readonly record struct Posted(float Due, long Sequence, Action Action);

    public bool IsInitialised { get; private set; }

    /// <summary>Set before starting, as the game asks: every event reaches it on the main thread.</summary>
    public bool EventsOnMainThread { get; private set; }

    /// <summary>An advert or the consent question covers the screen.</summary>
    public bool IsCovering => Screen is { IsPlaying: true } || Consent?.Dialog is { IsOpen: true };

    /// <summary>Answers still on their way.</summary>
    public int Pending => _posted.Count;

    protected override void OnCreate()
    {
        Instance ??= this;
        Options.ApplyFlags(Host.Options.Flags);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnUpdate() => Deliver();

    public void SetEventsOnMainThread(bool on) => EventsOnMainThread = on;

    /// <summary>Starts the service; the answer comes back after <see cref="AdsOptions.AnswerSeconds"/>.</summary>
    public void Initialize(Action<InitializationStatus> done) => Post(Options.AnswerSeconds, () =>
    {
        IsInitialised = true;
        done(new InitializationStatus(true));
    });

    /// <summary>Queues <paramref name="action"/> for the frame hook, <paramref name="delay"/> real seconds from now.</summary>
    internal void Post(float delay, Action action) =>
        _posted.Add(new Posted(Time.UnscaledTime + MathF.Max(0f, delay), _sequence++, action));

    /// <summary>Delivers every answer that is due, oldest first; what they post waits for the next frame.</summary>
    internal void Deliver()
    {
        if (_posted.Count == 0) return;
        float now = Time.UnscaledTime;
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _posted.Count; i++)
        {
            var p = _posted[i];
            if (p.Due <= now) _due.Add(p);
            else _posted[kept++] = p;
        }
        _posted.RemoveRange(kept, _posted.Count - kept);
        foreach (var p in _due)
        {
            try
            {
                p.Action();
            }
            catch (Exception ex) when (!Host.Options.RethrowHookExceptions)
            {
                Host.Log.Logger.LogError(ex, "An advert callback failed");
            }
        }
        _due.Clear();
    }

    /// <summary>
    /// Answers a request for a unit: an advert and what answered it, or the error. Offline requests fail as a
    /// network error, then a set failure, then an empty fill.
    /// </summary>
    internal void Load(AdFormat format, string unitId, AdRequest request, Action<HouseAdvert?, ResponseInfo?, AdError?> done) =>
        Post(Options.AnswerSeconds, () =>
        {
            if (!IsInitialised) done(null, null, new AdError(AdError.InternalCode, "Internal error: the advert service has not been started."));
            else if (!Host.App.IsNetworkReachable) done(null, null, new AdError(AdError.NetworkCode, "Network error: no internet connection."));
            else if (!string.IsNullOrEmpty(Options.FailureText)) done(null, null, new AdError(AdError.InternalCode, Options.FailureText));
            else if (!Options.Fill) done(null, null, new AdError(AdError.NoFillCode, "No fill."));
            else
            {
                bool personal = Consent?.PersonalisedAllowed ?? false;
                var advert = Pick(personal);
                done(advert, new ResponseInfo(unitId, advert.Name, personal), null);
            }
        });

    /// <summary>
    /// The next house advert in turn. With the player's consent the turn skips ahead to a product the shop has
    /// priced, so the adverts follow what the player sells; without it every player sees the same order.
    /// </summary>
    private HouseAdvert Pick(bool personal)
    {
        var all = HouseAdverts.All;
        if (personal)
        {
            for (int k = 0; k < all.Count; k++)
            {
                int index = (_rotation + k) % all.Count;
                if (all[index].Product is { } product && Host.Store.HasKey(SaveKeys.SellingPrice(product)))
                {
                    _rotation = index + 1;
                    return all[index];
                }
            }
        }
        var next = all[_rotation % all.Count];
        _rotation = (_rotation + 1) % all.Count;
        return next;
    }
}
