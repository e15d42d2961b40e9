/*
 * Covers separate props and effects: a kicked ball, the ball chute, temple paths, a self-removing
 * effect, an offset animation and button ticks. Most tests build a few objects in a PlayerRig and
 * advance it, but the button test uses a PlaygroundRun for its player UI canvas. The bear is moved
 * by setting its position, so frames must run after each move before the triggers' effects can be
 * read.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Levers;

public class PropTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AKickedBallFliesAwayFromTheAttackerHarderTheFartherItIs(float distance)
    {
        SceneObject? ball = null;
        using var rig = new PlayerRig(build: _ => ball = SceneObject.Instantiate(PlatformTemplates.KickBall, new Vector3(5f, 0.4f, 5f), Quaternion.Identity),
            start: new Vector3(-20f, PlayerRig.Standing.Y, -20f));
        // Lets the ball come to rest first, as the attack volume is placed from its position.
        rig.Frames(20);
        var body = ball!.GetComponent<RigidBody>()!;
        // An attack volume over the ball, its root to the ball's left.
        var attacker = new SceneObject("Attacker");
        attacker.transform.position = ball.transform.position - new Vector3(distance, 0f, 0f);
        var swing = new SceneObject("Swing", attacker.transform) { tag = "PlayerAttack" };
        // The volume sits on the ball in every case, so only the distance from the attacker's root
        // to the ball varies.
        swing.transform.position = ball.transform.position;
        swing.AddComponent<SphereCollider>(c => { c.radius = 0.3f; c.isTrigger = true; });
        rig.Frames(2);
        // One step of (ball - root) x 100 as an acceleration: 2 units a second for each unit away.
        Assert.InRange(body.velocity.X, 1.7f * distance, 2.1f * distance);
        // The root is offset along x alone, so the kick should have no sideways part.
        Assert.True(MathF.Abs(body.velocity.Z) < 0.05f);
    }

    [Fact]
    public void TheBallChuteKeepsOneBallInPlay()
    {
        SpawnPuzzleBall? chute = null;
        using var rig = new PlayerRig(build: _ => chute = LeverTemplates.BallChute(new Vector3(0f, 0f, 10f), 0f, 13), start: new Vector3(0f, PlayerRig.Standing.Y, 0f));
        rig.Frames(5);
        // Puts the bear on the pad and takes it off again, with frames for both, so that each call
        // is a fresh step onto it.
        void StepOn()
        {
            rig.player.transform.position = new Vector3(0f, PlayerRig.Standing.Y, 10f);
            rig.Frames(3);
            rig.player.transform.position = new Vector3(0f, PlayerRig.Standing.Y, 0f);
            rig.Frames(3);
        }
        StepOn();
        // Held in a local because lastBall will point to the next ball after the second step.
        var first = chute!.lastBall!;
        Assert.True(first.exists);
        StepOn();
        rig.Frames(1);
        Assert.False(first.exists, "the old ball went first");
        Assert.True(chute.lastBall!.exists);
        Assert.NotSame(first, chute.lastBall);
        // Searches the whole scene, which would also find a stray ball that lastBall no longer
        // refers to.
        var balls = new List<RigidBody>();
        SceneObject.FindAll(balls);
        Assert.Single(balls, b => b.sceneObject.name.StartsWith("Chute Ball"));
    }

    [Fact]
    public void OneTempleButtonShowsEveryPathThenTheyFadeAlongTheirCurve()
    {
        TemplePath? a = null, b = null;
        using var rig = new PlayerRig(build: _ =>
        {
            a = LeverTemplates.TempleButton(new Vector3(0f, 0f, 6f), 0f, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 8f));
            b = LeverTemplates.TempleButton(new Vector3(-6f, 0f, 6f), 0f, new Vector3(-10f, 0f, 0f), new Vector3(-10f, 0f, 8f));
        }, start: new Vector3(0f, PlayerRig.Standing.Y, 0f));
        rig.Frames(5);
        Assert.Equal(0f, a!.mat!.color.a);
        Assert.Equal(0f, b!.mat!.color.a);
        rig.player.transform.position = new Vector3(0f, PlayerRig.Standing.Y, 6f);
        rig.Frames(20);
        Assert.Equal(1f, a.mat.color.a, 0.01f);
        // The bear stands only on the first button, at x 0, yet the path of the second one, at x
        // -6, shows as well.
        Assert.Equal(1f, b.mat.color.a, 0.01f);
        // Stepping off replays the pressed button's path sound; the fade runs from the last step on it.
        rig.player.transform.position = new Vector3(0f, PlayerRig.Standing.Y, 0f);
        rig.Frames(3);
        Assert.True(a.source!.isPlaying);
        Assert.False(b.source!.isPlaying);
        rig.Seconds(4f);
        float late = b.mat.color.a;
        // About four seconds after stepping off, the path must be partly faded: neither still full
        // nor already gone. The further second and a half takes it to nearly nothing.
        Assert.InRange(late, 0.05f, 0.9f);
        rig.Seconds(1.5f);
        Assert.True(b.mat.color.a < 0.02f);
    }

    [Fact]
    public void AutoDestroyPlaysAtTheEffectsVolumeAndGoesOnTime()
    {
        SceneObject? puff = null;
        using var rig = new PlayerRig(build: _ =>
        {
            puff = new SceneObject("Puff");
            puff.AddComponent<AudioSource>().volume = 0.8f;
            puff.AddComponent<AutoDestroy>().time = 1f;
        }, settings: () => GameManager.sfxVolume = 0.5f);
        rig.Frames(1);
        var source = puff!.GetComponent<AudioSource>()!;
        // The source's own 0.8 times the effects volume of 0.5.
        Assert.Equal(0.4f, source.volume, 0.001f);
        var fx = puff.GetComponent<AutoDestroy>()!;
        // The arguments are hundredths of pitch, and the top one is not reached: 109 gives 1.09.
        // The call is repeated because one pitch in range would say little about the bounds.
        for (int i = 0; i < 50; i++)
        {
            fx.SoundFX(90, 110);
            Assert.InRange(source.pitch, 0.9f, 1.09f);
        }
        // Brackets the one-second life: still there just after 0.9 s, gone by about 1.1 s.
        rig.Seconds(0.9f);
        Assert.True(puff.exists);
        rig.Seconds(0.2f);
        Assert.False(puff.exists);
    }

    [Fact]
    public void AnimationOffsetStartsEachCopyAtItsOwnPointAndRate()
    {
        ClipPlayer? clip = null;
        using var rig = new PlayerRig(build: _ =>
        {
            var o = new SceneObject("Bob");
            clip = o.AddComponent<ClipPlayer>(c =>
            {
                c.loop = true;
                c.playOnStart = true;
                // The clip lasts two seconds, so 0.7 s plus one frame stays well short of the
                // loop's wrap and playTime can be compared directly.
                c.clip = new TransformClip("bob", new TransformKey(0f, Vector3.Zero, Vector3.Zero), new TransformKey(2f, Vector3.UnitY, Vector3.Zero));
            });
            o.AddComponent<AnimationOffset>(a => { a.startTime = 0.7f; a.speed = 1.5f; });
        });
        rig.Frames(1);
        // Started at 0.7 s in, then one frame at one and a half times the clip's pace.
        Assert.Equal(0.7f + 1.5f * Time.stepTime, clip!.playTime, 0.02f);
        Assert.Equal(1.5f, clip.speed);
    }

    [Fact]
    public void AButtonTicksHighWhenSelectedAndLowWhenPressed()
    {
        using var run = new Zuk.Tests.Scenes.PlaygroundRun(settings: () => GameManager.sfxVolume = 1f);
        run.Stand(2);
        var canvas = GameManager.instance!.playerUI!.transform;
        var button = UiKit.Button("Try", canvas, "ui_resume", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 60f), () => { });
        run.Stand(2);
        // Finds the tick now playing, checks its level and that it is not spatial, and returns its
        // pitch. It stops the source before returning, so the next call cannot pick up the same
        // tick again.
        float Tick()
        {
            var sources = new List<AudioSource>();
            SceneObject.FindAll(sources);
            var s = sources.FindLast(a => a.isPlaying && a.clip == PlatformSounds.Tick);
            Assert.NotNull(s);
            Assert.Equal(0.5f, s!.volume, 0.01f);
            Assert.Equal(0f, s.spatialBlend);
            s.Stop();
            return s.pitch;
        }
        button.Select();
        // This range and the one for the press do not overlap, so a press that sounded like a
        // selection would fail.
        Assert.InRange(Tick(), 1f, 1.1f);
        button.Click();
        Assert.InRange(Tick(), 0.7f, 0.8f);
    }
}
