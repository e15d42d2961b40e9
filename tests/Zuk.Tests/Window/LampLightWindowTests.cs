using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Window;

/// <summary>
/// Lamps in a real window: on the lamp sheet's dark floor each of its three lamps must light the floor under it, the
/// outer two as well as the middle one nearest the camera (a lantern by an igloo's door once put out the lamp inside),
/// and the floor between them, out of every lamp's reach, stays dark.
/// </summary>
public sealed class LampLightWindowTests
{
    [WindowFact]
    public void Every_lamp_in_view_lights_the_floor_under_it()
    {
        var dir = Directory.CreateTempSubdirectory("zuk-lamps-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var r = GameProcess.Run(Uncapped.Folder(dir), true, "--scene", LampSheetScene.Name, "--frames", "10", "--fixed-time", "--screenshot", shot);
            Assert.True(r.code == 0, r.stderr);
            var png = PngImage.Load(shot);

            var engine = new Engine(new HeadlessBackend());
            try
            {
                Camera cam = null!;
                engine.LoadScene("lamp sheet view", _ =>
                {
                    var o = new SceneObject("Eye");
                    o.transform.SetPositionAndRotation(LampSheetScene.eye, MathX.LookRotation(LampSheetScene.target - LampSheetScene.eye));
                    cam = o.AddComponent<Camera>(c => c.fieldOfView = 55f);
                });
                float Floor(Vector3 at)
                {
                    var p = cam.WorldToScreenPoint(at, png.width, png.height);
                    float sum = 0f;
                    int n = 0;
                    for (int dy = -3; dy <= 3; dy++)
                        for (int dx = -3; dx <= 3; dx++, n++)
                        {
                            var c = png.Pixel((int)p.X + dx, (int)p.Y + dy);
                            sum += 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                        }
                    return sum / n;
                }

                var lamps = LampSheetScene.lamps;
                float between = MathF.Max(Floor(new Vector3((lamps[0].X + lamps[1].X) * 0.5f, 0f, 0f)), Floor(new Vector3((lamps[1].X + lamps[2].X) * 0.5f, 0f, 0f)));
                Assert.True(between < 20f, $"the floor between the lamps is lit ({between:0})");
                foreach (var lamp in lamps)
                {
                    float under = Floor(lamp with { Y = 0f });
                    Assert.True(under > between + 40f, $"the floor under the lamp at {lamp} is {under:0}, between lamps {between:0}");
                }
            }
            finally { engine.Shutdown(); }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
