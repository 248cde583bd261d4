/*
 * Turns a running host into indented JSON by reflection, keeping no state of its own. The path
 * overload of Write prepares the file and passes its stream to the other overload, which walks the
 * active scene and then the persistent one. WriteObject handles one object and its components,
 * SimpleMembers picks the component values worth showing, and WriteValue chooses a JSON form for
 * each.
 */
using System.Reflection;
using System.Text.Json;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;

namespace Kirana.Engine.Scripting;

/// <summary>Writes the live scene as JSON: objects, their simple component values, and the visible interface texts.</summary>
public static class SceneDump
{
    public static void Write(GameHost host, string path)
    {
        // The path is made absolute first, so a bare "scene.json" still yields a folder, the
        // current one. A root path has no parent, hence the check before creating anything.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        Write(host, stream);
    }

    public static void Write(GameHost host, Stream stream)
    {
        // Disposing the writer flushes it but leaves the stream open, so the caller keeps
        // ownership of the stream.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", host.ActiveScene.Name);
        w.WriteNumber("time", host.Time.Time);
        w.WriteNumber("frame", host.Time.FrameCount);
        w.WriteStartArray("objects");
        foreach (var scene in new[] { host.ActiveScene, host.Scenes.Persistent })
            foreach (var obj in scene.AllObjects)
                if (!obj.IsDestroyed) WriteObject(w, obj);
        w.WriteEndArray();
        w.WriteStartArray("texts");
        foreach (var text in host.Ui.VisibleTexts()) w.WriteStringValue(text);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject obj)
    {
        w.WriteStartObject();
        w.WriteString("path", obj.Path);
        w.WriteString("tag", obj.Tag);
        w.WriteBoolean("active", obj.ActiveInHierarchy);
        var p = obj.Transform.Position;
        var e = obj.Transform.EulerAngles;
        w.WriteStartArray("position"); w.WriteNumberValue(Round(p.X)); w.WriteNumberValue(Round(p.Y)); w.WriteNumberValue(Round(p.Z)); w.WriteEndArray();
        w.WriteStartArray("euler"); w.WriteNumberValue(Round(e.X)); w.WriteNumberValue(Round(e.Y)); w.WriteNumberValue(Round(e.Z)); w.WriteEndArray();
        w.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed) continue;
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            foreach (var (name, value) in SimpleMembers(c)) WriteValue(w, name, value);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Four decimals hide the noise of widening a float: 0.1f becomes 0.10000000149 as a double and
    /// is written as 0.1.
    /// </summary>
    private static double Round(float v) => Math.Round(v, 4);

    /// <summary>
    /// Yields public instance fields first, then readable properties, inherited ones included.
    /// Properties declared on Component itself are skipped, while those its subclasses add are
    /// kept.
    /// </summary>
    private static IEnumerable<(string, object?)> SimpleMembers(Component c)
    {
        var t = c.GetType();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (IsSimple(f.FieldType)) yield return (f.Name, f.GetValue(c));
        foreach (var prop in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // An indexer cannot be read without arguments, so it is passed over along with types
            // that have no plain text or number form.
            if (!prop.CanRead || prop.GetIndexParameters().Length > 0 || !IsSimple(prop.PropertyType)) continue;
            if (prop.DeclaringType == typeof(Component)) continue;
            object? value;
            // Reflection wraps whatever a getter throws in TargetInvocationException. Dropping
            // just that property keeps one failing getter from ending the whole dump.
            try { value = prop.GetValue(c); }
            catch (TargetInvocationException) { continue; }
            yield return (prop.Name, value);
        }
    }

    /// <summary>
    /// IsPrimitive covers bool, char, the integers, float and double, but not string or decimal, so
    /// those are named. Object references fail the test, which keeps the dump from following links
    /// between objects.
    /// </summary>
    private static bool IsSimple(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    /// <summary>
    /// The order of cases matters. Enums and chars are IConvertible too, so they must be caught
    /// before the decimal conversion, which would lose an enum's name and throw for a char. JSON
    /// has no NaN or infinity: such a float fails its own guard, is excluded from the IConvertible
    /// case, and ends in the default as text such as "NaN".
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, string name, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(name); break;
            case bool b: w.WriteBoolean(name, b); break;
            case string s: w.WriteString(name, s); break;
            case float f when float.IsFinite(f): w.WriteNumber(name, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(name, d); break;
            case Enum en: w.WriteString(name, en.ToString()); break;
            case char ch: w.WriteString(name, ch.ToString()); break;
            case IConvertible conv when value is not float and not double:
                w.WriteNumber(name, conv.ToDecimal(System.Globalization.CultureInfo.InvariantCulture)); break;
            default: w.WriteString(name, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
