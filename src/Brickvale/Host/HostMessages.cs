using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Host;

/// <summary>
/// The host's way back into the game: a message names a scene object, a method and one text. Messages are
/// delivered by the <see cref="HostMessagePump"/> in a later frame than the one they were sent in, so an
/// answer never runs inside the request that caused it.
/// </summary>
public static class HostMessages
{
    private static readonly Queue<Message> Pending = new();

    public static int PendingCount => Pending.Count;

    public static void Send(string objectName, string method, string text)
    {
        var frame = World.Current?.Clock.FrameCount ?? 0;
        Pending.Enqueue(new Message(objectName, method, text ?? string.Empty, frame));
    }

    /// <summary>Forgets undelivered messages; a new scene must not receive answers meant for the old one.</summary>
    public static void Clear() => Pending.Clear();

    /// <summary>Delivers every message sent before the current frame of <paramref name="world"/>.</summary>
    public static void DeliverDue(World world)
    {
        var frame = world.Clock.FrameCount;
        while (Pending.Count > 0 && Pending.Peek().Frame < frame)
        {
            var message = Pending.Dequeue();
            Deliver(world, message);
        }
    }

    private static void Deliver(World world, Message message)
    {
        var target = world.FindObject(message.Target);
        if (target is null || target.IsDestroyed)
        {
            Log.Warning($"host message {message.Method} for '{message.Target}': no such object");
            return;
        }
        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IHostMessageReceiver receiver || components[i].IsDestroyed)
                continue;
            try
            {
                handled |= receiver.OnHostMessage(message.Method, message.Text);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"host message {message.Method} for '{message.Target}' failed");
                handled = true;
            }
        }
        if (!handled)
            Log.Warning($"host message {message.Method} for '{message.Target}': nobody answers to it");
    }

    private readonly record struct Message(string Target, string Method, string Text, long Frame);
}
