using System.Collections.Concurrent;

namespace Kirana.Game.Art;

/// <summary>
/// Pictures and materials drawn once and shared by every model and entry that shows them. Filled on first use,
/// safe from several threads; nothing is ever changed after it is made.
/// </summary>
internal static class ArtCache
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> Items = new();

    public static T Get<T>(string key, Func<T> make) where T : class =>
        (T)Items.GetOrAdd(key, _ => new Lazy<object>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
