using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brickvale.Engine.Scene;

/// <summary>
/// Deep copy of an object tree with its components. Fields that refer to objects, transforms or components
/// inside the template are pointed at their counterparts in the copy; collections are copied so that copies
/// never share mutable state with the template or each other.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(SceneObject template, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component component)
                Remap(component, map);
        }
        // Attach last: life-cycle calls must see a fully wired copy.
        if (parent is not null)
            copy.SetParent(parent);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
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
        }
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed || child.DestroyPending)
                continue;
            copy.AddClonedChild(CopyTree(child, map));
        }
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null)
                continue;
            var replaced = CopyValue(value, map);
            if (!ReferenceEquals(replaced, value))
                field.SetValue(component, replaced);
        }
    }

    private static object CopyValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
            return mapped;
        switch (value)
        {
            case string or Delegate:
                return value;
            case ICopiedWithTemplate owned:
                return owned.CopyForClone();
            case Array array when array.Rank == 1:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is not null && map.TryGetValue(item, out var m))
                        copy.SetValue(m, i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                    copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                return copy;
            }
            case IEnumerable enumerable when IsCopyableCollection(value.GetType()):
            {
                var items = enumerable.Cast<object?>().ToList();
                if (value.GetType().GetGenericTypeDefinition() == typeof(Stack<>))
                    items.Reverse();
                var elementType = value.GetType().GetInterfaces()
                    .First(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))
                    .GetGenericArguments()[0];
                var typed = Array.CreateInstance(elementType, items.Count);
                for (var i = 0; i < items.Count; i++)
                {
                    var item = items[i];
                    typed.SetValue(item is not null && map.TryGetValue(item, out var m) ? m : item, i);
                }
                return Activator.CreateInstance(value.GetType(), typed)!;
            }
            default:
                return value;
        }
    }

    private static bool IsCopyableCollection(Type type)
    {
        if (!type.IsGenericType)
            return false;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>)
            || definition == typeof(Queue<>) || definition == typeof(Stack<>);
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType)
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
