/*
 * Counts down hits, called directly or through the "Hit" operation, and at zero swaps the object
 * for its particles.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Breaks into <see cref="destroyParticles"/> once it has taken <see cref="hitPoints"/> hits.</summary>
public class Destructible : Behaviour
{
    public byte hitPoints = 1;
    public SceneObject? destroyParticles;

    protected override void OnCreate() => RegisterOperation("Hit", Hit);

    public void Hit()
    {
        // At zero another decrement would wrap the byte to 255, so further hits are ignored.
        if (hitPoints == 0) return;
        hitPoints--;
        if (hitPoints != 0) return;
        if (destroyParticles != null) SceneObject.Instantiate(destroyParticles, transform.position, Quaternion.Identity);
        SceneObject.Destroy(sceneObject);
    }
}
