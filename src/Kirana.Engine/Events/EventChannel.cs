using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Events;

/// <summary>
/// Typed game events: a part of the game says what happened (<see cref="Publish{T}"/>) and whoever watches that
/// kind of event hears it (<see cref="Subscribe{T}"/>), without either knowing the other. Every subscription
/// belongs to a component and ends when that component is destroyed; a hidden or disabled owner still hears.
/// Handlers run at once, in the order they subscribed, on the main thread. Publishing allocates nothing.
/// </summary>
public sealed class EventChannel
{
    private readonly GameHost _host;
    private readonly Dictionary<Type, Subscribers> _byType = new();

    internal EventChannel(GameHost host) => _host = host;

    /// <summary>Tells every live subscriber of <typeparamref name="T"/> about <paramref name="e"/>.</summary>
    public void Publish<T>(in T e) where T : struct
    {
        if (_byType.TryGetValue(typeof(T), out var list)) ((Subscribers<T>)list).Publish(e, _host);
    }

    /// <summary>
    /// Calls <paramref name="handler"/> with every <typeparamref name="T"/> published from now until
    /// <paramref name="owner"/> is destroyed or unsubscribes. One published during a handler is heard in
    /// turn; a subscription made during a handler hears the next event, not the current one.
    /// </summary>
    public void Subscribe<T>(Component owner, Action<T> handler) where T : struct
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        if (owner.IsDestroyed) return;
        if (!_byType.TryGetValue(typeof(T), out var list))
        {
            list = new Subscribers<T>();
            _byType.Add(typeof(T), list);
        }
        ((Subscribers<T>)list).Add(owner, handler);
    }

    /// <summary>Ends the subscriptions of <paramref name="owner"/> with <paramref name="handler"/>.</summary>
    public void Unsubscribe<T>(Component owner, Action<T> handler) where T : struct
    {
        if (_byType.TryGetValue(typeof(T), out var list)) ((Subscribers<T>)list).Remove(owner, handler);
    }

    /// <summary>Live subscriptions to <typeparamref name="T"/>.</summary>
    public int SubscriberCount<T>() where T : struct =>
        _byType.TryGetValue(typeof(T), out var list) ? ((Subscribers<T>)list).LiveCount : 0;

    private abstract class Subscribers;

    private sealed class Subscribers<T> : Subscribers where T : struct
    {
        private readonly List<(Component? owner, Action<T>? handler)> _entries = new();
        private int _depth;
        private bool _holes;

        public int LiveCount
        {
            get
            {
                int n = 0;
                foreach (var (owner, _) in _entries)
                    if (owner is { IsDestroyed: false }) n++;
                return n;
            }
        }

        public void Add(Component owner, Action<T> handler)
        {
            // Subscribing is where a list that is seldom published to sheds its dead owners.
            if (_depth == 0)
            {
                for (int i = 0; i < _entries.Count && !_holes; i++)
                    if (_entries[i].owner is { IsDestroyed: true }) _holes = true;
                if (_holes) Compact();
            }
            _entries.Add((owner, handler));
        }

        public void Remove(Component owner, Action<T> handler)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var (o, h) = _entries[i];
                if (!ReferenceEquals(o, owner) || !Equals(h, handler)) continue;
                _entries[i] = (null, null);
                _holes = true;
            }
            if (_depth == 0 && _holes) Compact();
        }

        public void Publish(in T e, GameHost host)
        {
            // Those who subscribe while this event is being told wait for the next one.
            int n = _entries.Count;
            _depth++;
            try
            {
                for (int i = 0; i < n; i++)
                {
                    var (owner, handler) = _entries[i];
                    if (owner is null || handler is null) continue;
                    if (owner.IsDestroyed)
                    {
                        _entries[i] = (null, null);
                        _holes = true;
                        continue;
                    }
                    Call(owner, handler, e, host);
                }
            }
            finally
            {
                _depth--;
            }
            if (_depth == 0 && _holes) Compact();
        }

        /// <summary>A failing watcher is logged and skipped: the action that published must still complete.</summary>
        private static void Call(Component owner, Action<T> handler, in T e, GameHost host)
        {
            if (host.Options.RethrowHookExceptions)
            {
                handler(e);
                return;
            }
            try { handler(e); }
            catch (Exception ex)
            {
                host.Log.Logger.LogError(ex, "{Component} on {Object} failed hearing {Event}", owner.GetType().Name,
                    owner.GameObjectOrNull?.Path, typeof(T).Name);
            }
        }

        private void Compact()
        {
            _entries.RemoveAll(static s => s.owner is null or { IsDestroyed: true });
            _holes = false;
        }
    }
}
