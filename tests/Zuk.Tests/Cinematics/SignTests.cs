using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Cinematics;

/// <summary>A signpost in front of the real bear, read with each kind of attack press.</summary>
public class SignTests
{
    public enum Press { Key, Pad, Touch }

    // The on-screen attack button's centre on the 1280 x 720 headless screen.
    static readonly Vector2 hitButton = new(1280f - 230f - 55f, 720f - 50f - 55f);

    /// <summary>Flat ground, the bear at the origin facing +z and a sign just ahead, built before or after the game manager.</summary>
    static Action<Scene> Scene(bool signFirst) => scene =>
    {
        LevelKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), new Material(new Color(0.45f, 0.6f, 0.35f), "Grass"));
        if (signFirst) MakeSign();
        GameManagerTemplate.Create(scene.name);
        if (!signFirst) MakeSign();
        var player = PlayerTemplate.Create(new Vector3(0f, PlayerTemplate.StandingHeight, 0f));
        CameraRig.Create(player.transform);
    };

    static void MakeSign()
    {
        var o = new SceneObject("Sign Test") { layer = Layers.Triggers };
        o.transform.SetPositionAndRotation(new Vector3(0f, 0f, 1.5f), MathX.Euler(0f, 180f, 0f));
        var reader = new SceneObject("Read Point", o.transform);
        reader.transform.localPosition = new Vector3(0f, 1.9f, 3f);
        var help = new SceneObject("Help", o.transform);
        help.AddComponent<WorldText>();
        help.SetActive(false);
        o.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(3.5f, 3f, 3.5f); c.center = new Vector3(0f, 1.5f, 0f); });
        o.AddComponent<Sign>().text = "sign_level_cages";
    }

    /// <summary>One press and its release, a frame apart.</summary>
    static void Send(PlaygroundRun run, Press how, ref bool swung)
    {
        run.nextInput = how switch
        {
            Press.Key => i => i.SetKey(Key.J, true),
            Press.Pad => i => { i.SetGamepadConnected(0, true); i.SetGamepadButton(0, GamepadButton.West, true); },
            _ => i => i.SetTouch(0, TouchPhase.Began, hitButton),
        };
        Watch(run, 1, ref swung);
        run.nextInput = how switch
        {
            Press.Key => i => i.SetKey(Key.J, false),
            Press.Pad => i => i.SetGamepadButton(0, GamepadButton.West, false),
            _ => i => i.SetTouch(0, TouchPhase.Ended, hitButton),
        };
        Watch(run, 1, ref swung);
    }

    static void Watch(PlaygroundRun run, int frames, ref bool swung)
    {
        for (int n = 0; n < frames; n++)
        {
            run.Stand(1);
            swung |= run.pc.isAttacking;
        }
    }

    [Theory]
    [InlineData(true, Press.Key)]
    [InlineData(false, Press.Key)]
    [InlineData(true, Press.Pad)]
    [InlineData(true, Press.Touch)]
    [InlineData(false, Press.Touch)]
    public void EveryPressReadsTheSignAndTheCloseDoesNotReadItAgain(bool signFirst, Press how)
    {
        using var run = new PlaygroundRun("sign test", Scene(signFirst));
        var sign = SceneObject.Find("Sign Test")!.GetComponent<Sign>()!;
        var help = sign.transform.GetChild(1).sceneObject;
        run.Stand(30);
        Assert.True(run.pc.isGrounded && sign.playerIn && help.activeSelf, "the bear stands at the sign with its hint up");
        Vector3 at = run.position;

        // Frames run at 60 a second and physics steps at 50: six offsets put the press before each kind of frame.
        for (int offset = 0; offset < 6; offset++)
        {
            bool swung = false;
            Watch(run, 1 + offset, ref swung);
            Send(run, how, ref swung);
            Watch(run, 2, ref swung);
            Assert.True(CinematicManager.Running, $"offset {offset}: the press read the sign");
            Assert.False(help.activeSelf);

            // The whole line, then the press that closes it: the bear is back in control and the sign stays shut.
            Watch(run, 60, ref swung);
            Send(run, how, ref swung);
            if (CinematicManager.Running) Send(run, how, ref swung);
            Watch(run, 30, ref swung);
            Assert.False(CinematicManager.Running, $"offset {offset}: closed and not read again");
            Assert.False(swung, $"offset {offset}: no swing");
            Assert.False(TouchButton.attack);
            Assert.True(Vector3.Distance(at, run.position) < 0.05f, $"offset {offset}: stood still at {run.position}");
            Assert.True(sign.playerIn);
        }
    }

    [Fact]
    public void AnAirbornePressIsADiveNotAReading()
    {
        using var run = new PlaygroundRun("sign test", Scene(signFirst: true));
        run.Stand(30);
        run.PressJump();
        run.Stand(8);
        Assert.False(run.pc.isGrounded);
        run.PressAttack();
        run.Stand(2);
        Assert.False(CinematicManager.Running);
        Assert.True(run.pc.isDiving);
    }
}
