namespace Zuk.Platform;

/// <summary>What the frame loop needs from a scene's physics world.</summary>
internal interface IPhysicsHost : IDisposable
{
    /// <summary>One fixed step: push moved transforms to bodies, advance, pull poses back, report contacts.</summary>
    void Step(float dt);
    void OnLayerChanged(SceneObject o);
}
