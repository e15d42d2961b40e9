using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.HubLayout;

namespace Zuk.Game;

/// <summary>
/// The landing stage on the south-east shore, where the first visit starts: a wooden pier with a moored boat, the news
/// and changelog boards either side of the way up, Dovudo waiting for the bear on the first visit with the tutorial,
/// and a fairy ring that offers the intro again.
/// </summary>
public static class HubLanding
{
    public static readonly Vector3 dovudo = OnGround(landing.X - 1.5f, landing.Z + 7f);
    public static readonly Vector3 memoryRing = OnGround(landing.X - 9f, landing.Z + 8f);

    public static readonly PlanArea area = new("Landing", Build, new[]
    {
        Place.Teleport("Intro Ring", memoryRing, 0f, memoryRing + new Vector3(2.6f, PlayerTemplate.StandingHeight + 0.2f, 1.5f),
            memoryRing + new Vector3(7f, 3f, -3f), relative: false, invoke: "Intro"),
    });

    static void Build(Transform parent)
    {
        // The pier runs out over the shallows to the south; the bear steps off it at its north end.
        var pier = PropKit.Object("Landing Stage", new Vector3(landing.X, Lawn, landing.Z - 4.5f), 0f, parent);
        var b = new MeshBuilder();
        for (int i = 0; i < 10; i++)
            PropKit.Box(b, i % 2 == 0 ? PropPalette.Wood : PropPalette.WoodLight, new Vector3(0f, -0.08f, -4f + i * 0.9f), new Vector3(3.2f, 0.16f, 0.85f), new Vector3(0f, PropKit.Hash(i, 1, 91) * 2f - 1f, 0f));
        foreach (float x in new[] { -1.5f, 1.5f })
            for (int i = 0; i < 3; i++)
                PropKit.Prism(b, PropPalette.WoodDark, new Vector3(x, -0.6f, -4f + i * 4f), 0.18f, 2.2f, 6);
        PropKit.Look(pier, b.ToMesh("landing stage"));
        PropKit.Box(pier, new Vector3(0f, -0.08f, 0f), new Vector3(3.2f, 0.16f, 9f));

        // a little rowing boat moored by the pier
        var boat = PropKit.Object("Boat", new Vector3(landing.X + 3.2f, WaterY - 0.1f, landing.Z - 6f), 8f, parent);
        var bb = new MeshBuilder();
        PropKit.Prism(bb, new Color(0.35f, 0.55f, 0.75f), new Vector3(0f, 0.25f, 0f), 1f, 0.5f, 8, 1.2f);
        PropKit.Box(bb, PropPalette.WoodLight, new Vector3(0f, 0.45f, 0f), new Vector3(1.9f, 0.08f, 0.4f));
        PropKit.Look(boat, bb.ToMesh("boat"));
        boat.transform.localScale = new Vector3(1f, 1f, 2.2f);
        boat.AddComponent<Bob>().height = 0.05f;

        // the two notice boards, facing the bear as it comes off the pier
        NewsZone(Board("News Board", OnGround(landing.X - 4f, landing.Z + 3.5f), 160f, new Color(0.95f, 0.6f, 0.55f), parent), true);
        NewsZone(Board("Changelog Board", OnGround(landing.X + 4f, landing.Z + 3.5f), 200f, new Color(0.6f, 0.75f, 0.95f), parent), false);
        Props.LampPost(OnGround(landing.X - 2.2f, landing.Z + 1f), parent);
        Props.LampPost(OnGround(landing.X + 2.2f, landing.Z + 1f), parent);

        // Dovudo, waiting on the first visit: a round little green friend with leaf ears, an arrow over him.
        var d = PropKit.Object("tutorial_dovudo", dovudo, 180f, parent);
        var db = new MeshBuilder();
        PropKit.Blob(db, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.45f, 0.42f), 5, 0.02f, 2, new Color(0.5f, 0.82f, 0.42f), 0.02f);
        PropKit.Blob(db, new Vector3(-0.22f, 0.95f, 0f), new Vector3(0.1f, 0.22f, 0.06f), 6, 0.02f, 1, new Color(0.36f, 0.66f, 0.3f));
        PropKit.Blob(db, new Vector3(0.22f, 0.95f, 0f), new Vector3(0.1f, 0.22f, 0.06f), 7, 0.02f, 1, new Color(0.36f, 0.66f, 0.3f));
        PropKit.Box(db, new Color(0.1f, 0.1f, 0.12f), new Vector3(-0.14f, 0.58f, 0.4f), new Vector3(0.08f, 0.12f, 0.04f));
        PropKit.Box(db, new Color(0.1f, 0.1f, 0.12f), new Vector3(0.14f, 0.58f, 0.4f), new Vector3(0.08f, 0.12f, 0.04f));
        PropKit.Look(d, db.ToMesh("dovudo"), batch: false);
        d.AddComponent<Bob>().height = 0.15f;
        var arrow = PropKit.Object("Tutorial Arrow", dovudo + new Vector3(0f, 2.2f, 0f), 0f, parent);
        var ab = new MeshBuilder();
        PropKit.Prism(ab, new Color(1f, 0.85f, 0.25f), new Vector3(0f, 0.35f, 0f), 0.12f, 0.6f, 6);
        PropKit.Prism(ab, new Color(1f, 0.85f, 0.25f), new Vector3(0f, -0.1f, 0f), 0.02f, 0.4f, 6, 0.32f);
        PropKit.Look(arrow, ab.ToMesh("tutorial arrow"), batch: false);
        arrow.AddComponent<Bob>().height = 0.2f;

