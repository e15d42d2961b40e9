/*
 * Checks the bear model as built, before any particular animation: its child objects and their
 * order, its size and facing, and which resources bears share. Make builds a player with a bear
 * under it inside a Fixture, and the tests read the transforms and renderers. Child order matters
 * because code here reaches parts by index, for instance 0 for the body and 5 for the head.
 */
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Model;

public class BearModelTests
{
    /// <summary>
    /// The fixture's callback fills in both objects while the constructor runs, so they are set by
    /// the time they are returned. The caller owns the fixture and has to dispose it.
    /// </summary>
    static (Fixture fx, SceneObject player, SceneObject bear) Make()
    {
        SceneObject player = null!, bear = null!;
        var fx = new Fixture(_ =>
        {
            // The layer is set before the bear is created, so the children can be checked for
            // having taken it over.
            player = new SceneObject("Player") { layer = 8 };
            bear = BearModel.Create(player.transform);
        });
        return (fx, player, bear);
    }

    [Fact]
    public void ModelHasTheContractChildrenInOrder()
    {
        var (fx, player, bear) = Make();
        using var _ = fx;
        Assert.Same(bear.transform, player.transform.GetChild(0));
        Assert.Equal("bear", bear.name);
        Assert.NotNull(bear.GetComponent<Animator>());
        string[] names = { "body", "left leg", "right leg", "left hand target", "right hand target", "head" };
        Assert.Equal(names.Length, bear.transform.childCount);
        var skin = BearModel.SkinOf(bear);
        Assert.NotNull(skin);
        for (int i = 0; i < names.Length; i++)
        {
            var child = bear.transform.GetChild(i);
            Assert.Equal(names[i], child.name);
            // a skin is applied to every direct child, so each carries the one shared material
            var r = child.sceneObject.GetComponent<MeshRenderer>();
            Assert.NotNull(r);
            Assert.NotNull(r!.mesh);
            Assert.Same(skin, r.sharedMaterial);
            Assert.Equal(8, child.sceneObject.layer);
        }
        foreach (var path in new[] { "body/key", "body/cosmetic", "head/cosmetic" })
            Assert.NotNull(bear.transform.Find(path));
        // The key is present but scaled to nothing, while the head's cosmetic is switched off: two
        // different ways of being hidden.
        Assert.Equal(Vector3.Zero, bear.transform.Find("body/key")!.localScale);
        Assert.False(bear.transform.Find("head/cosmetic")!.sceneObject.activeSelf);
    }

    [Fact]
    public void StandingBearIsAboutOnePointSixTallWithItsFeetAtTheCapsuleBottomAndFacesForward()
    {
        var (fx, _, bear) = Make();
        using var __ = fx;
        fx.Frames(2);
        // Starts inside out, so the first part's bounds replace both corners and the rest only
        // widen them.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        int vertices = 0;
        for (int i = 0; i < 6; i++)
        {
            var r = bear.transform.GetChild(i).sceneObject.GetComponent<MeshRenderer>()!;
            var b = r.worldBounds;
            lo = Vector3.Min(lo, b.min);
            hi = Vector3.Max(hi, b.max);
            vertices += r.mesh!.vertexCount;
        }
        // Feet may be 0.04 off the expected height either way, which catches a bear that floats or
        // sinks.
        Assert.InRange(lo.Y, BearModel.FeetY - 0.04f, BearModel.FeetY + 0.04f);
        Assert.InRange(hi.Y - lo.Y, 1.5f, 1.7f);
        Assert.InRange(hi.X - lo.X, 0.6f, 1.1f);
        Assert.InRange(vertices, 300, 6000);

        // the snout sticks out in front: the head reaches further along +z than behind
        var head = bear.transform.GetChild(5).sceneObject.GetComponent<MeshRenderer>()!.worldBounds;
        var centre = bear.transform.GetChild(5).position;
        // Compares reach in front of the head's pivot with reach behind it. With the pivot at z 0
        // and the back at -0.3, the front must pass 0.35.
        Assert.True(head.max.Z - centre.Z > (centre.Z - head.min.Z) + 0.05f, $"head spans {head.min.Z}..{head.max.Z} around {centre.Z}");
    }

    [Fact]
    public void EachBearGetsItsOwnSkinSoTintingOneLeavesOthersAlone()
    {
        SceneObject a = null!, b = null!;
        using var fx = new Fixture(_ =>
        {
            a = BearModel.Create(new SceneObject("A").transform);
            b = BearModel.Create(new SceneObject("B").transform);
        });
        // Tinting changes a material, so two bears with the same one would change colour together.
        Assert.NotSame(BearModel.SkinOf(a), BearModel.SkinOf(b));
        // the meshes are shared though: one set per process
        Assert.Same(a.transform.GetChild(0).sceneObject.GetComponent<MeshRenderer>()!.mesh,
            b.transform.GetChild(0).sceneObject.GetComponent<MeshRenderer>()!.mesh);
    }
}
