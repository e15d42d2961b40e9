using Zuk.Platform;

namespace Zuk.Game;

/// <summary>One area of a level: its own ground and props, and what is placed in it.</summary>
public sealed class PlanArea
{
    public readonly string name;
    public readonly Placement[] placements;
    readonly Action<Transform>? geometry;

    public PlanArea(string name, Action<Transform>? geometry, Placement[] placements)
    {
        this.name = name;
        this.geometry = geometry;
        this.placements = placements;
    }

    public void BuildGeometry(Transform parent) => geometry?.Invoke(parent);
}
