using Kirana.Engine.Hosting;

namespace Kirana.Engine.Audio;

/// <summary>Clips, sources and the listener, played through a backend (the sound device, or a recorder in tests).</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly GameHost _host;

    internal AudioSystem(GameHost host) => _host = host;

    internal void Update() { }

    public void Dispose() { }
}
