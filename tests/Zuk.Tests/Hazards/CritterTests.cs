/*
 * Puts one critter or prop at a time in an EnemyRig and steps it by frames or seconds to check
 * movement, reactions and lifetimes. The lambda given to the rig builds the scene and fills the
 * test's local, which is null only until the rig is constructed. The bear is moved through
 * bearPosition, and strikes are made by switching attackVolume on and off. Lifetimes are checked
 * from both sides, just before and just after the expected moment.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Enemies;

namespace Zuk.Tests.Hazards;

/// <summary>Birds, fish, the dummy, breakable crates and snowballs, with a stand-in bear put where each test needs it.</summary>
public class CritterTests
{
    /// <summary>
    /// About 42 units from the origin on the diagonal, which keeps the bear away from critters
    /// placed near the origin.
    /// </summary>
    static readonly Vector3 Far = new(30f, PlayerTemplate.StandingHeight, 30f);

    [Fact]
    public void BirdsHopWithConsecutiveColoursThenFleeWhenTheBearComesAndAreGoneThreeSecondsLater()
    {
        BirdsAI flock = null!;
        using var rig = new EnemyRig(s => { GameManagerTemplate.Create("test"); flock = HazardTemplates.Birds(new Vector3(0f, 0f, 10f), 6); }, bearAt: Far);
        rig.Frames(2);
        var birds = flock.transform;
        Assert.Equal(6, flock.nextJumps.Length);
        // neighbours take consecutive colours of the list
        int first = Array.IndexOf(flock.colors, birds.GetChild(0).GetChild(0).sceneObject.GetComponent<MeshRenderer>()!.material.color);
        // The remainder wraps past the end of the list: with 4 colours and first = 2, bird 3 takes
        // colour (2 + 3) % 4 = 1. All three parts of a bird share its colour. Had the first colour
        // not been in the list, first would be -1 and the lookup would throw.
        for (int i = 0; i < 6; i++)
            for (int p = 0; p < 3; p++)
                Assert.Equal(flock.colors[(first + i) % flock.colors.Length], birds.GetChild(i).GetChild(p).sceneObject.GetComponent<MeshRenderer>()!.material.color);

        // every bird hops within 5 s, its jump followed half a second later by the idle
        var clips = birds.GetChild(0).sceneObject.GetComponent<ClipPlayer>()!;
        bool jumped = false, idled = false;
        // Idle counts only once a jump has been seen, since a bird may well be idling before its
        // first hop. The 260 frames are a cap; the loop stops as soon as both are seen.
        for (int f = 0; f < 260 && !idled; f++)
        {
            rig.Frames(1);
            if (clips.IsPlaying("bird_jump")) jumped = true;
            else if (jumped && clips.IsPlaying("bird_idle")) idled = true;
        }
        Assert.True(jumped && idled, $"jumped {jumped}, idled {idled}");
        var ground = birds.GetChild(0).position;

        // Two units short of the flock's centre at z = 10.
        rig.bearPosition = new Vector3(0f, PlayerTemplate.StandingHeight, 8f);
        rig.Frames(2);
        Assert.True(flock.flying);
        for (int i = 0; i < 6; i++)
        {
            Assert.True(birds.GetChild(i).sceneObject.GetComponent<ClipPlayer>()!.IsPlaying("bird_fly"));
            Assert.InRange(flock.nextJumps[i], 7f, 8.9f);
        }
        rig.Seconds(1f);
        // flying off along their tilted x axes: up and away
        Assert.True(birds.GetChild(0).position.Y > ground.Y + 3f, $"bird at {birds.GetChild(0).position}");
        // Together with the second above this makes 2.9 s of flight, so the flock must still
        // exist; the next 0.2 s takes it to 3.1 s, past its end.
        rig.Seconds(1.9f);
        Assert.True(flock.exists);
        rig.Seconds(0.2f);
        Assert.False(flock.exists);
    }

    [Fact]
    public void FishSwimOnlyWhileTheirWaterIsOnScreenAndTurnAboutBeforeAWall()
    {
        FishAI school = null!;
        SceneObject cam = null!;
        using var rig = new EnemyRig(s =>
        {
            cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 6f, -15f);
            cam.transform.LookAt(new Vector3(0f, -1f, 0f));
            // a wall 2 units ahead of the first fish, across its way
            EnemyRig.Box("Wall", new Vector3(0f, -1f, 4.5f), new Vector3(20f, 4f, 1f));
            school = HazardTemplates.Fish(new Vector3(0f, 0f, 0f), new Vector3(16f, 2.2f, 8f), 1);
        }, bearAt: Far, floor: false, drawsPicture: true);
        var fish = school.transform.GetChild(0);
        // Placed by hand so the path is known: from z = 1 facing +z, a quarter of a second at 4
        // units a second brings it to about z = 2, with the wall centred at 4.5.
        fish.position = new Vector3(0f, -1f, 1f);
        fish.rotation = Quaternion.Identity;
        rig.Frames(1);
        // Fish move only while their water is on screen, so this has to hold before the turn below
        // means anything.
        Assert.True(school.waterRenderer!.isVisible);
        rig.Frames(13);   // past the loop's first step (0.25 s)
        // it swam at 4 units a second, then turned about with the wall inside 3 units
        Assert.True(Vector3.Dot(fish.forward, Vector3.UnitZ) < -0.9f, $"fish faces {fish.forward}");

        // the camera turned away: nothing moves
        cam.transform.LookAt(new Vector3(0f, 6f, -40f));
        // Lets the water drop out of view before the pose is recorded, so the comparison after a
        // second can be exact.
        rig.Frames(2);
        Assert.False(school.waterRenderer.isVisible);
        var at = fish.position;
        var facing = fish.rotation;
        rig.Seconds(1f);
        Assert.Equal(at, fish.position);
        Assert.Equal(facing, fish.rotation);
    }

    [Fact]
    public void AFishAboveTheSurfaceIsPutBackAndNosesDown()
    {
        FishAI school = null!;
        using var rig = new EnemyRig(s =>
        {
            var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 8f, -20f);
            cam.transform.LookAt(Vector3.Zero);
            school = HazardTemplates.Fish(new Vector3(0f, 0f, 0f), new Vector3(40f, 2.2f, 40f), 1);
        }, bearAt: Far, floor: false, drawsPicture: true);
        var fish = school.transform.GetChild(0);
        fish.position = new Vector3(0f, 1f, 0f);
        // Enough frames to get past the quarter-second first step of the swimming loop, which
        // makes the correction.
        rig.Frames(13);
        Assert.Equal(school.waterHeight, fish.position.Y, 2);
        Assert.Equal(10f, fish.eulerAngles.X, 1);
    }

    [Fact]
    public void ADummyStruckTwiceStaysRedUntilASecondAfterTheSecondStrike()
    {
        Dummy dummy = null!;
        using var rig = new EnemyRig(s => dummy = HazardTemplates.Dummy(new Vector3(0f, 0f, 1.6f), 0f), bearAt: new Vector3(0f, PlayerTemplate.StandingHeight, 0f));
        var look = dummy.GetComponent<MeshRenderer>()!;
        rig.Frames(5);
        var before = dummy.transform.position;
        // Switching the volume on and off again makes one strike. It has to go off before it can
        // strike a second time.
        rig.attackVolume.SetActive(true);
        rig.Frames(2);
        Assert.Equal(Dummy.Struck, look.material.color);
        rig.attackVolume.SetActive(false);
        rig.Seconds(0.6f);
        // shoved away from the bear
        Assert.True(dummy.transform.position.Z > before.Z + 0.05f, $"dummy at {dummy.transform.position}, was {before}");
        // The dummy has been shoved, so the bear is placed afresh relative to it, 1.5 units
        // behind. With the dummy's origin at y = 0.8 the sum leaves the bear at exactly
        // StandingHeight.
        rig.bearPosition = dummy.transform.position - new Vector3(0f, 0.8f - PlayerTemplate.StandingHeight, 1.5f);
        rig.Frames(2);
        rig.attackVolume.SetActive(true);
        rig.Frames(2);
        rig.attackVolume.SetActive(false);
        rig.Seconds(0.7f);   // 1.3 s after the first strike, 0.7 s after the second
        Assert.Equal(Dummy.Struck, look.material.color);
        // Now 0.7 + 0.4 = 1.1 s after the second strike, so the red has run out.
        rig.Seconds(0.4f);
        Assert.Equal(Color.white, look.material.color);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void ACrateBreaksOnItsLastStrikeIntoSplinters(int hits, int strikesToBreak)
    {
        Destructible crate = null!;
        using var rig = new EnemyRig(s => crate = HazardTemplates.Crate(new Vector3(0f, 0f, 1.2f), (byte)hits), bearAt: new Vector3(0f, PlayerTemplate.StandingHeight, 0f));
        rig.Frames(2);
        for (int k = 1; k <= strikesToBreak; k++)
        {
            // Checked before each strike, so a crate of 3 hits has to outlast strikes 1 and 2 and
            // go only on the third.
            Assert.True(crate.exists, $"gone before strike {k}");
            rig.attackVolume.SetActive(true);
            rig.Frames(2);
            rig.attackVolume.SetActive(false);
            // Frames with the volume off keep this strike apart from the next one.
            rig.Frames(2);
        }
        Assert.False(crate.exists);
        Assert.NotNull(SceneObject.Find("Crate Splinters"));
    }

    [Fact]
    public void ASnowballArcsLowAndIsGoneAfterThreeSeconds()
    {
        using var rig = new EnemyRig(s => GameManagerTemplate.Create("test"), bearAt: Far, floor: false);
        // A quarter turn about y points the ball's forward along +x, so z should stay at 0.
        var ball = SceneObject.Instantiate(HazardTemplates.SnowballTemplate, new Vector3(0f, 5f, 0f), MathX.Euler(0f, 90f, 0f));
        rig.Seconds(1f);
        var p = ball.transform.position;
        // 15 units a second along its forward (+x), the rise of 2 a second falling off at 5 a second squared
        Assert.InRange(p.X, 14.5f, 15.5f);
        // After one second the height has changed by 2 × 1 − ½ × 5 × 1² = −0.5, the middle of this
        // range.
        Assert.InRange(p.Y - 5f, -0.7f, -0.3f);
        Assert.Equal(0f, p.Z, 2);
        rig.Seconds(1.9f);
        // Alive at 2.9 s and gone at 3.1 s.
        Assert.True(ball.exists);
        rig.Seconds(0.2f);
        Assert.False(ball.exists);
    }
}
