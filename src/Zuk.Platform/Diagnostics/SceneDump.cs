/*
 * Serialises a scene in one pass over its object tree, then appends the static fields of the
 * behaviour classes met on the way. Write drives it: WriteObject recurses from each root, emits a
 * flat list and collects behaviour types, so the statics section has to come last. Reflection is
 * done once per type and cached as TypeFields, where KindOf has already classified each field;
 * WriteField then switches on that kind for every value. ToJson and WriteFile wrap Write with
 * their own buffer, while a caller that passes its own writer must flush it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zuk.Platform;

/// <summary>
/// The scene as JSON, for tests and bug reports: every object (path, tag, layer, active flag, world position) with the
/// public fields of simple types of its game behaviours, and the public static fields of every behaviour class in
/// the scene. Numbers are written in shortest round-trip form, so two identical runs give identical files.
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// A new kind needs a case in both KindOf and WriteField. Skip only marks fields for the
    /// builders to drop.
    /// </summary>
    enum FieldKind { Skip, Bool, Int, Long, ULong, Float, Double, String, Char, Enum, Vector2, Vector3, Vector4, Quaternion, Color }

    /// <summary>
    /// Parallel arrays: kinds[i] classifies fields[i], so both must keep the same order and length.
    /// </summary>
    sealed class TypeFields
    {
        public readonly FieldInfo[] fields;
        public readonly FieldKind[] kinds;
        public TypeFields(List<FieldInfo> f) { fields = f.ToArray(); kinds = Array.ConvertAll(fields, x => KindOf(x.FieldType)); }
    }

    /// <summary>
    /// Only field lists are cached; values are read afresh on each dump. Instance and static lists
    /// need separate caches because both are keyed by the same Type.
    /// </summary>
    static readonly ConcurrentDictionary<Type, TypeFields> instanceCache = new();
    static readonly ConcurrentDictionary<Type, TypeFields> staticCache = new();

    static readonly JsonWriterOptions compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonWriterOptions indented = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    public static string ToJson(Scene scene, bool indent = false)
    {
        var buffer = new MemoryStream();
        // Disposing the writer flushes its last bytes into the buffer, so the length may be read
        // only after this statement.
        using (var w = new Utf8JsonWriter(buffer, indent ? indented : compact)) Write(w, scene, Time.frameCount, Time.gameTime);
        // GetBuffer returns the whole backing array, which can be longer than the data; Length
        // keeps the unused tail out of the text.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static void WriteFile(string path, Scene scene) => AtomicFile.WriteAllText(path, ToJson(scene, indent: true) + "\n");

    /// <summary>Writes one dump object; <paramref name="time"/> is game seconds.</summary>
    public static void Write(Utf8JsonWriter w, Scene scene, int frame, double time)
    {
        // Filled by WriteObject with each distinct behaviour type, and read once the walk is over.
        var behaviourTypes = new List<Type>();
        w.WriteStartObject();
        w.WriteString("scene", scene.name);
        w.WriteNumber("frame", frame);
        w.WritePropertyName("time");
        WriteDouble(w, time);
        w.WriteStartArray("objects");
        var path = new StringBuilder();
        var roots = scene.rootObjects;
        for (int i = 0; i < roots.Count; i++) WriteObject(w, roots[i], path, behaviourTypes);
        w.WriteEndArray();

        // Base classes that are game behaviours too own their statics; list them under their own names.
        var statics = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        // With B deriving from A and A from Behaviour, this adds "B" and "A" but not Behaviour
        // itself. TryAdd tolerates a base reached from several subclasses, and ordinal sorting
        // makes the key order independent of scene order and culture.
        foreach (var t in behaviourTypes)
            for (var b = t; b != null && b != typeof(Behaviour) && typeof(Behaviour).IsAssignableFrom(b); b = b.BaseType)
                statics.TryAdd(b.Name, b);
        w.WriteStartObject("statics");
        foreach (var (key, t) in statics)
        {
            var tf = staticCache.GetOrAdd(t, BuildStatic);
            w.WriteStartObject(key);
            for (int i = 0; i < tf.fields.Length; i++) WriteField(w, tf.fields[i].Name, tf.kinds[i], tf.fields[i].GetValue(null));
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes the object, then its descendants as later entries of the same array; nesting shows
    /// only in "path". The builder arrives holding the parent's path and must be handed back
    /// unchanged.
    /// </summary>
    static void WriteObject(Utf8JsonWriter w, SceneObject o, StringBuilder path, List<Type> behaviourTypes)
    {
        // Returning here leaves out the whole subtree too. Inactive objects are still written,
        // with "active" false.
        if (!o.exists) return;
        // For "Arm" under "Root", mark is 4 and the path grows to "Root/Arm"; cutting back to 4 at
        // the end readies it for the next sibling. A root has mark 0 and so gets no slash.
        int mark = path.Length;
        if (mark > 0) path.Append('/');
        path.Append(o.name);

        w.WriteStartObject();
        w.WriteString("path", path.ToString());
        w.WriteString("tag", o.tag);
        w.WriteNumber("layer", o.layer);
        w.WriteBoolean("active", o.activeSelf);
        w.WritePropertyName("position");
        WriteVector(w, o.transform.position);
        w.WriteStartObject("behaviours");
        var comps = o.allComponents;
        Dictionary<string, int>? seen = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.exists) continue;
            var t = b.GetType();
            if (!behaviourTypes.Contains(t)) behaviourTypes.Add(t);
            // A second behaviour of the same type on one object gets "#2", keeping keys unique.
            seen ??= new Dictionary<string, int>();
            // A miss leaves n at 0, so the first behaviour becomes 1 and keeps the plain name, and
            // the second becomes 2 and gets the suffix. Counting goes by name, as the JSON keys
            // do.
            seen.TryGetValue(t.Name, out int n);
            seen[t.Name] = ++n;
            w.WriteStartObject(n == 1 ? t.Name : t.Name + "#" + n);
            var tf = instanceCache.GetOrAdd(t, BuildInstance);
            for (int f = 0; f < tf.fields.Length; f++) WriteField(w, tf.fields[f].Name, tf.kinds[f], tf.fields[f].GetValue(b));
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();

        var ch = o.transform.children;
        for (int i = 0; i < ch.Count; i++) WriteObject(w, ch[i].sceneObject, path, behaviourTypes);
        path.Length = mark;
    }

    static TypeFields BuildInstance(Type t)
    {
        // Base-class fields first, each class in declaration order, so the output does not depend on reflection order.
        var chain = new List<Type>();
        // Stopping before Behaviour keeps its own public fields out of the dump.
        for (var b = t; b != null && b != typeof(Behaviour); b = b.BaseType) chain.Add(b);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var c in chain)
        {
            // DeclaredOnly stops an inherited field from being listed again at each level of the
            // chain.
            var own = c.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in own) if (KindOf(f.FieldType) != FieldKind.Skip) fields.Add(f);
        }
        return new TypeFields(fields);
    }

    static TypeFields BuildStatic(Type t)
    {
        var own = t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);
        Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var fields = new List<FieldInfo>();
        // Constants are literals and are dropped; static readonly fields stay.
        foreach (var f in own) if (!f.IsLiteral && KindOf(f.FieldType) != FieldKind.Skip) fields.Add(f);
        return new TypeFields(fields);
    }

    /// <summary>
    /// Matches exact types, so arrays, lists and nullable values fall through to Skip and are
    /// omitted. uint counts as Long because its maximum, 4294967295, does not fit an int.
    /// </summary>
    static FieldKind KindOf(Type t)
    {
        if (t.IsEnum) return FieldKind.Enum;
        if (t == typeof(bool)) return FieldKind.Bool;
        if (t == typeof(int) || t == typeof(short) || t == typeof(sbyte) || t == typeof(byte) || t == typeof(ushort)) return FieldKind.Int;
        if (t == typeof(long) || t == typeof(uint)) return FieldKind.Long;
        if (t == typeof(ulong)) return FieldKind.ULong;
        if (t == typeof(float)) return FieldKind.Float;
        if (t == typeof(double)) return FieldKind.Double;
        if (t == typeof(string)) return FieldKind.String;
        if (t == typeof(char)) return FieldKind.Char;
        if (t == typeof(Vector2)) return FieldKind.Vector2;
        if (t == typeof(Vector3)) return FieldKind.Vector3;
        if (t == typeof(Vector4)) return FieldKind.Vector4;
        if (t == typeof(Quaternion)) return FieldKind.Quaternion;
        if (t == typeof(Color)) return FieldKind.Color;
        return FieldKind.Skip;
    }

    /// <summary>
    /// Values arrive boxed, and unboxing demands the exact type. Int and Long each cover several
    /// types, so they go through Convert: a boxed byte cannot be cast straight to int.
    /// </summary>
    static void WriteField(Utf8JsonWriter w, string name, FieldKind kind, object? v)
    {
        w.WritePropertyName(name);
        switch (kind)
        {
            case FieldKind.Bool: w.WriteBooleanValue((bool)v!); break;
            case FieldKind.Int: w.WriteNumberValue(Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)); break;
            case FieldKind.Long: w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); break;
            case FieldKind.ULong: w.WriteNumberValue((ulong)v!); break;
            case FieldKind.Float: WriteFloat(w, (float)v!); break;
            case FieldKind.Double: WriteDouble(w, (double)v!); break;
            // A null string becomes JSON null, distinct from an empty one.
            case FieldKind.String: if (v is string s) w.WriteStringValue(s); else w.WriteNullValue(); break;
            case FieldKind.Char: w.WriteStringValue(((char)v!).ToString()); break;
            // Gives the member name, or the digits as a string when no member has that value.
            case FieldKind.Enum: w.WriteStringValue(v!.ToString()); break;
            case FieldKind.Vector2: { var x = (Vector2)v!; WriteFloats(w, x.X, x.Y); break; }
            case FieldKind.Vector3: WriteVector(w, (Vector3)v!); break;
            case FieldKind.Vector4: { var x = (Vector4)v!; WriteFloats(w, x.X, x.Y, x.Z, x.W); break; }
            case FieldKind.Quaternion: { var q = (Quaternion)v!; WriteFloats(w, q.X, q.Y, q.Z, q.W); break; }
            case FieldKind.Color: { var c = (Color)v!; WriteFloats(w, c.r, c.g, c.b, c.a); break; }
            default: w.WriteNullValue(); break;
        }
    }

    static void WriteVector(Utf8JsonWriter w, Vector3 v) => WriteFloats(w, v.X, v.Y, v.Z);

    /// <summary>
    /// Components are checked one by one, so a vector can come out as [1,"NaN"].
    /// </summary>
    static void WriteFloats(Utf8JsonWriter w, float a, float b)
    {
        w.WriteStartArray();
        WriteFloat(w, a); WriteFloat(w, b);
        w.WriteEndArray();
    }

    static void WriteFloats(Utf8JsonWriter w, float a, float b, float c)
    {
        w.WriteStartArray();
        WriteFloat(w, a); WriteFloat(w, b); WriteFloat(w, c);
        w.WriteEndArray();
    }

    static void WriteFloats(Utf8JsonWriter w, float a, float b, float c, float d)
    {
        w.WriteStartArray();
        WriteFloat(w, a); WriteFloat(w, b); WriteFloat(w, c); WriteFloat(w, d);
        w.WriteEndArray();
    }

    /// <summary>JSON has no NaN or infinities: those are written as the strings "NaN", "Infinity", "-Infinity".</summary>
    static void WriteFloat(Utf8JsonWriter w, float v)
    {
        // The writer throws on non-finite numbers, hence the check. Floats keep their own method
        // because 0.1f widened to double would print as 0.10000000149011612.
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
    }

    static void WriteDouble(Utf8JsonWriter w, double v)
    {
        // Serves double fields and the dump's "time" value.
        if (double.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
    }
}
