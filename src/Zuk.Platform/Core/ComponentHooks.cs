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
            return m != null && m.DeclaringType != typeof(Component);
        }
        return new ComponentHooks
        {
            frame = Over(nameof(Component.OnFrame)),
            afterFrame = Over(nameof(Component.OnAfterFrame)),
            physicsStep = Over(nameof(Component.OnPhysicsStep)),
            beforeDraw = Over(nameof(Component.OnBeforeDraw)),
            trigger = Over(nameof(Component.OnTriggerEnter)) || Over(nameof(Component.OnTriggerStay)) || Over(nameof(Component.OnTriggerExit)),
            collision = Over(nameof(Component.OnCollisionEnter)) || Over(nameof(Component.OnCollisionStay)) || Over(nameof(Component.OnCollisionExit)),
            appQuit = Over(nameof(Component.OnAppQuit)),
            focus = Over(nameof(Component.OnFocusChanged)),
        };
    }
}
