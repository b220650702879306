using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Pomu.Engine.SceneGraph;

/// <summary>
/// Deep-copies a scene object with its children and components. Every field keeps its authored value; references
/// to objects inside the copied hierarchy are pointed at their copies; arrays, lists and dictionaries are copied so
/// the clone never shares mutable state with its template. Other references (sprites, data assets) stay shared.
/// </summary>
internal static class SceneObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(SceneObject template, Transform? parent)
    {
        var world = template.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CopyHierarchy(template, null, map);
        foreach (var (original, copy) in map)
        {
            if (copy is Component c)
            {
                RemapFields(c, map);
                c.OnCloned((Component)original);
            }
        }

        // The copy was built as a stored object so nothing woke half-made; placing it wakes it.
        if (parent is not null)
        {
            clone.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            clone.Transform.SetParent(null, worldPositionStays: false);
            clone.DetachRoot();
            clone.AttachRoot(world.Scenes.ActiveScene);
            clone.OnHierarchyActiveMaybeChanged(false);
        }

        return clone;
    }

    private static SceneObject CopyHierarchy(SceneObject source, SceneObject? parentCopy, Dictionary<object, object> map)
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
        }

        foreach (var child in source.Transform.Children)
        {
            CopyHierarchy(child.SceneObject, copy, map);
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
            case Array array when array.Rank == 1:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (int i = 0; i < copy.Length; i++)
                        {
                            if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m))
                            {
                                copy.SetValue(m, i);
                            }
                        }
                    }

                    return copy;
                }

            case Array array:
                return array.Clone();
        }

        var type = value.GetType();
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>))
            {
                var source = (IList)value;
                var copy = (IList)Activator.CreateInstance(type, source.Count)!;
                foreach (var e in source)
                {
                    copy.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                }

                return copy;
            }

            if (definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>))
            {
                return Activator.CreateInstance(type, value)!;
            }
        }

        return value;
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
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.GetCustomAttribute<NotClonedAttribute>() is null)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
