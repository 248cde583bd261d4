using Kirana.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Hosting;

/// <summary>The engine's own log lines, written through the host's logger.</summary>
public sealed class EngineLog
{
    private readonly ILogger _log;

    internal EngineLog(ILogger log) => _log = log;

    public ILogger Logger => _log;

    /// <param name="hook">The hook as written in the component ("OnStart"); the line names it with its type.</param>
    internal void LogHookFailure(Component c, string hook, Exception ex) =>
        _log.LogError(ex, "{Component}.{Hook} on {Object} failed", c.GetType().Name, hook, c.GameObjectOrNull?.Path);

    internal void LogSequenceFailure(Component c, Exception ex) =>
        _log.LogError(ex, "A timed step of {Component} on {Object} failed", c.GetType().Name, c.GameObjectOrNull?.Path);

    internal void LogTimerFailure(Component c, Exception ex) =>
        _log.LogError(ex, "A timer of {Component} on {Object} failed", c.GetType().Name, c.GameObjectOrNull?.Path);
}
