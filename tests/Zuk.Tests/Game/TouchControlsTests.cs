/*
 * Drives the on-screen stick, buttons, pedals and camera drag area by writing mouse, touch, key
 * and axis input for the next frame, then reads the values the game takes from them. Joystick
 * holds a raw value and a smoothed static input; TouchButton holds static flags and axes. The
 * fixture has no player controller, so a jump or attack flag stays set until a test clears it.
 * Values that last a single frame are caught by a TouchProbe, which copies them during the
 * per-frame calls, before they are cleared.
 */
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Game;

/// <summary>The on-screen stick and buttons of the game manager's interface, driven with the mouse as a finger.</summary>
public class TouchControlsTests
{
    // The stick's base is 220 wide (radius 110 canvas units = 110 px at 720 high), centred at (190, 190) from the
    // lower-left corner, i.e. screen pixel (190, 530).
    static readonly Vector2 stickCentre = new(190f, 530f);

    static Joystick Stick(GameFixture f) => f.Find<Joystick>("Canvas/Player UI/Inputs/Joystick");

    /// <summary>
    /// The offset is divided by the radius of 110, so 55 px gives 0.5. Screen y grows downwards,
    /// hence the flipped sign. The dead zone works on each axis alone: 8.8 / 110 = 0.08 drops to 0
    /// while the other axis keeps its 0.5. Past the rim the direction is kept and the length cut to
    /// 1, so a diagonal gives 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]             // a touch that does not move
    [InlineData(10f, 0f, 0f, 0f)]            // inside a tenth of the radius
    [InlineData(55f, 0f, 0.5f, 0f)]
    [InlineData(0f, -55f, 0f, 0.5f)]         // up the screen is forward
    [InlineData(8.8f, 55f, 0f, -0.5f)]       // 0.08 on x reads as 0, y keeps its value
    [InlineData(1000f, 0f, 1f, 0f)]          // far past the rim stays on it
    [InlineData(1000f, -1000f, 0.7071f, 0.7071f)]
    public void StickReadsItsOffsetFromTheTouchDownPoint(float dx, float dy, float x, float y)
    {
        using var f = new GameFixture();
        f.Frame();
        var stick = Stick(f);
        // Anywhere on the stick area: the zero point is where the finger went down, not the base's centre.
        var down = stickCentre + new Vector2(-60f, 50f);
        f.Frame(i => { i.mousePosition = down; i.SetMouseButton(MouseButton.Left, true); });
        Assert.True(stick.movingStick);
        f.Frame(i => i.mousePosition = down + new Vector2(dx, dy));
        Assert.Equal(x, stick.rawInput.X, 3);
        Assert.Equal(y, stick.rawInput.Y, 3);
        Assert.True(stick.stickRect!.anchoredPosition.Length() <= 110f + 1e-3f);
    }

    /// <summary>
    /// The first finger owns the stick. If the second press moved the zero point, the 55 px lean
    /// would no longer read as exactly 0.5 and 0.
    /// </summary>
    [Fact]
    public void SecondPressOnTheStickKeepsTheZeroPoint()
    {
        using var f = new GameFixture();
        f.Frame();
        var stick = Stick(f);
        var down = stickCentre;
        f.Frame(i => { i.mousePosition = down; i.SetMouseButton(MouseButton.Left, true); });
        // A second finger on the stick while the first is down.
        f.Frame(i => i.SetTouch(1, TouchPhase.Began, stickCentre + new Vector2(-80f, 40f)));
        Assert.Equal(down, stick.fingerStartPos);
        f.Frame(i => { i.SetTouch(1, TouchPhase.Stationary, stickCentre + new Vector2(-80f, 40f)); i.mousePosition = down + new Vector2(55f, 0f); });
        Assert.Equal(0.5f, stick.rawInput.X, 3);
        Assert.Equal(0f, stick.rawInput.Y, 3);
    }

