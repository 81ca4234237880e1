using System.Collections.Concurrent;

namespace Brickvale.Engine.Scene;

/// <summary>
/// How a template copy gets its own copy of each collection its components hold, by the collection's closed type.
/// The copies are made by typed code: the published (ahead-of-time compiled) build cannot make a generic
/// collection from its run-time type. Every closed collection type a component or a listener's captured
/// variables can hold is added once, before the first copy; a type missing here is reported and left shared.
/// </summary>
public static class TemplateCollections
{
    private static readonly ConcurrentDictionary<Type, Func<object, Func<object, object>, object>> Copiers = new();

    static TemplateCollections()
    {
        AddList<SceneObject>();
        AddDictionary<string, Animation.AnimationClip>();
        AddDictionary<string, bool>();
    }

    public static void AddList<T>() => Copiers.TryAdd(typeof(List<T>), static (value, remap) =>
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        foreach (var item in source)
            copy.Add(Remap(item, remap));
        return copy;
    });

    public static void AddDictionary<TKey, TValue>() where TKey : notnull => Copiers.TryAdd(typeof(Dictionary<TKey, TValue>), static (value, remap) =>
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var (key, item) in source)
            copy[Remap(key, remap)] = Remap(item, remap);
        return copy;
    });

    public static void AddHashSet<T>() => Copiers.TryAdd(typeof(HashSet<T>), static (value, remap) =>
    {
        var source = (HashSet<T>)value;
        var copy = new HashSet<T>(source.Count, source.Comparer);
        foreach (var item in source)
            copy.Add(Remap(item, remap));
        return copy;
    });

    public static void AddQueue<T>() => Copiers.TryAdd(typeof(Queue<T>), static (value, remap) =>
    {
        var source = (Queue<T>)value;
        var copy = new Queue<T>(source.Count);
        foreach (var item in source)
            copy.Enqueue(Remap(item, remap));
        return copy;
    });

    public static void AddStack<T>() => Copiers.TryAdd(typeof(Stack<T>), static (value, remap) =>
    {
        var source = (Stack<T>)value;
        // A stack enumerates from the top; pushing bottom first keeps the order.
        var items = source.ToArray();
        var copy = new Stack<T>(items.Length);
        for (var i = items.Length - 1; i >= 0; i--)
            copy.Push(Remap(items[i], remap));
        return copy;
    });

    /// <summary>A generic collection type that template copies must copy (lists, dictionaries, sets, queues, stacks).</summary>
    public static bool IsCopiedKind(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var definition
        && (definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)
            || definition == typeof(Queue<>) || definition == typeof(Stack<>));

    public static bool IsAdded(Type type) => Copiers.ContainsKey(type);

    internal static bool TryCopy(object value, Func<object, object> remap, out object copy)
    {
        if (Copiers.TryGetValue(value.GetType(), out var copier))
        {
            copy = copier(value, remap);
            return true;
        }
        copy = value;
        return false;
    }

    private static T Remap<T>(T item, Func<object, object> remap) => item is null ? item : (T)remap(item);
}
