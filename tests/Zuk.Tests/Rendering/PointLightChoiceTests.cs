using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Rendering;

/// <summary>
/// Which lamps light a view: up to four, nearest the camera first, only those whose light reaches into the view (a
/// lamp behind the camera must not take a place from one in sight), and never a switched-off one or the sun.
/// </summary>
public sealed class PointLightChoiceTests : IDisposable
{
    readonly Engine engine = new(new HeadlessBackend());

    public void Dispose() => engine.Shutdown();

    static void Lamp(string name, Vector3 at, float range = 5f, float intensity = 1f)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<Light>(l => { l.type = LightType.Point; l.range = range; l.intensity = intensity; });
    }

    static string[] Chosen(Vector3 eye, int room)
    {
        var cam = new SceneObject("Eye");
        cam.transform.position = eye;   // looking along +z
        var c = cam.AddComponent<Camera>(k => { k.fieldOfView = 60f; k.nearClip = 0.1f; k.farClip = 100f; });
        var into = new Light[room];
        int n = Light.PointsLighting(Scene.current!, eye, c.GetFrustum(16f / 9f), into);
        SceneObject.DestroyNow(cam);
        return into.Take(n).Select(l => l.sceneObject.name).ToArray();
    }

    [Fact]
    public void The_nearest_lamps_whose_light_is_in_view_light_it_nearest_first()
    {
        engine.LoadScene("lamps", _ =>
        {
            var sun = new SceneObject("Sun");
            sun.AddComponent<Light>(l => l.type = LightType.Directional);
            Lamp("door lantern", new Vector3(1f, 2f, 4f));
            Lamp("lamp inside", new Vector3(-1f, 2f, 9f));
            Lamp("far post", new Vector3(3f, 2f, 30f));
            Lamp("street end", new Vector3(-4f, 2f, 50f));
            Lamp("beyond", new Vector3(0f, 2f, 70f));
            // behind the camera, nearer than any: its light stops short of the view
            Lamp("behind", new Vector3(0f, 2f, -6f), range: 3f);
            // just behind, but reaching forward into the view
            Lamp("porch", new Vector3(0f, 2f, -2f), range: 6f);
            Lamp("switched off", new Vector3(0f, 1f, 2f), intensity: 0f);
        });
        engine.Frame();

        Assert.Equal(new[] { "porch", "door lantern", "lamp inside", "far post" }, Chosen(Vector3.Zero, 4));
        Assert.Equal(new[] { "porch", "door lantern" }, Chosen(Vector3.Zero, 2));
        // from further up the street, the porch and the lantern fall behind
        Assert.Equal(new[] { "far post", "street end", "beyond" }, Chosen(new Vector3(0f, 2f, 20f), 4));
    }
}
