/*
 * Builds a live copy of an object tree in stages that depend on each other. CopyTree clones
 * objects and components and fills a map from each source to its copy. Clone then sets the pose
 * and scene, and Remap uses the map to redirect fields that still point into the source tree.
 * Hooks run only after that, first OnCloned for the whole copy and then creation and enabling
 * through Scene.Activate.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Zuk.Platform;

/// <summary>Copies an object tree with the current state of its components, remapping references inside the copy.</summary>
internal static class Instantiator
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies fields shallowly and runs no
    /// constructor, so a component's current state carries over.
    /// </summary>
    static readonly MethodInfo cloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original.destroyed) throw new InvalidOperationException($"cannot copy destroyed '{original.name}'");
        var scene = parent?.sceneObject.owningScene ?? Scene.current ?? throw new InvalidOperationException("no active scene to instantiate into");
        // Keys compare by reference, so a type that overrides Equals cannot make two different
        // sources share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component copy, Component source)>();
        var copy = CopyTree(original, map, pairs);

        // The copy's pose: given values, else the original's world pose.
        copy.transform.localScale = original.transform.lossyScale;
        copy.transform.SetParent(parent, false);
        copy.transform.position = position ?? original.transform.position;
        copy.transform.rotation = rotation ?? original.transform.rotation;
        if (parent != null)
        {
            // keep the original's world scale when placed under a scaled parent
            var ps = parent.lossyScale;
            var ws = original.transform.lossyScale;
            // Dividing by the parent's scale cancels it: a world scale of 2 under a parent scale
            // of 4 gives a local 0.5. An axis where the parent's scale is 0 takes the world value,
            // avoiding a division by zero.
            copy.transform.localScale = new Vector3(ps.X != 0 ? ws.X / ps.X : ws.X, ps.Y != 0 ? ws.Y / ps.Y : ws.Y, ps.Z != 0 ? ws.Z / ps.Z : ws.Z);
        }

        AssignScene(copy, scene);
        if (parent == null) scene.AddRoot(copy);

        // All components are remapped before the first OnCloned, so that hook can follow
        // references to other copies.
        foreach (var (c, _) in pairs) Remap(c, map);
        foreach (var (c, src) in pairs)
        {
            try { c.CallCloned(src); } catch (Exception e) { Scene.Report(e); }
        }
        // Activation comes last so creation hooks see the final pose, scene and references.
        // OnStart waits for the next RunStarts.
        ActivateTree(copy, scene);
        return copy;
    }

    static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var o = new SceneObject(src.name, null, null) { tag = src.tag };
        o.layer = src.layer;
        if (!src.activeSelf) o.SetActive(false);
        map[src] = o;
        map[src.transform] = o.transform;
        o.transform.localPosition = src.transform.localPosition;
        o.transform.localRotation = src.transform.localRotation;
        o.transform.localScale = src.transform.localScale;
        foreach (var c in src.components)
        {
            if (c.removed) continue;
            var cc = (Component)cloneMethod.Invoke(c, null)!;
            // The clone carried over the source's lifecycle flags. With started left true, for
            // example, Activate would never queue the copy for OnStart. The enabled flag is kept,
            // so a disabled source gives a disabled copy.
            cc.created = false; cc.started = false; cc.enabledCalled = false; cc.removed = false;
            cc.Attach(o);
            o.Add(cc);
            map[c] = cc;
            pairs.Add((cc, c));
        }
        foreach (var ch in src.transform.children)
        {
            if (ch.sceneObject.destroyed) continue;
            var childCopy = CopyTree(ch.sceneObject, map, pairs);
            childCopy.transform.SetParent(o.transform, false);
        }
        return o;
    }

    static void AssignScene(SceneObject o, Scene scene)
    {
        o.scene = scene;
        o.isTemplate = false;
        foreach (var ch in o.transform.children) AssignScene(ch.sceneObject, scene);
    }

    /// <summary>
    /// Each component is created and enabled before the next is looked at, unlike FinishBuild,
    /// which creates everything first. The arrays are snapshots because hooks may add components or
    /// children.
    /// </summary>
    static void ActivateTree(SceneObject o, Scene scene)
    {
        o.RefreshActiveAfterBuild();
        if (o.activeInHierarchy)
            foreach (var c in o.components.ToArray()) scene.Activate(c);
        foreach (var ch in o.transform.children.ToArray()) ActivateTree(ch.sceneObject, scene);
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // GetFields does not return a base class's private fields, so each level is asked for
            // its own. Stopping at Component leaves the owner and hooks set by Attach alone.
            for (var k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
                foreach (var fi in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.FieldType.IsValueType && !fi.IsInitOnly && !fi.IsLiteral && fi.FieldType != typeof(string)) list.Add(fi);
            f = list.ToArray();
            fieldCache[t] = f;
            return f;
        }
    }

    /// <summary>
    /// Redirects direct references, then elements of one-dimensional arrays and of exact
    /// List&lt;T&gt; fields. Anything not in the map, such as an object outside the tree, stays as
    /// it is: a list of a copied child and an outside object becomes the child's copy and the same
    /// outside object.
    /// </summary>
    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            object? v = f.GetValue(c);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(c, mapped); continue; }
            if (v is Array arr && arr.Rank == 1)
            {
                // The shallow clone still shares the source's array, so a new one is filled;
                // writing in place would change the original component.
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                }
                f.SetValue(c, copy);
            }
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var me) ? me : e);
                f.SetValue(c, copy);
            }
        }
    }
}
