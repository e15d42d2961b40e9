using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The engine showcase and playground.</summary>
public static class TestScene
{
    public static void Build(Scene scene)
    {
        _ = new SceneObject("Ground");
    }
}
