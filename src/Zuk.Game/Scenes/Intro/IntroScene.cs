using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "intro": the opening story in four small staged scenes, far apart so each has the sky to itself.
/// 1. The valley in peace: bears playing, napping and eating honey; little Zuk on a rock, looking at the far hills.
/// 2. That night: the Bee Queen and her swarm over the village, bears carried off and locked in cages.
/// 3. Dawn in the forest: Zuk peeks out of a hollow tree, and Dovudo floats down to meet him.
/// 4. Morning: the two friends set off along a path of coins towards the far lands.
/// </summary>
public static class IntroScene
{
    public const string Name = "intro";
    public const float StageSpacing = 400f;

    public static void Build(Scene scene)
    {
        AdsManager.Place(scene);
        var sun = new SceneObject("Directional Light");
        var light = sun.AddComponent<Light>();
        var world = new SceneObject("World").transform;
        for (int k = 0; k < 4; k++) IntroStages.Build(k, Origin(k), world);

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => { c.fieldOfView = 55f; c.farClip = 300f; });
        var music = cam.AddComponent<AudioSource>();
        music.loop = true;
        music.spatialBlend = 0f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<MenuMusic>();
        cam.AddComponent<ClipPlayer>();
        var intro = cam.AddComponent<IntroCamera>();
        for (int k = 0; k < 4; k++)
        {
            intro.clips.Add(IntroStages.CameraClip(k, Origin(k)));
            int stage = k;
            intro.looks.Add(() => IntroStages.ApplyLook(stage, scene.renderSettings, sun.transform, light));
        }
        IntroStages.ApplyLook(0, scene.renderSettings, sun.transform, light);
        var first = intro.clips[0].GetKey(0);
        cam.transform.SetPositionAndRotation(first.position, MathX.Euler(first.rotation.X, first.rotation.Y, first.rotation.Z));

        var manager = new SceneObject("Cinematic Manager");
        var cm = manager.AddComponent<CinematicManager>();
        cm.intro = true;
        manager.AddComponent<SettingsManager>();
        var voice = SceneObject.CreateTemplate("Voice");
        var source = voice.AddComponent<AudioSource>();
        source.clip = GameSounds.voice;
        source.spatialBlend = 0f;
        cm.voice = voice;

        var canvas = Canvas.Create("Canvas", 0).transform;
        cm.cinematicUI = DialogueBox.Build(canvas, letterbox: true, speaker: false);
        var skip = MenuKit.Button(canvas, "Skip", "ui_skip", new Vector2(1f, 1f), new Vector2(-28f, -76f), new Vector2(170f, 54f), intro.LoadHub, UiKit.calmButton, 24f);
        skip.sceneObject.SetActive(false);
        var black = UIImage.Create("Transition", canvas, Color.black);
        black.GetComponent<RectTransform>()!.Stretch();
        black.raycastTarget = false;
        intro.transition = black;
        // The skip button stays above the fades so it can always be pressed.
        skip.transform.SetAsLastSibling();
    }

    public static Vector3 Origin(int stage) => new(stage * StageSpacing, 0f, 0f);
}
