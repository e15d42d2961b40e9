/*
 * Plays the bear in a full player rig and checks what its animation events leave behind:
 * footprints, step and swim sounds, and the turning of heads towards points of interest. Rig
 * builds the scene with a floor whose tag and material decide the ground, Settle lets the bear
 * come to rest, and then a test either walks with the stick or calls the event methods itself.
 * Results are found by searching the scene for footprints and audio sources. The stick is static
 * state shared between tests, so whoever sets it puts it back to zero.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

/// <summary>The bear's footfalls (sounds by ground, prints that fade, none on ice), its swim strokes, and heads that turn.</summary>
public class AnimationEventTests
{
    static PlayerRig Rig(Action<Scene>? build = null, string floorTag = "Untagged", string floorLook = "Grass")
        => new(s =>
        {
            GameManagerTemplate.Create("test");
            // the floor's look names its ground
            var floor = s.Find("Ground")!;
            // The material's name is what tells one ground from another, so a test picks its
            // ground through floorLook; floorTag is separate, and the ice test sets both.
            floor.AddComponent<MeshRenderer>(r => { r.mesh = MeshBuilder.CreateBox(new Vector3(80f, 1f, 80f), Color.white); r.sharedMaterial = new Material(floorLook); r.staticBatch = true; });
            build?.Invoke(s);
        }, floorTag: floorTag);

    /// <summary>Holds the stick for the seconds given; the on-screen stick is switched off, or it would write its idle value over ours.</summary>
    static void Walk(PlayerRig rig, float seconds)
    {
        var sticks = new List<Joystick>();
        SceneObject.FindAll(sticks);
        foreach (var j in sticks) j.enabled = false;
        Joystick.input = new Vector2(0f, 1f);
        rig.Seconds(seconds);
        // Releasing the stick ends the walk, so time that passes afterwards only ages the prints
        // already made.
        Joystick.input = Vector2.Zero;
    }

    /// <summary>
    /// The component sits on the model, the player's first child. Tests call its methods directly
    /// to place a footfall without waiting for the animation.
    /// </summary>
    static BearAnimationEvents Events(PlayerRig rig) => rig.player.transform.GetChild(0).sceneObject.GetComponent<BearAnimationEvents>()!;

    static List<SceneObject> Prints()
    {
        var all = new List<Footprint>();
        SceneObject.FindAll(all);
        return all.ConvertAll(f => f.sceneObject);
    }

    /// <summary>
    /// Counts only sources still sounding at this moment, so it has to be asked before time moves
    /// on; Sources also finds those that have finished.
    /// </summary>
    static int Playing(AudioClip? clip) => Sources(clip).Count(s => s.isPlaying);

    /// <summary>The sound copies that were given the clip (a step is over in a tenth of a second).</summary>
    static List<AudioSource> Sources(AudioClip? clip)
    {
        var sources = new List<AudioSource>();
        SceneObject.FindAll(sources, includeInactive: true);
        return sources.FindAll(s => s.clip == clip);
    }

    [Fact]
    public void WalkingLeavesPrintsThatFadeAndVanish()
    {
        using var rig = Rig();
        rig.Settle();
        Walk(rig, 1.5f);
        var prints = Prints().Where(p => p.activeSelf).ToList();
        // The bounds are wide, from 2 to 16 prints a second over 1.5 seconds.
        Assert.InRange(prints.Count, 3, 24);
        Assert.NotEmpty(Sources(GameSounds.stepGrass));
        // each on the ground, just above it, lying flat
        foreach (var p in prints)
        {
            Assert.InRange(p.transform.position.Y, 0.02f, 0.05f);
            // The absolute value accepts a print facing up or down, and 0.99 allows a tilt of
            // about 8 degrees.
            Assert.True(MathF.Abs(Vector3.Dot(p.transform.forward, Vector3.UnitY)) > 0.99f);
        }
        // Opacity is compared on one and the same print: lower after 3 seconds, and after 4.5
        // seconds no print may be active.
        var first = prints[0].GetComponent<MeshRenderer>()!.material.color.a;
        rig.Seconds(3f);
        Assert.True(prints[0].GetComponent<MeshRenderer>()!.material.color.a < first);
        rig.Seconds(1.5f);
        Assert.DoesNotContain(Prints(), p => p.activeSelf);
    }

    [Fact]
    public void OnIceThereAreNeitherPrintsNorSteps()
    {
        using var rig = Rig(floorTag: "Ice", floorLook: "Ice");
        rig.Settle();
        Walk(rig, 1.5f);
        // The distance proves that the bear did walk, so the missing prints are due to the ice and
        // not to standing still.
        Assert.True(rig.position.Z > 3f);
        Assert.DoesNotContain(Prints(), p => p.activeSelf);
        Assert.Empty(Sources(GameSounds.stepGrass));
    }

    [Fact]
    public void TwoFootfallsOnOneSpotMakeOneStepAndOnePrint()
    {
        using var rig = Rig();
        rig.Settle();
        var events = Events(rig);
        events.PlayFootstep(0.1f);
        events.PlayFootstep(0.1f);
        // 0.2 sideways is within the 0.32 of a repeat, too
        events.PlayFootstep(-0.1f);
        Assert.Single(Prints());
        // This lands 0.4 from the first footfall at 0.1, beyond the 0.32 limit, so it counts as a
        // new step.
        events.PlayFootstep(0.5f);
        Assert.Equal(2, Prints().Count);
    }

    [Fact]
    public void AFootInTheAirMakesNothing()
    {
        using var rig = Rig();
        rig.Settle();
        // No frame runs between the lift and the footfall, so the bear has no time to fall back to
        // the ground.
        rig.player.transform.position += new Vector3(0f, 1f, 0f);
        var model = rig.player.transform.GetChild(0);
        Events(rig).PlayFootstep(0f);
        Assert.Empty(Prints());
    }

    [Theory]
    [InlineData("Grass", "step grass")]
    [InlineData("Stone", "step stone")]
    [InlineData("Arena Floor", "step stone")]
    [InlineData("Snow", "step snow")]
    [InlineData("Arena Snow", "step snow")]     // the yeti's arena: snow, though an arena
    [InlineData("Sand", "step sand")]
    [InlineData("Clay", "step sand")]
    [InlineData("Wood", "step wood")]
    [InlineData("Terrain", "step grass")]
    public void EachGroundHasItsOwnStep(string look, string step)
    {
        using var rig = Rig(floorLook: look);
        rig.Settle();
        // StepFor gets the floor's collider directly, so no walking or footfall is needed.
        Assert.Equal(step, Events(rig).StepFor(SceneObject.Find("Ground")!.GetComponent<Collider>()!)!.name);
    }

    [Fact]
    public void APrintOnSomethingThatMovesRidesAlongWithIt()
    {
        SceneObject raft = null!;
        using var rig = Rig(s =>
        {
            raft = new SceneObject("Raft") { layer = Layers.MovingPlatform };
            raft.transform.position = new Vector3(0f, 0.25f, 0f);
            raft.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 0.5f, 4f));
            raft.AddComponent<MeshRenderer>(r => r.mesh = MeshBuilder.CreateBox(new Vector3(4f, 0.5f, 4f), Color.white));
            raft.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        }, floorLook: "Grass");
        // The raft is 0.5 high and centred at 0.25, so its top is at 0.5. The bear is set there
        // before settling, so that the footfall lands on the raft and not on the floor beneath it.
        rig.player.transform.position = new Vector3(0f, 0.5f + PlayerTemplate.StandingHeight, 0f);
        rig.Settle();
        Events(rig).PlayFootstep(0f);
        var print = Assert.Single(Prints());
        // Being a child of the raft is what makes the print move with it; the raft itself is not
        // moved here.
        Assert.Same(raft.transform, print.transform.parent);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(1f, 1)]
    public void ASwimStrokeSplashesOnlyWhenTheBearSwimsSomewhere(float stick, int sounds)
    {
        using var rig = Rig();
        rig.Settle();
        // No frame passes before the call, so the on-screen stick cannot overwrite this value and
        // need not be disabled as in Walk. A push of 0.3 is still too weak for a splash.
        Joystick.input = new Vector2(0f, stick);
        Events(rig).PlaySwimSound();
        Joystick.input = Vector2.Zero;
        Assert.Equal(sounds, Playing(GameSounds.swim));
    }

    [Theory]
    // squared distance from the head → turned: the bear looks within 20, not at 25
    [InlineData(16f, true)]
    [InlineData(25f, false)]
    public void TheBearTurnsItsHeadToANearPointOfInterest(float distanceSquared, bool turns)
    {
        PlayerLookPoint point = null!;
        // The point starts 20 units off, out of reach, so the head is not yet drawn to it while
        // the bear settles.
        using var rig = Rig(s => point = LightingTemplates.LookPoint(new Vector3(0f, 0f, 20f)));
        rig.Settle();
        // The head is found by its place among the model's children, so a change in their order
        // breaks this lookup.
        var head = rig.player.transform.GetChild(0).GetChild(5);
        // to one side of the bear's head, 40 degrees off its facing
        float d = MathF.Sqrt(distanceSquared);
        point.transform.position = head.position + new Vector3(MathF.Sin(0.7f) * d, 0f, MathF.Cos(0.7f) * d);
        rig.Frames(2);
        var toPoint = Vector3.Normalize(point.GetPos() - head.position);
        // A head still facing ahead would score about 0.76, the cosine of 0.7. Above 0.99 it is
        // within about 8 degrees of the point, and below 0.95 it is more than 18 degrees away.
        float facing = Vector3.Dot(head.forward, toPoint);
        if (turns) Assert.True(facing > 0.99f, $"head faces {head.forward}, point at {toPoint}");
        else Assert.True(facing < 0.95f, $"head turned to a point out of reach: {facing}");
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(5.5f, false)]
    public void AnOnlookerFollowsTheBearWithItsHeadWithinFiveUnits(float distance, bool turns)
    {
        NPCLook npc = null!;
        using var rig = Rig(s => npc = LightingTemplates.Onlooker(new Vector3(0f, 0f, 0f), 0f));
        // The bear stands 0.5 radians, about 29 degrees, to one side of the onlooker's facing, so
        // a turned head differs clearly from a straight one. Sine and cosine keep the level
        // distance at exactly the value given.
        rig.player.transform.position = new Vector3(MathF.Sin(0.5f) * distance, PlayerTemplate.StandingHeight, MathF.Cos(0.5f) * distance);
        rig.Settle();
        var head = npc.head!;
        var toBear = Vector3.Normalize(rig.player.transform.position + new Vector3(0f, 0.7f, 0f) - head.position);
        // The angle is used only in the failure message.
        float a = MathX.Angle(npc.transform.rotation, MathX.LookRotation(rig.player.transform.position - head.position));
        float facing = Vector3.Dot(head.forward, toBear);
        // The body's own facing is the baseline: a head that follows must point at the bear better
        // than the body does by more than 0.05, and one out of range may not gain 0.1 or more.
        float straight = Vector3.Dot(npc.transform.forward, toBear);
        if (turns) Assert.True(facing > straight + 0.05f, $"head {facing} vs straight {straight} (angle {a})");
        else Assert.True(facing < straight + 0.1f, $"turned at {distance}: head {facing}, straight {straight}");
    }
}
