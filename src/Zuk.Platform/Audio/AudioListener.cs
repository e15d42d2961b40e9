/*
 * Keeps each enabled listener in its scene's registry, where the mixer takes the first active one
 * as the ears for a block; registeredScene remembers which registry that is.
 */
using System.Numerics;

namespace Zuk.Platform;

/// <summary>The ears of the game, usually on the main camera: 3D sounds are panned and faded from here.</summary>
public sealed class AudioListener : Component
{
    static float globalVolume = 1f;
    internal Scene? registeredScene;

    /// <summary>Master volume of everything heard, 0..1.</summary>
    public static float volume
    {
        get => globalVolume;
        // Setting 1.5 stores 1; the mixer ramps to a new value across its next block.
        set => globalVolume = Math.Clamp(value, 0f, 1f);
    }

    internal Vector3 worldPosition => transform.position;
    internal Vector3 worldRight => transform.right;

    protected override void OnEnabled()
    {
        var scene = sceneObject.owningScene;
        if (scene == null || registeredScene == scene) return;
        registeredScene?.Registry<AudioListener>().Remove(this);
        scene.Registry<AudioListener>().Add(this);
        registeredScene = scene;
    }

    protected override void OnDisabled()
    {
        registeredScene?.Registry<AudioListener>().Remove(this);
        registeredScene = null;
    }

    /// <summary>
    /// Left pointing at the original's scene, this would make OnEnabled return early and the clone
    /// would stay unregistered.
    /// </summary>
    protected override void OnCloned(Component original) => registeredScene = null;

    internal static void CarryOver(Scene from, Scene to)
    {
        var old = from.Registry<AudioListener>();
        var now = to.Registry<AudioListener>();
        // Backwards, so RemoveAt shifts no unvisited entry; carried listeners A, B are therefore
        // appended as B, A.
        for (int i = old.Count - 1; i >= 0; i--)
        {
            var l = old[i];
            if (l.sceneObject.owningScene != to) continue;
            old.RemoveAt(i);
            if (!now.Contains(l)) now.Add(l);
            l.registeredScene = to;
        }
    }
}
