namespace Zuk.Game;

/// <summary>Every level built from a plan; the level checks run over each one.</summary>
public static class LevelPlans
{
    public static readonly LevelPlan[] all =
    {
        Level1Scene.plan,
    };

    public static LevelPlan? For(string scene)
    {
        foreach (var p in all)
            if (p.scene == scene) return p;
        return null;
    }
}
