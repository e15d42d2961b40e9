/*
 * Checks when a bear cage opens and what opening and closing it does to the panel, the camera, the
 * timer and the save. A test builds a CageRig, sets keys, coins or flags on it, then calls Attack,
 * which runs 31 frames before the results are read. Conditions are set after the rig is built
 * because its constructor sets the coins to zero. What must already be in the save goes in through
 * the before callback, which runs ahead of the scene.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Cage;

public class BearCageTests
{
    /// <summary>
    /// What the player holds when attacking. 139 and 140 coins sit on either side of the coin
    /// cage's price, and 300 is ample, so a refusal at 300 must come from the kind of cage.
    /// </summary>
    public enum Opener { Nothing, RightKey, OtherKey, Coins139, Coins140, Coins300 }

    [Theory]
    [InlineData(true, Opener.RightKey, false, false, true)]
    [InlineData(true, Opener.OtherKey, false, false, false)]
    [InlineData(true, Opener.Nothing, false, false, false)]
    [InlineData(true, Opener.Coins300, false, false, false)]    // coins don't open a key cage
    [InlineData(false, Opener.Coins139, false, false, false)]
    [InlineData(false, Opener.Coins140, false, false, true)]
    [InlineData(false, Opener.RightKey, false, false, false)]   // nor a key a coin cage
    [InlineData(true, Opener.RightKey, true, false, false)]     // a cinematic holds the camera
    [InlineData(false, Opener.Coins140, true, false, false)]
    [InlineData(true, Opener.RightKey, false, true, false)]     // an empty cage never opens
    public void TheBearsAttackOpensTheCageOnlyWithItsKeyOrEnoughCoins(bool keyCage, Opener opener, bool cinematic, bool empty, bool opens)
    {
        // The bear number also picks the key and the save entry: key 2 fits this cage and
        // savedBears[2] records the release, while key 3 is a wrong one.
        using var r = new CageRig(bearID: 2, key: keyCage);
        if (opener == Opener.RightKey) r.pc.CollectKey(2);
        if (opener == Opener.OtherKey) r.pc.CollectKey(3);
        GameManager.coinCount = opener switch { Opener.Coins139 => 139, Opener.Coins140 => 140, Opener.Coins300 => 300, _ => 0 };
        r.cage.emptyCage = empty;
        // Only the flag is set, with no shot started, so the refusal comes from the running state
        // alone.
        if (cinematic) CinematicManager.instance!.isRunning = true;

        r.Attack();

        // The six checks must agree with each other. When the cage opens, the panel shows, the
        // bear is saved, the player can't be hurt, the manager knows the cage, the cage's box
        // collider is off and the opening animation is on. With the wrong key all six must stay as
        // they were, so a half-done release fails too.
        Assert.Equal(opens, r.panel.activeSelf);
        Assert.Equal(opens, SaveManager.GetCurrentSave().savedBears[2]);
        Assert.Equal(opens, r.pc.isInvulnerable);
        Assert.Equal(opens ? r.cage : null, r.manager.currentCage);
        Assert.Equal(!opens, r.cage.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(opens, r.cage.transform.GetChild(0).sceneObject.GetComponent<CageOpening>()!.enabled);
    }

    [Fact]
    public void OnlyTheAttackVolumeOpensIt_TheBearWalkingIntoTheTriggerDoesNot()
    {
        // A coin cage with 200 coins is already payable, so only the lack of an attack can keep it
        // shut.
        using var r = new CageRig(key: false);
        GameManager.coinCount = 200;
        // The bear's body stands in the trigger box from the start; nothing happens until it attacks.
        r.combat.Frames(20);
        Assert.False(r.panel.activeSelf);
        r.Attack();
        Assert.True(r.panel.activeSelf);
    }

    [Fact]
    public void ReleaseStopsTheTimerHoldsTheCameraOnTheCageAndTheBearCheers()
    {
        using var r = new CageRig();
        // Switched on by hand so that the release has a running timer to stop.
        r.manager.timerStarted = true;
        r.pc.CollectKey(2);
        r.Attack();

        Assert.False(r.manager.timerStarted);
        Assert.True(CinematicManager.Running);
        var cam = Camera.main!;
        // 3 up and 6 out in front of the cage (which faces -z here), looking back at it.
        var expected = r.cage.transform.position + System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0f, 3f, 6f), r.cage.transform.rotation);
        // With the cage at (0, 0, 2) turned 180 degrees, the offset (0, 3, 6) becomes (0, 3, -6),
        // which puts the camera at (0, 3, -4).
        Assert.True(System.Numerics.Vector3.Distance(expected, cam.transform.position) < 1e-3f);
        var toCage = r.cage.transform.position - cam.transform.position;
        // The line to the cage is (0, -3, 6), about 6.71 long. A camera looking level would score
        // 6 / 6.71, about 0.89, and fail, so it has to tilt down towards the cage.
        Assert.True(System.Numerics.Vector3.Dot(cam.transform.forward, System.Numerics.Vector3.Normalize(toCage)) > 0.9f);

        // The cage's children are read by position: 0 is the model, 1 the bear and 2 the hint
        // text. Reordering them in the builder breaks these tests.
        var bear = r.cage.transform.GetChild(1).sceneObject.GetComponent<CagedBear>()!;
        Assert.True(bear.cheering);
        Assert.False(r.manager.transform.Find("Canvas/Player UI")!.sceneObject.activeSelf);
    }

    [Fact]
    public void InASpeedrunTheTimerRunsOnThroughThePanelAndNothingIsWritten()
    {
        using var r = new CageRig(speedrun: true);
        r.pc.CollectKey(2);
        r.Attack();
        Assert.True(r.panel.activeSelf);
        Assert.True(r.manager.timerStarted);
        // Read with the panel already open, so the growth over the next ten frames belongs to the
        // time spent on the panel.
        float t = r.manager.timer;
        r.combat.Frames(10);
        Assert.True(r.manager.timer > t);
        // The rig begins with an empty data folder, so a file here could only come from this
        // release.
        Assert.False(File.Exists(r.save.dataPath));
    }

    [Fact]
    public void ResumeClosesThePanelGivesTheCameraBackAndTheCageGoes()
    {
        using var r = new CageRig();
        r.pc.CollectKey(2);
        r.Attack();
        Assert.True(r.panel.activeSelf);

        r.Button("Resume").GetComponent<Button>()!.Click();
        // The panel, camera and cage are checked two frames after the click rather than straight
        // after it.
        r.combat.Frames(2);

        Assert.False(r.panel.activeSelf);
        Assert.False(CinematicManager.Running);
        Assert.False(r.cage.sceneObject.activeSelf);
        Assert.False(r.pc.isInvulnerable);
        Assert.True(r.manager.transform.Find("Canvas/Player UI")!.sceneObject.activeSelf);
        Assert.Equal(1, r.manager.targetMusic);
    }

    [Fact]
    public void FastRestartShowsItsButton_OtherwiseItStaysHidden()
    {
        foreach (bool fast in new[] { false, true })
        {
            // A new rig for each value: it is disposed of at the end of the loop body, which also
            // sets fastRestart back to false for the next round.
            using var r = new CageRig();
            GameManager.fastRestart = fast;
            r.pc.CollectKey(2);
            r.Attack();
            Assert.Equal(fast, r.Button("Fast Restart").activeSelf);
            Assert.True(r.Button("Resume").activeSelf);
        }
    }

    [Fact]
    public void ACageOfABearFreedBeforeLooksSeeThroughAndStillOpens()
    {
        // The callback marks the bear as saved before the scene is built, so the cage finds it
        // already freed when it starts.
        using var r = new CageRig(before: s => s.savedBears[2] = true);
        var model = r.cage.transform.GetChild(0);
        Assert.Same(CageBuilder.TransparentCage, model.GetChild(0).sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(CageBuilder.TransparentCage, model.GetChild(1).sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        // Only parts 0 and 1 of the model turn see-through, and part 2 keeps its own material. The
        // comparison is by reference, so a copy of the material would not count.
        Assert.NotSame(CageBuilder.TransparentCage, model.GetChild(2).sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        // A bear freed before does not make the cage free to open: the key is still collected
        // first.
        r.pc.CollectKey(2);
        r.Attack();
        Assert.True(r.panel.activeSelf);
    }

    [Fact]
    public void AnEmptyCageShowsItsHintOnlyWhileTheBearIsNear()
    {
        using var r = new CageRig();
        r.cage.emptyCage = true;
        var help = r.cage.transform.GetChild(2).sceneObject;
        // The bear stands 2 units away.
        r.combat.Frames(2);
        Assert.True(help.activeSelf);
        Assert.Equal(LanguageManager.GetText("cage_help"), help.GetComponent<WorldText>()!.text);
        // Guards the line above, which would also pass if the lookup merely gave the key back for
        // a text it doesn't have.
        Assert.NotEqual("cage_help", help.GetComponent<WorldText>()!.text);

        // The limit lies at the square root of 40, about 6.32, so 6.4 is just outside it, while
        // the first position gave 2 squared, or 4.
        r.cage.transform.position = new System.Numerics.Vector3(0f, 0f, 6.4f);   // 6.4 squared is over 40
        r.combat.Frames(2);
        Assert.False(help.activeSelf);
        // The cage's remembered hint state has to follow the text object, not only the object
        // itself.
        Assert.False(r.cage.lastHelpDisplay);
    }
}
