using System.Collections.Concurrent;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A scene behaviour that the host application can talk to by its object's name.</summary>
public interface IHostMessageReceiver
{
    void OnHostMessage(string method, string argument);
}

/// <summary>
/// Messages from the host runtime to a named scene object. The host may post from any thread; messages are
/// handed to the object's <see cref="IHostMessageReceiver"/> behaviours on the main thread, in the order posted,
/// when <see cref="Deliver"/> runs (each frame after input, through <see cref="HostMessageModule"/>).
/// A message for an object that is not there is logged and dropped, as a host message to a missing object is.
/// </summary>
public static class HostMessages
{
    readonly struct Message
    {
        public readonly string target, method, argument;
        public Message(string target, string method, string argument) { this.target = target; this.method = method; this.argument = argument; }
    }

    static readonly ConcurrentQueue<Message> queue = new();
    static readonly List<IHostMessageReceiver> receivers = new();

    /// <summary>Queues a message; safe from any thread.</summary>
    public static void Post(string targetObject, string method, string? argument)
    {
        ArgumentNullException.ThrowIfNull(targetObject);
        ArgumentNullException.ThrowIfNull(method);
        queue.Enqueue(new Message(targetObject, method, argument ?? ""));
    }

    public static bool hasPending => !queue.IsEmpty;

    /// <summary>Main thread: hands every queued message to its object in <paramref name="scene"/>. Returns how many were delivered.</summary>
    public static int Deliver(Scene? scene)
    {
        int delivered = 0;
        while (queue.TryDequeue(out var m))
        {
            var target = scene?.Find(m.target);
            receivers.Clear();
            if (target != null)
            {
                var components = target.allComponents;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is IHostMessageReceiver r && components[i].isActiveAndEnabled) receivers.Add(r);
            }
            if (receivers.Count == 0)
            {
                Log.Warn("host message " + m.method + "(" + m.argument + ") for '" + m.target + "': no receiver; dropped");
                continue;
            }
            for (int i = 0; i < receivers.Count; i++)
            {
                try { receivers[i].OnHostMessage(m.method, m.argument); }
                catch (Exception e) { Log.Error("host message " + m.method + " to '" + m.target + "' failed: " + e); }
            }
            receivers.Clear();
            delivered++;
        }
        return delivered;
    }

    /// <summary>Drops anything still queued (tests, shutdown).</summary>
    public static void Clear()
    {
        while (queue.TryDequeue(out _)) { }
    }
}

/// <summary>Delivers host messages each frame, after input and before physics and per-frame calls.</summary>
public sealed class HostMessageModule : IEngineModule
{
    public void AfterInput(Scene scene) => HostMessages.Deliver(scene);
    public void Shutdown() => HostMessages.Clear();
}
