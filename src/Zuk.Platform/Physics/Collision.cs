namespace Zuk.Platform;

/// <summary>A solid contact reported to behaviours. (Placeholder until the Jitter2 layer lands.)</summary>
public sealed class Collision
{
    public Collider collider = null!;
}
