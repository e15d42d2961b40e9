using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Effect templates the bear uses: a dust puff for take-off and landing, stars when knocked, and the running
/// dust trail. (Plain stand-ins until the made effects land.)
/// </summary>
public static class GameEffects
{
    static SceneObject? jumpPuff, stars;

    public static SceneObject JumpParticles => jumpPuff ??= Burst("Jump Particles");
    public static SceneObject StarParticles => stars ??= Burst("Star Particles");

    static SceneObject Burst(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        var p = t.AddComponent<ParticleSystem>();
        p.emissionRate = 0f;
        return t;
    }

    /// <summary>A dust trail under the bear's feet; the controller writes its emission rate.</summary>
    public static ParticleSystem CreateRunDust(Transform parent)
    {
        var o = new SceneObject("Run Particles", parent);
        var p = o.AddComponent<ParticleSystem>();
        p.emissionRate = 0f;
        return p;
    }
}
