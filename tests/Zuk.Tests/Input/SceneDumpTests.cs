/*
 * Pins down the JSON that SceneDump.ToJson writes for a scene: object paths and flags, behaviour
 * fields, and static fields. Dump builds a scene in a fresh engine, runs one frame, serialises the
 * current scene and hands back the parsed root element. The probe classes supply fields of many
 * kinds with known initial values, and the tests compare names, order and often the raw JSON text.
 * Changing a probe's fields or their order therefore changes the expected results.
 */
using System.Numerics;
using System.Text.Json;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Input;

public enum Mood { Calm, Angry }

/// <summary>
/// Public instance fields are expected in the order declared here, from count to tint. The list,
/// the reference to another component and the property must not show up.
/// </summary>
public class DumpProbe : Behaviour
{
    public int count = 3;
    public float speed = 0.1f;
    /// <summary>
    /// JSON has no number for NaN or the infinities, so this field and the next are expected as
    /// strings.
    /// </summary>
    public float broken = float.NaN;
    public float far = float.NegativeInfinity;
    public double precise = 1.0 / 3.0;
    public bool on = true;
    /// <summary>
    /// Mixes characters JSON must escape (quote, backslash, line break) with non-ASCII ones; the
    /// test wants the same string back after parsing.
    /// </summary>
    public string label = "say \"hi\"\\ \n<é> ☃";
    public string? missing;
    public Mood mood = Mood.Angry;
    public Vector2 flat = new(1f, -2.5f);
    public Vector3 spot = new(0f, 1e-8f, 3f);
    public Quaternion turn = Quaternion.Identity;
    public Color tint = new(1f, 0.5f, 0f);
    public List<int> notSimple = new();
    public DumpProbe? other;
    public int property { get; set; } = 4;
#pragma warning disable CS0414   // read by the dump's reflection test only
    /// <summary>
    /// Private fields, instance or static, must stay out of the dump.
    /// </summary>
    int hidden = 5;
    static int hiddenStatic = 6;
#pragma warning restore CS0414

    /// <summary>
    /// Public statics belong in the separate statics section. The constant below does not, although
    /// reflection lists constants among the static fields.
    /// </summary>
    public static int made = 7;
    public static string? title = "fixture";
    public const int Limit = 9;
}

/// <summary>
/// No object gets this class directly. It reaches the dump through DerivedProbe, which lists the
/// inherited field before its own.
/// </summary>
public class BaseProbe : Behaviour
{
    public int inherited = 1;
    public static int baseStatic = 2;
}

public sealed class DerivedProbe : BaseProbe
{
    public int own = 3;
}

/// <summary>An engine part, not a game behaviour: the dump leaves it out.</summary>
public sealed class EnginePart : Component
{
    public int secret = 1;
}

public class SceneDumpTests
{
    static JsonElement Dump(Action build)
    {
        var engine = new Engine(new HeadlessBackend());
        engine.LoadScene("fx", _ => build());
        engine.Frame();
        var json = SceneDump.ToJson(Scene.current!);
        engine.Shutdown();
        // Clone detaches the element from its JsonDocument, so callers can keep it without holding
        // on to the document.
        return JsonDocument.Parse(json).RootElement.Clone();
    }

    /// <summary>
    /// Root gets two DumpProbes to force a name clash, and only the second has its count changed,
    /// so the test can tell them apart. Finger sits under an inactive parent but is itself left
    /// active.
    /// </summary>
    static void BuildFixture()
    {
        var root = new SceneObject("Root") { tag = "Player", layer = 8 };
        root.transform.position = new Vector3(1f, 2f, 3f);
        root.AddComponent<DumpProbe>();
        root.AddComponent<DumpProbe>(p => p.count = 11);
        root.AddComponent<EnginePart>();
        var hand = new SceneObject("Hand \"L\"", root.transform);
        hand.SetActive(false);
        _ = new SceneObject("Finger", hand.transform);
        new SceneObject("Other").AddComponent<DerivedProbe>();
    }

