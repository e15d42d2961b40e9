using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Cycles a material's glow through a gradient, once round every 1 / <see cref="speed"/> seconds.</summary>
public class EmissionColors : Behaviour
{
    public Material? target;
    public ColorGradient? colors;
    public float speed = 1f;
    public float offset;

    protected override void OnFrame()
    {
        offset += speed * Time.frameTime;
        if (offset >= 1f) offset -= 1f;
        if (target != null && colors != null) target.SetColor(Material.EmissionProperty, colors.Evaluate(offset));
    }
}
