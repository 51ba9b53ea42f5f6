using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Spyglass.Platform.Scenes;

/// <summary>
/// Copies a tree of objects with fresh components. Each field of a copied component gets:
/// <list type="bullet">
/// <item>for an object or component of the copied tree, its copy; for one outside the tree, the same one;</item>
/// <item>for an array or a <see cref="List{T}"/>, a new one whose elements follow these same rules;</item>
/// <item>for an object of the game's own classes or structs (a type declared in an assembly built on
/// the engine, such as a record of one row of a list holding its picture, texts and tick), a copy
/// whose fields follow these same rules, made once per source object, so references that shared a
/// record share its copy, and rings of records come out as rings;</item>
/// <item>for anything else, the same value: strings, delegates, the engine's own types (assets such as
/// <see cref="Rendering.Sprite"/>, <see cref="Audio.AudioClip"/> and <see cref="Rendering.AtlasPage"/>,
/// services, handles), the runtime library's types (dictionaries, sets, tuples, random generators)
/// and types marked <see cref="SharedByCopiesAttribute"/>.</item>
/// </list>
/// The rule goes by where a type is declared, so what the engine gives is shared and what the game
/// builds is copied. A component that needs more (a dictionary of its own, say) copies it in
/// <see cref="Component.OnCopied"/>.
/// </summary>
internal static class TreeCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> CopiedKinds = new();
    private static readonly ConcurrentDictionary<Assembly, bool> GameAssemblies = new();
    private static readonly Assembly Engine = typeof(TreeCopier).Assembly;
    private static readonly Func<object, object> CloneShallow = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    public static SceneObject Copy(SceneObject source, GameWorld world, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyNode(source, world, parent, map, copies);
        foreach (var component in copies)
        {
            RemapFields(component, map);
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

    // The target's fields still hold the source's values (it is a shallow copy, or a boxed struct).
    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            var mapped = Map(value, map);

            // A struct comes back in the box it was read into, with its fields pointed: write it back.
            if (!ReferenceEquals(value, mapped) || field.FieldType.IsValueType)
            {
                field.SetValue(target, mapped);
            }
        }
    }

    private static object? Map(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string or Delegate:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        if (map.TryGetValue(value, out var done))
        {
            return done;
        }

        var type = value.GetType();
        if (value is Array array)
        {
            var arrayCopy = (Array)array.Clone();
            map[value] = arrayCopy;
            if (MayHoldReferences(type.GetElementType()!))
            {
                // Element by element, so arrays of any rank are walked.
                var index = 0;
                foreach (var item in array)
                {
                    SetFlat(arrayCopy, index++, Map(item, map));
                }
            }

            return arrayCopy;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var listCopy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = listCopy;
            foreach (var item in list)
            {
                listCopy.Add(Map(item, map));
            }

            return listCopy;
        }

        if (!IsCopiedKind(type))
        {
            return value;
        }

        if (type.IsValueType)
        {
            // A boxed struct is already a copy of its own; only its fields need pointing.
            RemapFields(value, map);
            return value;
        }

        var copy = CloneShallow(value);
        map[value] = copy;
        RemapFields(copy, map);
        return copy;
    }

    private static void SetFlat(Array array, int flatIndex, object? item)
    {
        if (array.Rank == 1)
        {
            array.SetValue(item, flatIndex);
            return;
        }

        Span<int> indices = stackalloc int[array.Rank];
        var rest = flatIndex;
        for (var dimension = array.Rank - 1; dimension >= 0; dimension--)
        {
            var length = array.GetLength(dimension);
            indices[dimension] = (rest % length) + array.GetLowerBound(dimension);
            rest /= length;
        }

        array.SetValue(item, indices.ToArray());
    }

    /// <summary>True for the game's own classes and structs: what a copy gets a copy of.</summary>
    private static bool IsCopiedKind(Type type) => CopiedKinds.GetOrAdd(type, static t =>
        !t.IsPrimitive && !t.IsEnum && !t.IsPointer && !t.IsArray
        && !typeof(Delegate).IsAssignableFrom(t)
        && t != typeof(SceneObject) && !typeof(Component).IsAssignableFrom(t)
        && !t.IsDefined(typeof(SharedByCopiesAttribute), inherit: true)
        && IsGameAssembly(t.Assembly));

    private static bool IsGameAssembly(Assembly assembly) => GameAssemblies.GetOrAdd(assembly, static a =>
    {
        if (a == Engine)
        {
            return false;
        }

        var engineName = Engine.GetName().Name;
        foreach (var reference in a.GetReferencedAssemblies())
        {
            if (reference.Name == engineName)
            {
                return true;
            }
        }

        return false;
    });

    /// <summary>False for field and element types whose values never need pointing anywhere (numbers, engine structs).</summary>
    private static bool MayHoldReferences(Type type)
    {
        if (!type.IsValueType)
        {
            return type != typeof(string);
        }

        var underlying = Nullable.GetUnderlyingType(type);
        return underlying is not null ? MayHoldReferences(underlying) : IsCopiedKind(type);
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (MayHoldReferences(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });
}
