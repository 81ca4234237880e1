using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brickvale.Engine.Scene;

/// <summary>
/// Deep copy of an object tree with its components. Fields that refer to objects, transforms or components
/// inside the template are pointed at their counterparts in the copy, also inside arrays, lists, dictionaries,
/// sets, queues and stacks, which are copied so that copies never share mutable state with the template or
/// each other. Delegates bound to a template component (or to a lambda's captured variables that refer into
/// the template) are rebound to the copy. Other references (sprites, clips, objects outside the template) are shared.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject template, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<Component>();
        var copy = CopyTree(template, map, components);
        object Remap(object value) => CopyValue(value, map, Remap);
        foreach (var component in components)
            RemapFields(component, typeof(Component), Remap);
        // Attach last: life-cycle calls must see a fully wired copy.
        if (parent is not null)
            copy.SetParent(parent);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map, List<Component> components)
    {
        var copy = new SceneObject(source.Name);
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
                continue;
            var clone = component.CloneUnbound();
            clone.Bind(copy);
            copy.AddClonedComponent(clone);
            map[component] = clone;
            components.Add(clone);
        }
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed || child.DestroyPending)
                continue;
            copy.AddClonedChild(CopyTree(child, map, components));
        }
        return copy;
    }

    private static void RemapFields(object target, Type stopAt, Func<object, object> remap)
    {
        foreach (var field in FieldsOf(target.GetType(), stopAt))
        {
            var value = field.GetValue(target);
            if (value is null)
                continue;
            var replaced = remap(value);
            if (!ReferenceEquals(replaced, value))
                field.SetValue(target, replaced);
        }
    }

    private static object CopyValue(object value, Dictionary<object, object> map, Func<object, object> remap)
    {
        if (map.TryGetValue(value, out var mapped))
            return mapped;
        var type = value.GetType();
        switch (value)
        {
            case string:
                return value;
            case Delegate d:
                return RebindDelegate(d, map, remap);
            case ICopiedWithTemplate owned:
                return owned.CopyForClone(remap);
            case Array array when array.Rank == 1:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    if (copy.GetValue(i) is { } item)
                        copy.SetValue(remap(item), i);
                }
                return copy;
            }
            case IDictionary dictionary when IsGeneric(type, typeof(Dictionary<,>)):
            {
                var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
                foreach (DictionaryEntry entry in dictionary)
                    copy[remap(entry.Key)] = entry.Value is null ? null : remap(entry.Value);
                return copy;
            }
            case IList list when type.IsGenericType && !list.IsFixedSize && !list.IsReadOnly && type.GetConstructor(Type.EmptyTypes) is not null:
            {
                var copy = (IList)Activator.CreateInstance(type)!;
                foreach (var item in list)
                    copy.Add(item is null ? null : remap(item));
                return copy;
            }
            case IEnumerable enumerable when IsGeneric(type, typeof(HashSet<>)) || IsGeneric(type, typeof(Queue<>)) || IsGeneric(type, typeof(Stack<>)):
            {
                var items = new List<object?>();
                foreach (var item in enumerable)
                    items.Add(item is null ? null : remap(item));
                // A stack enumerates from the top; building one pushes in order, so feed it bottom first.
                if (IsGeneric(type, typeof(Stack<>)))
                    items.Reverse();
                var typed = Array.CreateInstance(type.GetGenericArguments()[0], items.Count);
                for (var i = 0; i < items.Count; i++)
                    typed.SetValue(items[i], i);
                return IsGeneric(type, typeof(HashSet<>))
                    ? Activator.CreateInstance(type, typed, type.GetProperty("Comparer")!.GetValue(value))!
                    : Activator.CreateInstance(type, typed)!;
            }
            default:
                return value;
        }
    }

    private static Delegate RebindDelegate(Delegate d, Dictionary<object, object> map, Func<object, object> remap)
    {
        var parts = d.GetInvocationList();
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts)
                combined = Delegate.Combine(combined, RebindDelegate(part, map, remap));
            return combined!;
        }
        var target = d.Target;
        if (target is null)
            return d;
        object newTarget;
        if (map.TryGetValue(target, out var mapped))
            newTarget = mapped;
        else if (IsClosure(target.GetType()))
            newTarget = CopyClosure(target, map, remap);
        else
            return d;
        return ReferenceEquals(newTarget, target) ? d : Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
    }

    // A lambda's captured variables live in a compiler-made object; the copy gets its own, pointed into the copy.
    private static object CopyClosure(object closure, Dictionary<object, object> map, Func<object, object> remap)
    {
        var copy = MemberwiseCloneMethod.Invoke(closure, null)!;
        map[closure] = copy;
        RemapFields(copy, typeof(object), value => IsClosure(value.GetType()) && !map.ContainsKey(value)
            ? CopyClosure(value, map, remap)
            : remap(value));
        return copy;
    }

    private static bool IsClosure(Type type) =>
        type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.Name.Contains("DisplayClass", StringComparison.Ordinal);

    private static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    private static FieldInfo[] FieldsOf(Type type, Type stopAt) => FieldsByType.GetOrAdd(type, static (t, stop) =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != stop && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType)
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    }, stopAt);
}