        // The tutorial: Dovudo greets the bear as it steps off the pier; its end starts the hub intro.
        var trigger = new SceneObject("Tutorial Trigger", parent) { layer = Layers.Triggers };
        trigger.transform.position = OnGround(landing.X, landing.Z + 3f, 1f);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 3f, 2f);
        var tutorial = trigger.AddComponent<CinematicTrigger>();
        tutorial.endInvoke = "EndTutorial";
        var look = dovudo + new Vector3(0f, 0.6f, 0f);
        var from = dovudo + new Vector3(-3.2f, 1.8f, -4.2f);
        var rot = MathX.ToEuler(MathX.LookRotation(look - from));
        for (int i = 1; i <= 3; i++)
            tutorial.cinematics.Add(new Cinematic("tutorial_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), from, rot,
                CameraController.CameraMode.Wait, 0f, "dovudo", 120));
    }

    static SceneObject Board(string name, Vector3 foot, float yaw, Color paper, Transform parent)
    {
        var o = PropKit.Object(name, foot, yaw, parent);
        var b = new MeshBuilder();
        PropKit.Box(b, PropPalette.WoodDark, new Vector3(-1.1f, 1.1f, 0f), new Vector3(0.18f, 2.2f, 0.18f));
        PropKit.Box(b, PropPalette.WoodDark, new Vector3(1.1f, 1.1f, 0f), new Vector3(0.18f, 2.2f, 0.18f));
        PropKit.Box(b, PropPalette.Wood, new Vector3(0f, 1.55f, 0f), new Vector3(2.4f, 1.3f, 0.12f));
        PropKit.Box(b, PropPalette.Terracotta, new Vector3(0f, 2.35f, 0f), new Vector3(2.7f, 0.2f, 0.5f), new Vector3(0f, 0f, 0f));
        // pinned sheets
        PropKit.Box(b, paper, new Vector3(-0.55f, 1.6f, 0.08f), new Vector3(0.8f, 0.95f, 0.02f), new Vector3(0f, 0f, 4f));
        PropKit.Box(b, PropPalette.Cream, new Vector3(0.45f, 1.5f, 0.08f), new Vector3(0.9f, 0.7f, 0.02f), new Vector3(0f, 0f, -3f));
        PropKit.Box(b, new Color(0.35f, 0.3f, 0.3f), new Vector3(0.45f, 1.6f, 0.1f), new Vector3(0.6f, 0.05f, 0.01f));
        PropKit.Box(b, new Color(0.35f, 0.3f, 0.3f), new Vector3(0.45f, 1.45f, 0.1f), new Vector3(0.5f, 0.05f, 0.01f));
        PropKit.Look(o, b.ToMesh(name));
        PropKit.Box(o, new Vector3(0f, 1.55f, 0f), new Vector3(2.6f, 1.4f, 0.3f));
        return o;
    }

    /// <summary>Where the bear stands to read a board: in front of its face.</summary>
    static void NewsZone(SceneObject board, bool news)
    {
        var zone = new SceneObject("Reading Zone", board.transform);
        zone.transform.localPosition = Vector3.Zero;
        var c = zone.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = new Vector3(3f, 3f, 3f);
        c.center = new Vector3(0f, 1.5f, 1.4f);
        zone.AddComponent<LoadNews>().news = news;
    }
}
