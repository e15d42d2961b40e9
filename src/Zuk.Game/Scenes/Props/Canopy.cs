using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A tree's leafy crown as an upright ellipsoid in the tree's frame (scaled with it, a little larger than the leaves):
/// not solid, since the bear walks under it, but the follow camera keeps out of it (<see cref="CanopyGrid"/>).
/// </summary>
public sealed class Canopy : SceneListed<Canopy>
{
    public Vector3 centre;
    /// <summary>Half-width across.</summary>
    public float radius = 2f;
    /// <summary>Half of the crown's height.</summary>
    public float halfHeight = 1.5f;

    public static Canopy Add(SceneObject tree, Vector3 centre, float radius, float halfHeight)
        => tree.AddComponent<Canopy>(c => { c.centre = centre; c.radius = radius; c.halfHeight = halfHeight; });
}
