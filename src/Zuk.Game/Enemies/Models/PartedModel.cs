using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A boss's model as its pose code expects it: a child "model" with an animator, and one named child a part, each at
/// its rest pivot and drawn with the body's material (so a hit's tint reaches every part at once).
/// </summary>
public static class PartedModel
{
    /// <param name="each">called for each part as it is made, for what only some parts carry</param>
    public static SceneObject Create(Transform parent, Material body, Mesh[] parts, string[] names, Vector3[] pivots,
        Action<int, SceneObject, MeshRenderer>? each = null)
    {
        var model = new SceneObject("model", parent) { layer = parent.sceneObject.layer };
        model.AddComponent<Animator>();
        for (int i = 0; i < parts.Length; i++)
        {
            var o = new SceneObject(names[i], model.transform) { layer = model.layer };
            o.transform.localPosition = pivots[i];
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = parts[i];
            r.sharedMaterial = body;
            each?.Invoke(i, o, r);
        }
        return model;
    }
}
