using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Levels;

/// <summary>
/// The bear playing in the snow by the spawn (wide circles, jumps and double jumps, as the headless benchmark plays),
/// with the snow falling round it, allocates nothing once warm: each circle passes the cages' sign.
/// </summary>
public class Level2SteadyPlayTests
{
    [Fact]
    public void PlayingInTheSnowByTheSpawnAllocatesNothing()
    {
        using var run = Level2Run.Open();
        int f = 0;
        bool passedSign = false;
        var sign = Scene.current!.Find("Sign Cages");
        Assert.NotNull(sign);
        Assert.NotNull(SceneObject.Find("Level/Snow"));
        void Frame()
        {
            float a = f * 0.012f;
            Joystick.input = new Vector2(MathF.Sin(a), MathF.Cos(a));
            int t = f % 90;
            TouchButton.jump = t == 0 || (t == 18 && f % 180 == 18);
            if (PlayerController.instance is { } bear && bear.exists) bear.health = bear.cap;
            f++;
            run.engine.Frame();
            if (Vector3.Distance(run.position, sign!.transform.position) < 3f) passedSign = true;
        }
        for (int i = 0; i < 1200; i++) Frame();
        passedSign = false;
        long bytes = SteadyAllocation.Least(Frame, 523);
        Assert.True(passedSign, $"the circles no longer pass the sign (bear at {run.position})");
        Assert.Equal(0, bytes);
    }
}
