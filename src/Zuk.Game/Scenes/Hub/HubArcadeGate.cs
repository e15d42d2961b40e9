using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.HubLayout;

namespace Zuk.Game;

/// <summary>The arcade gate: bright toy blocks floating over a round pool, the spot where the arcade is entered.</summary>
public static class HubArcadeGate
{
    public static readonly PlanArea area = new("Arcade Gate", Build, new[]
    {
        Place.Sign("Sign Arcade", arcade + Out(-152f) * -6f + Side(-152f) * 3f, 28f, "sign_hub_arcade"),
    });

    static readonly Color[] toy = { new(1f, 0.35f, 0.4f), new(0.3f, 0.7f, 1f), new(1f, 0.85f, 0.2f), new(0.45f, 0.9f, 0.45f), new(0.8f, 0.45f, 1f) };

    static void Build(Transform parent)
    {
        var o = PropKit.Object("Arcade Entrance", arcade, 0f, parent);
        var b = new MeshBuilder();
        PropKit.Prism(b, PropPalette.StoneLight, new Vector3(0f, 0.2f, 0f), 4.6f, 0.4f, 16);
        PropKit.Prism(b, new Color(0.3f, 0.75f, 0.9f), new Vector3(0f, 0.42f, 0f), 4f, 0.05f, 16);
        PropKit.Look(o, b.ToMesh("arcade pool"));
        PropKit.Hull(o, PropKit.CachedShape("arcade pool rim", () => PropKit.Ngon(16, 4.55f, 4.55f, 0f, 0.4f)));
        // Stepping onto the pool asks for the arcade; the departure is watched from the side the bear came from.
        Vector3 back = -Out(-152f);
        float facing = MathF.Atan2(back.X, back.Z) * MathX.Rad2Deg;
        // On a child of its own: the gate's volume is on the trigger layer, the rim it stands in is ground.
        var gate = new SceneObject("Gate", o.transform);
        ArcadeGate.Fit(gate, false, new Vector3(3f, 2.4f, 3f), 0.42f, facing, back * 7.5f + new Vector3(0f, 3.2f, 0f), new Vector3(16f, facing + 180f, 0f));
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            var block = new SceneObject("Floating Block", o.transform);
            block.transform.localPosition = new Vector3(MathF.Sin(a) * 2.6f, 2.4f + 1.1f * (i % 3), MathF.Cos(a) * 2.6f);
            block.transform.localRotation = MathX.Euler(15f * i, 40f * i, 10f);
            var bob = block.AddComponent<Bob>();
            bob.height = 0.35f;
            bob.period = 1.6f + 0.2f * i;
            var r = block.AddComponent<MeshRenderer>();
            float s = 0.7f + 0.25f * (i % 3);
            r.mesh = PropKit.Cached("arcade block " + (i % toy.Length).ToString(System.Globalization.CultureInfo.InvariantCulture),
                () => new MeshBuilder { color = toy[i % toy.Length] }.Box(new Vector3(1f)).ToMesh("arcade block"));
            r.sharedMaterial = Props.Flat;
            block.transform.localScale = new Vector3(s);
        }
    }
}
