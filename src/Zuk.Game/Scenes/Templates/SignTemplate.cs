using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A signpost: a post with a board; walking up shows the hint, attacking reads it. Also the places where the companion gives a tip.</summary>
public static class SignTemplate
{
    static readonly Color post = new(0.55f, 0.38f, 0.22f);
    static readonly Color board = new(0.78f, 0.6f, 0.38f);
    static readonly Vector3 ReadFrom = new(1.7f, 2.7f, 3.1f), BoardFace = new(0f, 1.5f, 0.1f);

    /// <summary>A signpost with its board facing <paramref name="yaw"/>, reading the text of <paramref name="text"/>.</summary>
    public static SceneObject Create(string name, Vector3 foot, float yaw, string text, Transform? parent)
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
        LevelKit.Block("Post", foot + new Vector3(0f, 0.8f, 0f), new Vector3(0.18f, 1.6f, 0.18f), yaw, post, sign.transform);
        LevelKit.Block("Board", foot + new Vector3(0f, 1.55f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.1f), MathX.Euler(0f, yaw, 0f)),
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
        return sign;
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

    /// <summary>A volume of <paramref name="size"/> standing on <paramref name="foot"/> where the companion gives its tip once a visit.</summary>
    public static DovudoTipTrigger Tip(string name, Vector3 foot, Vector3 size, string text, Transform? parent)
    {
        var o = new SceneObject(name, parent) { layer = Layers.Triggers };
        o.transform.position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = true; });
        return o.AddComponent<DovudoTipTrigger>(d => d.text = text);
    }
}
