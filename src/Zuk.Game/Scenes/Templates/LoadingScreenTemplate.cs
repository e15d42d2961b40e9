using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The loading screen and the wipe that leads into and out of it, the same on the title and in every playable
/// scene: a dusk sky over dark hills, "off to" and the place's name in gold, a tip on a card, paw prints walking
/// round a ring. The wipe is the screen's own sky, so wipe, screen and wipe again read as one move.
/// </summary>
public static class LoadingScreenTemplate
{
    public static readonly Color sky = new(0.07f, 0.09f, 0.19f);
    static readonly Color glow = new(0.2f, 0.24f, 0.42f, 0.35f);
    static readonly Color moon = new(1f, 0.95f, 0.8f);
    static readonly Color hillNear = new(0.04f, 0.06f, 0.12f);
    static readonly Color hillFar = new(0.08f, 0.1f, 0.2f);
    static readonly Color cream = new(1f, 0.95f, 0.85f, 0.85f);
    static readonly Color card = new(0.12f, 0.16f, 0.3f, 0.9f);
    const int Paws = 8;
    const float RingRadius = 36f;

    // Where the stars sit, as shares of the screen from the top left, and their sizes.
    static readonly (float x, float y, float size)[] stars =
    {
        (0.08f, 0.1f, 5f), (0.17f, 0.24f, 3f), (0.26f, 0.07f, 4f), (0.36f, 0.18f, 3f), (0.47f, 0.06f, 5f), (0.58f, 0.2f, 3f),
        (0.66f, 0.09f, 4f), (0.75f, 0.26f, 3f), (0.84f, 0.12f, 5f), (0.93f, 0.22f, 3f), (0.12f, 0.38f, 3f), (0.88f, 0.4f, 4f),
    };

    /// <summary>The "Loading" screen under <paramref name="parent"/>, hidden until a departure shows it.</summary>
    public static SceneObject Build(Transform parent)
    {
        var screen = UIImage.Create("Loading", parent, sky);
        screen.GetComponent<RectTransform>()!.Stretch();
        screen.raycastTarget = true;   // nothing behind it takes a press while the next place builds
        var t = screen.transform;
        var loading = screen.sceneObject.AddComponent<LoadingScreen>();

        // a low moon with its halo, high on the right
        var moonAt = new Vector2(0.82f, 0.78f);
        Centre(Image("Halo", t, glow, Sprite.circle, moonAt, Vector2.Zero, new Vector2(260f, 260f)));
        Centre(Image("Halo", t, glow, Sprite.circle, moonAt, Vector2.Zero, new Vector2(170f, 170f)));
        Centre(Image("Moon", t, moon, Sprite.circle, moonAt, Vector2.Zero, new Vector2(96f, 96f)));
        Centre(Image("Crater", t, new Color(0.93f, 0.87f, 0.7f), Sprite.circle, moonAt, new Vector2(16f, -12f), new Vector2(22f, 22f)));
        Centre(Image("Crater", t, new Color(0.93f, 0.87f, 0.7f), Sprite.circle, moonAt, new Vector2(-14f, 14f), new Vector2(14f, 14f)));
        foreach (var (x, y, size) in stars)
        {
            var star = Image("Star", t, new Color(1f, 0.95f, 0.8f, 0.3f + size * 0.1f), Sprite.circle, Vector2.Zero, Vector2.Zero, new Vector2(size * 1.5f, size * 1.5f));
            var rt = star.GetComponent<RectTransform>()!;
            rt.anchorMin = rt.anchorMax = new Vector2(x, 1f - y);
            Centre(star);
        }
        Image("Far Hill", t, hillFar, Sprite.circle, new Vector2(0.78f, 0f), new Vector2(0f, -1040f), new Vector2(1500f, 1300f));
        Image("Near Hill", t, hillNear, Sprite.circle, new Vector2(0.2f, 0f), new Vector2(0f, -1150f), new Vector2(1700f, 1350f));

        var heading = UiKit.Label("Heading", t, "", 28f, new Vector2(0.5f), new Vector2(0f, 78f), new Vector2(900f, 40f), TextAlignment.MiddleCenter, cream);
        MenuKit.Translate(heading, "ui_travel_to");
        var place = UiKit.Label("Place", t, "", 76f, new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(1100f, 100f), TextAlignment.MiddleCenter, MenuKit.titleColor);
        place.bold = true;
        place.effect = TextEffect.Outline;
        place.effectDistance = 3f;
        place.effectColor = new Color(0.25f, 0.12f, 0.03f, 0.9f);
        MenuKit.Translate(place, "ui_loading");
        loading.place = place.sceneObject.GetComponent<TranslateUI>();
        Image("Rule", t, new Color(1f, 0.84f, 0.4f, 0.8f), Sprite.RoundedRectangle(2f), new Vector2(0.5f), new Vector2(0f, -52f), new Vector2(340f, 4f));

        var tipCard = Image("Tip", t, card, Sprite.RoundedRectangle(24f), new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(860f, 100f));
        Image("Paw", tipCard.transform, MenuKit.titleColor, PawSprite.sprite, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(48f, 48f));
        var tip = UiKit.Label("Text", tipCard.transform, "", 25f, new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(740f, 90f), TextAlignment.MiddleLeft, UiKit.textColor);
        tip.wrap = true;
        MenuKit.Translate(tip, "tip_jump");
        loading.tip = tip.sceneObject.GetComponent<TranslateUI>();

        // The walk: footsteps round a ring, toes pointing the way it goes, left and right feet either side of the line.
        var ring = RectTransform.Create("Spinner", t).Place(new Vector2(1f, 0f), new Vector2(-60f, 84f), new Vector2(110f, 110f));
        loading.paws = new UIImage[Paws];
        for (int i = 0; i < Paws; i++)
        {
            float a = i * MathF.PI * 2f / Paws;
            float r = RingRadius + (i % 2 == 0 ? 3f : -3f);
            var paw = Image("Paw", ring.transform, loading.pawColor, PawSprite.sprite, new Vector2(0.5f), new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r), new Vector2(22f, 22f));
            // clockwise round the ring, so each print faces along it
            paw.transform.localRotation = MathX.Euler(0f, 0f, -(a * MathX.Rad2Deg + 90f));
            loading.paws[i] = paw;
        }
        var label = UiKit.Label("Text", t, "", 22f, new Vector2(1f, 0f), new Vector2(-15f, 40f), new Vector2(200f, 32f), TextAlignment.MiddleCenter, cream);
        MenuKit.Translate(label, "ui_loading");

        screen.sceneObject.SetActive(false);
        return screen.sceneObject;
    }

    /// <summary>The full-screen "Transition" wipe under <paramref name="parent"/>, hidden; <see cref="SceneWipe"/> on the parent runs it.</summary>
    public static UIImage Wipe(Transform parent)
    {
        var wipe = UIImage.Create("Transition", parent, sky);
        wipe.GetComponent<RectTransform>()!.Stretch();
        wipe.fillMethod = FillMethod.Radial360;
        wipe.fillAmount = 1f;
        wipe.sceneObject.SetActive(false);
        parent.sceneObject.AddComponent<SceneWipe>().wipe = wipe;
        return wipe;
    }

    /// <summary>Its position names its centre, wherever its anchor is.</summary>
    static void Centre(UIImage img) => img.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f);

    static UIImage Image(string name, Transform parent, Color color, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = UIImage.Create(name, parent, color, sprite);
        img.GetComponent<RectTransform>()!.Place(anchor, position, size);
        img.raycastTarget = false;
        return img;
    }
}