    [Fact]
    public void Objects_have_paths_flags_positions_and_behaviour_fields()
    {
        var d = Dump(BuildFixture);
        Assert.Equal("fx", d.GetProperty("scene").GetString());
        Assert.Equal(1, d.GetProperty("frame").GetInt32());
        var objects = d.GetProperty("objects").EnumerateArray().ToList();
        // Children follow their parent before the next root object, so Other comes last although
        // Hand and Finger are deeper. Quotes in a name stay in the path unchanged.
        Assert.Equal(new[] { "Root", "Root/Hand \"L\"", "Root/Hand \"L\"/Finger", "Other" }, objects.Select(o => o.GetProperty("path").GetString()));

        var root = objects[0];
        Assert.Equal(("Player", 8, true), (root.GetProperty("tag").GetString(), root.GetProperty("layer").GetInt32(), root.GetProperty("active").GetBoolean()));
        Assert.Equal("[1,2,3]", root.GetProperty("position").GetRawText());
        Assert.False(objects[1].GetProperty("active").GetBoolean());
        Assert.True(objects[2].GetProperty("active").GetBoolean());   // its own flag; the parent is the one switched off

        var behaviours = root.GetProperty("behaviours");
        Assert.Equal(new[] { "DumpProbe", "DumpProbe#2" }, behaviours.EnumerateObject().Select(p => p.Name));
        Assert.Equal(11, behaviours.GetProperty("DumpProbe#2").GetProperty("count").GetInt32());

        var p = behaviours.GetProperty("DumpProbe");
        Assert.Equal(
            new[] { "count", "speed", "broken", "far", "precise", "on", "label", "missing", "mood", "flat", "spot", "turn", "tint" },
            p.EnumerateObject().Select(x => x.Name));
        // The raw text shows that the float is written as such. Widened to double first, 0.1f
        // would come out as 0.10000000149011612.
        Assert.Equal("0.1", p.GetProperty("speed").GetRawText());
        Assert.Equal("NaN", p.GetProperty("broken").GetString());
        Assert.Equal("-Infinity", p.GetProperty("far").GetString());
        Assert.Equal(1.0 / 3.0, p.GetProperty("precise").GetDouble());
        Assert.Equal("say \"hi\"\\ \n<é> ☃", p.GetProperty("label").GetString());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("missing").ValueKind);
        Assert.Equal("Angry", p.GetProperty("mood").GetString());
        Assert.Equal("[1,-2.5]", p.GetProperty("flat").GetRawText());
        // Compared as a value and not as text, so any notation for 1e-8 passes as long as it reads
        // back exactly.
        Assert.Equal(1e-8f, p.GetProperty("spot")[1].GetSingle());
        Assert.Equal("[0,0,0,1]", p.GetProperty("turn").GetRawText());
        Assert.Equal("[1,0.5,0,1]", p.GetProperty("tint").GetRawText());

        var derived = objects[3].GetProperty("behaviours").GetProperty("DerivedProbe");
        Assert.Equal(new[] { "inherited", "own" }, derived.EnumerateObject().Select(x => x.Name));
    }

    [Fact]
    public void Statics_of_behaviour_classes_in_the_scene_and_their_bases()
    {
        var statics = Dump(BuildFixture).GetProperty("statics");
        // The names are sorted: DumpProbe comes last although its object is built first, and it
        // appears once in spite of its two components.
        Assert.Equal(new[] { "BaseProbe", "DerivedProbe", "DumpProbe" }, statics.EnumerateObject().Select(p => p.Name));
        Assert.Equal("{\"made\":7,\"title\":\"fixture\"}", statics.GetProperty("DumpProbe").GetRawText());
        Assert.Equal("{\"baseStatic\":2}", statics.GetProperty("BaseProbe").GetRawText());
        Assert.Equal("{}", statics.GetProperty("DerivedProbe").GetRawText());

        // A scene without behaviours still has a statics section, only empty; GetProperty would
        // throw if it were missing.
        var none = Dump(() => _ = new SceneObject("Empty")).GetProperty("statics");
        Assert.Empty(none.EnumerateObject());
    }

    [Fact]
    public void Destroyed_objects_are_left_out()
    {
        // Destroy is called while the scene is being built, and Dump runs a frame before
        // serialising. Gone must take its child with it, so only Stays is left.
        var d = Dump(() =>
        {
            _ = new SceneObject("Stays");
            var gone = new SceneObject("Gone");
            _ = new SceneObject("Child", gone.transform);
            SceneObject.Destroy(gone);
        });
        Assert.Equal(new[] { "Stays" }, d.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()));
    }
}
