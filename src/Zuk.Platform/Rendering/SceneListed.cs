namespace Zuk.Platform;

/// <summary>
/// A component that keeps itself in its scene's registry of its kind while enabled, so the renderer walks short
/// lists instead of the whole hierarchy.
/// </summary>
public abstract class SceneListed<TSelf> : Component, ISceneListed where TSelf : SceneListed<TSelf>
{
    Scene? listedIn;

    protected override void OnEnabled()
    {
        var s = sceneObject.owningScene;
        if (s == null || listedIn != null) return;
        s.Registry<TSelf>().Add((TSelf)this);
        listedIn = s;
    }

    protected override void OnDisabled()
    {
        listedIn?.Registry<TSelf>().Remove((TSelf)this);
        listedIn = null;
    }

    protected override void OnCloned(Component original) => listedIn = null;

    void ISceneListed.MoveScene(Scene to)
    {
        if (listedIn == null || listedIn == to) return;
        listedIn.Registry<TSelf>().Remove((TSelf)this);
        to.Registry<TSelf>().Add((TSelf)this);
        listedIn = to;
    }
}

/// <summary>Lets an object kept across a scene load carry its registrations into the new scene.</summary>
internal interface ISceneListed
{
    void MoveScene(Scene to);
}
