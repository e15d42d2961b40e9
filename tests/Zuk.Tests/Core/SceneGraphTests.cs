/*
 * Checks the scene graph from the bottom up: Euler conversion, world poses through a parent chain,
 * change counting, lookups, cloning and scene loads. Tests that need live objects hold a Fixture
 * with using, so it is disposed even when an assertion throws, and make their objects in its
 * callback or after it. The scene load test drives an Engine by hand instead, and clears the
 * static scene registrations on both sides of its run. Vectors are compared through Near, since
 * rotated positions carry rounding errors.
 */
using System.Numerics;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// The tolerance bounds the straight-line distance between the two points, not each component.
    /// A NaN in either vector fails too, because every comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row turns +z by angles in degrees, given as pitch, yaw and roll, and names where it
    /// must end up. Roll is 0 in these rows; the round trip below covers it.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]      // positive yaw turns +z towards +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]     // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForwardAsTheFrameSays(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, MathX.Euler(x, y, z)));

    /// <summary>
    /// Compares the rotations rather than the angles, because several triples describe one
    /// rotation: 350 degrees may come back as -10 and still be right.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(45, 270, 180)]
    [InlineData(0, 0, 0)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.01f, $"{MathX.ToEuler(q)}");
    }

    [Fact]
    public void WorldPoseFollowsTheParentChain_AndReparentingKeepsIt()
    {
        using var f = new Fixture(_ => { });
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.transform);
        a.transform.position = new Vector3(10, 0, 0);
        a.transform.rotation = MathX.Euler(0, 90, 0);
        a.transform.localScale = new Vector3(2, 2, 2);
        b.transform.localPosition = new Vector3(0, 0, 1);
        // The child's offset is scaled, turned, then moved by the parent: (0, 0, 1) becomes (0, 0,
        // 2), yaw 90 makes it (2, 0, 0), and adding (10, 0, 0) gives (12, 0, 0). The child has no
        // rotation of its own, so its forward is the parent's.
        Near(new Vector3(12, 0, 0), b.transform.position);
        Near(new Vector3(1, 0, 0), b.transform.forward);

        var c = new SceneObject("c");
        // The new parent sits at the root with an untouched pose, so keeping the world pose means
        // rewriting the local one: position, rotation and scale must all absorb what "a"
        // contributed. With the old local values the child would jump to (0, 0, 1) and shrink to
        // scale 1.
        b.transform.SetParent(c.transform, keepWorldPose: true);
        Near(new Vector3(12, 0, 0), b.transform.position);
        Near(new Vector3(1, 0, 0), b.transform.forward);
        Near(new Vector3(2, 2, 2), b.transform.lossyScale);

        b.transform.position = new Vector3(1, 2, 3);
        Near(new Vector3(1, 2, 3), b.transform.position);
        // TransformPoint scales to (2, 4, 6), turns that to (6, 4, -2) and moves it to (16, 4,
        // -2); the inverse has to undo the three steps in reverse order.
        Near(new Vector3(1, 2, 3), a.transform.InverseTransformPoint(a.transform.TransformPoint(new Vector3(1, 2, 3))));
    }

    /// <summary>
    /// The rows fix how strict the change test is. A move of 0.001 counts, so there is no coarse
    /// tolerance, and -0 for 0 counts although -0f == 0f is true in C#, so comparing with == would
    /// miss it.
    /// </summary>
    public static TheoryData<string, bool, Action<Transform>> Writes => new()
    {
        // what is written, whether that is a change, the write (the pose set up is (0, 2, 3), 30 degrees, scale 2)
        { "same local position", false, t => t.localPosition = new Vector3(0, 2, 3) },
        { "same world position", false, t => t.position = t.position },
        { "same rotation", false, t => t.rotation = t.rotation },
        { "same pose at once", false, t => t.SetPositionAndRotation(t.position, t.rotation) },
        { "same scale", false, t => t.localScale = new Vector3(2, 2, 2) },
        { "moved", true, t => t.localPosition = new Vector3(0, 2, 3.001f) },
        { "-0 for 0", true, t => t.localPosition = new Vector3(-0f, 2, 3) },
        { "turned", true, t => t.localRotation = MathX.Euler(0, 31, 0) },
        { "rescaled", true, t => t.localScale = new Vector3(2, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void WritingThePoseAnObjectHasIsNoChange(string what, bool changes, Action<Transform> write)
    {
        using var f = new Fixture(_ => { });
        var o = new SceneObject("o");
        var child = new SceneObject("child", o.transform);
        o.transform.localPosition = new Vector3(0, 2, 3);
        o.transform.localRotation = MathX.Euler(0, 30, 0);
        o.transform.localScale = new Vector3(2, 2, 2);
        // Versions are read after the set-up writes, so only the write under test can move them.
        // The child is checked as well because its world pose depends on the parent: it must see a
        // new version when the parent changes, and none when nothing did.
        int before = o.transform.version, childBefore = child.transform.version;
        write(o.transform);
        Assert.True(changes == (o.transform.version != before), what);
        Assert.True(changes == (child.transform.version != childBefore), what);
    }

    [Fact]
    public void FindByNamePathTagAndType_SkipInactive()
    {
        using var f = new Fixture(_ =>
        {
            var gm = new SceneObject("GameManager");
            var canvas = new SceneObject("Canvas", gm.transform);
            var ui = new SceneObject("Player UI", canvas.transform);
            new SceneObject("Coins UI", ui.transform).tag = "Coin";
            var hidden = new SceneObject("Hidden", gm.transform);
            hidden.SetActive(false);
        });
        Assert.Equal("Player UI", SceneObject.Find("GameManager/Canvas/Player UI")!.name);
        Assert.Null(SceneObject.Find("GameManager/Canvas/Nope"));
        Assert.Equal("Coins UI", SceneObject.Find("Coins UI")!.name);
        Assert.Equal("Coins UI", SceneObject.FindWithTag("Coin")!.name);
        // Global lookup passes over inactive objects, while the search from a transform further
        // down still finds this one.
        Assert.Null(SceneObject.Find("Hidden"));
        var gm = SceneObject.Find("GameManager")!;
        Assert.NotNull(gm.transform.Find("Hidden"));            // relative paths see inactive children
        // Siblings are numbered in the order they were attached: Canvas is 0 and Hidden is 1,
        // inactive or not.
        Assert.Equal(1, gm.transform.Find("Hidden")!.GetSiblingIndex());
    }

    /// <summary>
    /// One field for each case cloning must handle: references into and out of the cloned tree, a
    /// plain value, a list, an array, and a count of OnCreate calls.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public SceneObject? child;
        public SceneObject? outside;
        public int counter;
        public List<Transform> list = new();
        public int[] numbers = { 1, 2 };
        public int creations;
        protected override void OnCreate() => creations++;
    }

    [Fact]
    public void InstantiateCopiesLiveStateAndRemapsReferencesInsideTheCopy()
    {
        SceneObject outside = null!, original = null!;
        using var f = new Fixture(_ =>
        {
            outside = new SceneObject("outside");
            original = new SceneObject("coin");
            var child = new SceneObject("model", original.transform);
            var h = original.AddComponent<Holder>();
            h.child = child;
            h.outside = outside;
            h.list.Add(child.transform);
        });
        var holder = original.GetComponent<Holder>()!;
        // Set after the scene was built, so a copy made from the state at creation would show 0
        // here.
        holder.counter = 7;
        var copy = SceneObject.Instantiate(original, new Vector3(5, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, ch);
        Assert.Equal(7, ch.counter);
        // References to objects inside the cloned tree must point at the copy's own counterparts,
        // also within lists; a reference to an object outside the tree stays as it is.
        Assert.Same(copy.transform.GetChild(0).sceneObject, ch.child);
        Assert.Same(outside, ch.outside);
        Assert.Same(copy.transform.GetChild(0), ch.list[0]);
        Assert.NotSame(holder.list, ch.list);
        ch.numbers[0] = 99;
        Assert.Equal(1, holder.numbers[0]);
        // The count is copied along with the other fields before the copy's OnCreate adds one. In
        // the other order the copied value would overwrite the increment and the two would be
        // equal.
        Assert.Equal(holder.creations + 1, ch.creations);   // the copy runs its own creation once
        Near(new Vector3(5, 0, 0), copy.transform.position);
    }

    [Fact]
    public void TemplatesNeverRunButTheirCopiesDo()
    {
        // The template exists before the fixture does, and the frames that follow must still leave
        // it uncreated. Its copy starts from the copied 0 and reaches 1 inside Instantiate, with
        // no frame in between.
        var template = SceneObject.CreateTemplate("spark");
        var h = template.AddComponent<Holder>();
        using var f = new Fixture(_ => { });
        f.Frames(2);
        Assert.Equal(0, h.creations);
        var copy = SceneObject.Instantiate(template, new SceneObject("parent").transform);
        Assert.Equal(1, copy.GetComponent<Holder>()!.creations);
        Assert.True(copy.activeInHierarchy);
        Assert.Equal("parent", copy.transform.parent!.name);
    }

    [Fact]
    public void SceneLoadsReplaceObjectsButKeepMarkedOnes()
    {
        // The build index checked below is the registration order, so "two" is 1 only if the list
        // starts out empty.
        SceneManager.ClearRegistrations();
        SceneManager.Register("one", s => new SceneObject("in one"));
        SceneManager.Register("two", s => new SceneObject("in two"));
        var engine = new Engine(new HeadlessBackend());
        try
        {
            engine.LoadScene("one");
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<Holder>();
            SceneObject.KeepAcrossLoads(keeper);
            engine.Frame();
            SceneManager.LoadScene("two");
            Assert.Equal("one", SceneManager.activeSceneName);   // loads happen at the end of the frame
            engine.Frame();
            Assert.Equal("two", SceneManager.activeSceneName);
            Assert.Equal(1, SceneManager.activeSceneBuildIndex);
            Assert.Null(SceneObject.Find("in one"));
            Assert.NotNull(SceneObject.Find("in two"));
            Assert.NotNull(SceneObject.Find("keeper"));
            // A reload also waits for the frame. The marked object has to survive this second load
            // as well as the first.
            SceneManager.ReloadActive();
            engine.Frame();
            Assert.Equal("two", SceneManager.activeSceneName);
            Assert.NotNull(SceneObject.Find("keeper"));
        }
        finally { engine.Shutdown(); SceneManager.ClearRegistrations(); }
    }
}
