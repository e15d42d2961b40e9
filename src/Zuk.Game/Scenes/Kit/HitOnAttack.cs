using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A scene binding: each time the bear's attack volume reaches this object, its <see cref="Destructible"/> takes a hit.</summary>
public class HitOnAttack : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerAttack")) GetComponent<Destructible>()?.Hit();
    }
}
