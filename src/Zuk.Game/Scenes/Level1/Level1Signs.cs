using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// Signposts along the way and the level's opening: the bear drops into the village while the camera looks over
/// the valley, the plaza and the hilltop.
/// </summary>
public static class Level1Signs
{
    static readonly Color post = new(0.55f, 0.38f, 0.22f);
    static readonly Color board = new(0.78f, 0.6f, 0.38f);

    /// <summary>How high above the spawn the opening drops the bear (a fast restart drops it from the spawn itself).</summary>
    public const float IntroDrop = 60f;

    public static void Build(Transform parent)
    {
        Signpost("Sign Cages", OnGround(3.5f, 4f), 200f, "sign_level_cages", parent);
        Signpost("Sign Roofs", OnGround(7f, 39.5f), 230f, "sign_level1_roofs", parent);
        Signpost("Sign Bridge", OnGround(-3.5f, 66f), 180f, "sign_level1_bridge", parent);
        Signpost("Sign Windmill", OnGround(-17f, 104f), 120f, "sign_level1_windmill", parent);
        Signpost("Sign Arena", OnGround(-4.5f, 160f), 160f, "sign_level1_arena", parent);
        BuildIntro();
    }

    static readonly Vector3 ReadFrom = new(1.7f, 2.7f, 3.1f), BoardFace = new(0f, 1.5f, 0.1f);

    /// <summary>A post with a board facing <paramref name="yaw"/>; walking up shows the hint, attacking reads it.</summary>
    static void Signpost(string name, Vector3 foot, float yaw, string text, Transform parent)
    {
        var sign = new SceneObject(name, parent) { layer = Layers.Triggers };
        sign.transform.SetPositionAndRotation(foot, MathX.Euler(0f, yaw, 0f));
        // Child 0: where the camera reads from, in front of the board, above and to one side, so the bear standing
        // before the board stays out of the way.
        var reader = new SceneObject("Read Point", sign.transform);
        reader.transform.localPosition = ReadFrom;
        reader.transform.localRotation = MathX.LookRotation(BoardFace - ReadFrom);
        // Child 1: the hint shown while the bear stands by.
        var help = new SceneObject("Help", sign.transform);
        help.transform.localPosition = new Vector3(0f, 2.6f, 0f);
        help.AddComponent<WorldText>().size = 0.35f;
        help.SetActive(false);
        Block("Post", foot + new Vector3(0f, 0.8f, 0f), new Vector3(0.18f, 1.6f, 0.18f), yaw, post, sign.transform);
        Block("Board", foot + new Vector3(0f, 1.55f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.1f), MathX.Euler(0f, yaw, 0f)),
            new Vector3(1.3f, 0.7f, 0.1f), yaw, board, sign.transform);
        // painted lines on the board's face, so it reads as a sign with something to say
        var lines = new SceneObject("Lettering", sign.transform);
        lines.transform.SetPositionAndRotation(foot, MathX.Euler(0f, yaw, 0f));
        var r = lines.AddComponent<MeshRenderer>();
        r.mesh = lettering ??= Lettering();
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;

        var zone = sign.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(3.5f, 3f, 3.5f);
        zone.center = new Vector3(0f, 1.5f, 1.2f);
        var s = sign.AddComponent<Sign>();
        s.text = text;
        s.characterName = "sign";
    }

    static Mesh? lettering;

    static Mesh Lettering()
    {
        var b = new MeshBuilder { color = new Color(0.36f, 0.22f, 0.13f) };
        b.Box(new Vector3(0.95f, 0.08f, 0.02f), Matrix4x4.CreateTranslation(0f, 1.71f, 0.16f));
        b.Box(new Vector3(0.8f, 0.07f, 0.02f), Matrix4x4.CreateTranslation(-0.07f, 1.55f, 0.16f));
        b.Box(new Vector3(0.55f, 0.07f, 0.02f), Matrix4x4.CreateTranslation(-0.2f, 1.39f, 0.16f));
        return b.ToMesh("sign lettering");
    }

    static void BuildIntro()
    {
        var trigger = new SceneObject("Level Intro") { layer = Layers.Triggers };
        trigger.transform.position = spawn;
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 3f, 3f);
        var intro = trigger.AddComponent<CinematicTrigger>();
        intro.isIntro = true;
        intro.newPlayerPosition = spawn + new Vector3(0f, IntroDrop, 0f);
        intro.newPlayerAngle = 0f;
        // Over the rooftops from the south, the plaza, then the hill where the turtle sleeps.
        intro.cinematics.Add(Shot("", new Vector3(-6f, 24f, -26f), plaza + new Vector3(0f, 0f, -6f), 3.5f));
        intro.cinematics.Add(Shot("level1_intro_1", plaza + new Vector3(-16f, 9f, -14f), plaza + new Vector3(2f, 1f, 4f), 0f));
        intro.cinematics.Add(Shot("level1_intro_2", new Vector3(16f, 12f, 128f), arenaCentre + new Vector3(0f, 2f, -20f), 0f));
    }

    static Cinematic Shot(string text, Vector3 from, Vector3 at, float duration)
        => new(text, from, MathX.ToEuler(MathX.LookRotation(at - from)), CameraController.CameraMode.Wait, duration, text.Length > 0 ? "dovudo" : "", text.Length > 0 ? (byte)120 : (byte)100);
}
