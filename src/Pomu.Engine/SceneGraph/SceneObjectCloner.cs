using System.Collections.Concurrent;
using System.Reflection;

namespace Pomu.Engine.SceneGraph;

/// <summary>
/// Deep-copies a scene object with its children and components. Every field keeps its authored value; references
/// to objects inside the copied hierarchy are pointed at their copies; arrays, lists, dictionaries and sets (also
/// nested ones) are copied so the clone never shares mutable state with its template, and two fields that shared
/// one collection in the template share one copy in the clone. Other references (sprites, data assets) stay shared.
/// Fields of struct types are copied as they are, without remapping what they point at.
/// </summary>
internal static class SceneObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>?> CollectionCopiers = new();

    public static SceneObject Clone(SceneObject template, Transform? parent)
    {
        var world = template.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component Original, Component Copy)>();
        var clone = CopyHierarchy(template, null, map, components);
        foreach (var (_, copy) in components)
        {
            RemapFields(copy, map);
        }

        // Only once every component is remapped, so a handler may look at its siblings.
        foreach (var (original, copy) in components)
        {
            try
            {
                copy.OnCloned(original);
            }
            catch (Exception e)
            {
                world.ReportFault($"{copy} OnCloned failed", e);
            }
        }

        // The copy was built as a stored object so nothing woke half-made; placing it wakes it.
        if (parent is not null)
        {
            clone.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            clone.DetachRoot();
            clone.AttachRoot(world.Scenes.ActiveScene);
            clone.OnHierarchyActiveMaybeChanged(false);
        }

        return clone;
    }

    private static SceneObject CopyHierarchy(SceneObject source, SceneObject? parentCopy, Dictionary<object, object> map, List<(Component, Component)> components)
    {
        var copy = new SceneObject(source.World, source.Name, source.RectTransform is not null, parentCopy?.Transform, template: true);
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var c = component.CloneShallow();
            copy.AddClonedComponent(c);
            map[component] = c;
            components.Add((component, c));
        }

        foreach (var child in source.Transform.Children)
        {
            CopyHierarchy(child.SceneObject, copy, map, components);
        }

        return copy;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(c.GetType()))
        {
            var value = field.GetValue(c);
            if (value is null)
            {
                continue;
            }

            var copied = CopyValue(value, map);
            if (!ReferenceEquals(copied, value))
            {
                field.SetValue(c, copied);
            }
        }
    }

    /// <summary>The clone's counterpart of a value: its copy if it lies in the hierarchy, a copy of a collection, else the value itself.</summary>
    private static object CopyValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            case string:
                return value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                return CopyArray(array, map);
        }

        var type = value.GetType();
        if (!type.IsGenericType)
        {
            return value;
        }

        var copier = CollectionCopiers.GetOrAdd(type, static t => MakeCopier(t));
        return copier is null ? value : copier(value, map);
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        map[array] = copy;
        if (array.GetType().GetElementType()!.IsValueType || copy.Length == 0)
        {
            return copy;
        }

        if (array.Rank == 1)
        {
            int lower = copy.GetLowerBound(0);
            for (int i = lower; i < lower + copy.Length; i++)
            {
                if (copy.GetValue(i) is { } e && CopyValue(e, map) is var m && !ReferenceEquals(m, e))
                {
                    copy.SetValue(m, i);
                }
            }

            return copy;
        }

        // Walk every position of a grid, last dimension fastest.
        var index = new int[copy.Rank];
        for (int d = 0; d < index.Length; d++)
        {
            index[d] = copy.GetLowerBound(d);
        }

        for (long n = 0; n < copy.LongLength; n++)
        {
            if (copy.GetValue(index) is { } e && CopyValue(e, map) is var m && !ReferenceEquals(m, e))
            {
                copy.SetValue(m, index);
            }

            for (int d = index.Length - 1; d >= 0; d--)
            {
                if (++index[d] <= copy.GetUpperBound(d))
                {
                    break;
                }

                index[d] = copy.GetLowerBound(d);
            }
        }

        return copy;
    }

    private static Func<object, Dictionary<object, object>, object>? MakeCopier(Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        string? name = definition == typeof(List<>) ? nameof(CopyList)
            : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : definition == typeof(HashSet<>) ? nameof(CopySet)
            : null;
        if (name is null)
        {
            return null;
        }

        var method = typeof(SceneObjectCloner).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type.GetGenericArguments());
        return method.CreateDelegate<Func<object, Dictionary<object, object>, object>>();
    }

    private static T CopyElement<T>(T element, Dictionary<object, object> map) =>
        element is null || typeof(T).IsValueType ? element : (T)CopyValue(element, map);

    private static object CopyList<T>(object value, Dictionary<object, object> map)
    {
        var source = (List<T>)value;
        // With the room the original has: a template sized ahead gives copies that grow nothing when first used.
        var copy = new List<T>(source.Capacity);
        map[source] = copy;
        foreach (var e in source)
        {
            copy.Add(CopyElement(e, map));
        }

        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> map)
        where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        map[source] = copy;
        foreach (var (k, v) in source)
        {
            copy[CopyElement(k, map)] = CopyElement(v, map);
        }

        return copy;
    }

    private static object CopySet<T>(object value, Dictionary<object, object> map)
    {
        var source = (HashSet<T>)value;
        var copy = new HashSet<T>(source.Count, source.Comparer);
        map[source] = copy;
        foreach (var e in source)
        {
            copy.Add(CopyElement(e, map));
        }

        return copy;
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is { } target && map.TryGetValue(target, out var newTarget))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), newTarget, parts[i].Method);
                changed = true;
            }
        }

        return changed ? Delegate.Combine(parts)! : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType && f.GetCustomAttribute<NotClonedAttribute>() is null)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
