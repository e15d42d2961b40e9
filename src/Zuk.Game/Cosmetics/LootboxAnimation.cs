using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The case of the shop opening, on "Case Opening/Lootbox": a purple chest with golden bands that stands in front of
/// the camera where the rectangle is, shakes harder and harder, throws its lid open with a burst of light, and lets
/// the drawn item ("lootbox/Cosmetic") rise out of it, growing and turning. It runs for the case's 4.5 s.
/// </summary>
public sealed class LootboxAnimation : Behaviour
{
    public const float ShakeUntil = 2.7f, LidOpen = 3.0f;
    const float Depth = 2.4f;

    SceneObject? chest, lid, glow;
    RectTransform? rect;
    RectTransform? rising;
    CosmeticPreview? preview;
    float time = -1f;
    static Mesh? chestMesh, lidMesh, glowMesh;

    public float elapsed => time;

    protected override void OnCreate()
    {
        rect = GetComponent<RectTransform>();
        var holder = transform.Find("lootbox/Cosmetic");
        rising = holder?.sceneObject.GetComponent<RectTransform>();
        preview = holder?.sceneObject.GetComponent<CosmeticPreview>();
        if (preview != null) preview.showPlate = false;
        BuildMeshes();
        chest = Part("case", chestMesh!, new Material("case") { });
        lid = Part("case lid", lidMesh!, new Material("case lid"));
        glow = Part("case glow", glowMesh!, new Material(new Color(1f, 0.9f, 0.5f), "case glow") { unlit = true, transparent = true, emission = new Color(0.5f, 0.4f, 0.1f) });
        Show(false);
    }

