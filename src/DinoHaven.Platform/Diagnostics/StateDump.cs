/*
 * Turns a live runtime into one JSON document, built by a single Utf8JsonWriter that the helpers
 * receive and append to. WriteFile and ToJson only supply a stream; both go through Write, which
 * emits the totals and settings and hands the live objects to WriteObject. There, IsDumpable
 * decides from a field's declared type whether it is written, and Value picks the JSON form from
 * the value itself. The two must agree: a type admitted by the first needs a fitting branch in the
 * second.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace DinoHaven.Platform.Diagnostics;

/// <summary>
/// A JSON snapshot of a runtime for checks and bug reports: frame, clock, caught errors, the
/// settings store and every scene object (path, name, tag, shown state, position) with the public
/// fields of its components whose values are numbers, booleans, strings, enumerations, vectors,
/// colours, or lists of these. Reflection runs only when a dump is written.
/// </summary>
public static class StateDump
{
    /// <summary>Writes the dump to a file (UTF-8, indented).</summary>
    public static void WriteFile(Runtime runtime, string path)
    {
        // FileMode.Create empties an existing file at this path, so a new dump replaces the old
        // one.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(runtime, stream);
    }

    /// <summary>The dump as a string.</summary>
    public static string ToJson(Runtime runtime)
    {
        using var ms = new MemoryStream();
        Write(runtime, ms);
        // Write has disposed its writer by now, so the buffered JSON has reached the stream;
        // ToArray copies just the bytes written, not the spare capacity.
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Disposing the writer flushes it but leaves the stream open, so the caller still owns and
    /// closes the stream.
    /// </summary>
    public static void Write(Runtime runtime, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WriteNumber("frame", runtime.Time.FrameCount);
        w.WriteNumber("time", runtime.Time.Elapsed);
        w.WriteNumber("errors", runtime.ErrorCount);
        if (runtime.FirstError is null) w.WriteNull("firstError");
        else w.WriteString("firstError", runtime.FirstError);

        w.WriteStartObject("settings");
        var settings = runtime.Settings.Snapshot();
        var keys = settings.Keys.ToList();
        // Ordinal order makes the dump independent of the store's own order and the machine's
        // culture, so two dumps can be compared line by line.
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            // Only an int stays a JSON number; other values become their text, and null becomes a
            // JSON null.
            if (settings[k] is int i) w.WriteNumber(k, i);
            else w.WriteString(k, settings[k]?.ToString());
        }
        w.WriteEndObject();

        w.WriteStartArray("objects");
        foreach (var o in runtime.Objects)
        {
            if (o.IsDestroyed) continue;
            WriteObject(w, o);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteString("tag", o.Tag);
        w.WriteNumber("layer", o.Layer);
        w.WriteBoolean("shown", o.ShownInHierarchy);
        var p = o.Transform.Position;
        w.WriteStartArray("position");
        Number(w, p.X); Number(w, p.Y); Number(w, p.Z);
        w.WriteEndArray();

        w.WriteStartObject("components");
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var c in o.Components)
        {
            string name = c.GetType().Name;
            // Two components of one type on an object: "Type", "Type#2", ...
            seen[name] = seen.TryGetValue(name, out int n) ? n + 1 : 1;
            // Counting uses the short type name, so types of the same name from different
            // namespaces share one sequence and their keys stay distinct within the object.
            w.WriteStartObject(seen[name] == 1 ? name : $"{name}#{seen[name]}");
            // Inherited public fields are included; properties, such as a component's Enabled, and
            // static fields are not.
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                object? value;
                try { value = f.GetValue(c); }
                catch (Exception) { continue; }
                // Must come before the property name is written: a name with no value after it
                // would break the JSON.
                if (!IsDumpable(f.FieldType, value)) continue;
                w.WritePropertyName(f.Name);
                Value(w, value);
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// The pointer exclusions bind only to IsPrimitive. Native integers are primitives too, but
    /// Convert.ToInt64 in Value cannot convert them.
    /// </summary>
    private static bool IsSimple(Type t) =>
        t.IsPrimitive && t != typeof(IntPtr) && t != typeof(UIntPtr) || t == typeof(string) || t == typeof(decimal) || t.IsEnum
        || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion)
        || t == typeof(Color) || t == typeof(Color32);

    private static bool IsDumpable(Type declared, object? value)
    {
        // An int? field is judged as int, and when empty it is written as null.
        var t = Nullable.GetUnderlyingType(declared) ?? declared;
        if (IsSimple(t)) return true;
        if (t.IsArray) return IsSimple(t.GetElementType()!);
        // Takes types with exactly one type argument: List<Vector3> passes, while List<List<int>>
        // fails because its element is not simple.
        if (t.IsGenericType && typeof(IList).IsAssignableFrom(t) && t.GetGenericArguments() is [var e]) return IsSimple(e);
        return false;
    }

    private static void Value(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            // Caught before the default branch, which would write the enumeration's number instead
            // of its name.
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case char ch: w.WriteStringValue(ch.ToString()); break;
            case float f: Number(w, f); break;
            case double d: Number(w, d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case long l: w.WriteNumberValue(l); break;
            case ulong ul: w.WriteNumberValue(ul); break;
            case Vector2 v2: Floats(w, v2.X, v2.Y); break;
            case Vector3 v3: Floats(w, v3.X, v3.Y, v3.Z); break;
            case Vector4 v4: Floats(w, v4.X, v4.Y, v4.Z, v4.W); break;
            case Quaternion q: Floats(w, q.X, q.Y, q.Z, q.W); break;
            case Color c: Floats(w, c.r, c.g, c.b, c.a); break;
            case Color32 c32:
                w.WriteStartArray();
                w.WriteNumberValue(c32.r); w.WriteNumberValue(c32.g); w.WriteNumberValue(c32.b); w.WriteNumberValue(c32.a);
                w.WriteEndArray();
                break;
            case IList list:
                w.WriteStartArray();
                foreach (var item in list) Value(w, item);
                w.WriteEndArray();
                break;
            default:
                // The remaining primitives (int, short, byte, uint, ...) all widen to long or ulong.
                if (v is uint or ushort or byte) w.WriteNumberValue(Convert.ToUInt64(v, System.Globalization.CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void Floats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var f in values) Number(w, f);
        w.WriteEndArray();
    }

    // JSON has no NaN or infinities: they are written as strings.
    private static void Number(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the double overload so that 0.1f is written as 0.1; widened to double it
    /// would come out as 0.10000000149011612.
    /// </summary>
    private static void Number(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