    [Fact]
    public void ReleaseRecentresTheKnobAndTheValueDecaysToExactZero()
    {
        using var f = new GameFixture();
        f.Frame();
        var stick = Stick(f);
        var down = stickCentre;
        f.Frame(i => { i.mousePosition = down; i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => i.mousePosition = down + new Vector2(300f, 0f));
        // Joystick.input follows the raw value gradually, so it gets two seconds to climb to
        // nearly 1 before the release.
        f.Seconds(2.0);
        Assert.True(Joystick.input.X > 0.99f);

        // The raw value and the knob go back at once on release; the smoothed input is what
        // lingers.
        f.Frame(i => { i.mousePosition = down + new Vector2(300f, 0f); i.SetMouseButton(MouseButton.Left, false); });
        Assert.False(stick.movingStick);
        Assert.Equal(Vector2.Zero, stick.rawInput);
        Assert.Equal(stick.stickPos, stick.stickRect!.screenPosition);

        float previous = Joystick.input.X;
        // Each frame of 1/60 s keeps 1 - 8/60, about 0.867, of the value, and a result under 0.1
        // becomes 0. From 1, sixteen steps leave 0.101 and the seventeenth would give 0.088, so it
        // ends there. The limit of 120 keeps a value that never reaches zero from looping forever.
        for (int n = 0; n < 120 && Joystick.input.X > 0f; n++)
        {
            previous = Joystick.input.X;
            f.Frame();
            float expected = previous * (1f - 8f / 60f);
            if (expected >= 0.1f) Assert.Equal(expected, Joystick.input.X, 4);
            else Assert.Equal(0f, Joystick.input.X);
        }
        Assert.Equal(Vector2.Zero, Joystick.input);
    }

    /// <summary>
    /// Two full axes would have a length of 1.414; scaled back to 1 they give about 0.707 each, so
    /// the bear runs no faster on a diagonal.
    /// </summary>
    [Fact]
    public void KeyboardDiagonalHasLengthOne()
    {
        using var f = new GameFixture();
        f.input.ScriptAxis("Horizontal", 1f);
        f.input.ScriptAxis("Vertical", 1f);
        f.Seconds(3.0);
        Assert.Equal(1f, Stick(f).rawInput.Length(), 3);
        Assert.Equal(1f, Joystick.input.Length(), 2);
        Assert.Equal(Joystick.input.X, Joystick.input.Y, 4);
    }

    [Fact]
    public void AStickHeldIntoThePauseLetsGoAndTheKeyboardDrivesAfterIt()
    {
        using var f = new GameFixture();
        f.Frame();
        var stick = Stick(f);
        // The press and the pause key in one frame; the release comes while the menu is up.
        f.Frame(i => { i.mousePosition = stickCentre; i.SetMouseButton(MouseButton.Left, true); i.SetKey(Key.Escape, true); });
        Assert.True(GameManager.pause);
        // The release arrives during the pause, when the stick could miss it and go on counting as
        // held. Escape is let go here too, so that the next press is a new one and resumes the
        // game.
        f.Frame(i => { i.SetMouseButton(MouseButton.Left, false); i.SetKey(Key.Escape, false); });
        f.Frame(i => i.SetKey(Key.Escape, true));
        f.Frame(i => i.SetKey(Key.Escape, false));
        Assert.False(GameManager.pause);

        f.Frame(i => i.SetKey(Key.W, true));
        f.Seconds(1.0);
        Assert.True(Joystick.input.Y > 0.95f, "input " + Joystick.input);
        Assert.False(stick.movingStick);
    }

    /// <summary>
    /// Holding the stick is not enough to take over from the keyboard: movingStick is true here
    /// while D still steers. The finger wins once its raw value leaves the dead zone.
    /// </summary>
    [Fact]
    public void AFingerOnTheStickThatDoesNotLeanLeavesTheKeyboardDriving()
    {
        using var f = new GameFixture();
        f.Frame();
        f.Frame(i => i.SetTouch(1, TouchPhase.Began, stickCentre));
        f.Frame(i => i.SetKey(Key.D, true));
        f.Seconds(1.0);
        Assert.True(Stick(f).movingStick);
        Assert.True(Joystick.input.X > 0.95f, "input " + Joystick.input);
        // ...and once it leans, the finger has it.
        f.Frame(i => i.SetTouch(1, TouchPhase.Moved, stickCentre + new Vector2(0f, -300f)));
        // One second is enough for the smoothed input to swing over, with X falling from above
        // 0.95 to below 0.05 as Y rises.
        f.Seconds(1.0);
        Assert.True(Joystick.input.Y > 0.95f && Joystick.input.X < 0.05f, "input " + Joystick.input);
    }

    // Centres of the round buttons in screen pixels.
    static readonly Vector2 jumpButton = new(1280f - 60f - 75f, 720f - 60f - 75f), attackButton = new(1280f - 230f - 55f, 720f - 50f - 55f);

    /// <summary>
    /// Covers three places for the same mouse button: a round button, the stick and the drag area.
    /// The jump flag is cleared by hand in between, as nothing in this scene consumes it.
    /// </summary>
    [Fact]
    public void AMouseClickOnAnOnScreenControlIsThatControlsAlone()
    {
        using var f = new GameFixture();
        f.Frame();
        // The left mouse button is also Attack: a click on JUMP is a jump and nothing else.
        f.Frame(i => { i.mousePosition = jumpButton; i.SetMouseButton(MouseButton.Left, true); });
        f.Frames(2);
        f.Frame(i => i.SetMouseButton(MouseButton.Left, false));
        Assert.True(TouchButton.jump);
        Assert.False(TouchButton.attack);

        // On the stick it moves nothing but the stick.
        TouchButton.jump = false;
        f.Frame(i => { i.mousePosition = stickCentre; i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => i.SetMouseButton(MouseButton.Left, false));
        Assert.False(TouchButton.attack || TouchButton.jump);

        // The camera drag area reads only drags: a click there is still the mouse's attack.
        f.Frame(i => { i.mousePosition = new Vector2(600f, 380f); i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => i.SetMouseButton(MouseButton.Left, false));
        Assert.True(TouchButton.attack);
    }

    /// <summary>
    /// A press and a release in two separate frames. The release writes no position, so the pointer
    /// stays on the control.
    /// </summary>
    static void Tap(GameFixture f, Vector2 at)
    {
        f.Frame(i => { i.mousePosition = at; i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => i.SetMouseButton(MouseButton.Left, false));
    }

    [Fact]
    public void ButtonsSetFlagsThatOnlyTheCameraClearsAfterTheFrame()
    {
        TouchProbe probe = null!;
        using var f = new GameFixture(extra: _ => probe = new SceneObject("Probe").AddComponent<TouchProbe>());
        f.Frame();
        Tap(f, jumpButton);
        Assert.True(TouchButton.jump);
        Tap(f, attackButton);
        Assert.True(TouchButton.attack);
        f.Frames(3);
        Assert.True(TouchButton.jump && TouchButton.attack);       // pending until the player consumes them

        // The camera flag is set and cleared within this one frame: the probe sees it during the
        // per-frame calls, and it is gone by the time Frame returns.
        f.Frame(i => { i.mousePosition = new Vector2(1280f - 90f - 40f, 720f - 230f - 40f); i.SetMouseButton(MouseButton.Left, true); });
        Assert.True(probe.sawCamera);
        Assert.False(TouchButton._camera);                         // one frame only
        f.Frame(i => i.SetMouseButton(MouseButton.Left, false));
        Assert.False(probe.sawCamera);
    }

    /// <summary>
    /// The first row is the control case; each of the others turns on a single blocker and expects
    /// the jump to be dropped.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void PhysicalButtonsAreIgnoredWhilePausedInACinematicOrTheShop(bool paused, bool cinematic, bool shop, bool expectJump)
    {
        using var f = new GameFixture();
        f.Frame();
        // Set after the first frame, so that the scene's start cannot overwrite them.
        GameManager.pause = paused;
        CinematicManager.instance!.isRunning = cinematic;
        StudioManager.isRunning = shop;
        f.Frame(i => i.ScriptButton("Jump", true));
        Assert.Equal(expectJump, TouchButton.jump);
        // Static, so it is put back for the tests that follow.
        StudioManager.isRunning = false;
    }

    /// <summary>
    /// Middle of a control in screen pixels, taken from its own rectangle so the test need not
    /// repeat the layout. A wrong path fails here with a null reference.
    /// </summary>
    static Vector2 Centre(Transform panel, string path)
    {
        var r = panel.Find(path)!.sceneObject.GetComponent<RectTransform>()!.screenRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    /// <summary>
    /// The last press wins, and letting go of either pedal zeroes the axis even if its partner is
    /// still down. Forward gives 1, backward on a second finger gives -1, and lifting that finger
    /// gives 0, not 1.
    /// </summary>
    [Fact]
    public void ReleasingOnePedalOfAPairZeroesTheAxis()
    {
        using var f = new GameFixture();
        var panel = f.manager.transform.Find("Canvas/Player UI/Vehicle Inputs")!.sceneObject;
        panel.SetActive(true);
        f.Frame();
        Vector2 forward = Centre(panel.transform, "Vertical/Forward"), backward = Centre(panel.transform, "Vertical/Backward"),
            left = Centre(panel.transform, "Horizontal/Left");
        f.Frame(i => { i.mousePosition = forward; i.SetMouseButton(MouseButton.Left, true); });
        Assert.Equal(1f, TouchButton.vehicleDir.Y);
        f.Frame(i => i.SetTouch(1, TouchPhase.Began, backward));
        Assert.Equal(-1f, TouchButton.vehicleDir.Y);
        f.Frame(i => i.SetTouch(1, TouchPhase.Ended, backward));
        Assert.Equal(0f, TouchButton.vehicleDir.Y);                // forward is still held
        f.Frame(i => i.SetMouseButton(MouseButton.Left, false));

        f.Frame(i => { i.mousePosition = left; i.SetMouseButton(MouseButton.Left, true); });
        Assert.Equal(-1f, TouchButton.vehicleDir.X);
        // Hiding the panel must zero the axis at once, with no frame in between, or the vehicle
        // would go on steering with no button to let go of.
        panel.SetActive(false);                                    // hidden while held
        Assert.Equal(0f, TouchButton.vehicleDir.X);
    }

    /// <summary>
    /// Sideways, the full 1280 px width is worth 360 units, so 128 px gives 36. Upwards, 200 px
    /// would give 200 / 720 x 140 = 38.9 and is cut to 10.
    /// </summary>
    [Theory]
    [InlineData(128f, 0f, 36f, 0f)]          // a tenth of the width is 36 units, never clamped
    [InlineData(640f, 0f, 180f, 0f)]
    [InlineData(0f, -36f, 0f, 7f)]           // up the screen: 36/720 x 140
    [InlineData(0f, -200f, 0f, 10f)]         // clamped
    [InlineData(0f, 200f, 0f, -10f)]
    public void CameraDragScalesBySizeOfTheScreenAndClearsEachFrame(float dx, float dy, float x, float y)
    {
        TouchProbe probe = null!;
        using var f = new GameFixture(extra: _ => probe = new SceneObject("Probe").AddComponent<TouchProbe>());
        f.Frame();
        var start = new Vector2(600f, 380f);
        f.Frame(i => { i.mousePosition = start; i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => i.mousePosition = start + new Vector2(dx, dy));
        Assert.Equal(x, probe.sawDrag.X, 3);
        Assert.Equal(y, probe.sawDrag.Y, 3);
        // The drag is the movement since the last frame, not the distance from where the finger
        // went down, so a still finger reads zero although it is far from the start.
        f.Frame();                                                // held still
        Assert.Equal(Vector2.Zero, probe.sawDrag);
    }

    /// <summary>
    /// The rate is scaled by the frame's 1/60 s: a full axis turns 2.5 in one frame and half an
    /// axis the other way -1.25.
    /// </summary>
    [Fact]
    public void RightStickTurnsAt150PerSecond()
    {
        TouchProbe probe = null!;
        using var f = new GameFixture(extra: _ => probe = new SceneObject("Probe").AddComponent<TouchProbe>());
        f.Frame();
        f.input.ScriptAxis("RHorizontal", 1f);
        f.input.ScriptAxis("RVertical", -0.5f);
        f.Frame();
        Assert.Equal(150f / 60f, probe.sawDrag.X, 3);
        Assert.Equal(-75f / 60f, probe.sawDrag.Y, 3);
    }
}
