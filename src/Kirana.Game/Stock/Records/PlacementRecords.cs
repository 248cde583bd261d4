using System.Globalization;
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Save;
using Kirana.Game.Core;

namespace Kirana.Game.Stock.Records;

/// <summary>
/// Reading and writing the pose records of placed equipment and shelved products. The key forms are in
/// <see cref="SaveKeys"/> and are the save format: never change them.
/// </summary>
public static class PlacementRecords
{
    /// <summary>
    /// Loaders read a coordinate of exactly 0 as "no record", yet the shop floor and the pavement lie at y = 0.
    /// An equipment pose is therefore never written with an exact 0: it moves by this much instead, live and stored.
    /// </summary>
    public const float ZeroStandIn = 1e-5f;

    /// <summary>Counters above this are walked through the stored keys instead of index by index.</summary>
    public const int LongestWalk = 100_000;

    /// <summary>The next record index for a name, stored at once as the new highest (no flush).</summary>
    public static int NextIndex(SaveStore store, string name)
    {
        int last = store.GetInt(SaveKeys.RecordCounter(name), -1);
        // A damaged counter never hands out a negative index: those would break the key form.
        int next = last < 0 ? 0 : last == int.MaxValue ? int.MaxValue : last + 1;
        store.SetInt(SaveKeys.RecordCounter(name), next);
        return next;
    }

    /// <summary>The counter of <paramref name="name"/> has handed out its last index; callers refuse a new record.</summary>
    public static bool IsFull(SaveStore store, string name) =>
        store.GetInt(SaveKeys.RecordCounter(name), -1) == int.MaxValue;

    /// <summary>Stores an equipment object's world pose, first moving it off any exact-zero coordinate.</summary>
    public static void WriteEquipmentPose(SaveStore store, string name, int index, Transform t)
    {
        var p = t.Position;
        var safe = new Vector3(OffZero(p.X), OffZero(p.Y), OffZero(p.Z));
        if (safe != p) t.Position = safe;
        WritePose(store, name, index, safe, t.EulerAngles);
    }

    /// <summary>Stores a pose as it is: products keep their slot's exact pose, so the start can match them to it.</summary>
    public static void WritePose(SaveStore store, string name, int index, Vector3 position, Vector3 euler)
    {
        store.SetFloat(SaveKeys.PosX(name, index), position.X);
        store.SetFloat(SaveKeys.PosY(name, index), position.Y);
        store.SetFloat(SaveKeys.PosZ(name, index), position.Z);
        store.SetFloat(SaveKeys.RotX(name, index), euler.X);
        store.SetFloat(SaveKeys.RotY(name, index), euler.Y);
        store.SetFloat(SaveKeys.RotZ(name, index), euler.Z);
    }

    public static Vector3 ReadPosition(SaveStore store, string name, int index) => new(
        store.GetFloat(SaveKeys.PosX(name, index), 0f),
        store.GetFloat(SaveKeys.PosY(name, index), 0f),
        store.GetFloat(SaveKeys.PosZ(name, index), 0f));

    public static Vector3 ReadRotation(SaveStore store, string name, int index, Vector3 fallback) => new(
        store.GetFloat(SaveKeys.RotX(name, index), fallback.X),
        store.GetFloat(SaveKeys.RotY(name, index), fallback.Y),
        store.GetFloat(SaveKeys.RotZ(name, index), fallback.Z));

    public static Vector3 ReadScale(SaveStore store, string name, int index, Vector3 fallback) => new(
        store.GetFloat(SaveKeys.ScaleX(name, index), fallback.X),
        store.GetFloat(SaveKeys.ScaleY(name, index), fallback.Y),
        store.GetFloat(SaveKeys.ScaleZ(name, index), fallback.Z));

    /// <summary>The six pose keys of a product record (no flush).</summary>
    public static void DeletePose(SaveStore store, string name, int index)
    {
        foreach (var key in SaveKeys.Pose(name, index)) store.DeleteKey(key);
    }

    /// <summary>The ten keys of an equipment record: the bare key, position, rotation and scale (no flush).</summary>
    public static void DeleteEquipment(SaveStore store, string name, int index)
    {
        store.DeleteKey(SaveKeys.Record(name, index));
        DeletePose(store, name, index);
        store.DeleteKey(SaveKeys.ScaleX(name, index));
        store.DeleteKey(SaveKeys.ScaleY(name, index));
        store.DeleteKey(SaveKeys.ScaleZ(name, index));
    }

    /// <summary>
    /// The indices 0 to <paramref name="last"/> a loader visits, ascending. A damaged, huge counter must not stall
    /// the start, so past <see cref="LongestWalk"/> only indices that have a position key are visited; the loaders
    /// skip every other index anyway.
    /// </summary>
    public static IEnumerable<int> Indices(SaveStore store, string name, int last)
    {
        if (last < 0) return Array.Empty<int>();
        if (last <= LongestWalk) return Enumerable.Range(0, last + 1);
        var found = new SortedSet<int>();
        foreach (var key in store.Keys)
            if (TryParsePositionKey(key, name, out int index) && index <= last) found.Add(index);
        return found;
    }

    /// <summary>Whether <paramref name="key"/> is name + index + "_PosX", "_PosY" or "_PosZ", with a canonical index.</summary>
    public static bool TryParsePositionKey(string key, string name, out int index)
    {
        index = -1;
        if (key.Length <= name.Length + 5 || !key.StartsWith(name, StringComparison.Ordinal)) return false;
        if (!(key.EndsWith("_PosX", StringComparison.Ordinal) || key.EndsWith("_PosY", StringComparison.Ordinal) ||
              key.EndsWith("_PosZ", StringComparison.Ordinal))) return false;
        var digits = key.AsSpan(name.Length, key.Length - name.Length - 5);
        if (digits.Length == 0 || (digits.Length > 1 && digits[0] == '0')) return false;
        foreach (char c in digits)
            if (c is < '0' or > '9') return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary><paramref name="v"/>, or the fallback when a damaged record holds a NaN or an infinity.</summary>
    public static Vector3 Finite(Vector3 v, Vector3 fallback) => IsFinite(v) ? v : fallback;

    private static float OffZero(float v) => v == 0f ? ZeroStandIn : v;
}
