/*
 * Uses reflection to find which hooks a component type overrides and caches one shared result per
 * type, which Component.Attach fetches and Scene.Register reads to pick callback lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zuk.Platform;

/// <summary>Which lifecycle hooks a component type overrides, found once per type by reflection.</summary>
internal sealed class ComponentHooks
{
    public bool frame, afterFrame, physicsStep, beforeDraw, trigger, collision, appQuit, focus;

    static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public static ComponentHooks For(Type t) => cache.GetOrAdd(t, Build);

    static ComponentHooks Build(Type t)
    {
        bool Over(string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // GetMethod returns the most derived version, so an override inherited from a class
            // between t and Component counts too. An untouched hook still reports Component as its
            // declaring type.
            return m != null && m.DeclaringType != typeof(Component);
        }
        return new ComponentHooks
        {
            frame = Over("OnFrame"),
            afterFrame = Over("OnAfterFrame"),
            physicsStep = Over("OnPhysicsStep"),
            beforeDraw = Over("OnBeforeDraw"),
            trigger = Over("OnTriggerEnter") || Over("OnTriggerStay") || Over("OnTriggerExit"),
            collision = Over("OnCollisionEnter") || Over("OnCollisionStay") || Over("OnCollisionExit"),
            appQuit = Over("OnAppQuit"),
            focus = Over("OnFocusChanged"),
        };
    }
}
