using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brickvale.Engine.Platform;

namespace Brickvale.Engine.Scene;

/// <summary>
/// Deep copy of an object tree with its components. Fields that refer to objects, transforms or components
/// inside the template are pointed at their counterparts in the copy, also inside arrays and the collections of
/// <see cref="TemplateCollections"/>, which are copied so that copies never share mutable state with the template or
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
            RemapFields(component, FieldsOf(component.GetType(), typeof(Component)), Remap);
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

    private static void RemapFields(object target, FieldInfo[] fields, Func<object, object> remap)
    {
        foreach (var field in fields)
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
            case IEnumerable when TemplateCollections.TryCopy(value, remap, out var copied):
                return copied;
            case IEnumerable when TemplateCollections.IsCopiedKind(value.GetType()):
                Log.Error($"template copy: no copy for {value.GetType()}; the copy shares it with the template (add it to TemplateCollections)");
                return value;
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
        RemapFields(copy, ClosureFields(copy.GetType()), value => IsClosure(value.GetType()) && !map.ContainsKey(value)
            ? CopyClosure(value, map, remap)
            : remap(value));
        return copy;
    }

    private static bool IsClosure(Type type) =>
        type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.Name.Contains("DisplayClass", StringComparison.Ordinal);

    // Compiler-made closure types cannot carry annotations; our assemblies are trimmer roots, which keeps their fields.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "closures of our assemblies keep their fields (trimmer roots)")]
    private static FieldInfo[] ClosureFields(Type closure) => FieldsOf(closure, typeof(object));

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type, Type stopAt)
    {
        if (FieldsByType.TryGetValue(type, out var known))
            return known;
        return FieldsByType.GetOrAdd(type, DeclaredFields(type, stopAt));
    }

    // A component's base types up to Component are components too, so Component's annotation keeps their fields.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "every base type walked carries the fields annotation of Component or is a closure")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "every base type walked carries the fields annotation of Component or is a closure")]
    private static FieldInfo[] DeclaredFields(Type type, Type stopAt)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != stopAt && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType)
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    }
}
