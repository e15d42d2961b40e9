using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A footprint that fades away over a few seconds, then switches itself off for the next step to use.</summary>
public class Footprint : Behaviour
{
    public float lifetime = 4f;
    public float opacity = 0.45f;
    float age;
    MeshRenderer? look;

    protected override void OnCreate() => look = GetComponent<MeshRenderer>();

    protected override void OnEnabled()
    {
        age = 0f;
        Tint(opacity);
    }

    protected override void OnFrame()
    {
        age += Time.frameTime;
        if (age >= lifetime) { sceneObject.SetActive(false); return; }
        // full for the first half, then gone by the end
        float fade = age < lifetime * 0.5f ? 1f : 2f - 2f * age / lifetime;
        Tint(opacity * fade);
    }

    void Tint(float a)
    {
        if (look == null) return;
        var m = look.material;
        m.color = m.color.WithAlpha(a);
    }
}
