namespace Zuk.Platform;

/// <summary>Base of every collider. (Placeholder until the Jitter2 layer lands.)</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
