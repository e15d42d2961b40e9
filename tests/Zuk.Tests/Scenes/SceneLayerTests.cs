/*
 * Loads each built scene through a PlaygroundRun and walks its object tree, comparing layer
 * numbers with the constants declared in Layers. BuiltScenes gives one theory case per scene name,
 * NamedLayers reads the allowed numbers by reflection, and Collect adds offenders to one list that
 * must end empty.
 */
using System.Reflection;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Scenes;

public class SceneLayerTests
{
    public static TheoryData<string> BuiltScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameScenes.builtNames) data.Add(name);
        return data;
    }

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, so a layer counts as named once
    /// it is a public const int in Layers.
    /// </summary>
    static HashSet<int> NamedLayers() =>
        typeof(Layers).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (int)f.GetRawConstantValue()!)
            .ToHashSet();

    // The layer matrix and every mask are written in names: an object on a layer without one is on a layer no rule
    // was written for.
    [Theory]
    [MemberData(nameof(BuiltScenes))]
    public void EveryObjectOfEveryBuiltSceneIsOnANamedLayer(string scene)
    {
        var named = NamedLayers();
        using var run = new PlaygroundRun(scene);
        var unnamed = new List<string>();
        foreach (var root in SceneManager.activeScene!.rootObjects) Collect(root.transform, named, unnamed);
        Assert.True(unnamed.Count == 0, "on unnamed layers: " + string.Join(", ", unnamed.Take(10)));
    }

    static void Collect(Transform t, HashSet<int> named, List<string> unnamed)
    {
        if (!named.Contains(t.sceneObject.layer)) unnamed.Add($"{t.sceneObject.name} ({t.sceneObject.layer})");
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), named, unnamed);
    }
}
