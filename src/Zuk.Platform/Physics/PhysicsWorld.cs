namespace Zuk.Platform;

/// <summary>The physics world of one scene. (Placeholder until the Jitter2 layer lands.)</summary>
public sealed class PhysicsWorld : IPhysicsHost
{
    internal readonly Scene scene;
    internal PhysicsWorld(Scene scene) { this.scene = scene; }
    public void Step(float dt) { }
    public void OnLayerChanged(SceneObject o) { }
    public void Dispose() { }
}
