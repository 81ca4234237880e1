/*
 * Keeps listeners in the order added and calls them in turn with the value, before Invoke returns.
 * Both clone methods give the copy its own list, so adding or removing on one event leaves the
 * other unchanged.
 */
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.UI;

/// <summary>A list of listeners that receive a value.</summary>
public sealed class UiEvent<T> : ICopiedWithTemplate
{
    private readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>
    /// Removes the first equal entry only, so a listener added twice stays once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    object ICopiedWithTemplate.CopyForClone()
    {
        var copy = new UiEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    // Listeners bound to the template's own components call the copy's components instead.
    object ICopiedWithTemplate.CopyForClone(Func<object, object> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var listener in _listeners)
            copy._listeners.Add((Action<T>)remap(listener));
        return copy;
    }

    public void Invoke(T value)
    {
        // The array is a snapshot: a listener removed during the call still runs, and one added
        // waits for the next Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            // Caught per listener, so a throwing one does not stop those after it.
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "interface listener failed");
            }
        }
    }
}