    static SceneObject Part(string name, Mesh mesh, Material look)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = look;
        r.castShadow = false;
        return o;
    }

    public void Play()
    {
        time = 0f;
        Show(true);
    }

    protected override void OnDisabled()
    {
        time = -1f;
        Show(false);
    }

    protected override void OnDestroyed()
    {
        SceneObject.Destroy(chest);
        SceneObject.Destroy(lid);
        SceneObject.Destroy(glow);
    }

    void Show(bool on)
    {
        chest?.SetActive(on);
        lid?.SetActive(on);
        glow?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (time < 0f) return;
        time += Time.frameTime;
    }

    protected override void OnBeforeDraw()
    {
        var cam = Camera.main;
        if (time < 0f || cam == null || rect == null || chest == null || lid == null || glow == null) return;
        var screen = Canvas.screenSize;
        var r = rect.screenRect;
        var (origin, dir) = cam.ScreenPointToRay(r.center, screen.X, screen.Y);
        var forward = cam.transform.forward;
        var centre = origin + dir * (Depth / MathF.Max(0.01f, Vector3.Dot(dir, forward)));
        float worldPerPixel = 2f * Depth * MathF.Tan(cam.fieldOfView * 0.5f * MathX.Deg2Rad) / screen.Y;
        float size = r.height * worldPerPixel * 0.55f;

        // the shake grows until the lid flies; a little hop on each beat
        float shake = time < ShakeUntil ? time / ShakeUntil : 0f;
        float wobble = MathF.Sin(time * (18f + 14f * shake)) * 14f * shake * shake;
        float hop = time < ShakeUntil ? MathF.Abs(MathF.Sin(time * 7f)) * 0.06f * shake : 0f;
        // seen a little from above and turned, so the lid and a side show
        var rot = cam.transform.rotation * MathX.Euler(20f, 200f, wobble);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var bottom = centre - up * (size * 0.5f) + up * (hop * size);
        chest.transform.SetPositionAndRotation(bottom, rot);
        chest.transform.localScale = new Vector3(size);

        // the lid hinges at the back edge of the top
        float open = Math.Clamp((time - ShakeUntil) / (LidOpen - ShakeUntil), 0f, 1f);
        float lidAngle = -110f * (1f - (1f - open) * (1f - open));
        var hinge = bottom + Vector3.Transform(new Vector3(0f, 0.62f, -0.36f) * size, rot);
        var lidRot = rot * MathX.Euler(lidAngle, 0f, 0f);
        lid.transform.SetPositionAndRotation(hinge, lidRot);
        lid.transform.localScale = new Vector3(size);

        // the burst of light as it opens, fading while the item rises
        bool glowing = time >= ShakeUntil;
        glow.SetActive(glowing);
        if (glowing)
        {
            float g = Math.Clamp(1f - (time - LidOpen) / 1.2f, 0.25f, 1f);
            glow.transform.SetPositionAndRotation(bottom + up * (size * 0.7f), cam.transform.rotation);
            glow.transform.localScale = new Vector3(size * (0.9f + 0.6f * open) * (0.8f + 0.2f * MathF.Sin(time * 9f)));
            glow.GetComponent<MeshRenderer>()!.sharedMaterial.color = new Color(1f, 0.92f, 0.55f, 0.55f * g);
        }

        // the item comes up out of the chest, growing, once the lid is open
        if (rising != null && preview != null)
        {
            float rise = Math.Clamp((time - LidOpen + 0.15f) / 1.1f, 0f, 1f);
            float ease = 1f - (1f - rise) * (1f - rise);
            rising.anchoredPosition = new Vector2(0f, -40f + 150f * ease);
            preview.fill = 0.05f + 0.9f * ease;
            preview.sceneObject.SetActive(rise > 0f);
            // it spins up out of the box and slows to face the camera
            var turn = cam.transform.rotation * MathX.Euler(10f, -160f + 720f * (1f - ease) * (1f - ease), 0f);
            var holder = preview.transform;
            for (int i = 0; i < 2 && i < holder.childCount; i++) holder.GetChild(i).rotation = turn;
        }
    }

    static void BuildMeshes()
    {
        if (chestMesh != null) return;
        var purple = new Color(0.45f, 0.24f, 0.68f);
        var gold = new Color(1f, 0.78f, 0.25f);
        var b = new MeshBuilder();
        // body: a box with golden bands round it and a lock plate at the front
        b.WithColor(purple).Box(new Vector3(1f, 0.62f, 0.72f), Matrix4x4.CreateTranslation(0f, 0.31f, 0f));
        b.WithColor(gold).Box(new Vector3(1.03f, 0.08f, 0.75f), Matrix4x4.CreateTranslation(0f, 0.06f, 0f));
        b.WithColor(gold).Box(new Vector3(1.03f, 0.06f, 0.75f), Matrix4x4.CreateTranslation(0f, 0.58f, 0f));
        foreach (float x in new[] { -0.33f, 0.33f })
            b.WithColor(gold).Box(new Vector3(0.08f, 0.64f, 0.75f), Matrix4x4.CreateTranslation(x, 0.31f, 0f));
        b.WithColor(gold).Box(new Vector3(0.16f, 0.18f, 0.05f), Matrix4x4.CreateTranslation(0f, 0.5f, 0.38f));
        b.WithColor(new Color(0.2f, 0.1f, 0.05f)).Box(new Vector3(0.04f, 0.07f, 0.06f), Matrix4x4.CreateTranslation(0f, 0.48f, 0.39f));
        chestMesh = b.ToMesh("case");

        // lid, from its hinge at the back: a rounded top over the box
        b.Clear();
        b.WithColor(purple).Box(new Vector3(1f, 0.12f, 0.72f), Matrix4x4.CreateTranslation(0f, 0.06f, 0.36f));
        b.WithColor(purple).Cylinder(0.36f, 1f, 14, true, Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.12f, 0.36f));
        b.WithColor(gold).Cylinder(0.375f, 0.08f, 14, true, Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.33f, 0.12f, 0.36f));
        b.WithColor(gold).Cylinder(0.375f, 0.08f, 14, true, Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.33f, 0.12f, 0.36f));
        lidMesh = b.ToMesh("case lid");

        b.Clear();
        b.WithColor(Color.white).Sphere(0.5f, 16, 8, true, Matrix4x4.Identity);
        glowMesh = b.ToMesh("case glow");
    }
}
