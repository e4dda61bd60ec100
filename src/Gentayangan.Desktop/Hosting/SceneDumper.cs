/*
 * Turns the active scene into one indented JSON document. The path overload of Write and ToJson
 * only supply a stream; the stream overload writes the header and walks the scene's objects.
 * WriteObject writes each object and its components, whose fields are found by reflection and
 * remembered per type in a static cache. WriteField then picks the JSON form from the value's
 * run-time type.
 */
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Gentayangan.Engine;

namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// Writes a JSON snapshot of a scene so a scripted run can be checked from outside: every object with its
/// hierarchy path, tag, layer, active flags and world position, and each component's public fields of simple
/// types (numbers, booleans, strings, enums, vectors, rotations as Euler degrees, colours).
/// </summary>
public static class SceneDumper
{
    /// <summary>
    /// Filled the first time a component type is seen and kept for the life of the process. It is a
    /// plain dictionary without a lock, so dumps must not run on two threads at once.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// An existing file is overwritten. The folder is made first because File.Create does not
    /// create missing ones.
    /// </summary>
    public static void Write(Runtime runtime, string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        using var stream = File.Create(full);
        Write(runtime, stream);
    }

    public static string ToJson(Runtime runtime)
    {
        using var stream = new MemoryStream();
        Write(runtime, stream);
        // Write has disposed its JSON writer by now, which flushes it, so the stream holds the
        // whole text.
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(Runtime runtime, Stream stream)
    {
        var scene = runtime.ActiveScene;
        // Disposing this writer flushes it but leaves the stream open, so closing the stream stays
        // with the caller.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", scene.Name);
        w.WriteNumber("frame", runtime.Time.FrameCount);
        w.WriteNumber("time", Math.Round(runtime.Time.Time, 4));
        w.WriteNumber("seed", runtime.Random.Seed);
        w.WriteStartArray("objects");
        foreach (var go in scene.AllObjects)
        {
            if (go.IsDestroyed) continue;
            WriteObject(w, go);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Climbs from the object to its root, then reverses the names: a "Hand" under "Player" gives
    /// "Player/Hand". Siblings with the same name share a path, so it is not a unique key.
    /// </summary>
    public static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject go)
    {
        w.WriteStartObject();
        w.WriteString("path", PathOf(go));
        w.WriteString("name", go.Name);
        w.WriteString("tag", go.Tag);
        w.WriteNumber("layer", go.Layer);
        w.WriteBoolean("active", go.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", go.ActiveInHierarchy);
        w.WritePropertyName("position");
        WriteVector(w, go.Transform.Position);
        w.WritePropertyName("eulerAngles");
        WriteVector(w, go.Transform.EulerAngles);
        w.WriteStartArray("components");
        foreach (var c in go.Components)
        {
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WriteStartObject("fields");
            foreach (var f in FieldsOf(c.GetType())) WriteField(w, f.Name, f.GetValue(c));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Inherited public fields are included; static fields and properties are not.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var known)) return known;
        var simple = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => IsSimple(f.FieldType)).ToArray();
        FieldCache[type] = simple;
        return simple;
    }

    private static bool IsSimple(Type t)
    {
        // Unwraps int? to int, for example. Reflection boxes such a field as a plain int or as
        // null, so WriteField needs no nullable cases.
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2)
            || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color);
    }

    private static void WriteField(Utf8JsonWriter w, string name, object? value)
    {
        w.WritePropertyName(name);
        // Order matters: bool, string, char, enums, float, double and decimal are all IConvertible
        // too, so their cases must stay above that one. What reaches it is the integer types, and
        // decimal holds even 64-bit ones exactly.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case char ch: w.WriteStringValue(ch.ToString()); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case float f: Number(w, f); break;
            case double d: Number(w, d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case Vector2 v: w.WriteStartObject(); Num(w, "x", v.X); Num(w, "y", v.Y); w.WriteEndObject(); break;
            case Vector3 v: WriteVector(w, v); break;
            case Vector4 v: w.WriteStartObject(); Num(w, "x", v.X); Num(w, "y", v.Y); Num(w, "z", v.Z); Num(w, "w", v.W); w.WriteEndObject(); break;
            case Quaternion q: WriteVector(w, MathUtil.ToEuler(q)); break;
            case Color c: w.WriteStartObject(); Num(w, "r", c.R); Num(w, "g", c.G); Num(w, "b", c.B); Num(w, "a", c.A); w.WriteEndObject(); break;
            case IConvertible n: w.WriteNumberValue(Convert.ToDecimal(n, System.Globalization.CultureInfo.InvariantCulture)); break;
            // Native-size integers pass IsSimple as primitives but are not IConvertible, so they
            // end up here as text.
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteVector(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartObject();
        Num(w, "x", v.X);
        Num(w, "y", v.Y);
        Num(w, "z", v.Z);
        w.WriteEndObject();
    }

    private static void Num(Utf8JsonWriter w, string name, float v)
    {
        w.WritePropertyName(name);
        Number(w, v);
    }

    // JSON has no NaN or infinity
    private static void Number(Utf8JsonWriter w, double v)
    {
        // Rounding to five places hides the noise of widening a float: 0.1f becomes 0.10000000149
        // as a double and is written as 0.1. Very small values vanish, so 0.000004 is written as
        // 0.
        if (double.IsFinite(v)) w.WriteNumberValue(Math.Round(v, 5));
        else w.WriteNullValue();
    }
}
