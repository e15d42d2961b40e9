/*
 * Checks how Animator keeps its bools, floats, integers and triggers: lookup by the text of a
 * name, removal of one trigger among several, and separate values after Instantiate. Make gives
 * each test a fresh animator in a one-object scene on a headless engine.
 */
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Relies on LoadScene running the callback before it returns; otherwise the null placeholder
    /// would be handed to the test.
    /// </summary>
    static Animator Make()
    {
        Animator a = null!;
        new Engine(new HeadlessBackend()).LoadScene("animator", s => a = new SceneObject("Model").AddComponent<Animator>());
        return a;
    }

    // Names built at run time are other string instances than the literals that set them.
    static string Copy(string s) => new(s.ToCharArray());

    [Fact]
    public void ParametersAreFoundByNameNotByInstance()
    {
        var a = Make();
        a.SetBool("active", true);
        a.SetFloat("speed", 2.5f);
        a.SetInteger("hits", 3);
        a.SetTrigger("throw");
        Assert.True(a.GetBool(Copy("active")));
        Assert.Equal(2.5f, a.GetFloat(Copy("speed")));
        Assert.Equal(3, a.GetInteger(Copy("hits")));
        Assert.False(a.GetBool("speed"));   // kinds are kept apart
        Assert.True(a.ConsumeTrigger(Copy("throw")));
        Assert.False(a.ConsumeTrigger("throw"));   // consumed once
        a.SetBool(Copy("active"), false);   // overwrites rather than adding a second entry
        Assert.False(a.GetBool("active"));
    }

    [Fact]
    public void RemovingOneTriggerKeepsTheOthers()
    {
        var a = Make();
        string[] names = { "a", "b", "c", "d", "e", "f" };   // more than the first table holds
        foreach (var n in names) a.SetTrigger(n);
        // Removes an entry from the middle, so a table that shifts or refills its slots wrongly
        // would lose one of c to f.
        a.ResetTrigger("b");
        Assert.True(a.ConsumeTrigger("a"));
        foreach (var n in names[2..]) Assert.True(a.IsTriggerSet(n), n);
        Assert.False(a.IsTriggerSet("b"));
    }

    [Fact]
    public void ACopyKeepsItsOwnParameters()
    {
        var original = Make();
        original.SetBool("active", true);
        original.SetTrigger("throw");
        var copy = SceneObject.Instantiate(original.sceneObject).GetComponent<Animator>()!;
        // Both writes go to the copy only. With shared storage, the original would now read false
        // and its trigger would be used up.
        copy.SetBool("active", false);
        Assert.True(copy.ConsumeTrigger("throw"));
        Assert.True(original.GetBool("active"));
        Assert.True(original.IsTriggerSet("throw"));
    }
}
