using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The bear's procedural model, made as the first child of the player: an object "bear" with an Animator whose
/// pose driver reads the controller's parameters. Children of "bear" by index: 0 "body", 1 "left leg",
/// 2 "right leg", 3 "left hand target", 4 "right hand target", 5 "head"; "body/key", "body/cosmetic" and
/// "head/cosmetic" hold carried keys and cosmetics. (A plain stand-in until the modelled bear lands.)
/// </summary>
public static class BearModel
{
    public static SceneObject Create(Transform parent)
    {
        var bear = new SceneObject("bear", parent);
        bear.AddComponent<Animator>();
        var body = new SceneObject("body", bear.transform);
        new SceneObject("left leg", bear.transform);
        new SceneObject("right leg", bear.transform);
        new SceneObject("left hand target", bear.transform);
        new SceneObject("right hand target", bear.transform);
        var head = new SceneObject("head", bear.transform);
        new SceneObject("key", body.transform);
        new SceneObject("cosmetic", body.transform);
        new SceneObject("cosmetic", head.transform);
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateCapsule(0.4f, 1.6f, new Color(0.55f, 0.35f, 0.2f));
        r.sharedMaterial = new Material("Player");
        return bear;
    }
}
