using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.UI;

/// <summary>A list of listeners a widget calls; listeners may add or remove listeners while it is raised.</summary>
public sealed class UiEvent : ICopiedWithTemplate
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    object ICopiedWithTemplate.CopyForClone()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    // Listeners bound to the template's own components call the copy's components instead.
    object ICopiedWithTemplate.CopyForClone(Func<object, object> remap)
    {
        var copy = new UiEvent();
        foreach (var listener in _listeners)
            copy._listeners.Add((Action)remap(listener));
        return copy;
    }

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "interface listener failed");
            }
        }
    }
}
