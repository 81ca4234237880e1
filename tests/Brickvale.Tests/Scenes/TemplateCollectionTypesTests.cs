/*
 * Finds by reflection the collection types held in fields of components and of listener closures,
 * and checks that TemplateCollections has a copier for each. A new field with an unregistered
 * collection type fails here, and the message names the type and the field.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Brickvale.Engine.Scene;
using Brickvale.Scenes;

namespace Brickvale.Tests.Scenes;

public sealed class TemplateCollectionTypesTests
{
    // What a template copy walks: the fields of components and of the closures their listeners capture.
    private static IEnumerable<Type> CopiedTypes() =>
        new[] { typeof(Component).Assembly, typeof(TemplateCollectionTypes).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) || IsClosure(t) && t.DeclaringType?.Name != "TemplateCloner");

    private static bool IsClosure(Type t) => t.IsDefined(typeof(CompilerGeneratedAttribute), false) && t.Name.Contains("DisplayClass", StringComparison.Ordinal);

    /// <summary>
    /// Unwraps nested types recursively: a List&lt;int[]&gt; is tested itself, then its argument
    /// int[], then int, and whatever counts as a copied kind is yielded.
    /// </summary>
    private static IEnumerable<Type> Collections(Type type)
    {
        if (TemplateCollections.IsCopiedKind(type))
            yield return type;
        var parts = type.IsArray ? [type.GetElementType()!] : type.IsGenericType ? type.GetGenericArguments() : Type.EmptyTypes;
        foreach (var part in parts.SelectMany(Collections))
            yield return part;
    }

    [Fact]
    public void Every_collection_a_component_or_a_listener_closure_holds_has_a_copier()
    {
        // Registration has to come first, since IsAdded is asked about each type below.
        TemplateCollectionTypes.Add();

        var missing = CopiedTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .SelectMany(f => Collections(f.FieldType).Where(c => !TemplateCollections.IsAdded(c)).Select(c => $"{c} ({f.DeclaringType!.Name}.{f.Name})"))
            .Distinct()
            .ToList();

        Assert.True(missing.Count == 0, "add to TemplateCollectionTypes:\n" + string.Join("\n", missing));
    }
}
