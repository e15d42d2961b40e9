/*
 * Builds three trigger areas on the island reached by the travelling platform, all placed relative
 * to one shared centre. Build runs once during scene setup and only wires components together; the
 * sign, cinematic and tip react later through their own trigger colliders. Shot turns a camera
 * position and a target into the position and angles a Cinematic takes.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// On the north island: a signpost to read, a three-shot cinematic that plays once when the bear steps onto the
/// flagstones, and a companion tip on the way there.
/// </summary>
public static class MenusCorner
{
    /// <summary>
    /// Matches the North Island box in Playground, whose top is at y 0, so moving one means moving
    /// the other.
    /// </summary>
    public static readonly Vector3 centre = new(0f, 0f, 42f);

    public static void Build(Playground.Palette p)
    {
        // The signpost: a post and a board facing the way the bear arrives (south).
        var sign = new SceneObject("Menus Sign") { layer = Layers.Triggers };
        sign.transform.position = centre + new Vector3(-4f, 0f, 2f);
        var reader = new SceneObject("Read Point", sign.transform);
        reader.transform.localPosition = new Vector3(0.5f, 1.8f, -3.2f);
        reader.transform.localRotation = MathX.Euler(8f, -8f, 0f);
        var help = new SceneObject("Help", sign.transform);
        help.transform.localPosition = new Vector3(0f, 2.7f, 0f);
        var helpText = help.AddComponent<WorldText>();
        helpText.size = 0.35f;
        help.SetActive(false);
        LevelKit.Box("Post", sign.transform.position + new Vector3(0f, 0.8f, 0f), new Vector3(0.2f, 1.6f, 0.2f), p.wood, parent: sign.transform);
        LevelKit.Box("Board", sign.transform.position + new Vector3(0f, 1.6f, -0.05f), new Vector3(1.4f, 0.8f, 0.1f), p.wood, parent: sign.transform);
        var zone = sign.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(4f, 3f, 4f);
        // Shifted south of the post, so the zone covers world z 41 to 45 while the post stands at
        // 44.
        zone.center = new Vector3(0f, 1.5f, -1f);
        var s = sign.AddComponent<Sign>();
        s.text = "sign_hub_welcome";
        s.characterName = "sign";

        // Flagstones that start a short scene with the companion.
        var stones = LevelKit.Box("Cinematic Stones", centre + new Vector3(4f, 0.02f, 0f), new Vector3(3f, 0.05f, 3f), p.stone);
        // The slab is only for show: the bear walks on the island beneath, and the separate
        // trigger starts the scene.
        stones.GetComponent<Collider>()!.enabled = false;
        var trigger = new SceneObject("Menus Cinematic") { layer = Layers.Triggers };
        trigger.transform.position = centre + new Vector3(4f, 1f, 0f);
        var tc = trigger.AddComponent<BoxCollider>();
        tc.isTrigger = true;
        tc.size = new Vector3(3f, 2f, 3f);
        var ct = trigger.AddComponent<CinematicTrigger>();
        ct.dontPlayAgain = true;
        Vector3 look = centre + new Vector3(4f, 1f, 0f);
        ct.cinematics.Add(Shot("tutorial_1", look + new Vector3(-3f, 2f, -5f), look, 0f, "dovudo", 120));
        ct.cinematics.Add(Shot("tutorial_2", look + new Vector3(4f, 1.5f, -4f), look, 0f, "dovudo", 120));
        ct.cinematics.Add(Shot("", look + new Vector3(0f, 8f, -10f), look, 1.5f, "", 100));

        var tip = new SceneObject("Menus Tip") { layer = Layers.Triggers };
        // Spans z 35 to 37, across the island's south edge at z 36, where the platform arrives.
        tip.transform.position = centre + new Vector3(0f, 1f, -6f);
        var tipZone = tip.AddComponent<BoxCollider>();
        tipZone.isTrigger = true;
        tipZone.size = new Vector3(6f, 2f, 2f);
        tip.AddComponent<DovudoTipTrigger>().text = "tip_jump";
    }

    static Cinematic Shot(string text, Vector3 from, Vector3 at, float duration, string speaker, byte pitch)
    {
        // The two points must differ, or there is no direction to look along. The third shot looks
        // along (0, -8, 10), about 39 degrees downward.
        var e = MathX.ToEuler(MathX.LookRotation(at - from));
        return new Cinematic(text, from, e, CameraController.CameraMode.Wait, duration, speaker, pitch);
    }
}
