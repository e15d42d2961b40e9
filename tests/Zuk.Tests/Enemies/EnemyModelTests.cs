/*
 * Checks that enemy models show the right pose for their animator parameters and that no two kinds
 * look alike. Each test builds models in an EnemyRig scene. The pose tests set parameters on the
 * Animator, step frames, then compare the reported state and a text snapshot of the parts made by
 * Parts. Posing happens only in a rig made with drawsPicture on, so one test turns it on and
 * another relies on it being off.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Enemies;

public class EnemyModelTests
{
    /// <summary>
    /// Listed by hand, while EveryKindHasItsOwnLook walks the enum itself, so a new kind joins the
    /// pose test only when it is added here.
    /// </summary>
    public static TheoryData<EnemyModels.Kind> Kinds => new()
    {
        EnemyModels.Kind.Beetle, EnemyModels.Kind.Frog, EnemyModels.Kind.Bee, EnemyModels.Kind.Fish, EnemyModels.Kind.Critter,
    };

    /// <summary>Idle, then awake, then the throw (critter) or a bear close by (others), then dead: each shows its own pose.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ParametersDriveIdleMoveAttackAndDeadPoses(EnemyModels.Kind kind)
    {
        EnemyPose? pose = null;
        using var rig = new EnemyRig(s =>
        {
            var holder = new SceneObject("Holder");
            holder.transform.position = new Vector3(0f, 0f, 10f);
            pose = EnemyModels.Create(holder.transform, kind, 0f).GetComponent<EnemyPose>();
        }, drawsPicture: true);
        var anim = pose!.GetComponent<Animator>()!;
        var poses = new List<(string state, string parts)>();
        void Capture(int frames)
        {
            rig.Frames(frames);
            poses.Add((anim.currentState, Parts(pose.transform)));
        }
        Capture(7);
        anim.SetBool("active", true);
        Capture(7);
        // The holder stands at z 10, so a bear at 8.5 is 1.5 away along the ground.
        if (kind == EnemyModels.Kind.Critter) anim.SetTrigger("throw");
        else rig.bearPosition = new Vector3(0f, PlayerTemplate.StandingHeight, 8.5f);
        Capture(7);
        anim.SetBool("dead", true);
        Capture(20);

        Assert.Equal(new[] { EnemyPose.Idle, EnemyPose.Move, EnemyPose.Attack, EnemyPose.Dead }, poses.ConvertAll(p => p.state));
        // Only neighbouring poses are compared, so idle and attack, for instance, may look the
        // same.
        for (int i = 1; i < poses.Count; i++) Assert.NotEqual(poses[i - 1].parts, poses[i].parts);
    }

    /// <summary>With no picture to end in, the states still follow the parameters but the parts are left at rest.</summary>
    [Fact]
    public void WithoutAPictureStatesAreReportedButNothingIsPosed()
    {
        EnemyPose? pose = null;
        using var rig = new EnemyRig(s =>
        {
            var holder = new SceneObject("Holder");
            holder.transform.position = new Vector3(0f, 0f, 10f);
            pose = EnemyModels.Create(holder.transform, EnemyModels.Kind.Beetle, 0f).GetComponent<EnemyPose>();
        });
        var anim = pose!.GetComponent<Animator>()!;
        string rest = Parts(pose.transform);
        anim.SetBool("active", true);
        rig.Frames(7);
        Assert.Equal(EnemyPose.Move, anim.currentState);
        Assert.Equal(rest, Parts(pose.transform));
    }

    /// <summary>
    /// Joins the model's scale with each direct child's position, rotation and scale. Rounding to
    /// 0.01 units and whole degrees hides smaller movements, and deeper descendants are not read.
    /// </summary>
    static string Parts(Transform model)
    {
        var s = new System.Text.StringBuilder();
        s.Append(model.localScale.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < model.childCount; i++)
        {
            var c = model.GetChild(i);
            s.Append(c.localPosition.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            s.Append(MathX.ToEuler(c.localRotation).ToString("0", System.Globalization.CultureInfo.InvariantCulture));
            s.Append(c.localScale.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
        return s.ToString();
    }

    [Fact]
    public void EveryKindHasItsOwnLook()
    {
        using var rig = new EnemyRig();
        var looks = new HashSet<string>();
        foreach (EnemyModels.Kind kind in Enum.GetValues<EnemyModels.Kind>())
        {
            var holder = new SceneObject("Holder " + kind);
            var model = EnemyModels.Create(holder.transform, kind, 0f);
            var names = new List<string>();
            for (int i = 0; i < model.transform.childCount; i++)
                names.Add(model.transform.GetChild(i).sceneObject.GetComponent<MeshRenderer>()!.mesh!.name);
            // Add returns false for a mesh list already seen, and the message then names the
            // second kind of the clashing pair.
            Assert.True(looks.Add(string.Join("|", names)), kind.ToString());
        }
    }
}
