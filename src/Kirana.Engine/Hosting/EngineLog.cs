using Kirana.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Hosting;

/// <summary>The engine's own log lines, written through the host's logger.</summary>
public sealed class EngineLog
{
    private readonly ILogger _log;

    internal EngineLog(ILogger log) => _log = log;

    public ILogger Logger => _log;

    internal void LogHookFailure(Component c, string hook, Exception ex) =>
        _log.LogError(ex, "{Component} on {Object} failed in {Hook}", c.GetType().Name, c.GameObjectOrNull?.Path, hook);

    internal void LogSequenceFailure(Component c, Exception ex) =>
        _log.LogError(ex, "A timed step of {Component} on {Object} failed", c.GetType().Name, c.GameObjectOrNull?.Path);
}
