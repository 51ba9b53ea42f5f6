using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Spyglass.Platform.Scenes;

/// <summary>
/// Copies a tree of objects with fresh components. A component's fields are copied as they are,
/// except that references to objects and components inside the copied tree (alone, in arrays or in
/// lists) are pointed at their copies, and arrays and lists are copied so the copy never shares them.
/// </summary>
internal static class TreeCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject source, GameWorld world, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyNode(source, world, parent, map, copies);
        foreach (var component in copies)
        {
            Remap(component, map);
        }

        foreach (var component in copies)
        {
            component.CallCopied();
        }

        foreach (var component in copies)
        {
            world.Register(component);
        }

        return root;
    }

    private static SceneObject CopyNode(
        SceneObject source, GameWorld world, SceneObject? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = SceneObject.CreateCopyRoot(source.Name, world, parent);
        copy.CopyTransformAndFlags(source);
        map[source] = copy;
        foreach (var component in source.Components)
        {
            var fresh = component.CopyShallow();
            copy.AddCopiedComponent(fresh);
            map[component] = fresh;
            copies.Add(fresh);
        }

        foreach (var child in source.Children)
        {
            CopyNode(child, world, copy, map, copies);
        }

        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null or string)
            {
                continue;
            }

            switch (value)
            {
                case SceneObject or Component:
                    if (map.TryGetValue(value, out var mapped))
                    {
                        field.SetValue(component, mapped);
                    }

                    break;
                case Array array:
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(MapElement(arrayCopy.GetValue(i), map), i);
                    }

                    field.SetValue(component, arrayCopy);
                    break;
                case IList list when value.GetType().IsGenericType
                    && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        listCopy.Add(MapElement(item, map));
                    }

                    field.SetValue(component, listCopy);
                    break;
            }
        }
    }

    private static object? MapElement(object? item, Dictionary<object, object> map) =>
        item is SceneObject or Component && map.TryGetValue(item, out var mapped) ? mapped : item;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields.Where(f => !f.IsInitOnly || !f.FieldType.IsValueType).ToArray();
    });
}
