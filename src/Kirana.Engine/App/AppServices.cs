namespace Kirana.Engine.App;

/// <summary>What the game asks of the application: quitting, the network, the wall clock, randomness.</summary>
public sealed class AppServices
{
    private readonly Func<DateTime> _clock;

    public AppServices(GameRandom random, bool networkReachable, Func<DateTime>? clock)
    {
        Random = random;
        IsNetworkReachable = networkReachable;
        _clock = clock ?? (() => DateTime.Now);
    }

    public GameRandom Random { get; }

    /// <summary>Whether the internet can be reached; a setting here, since the desktop has no store to ask.</summary>
    public bool IsNetworkReachable { get; set; }

    public DateTime Now => _clock();

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
