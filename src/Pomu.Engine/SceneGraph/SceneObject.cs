using System.Buffers;

namespace Pomu.Engine.SceneGraph;

/// <summary>
/// A node of the scene graph: a name, a transform, an active flag and the components that give it behaviour.
/// A scene object belongs to a scene (or to the world's template store, where nothing runs).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates a scene object under <paramref name="parent"/> (in its world), or as a root of the current world's active scene.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(parent?.SceneObject.World ?? World.Current, name, layout: false, parent)
    {
    }

    internal SceneObject(World world, string name, bool layout, Transform? parent, bool template = false)
    {
        World = world;
        Name = name;
        Transform = layout ? new RectTransform(this) : new Transform(this);
        IsTemplate = template;
        if (parent is not null)
        {
            IsTemplate = parent.SceneObject.IsTemplate;
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            AttachRoot(template ? null : world.Scenes.ActiveScene);
        }

        activeInHierarchy = ComputeActiveInHierarchy();
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The layout rectangle of an interface element; null for world objects.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active, and it is not a stored template.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>A stored, ready-made object that is only ever cloned; its components never run.</summary>
    public bool IsTemplate { get; private set; }

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to <see cref="Destroy"/> until the object is gone.</summary>
    public bool IsDestroying { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an interface element (an object with a layout rectangle).</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) =>
        new(parent?.SceneObject.World ?? World.Current, name, layout: true, parent);

    /// <summary>Clones <paramref name="template"/> (any scene object) under <paramref name="parent"/> with every component and authored value.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        SceneObjectCloner.Clone(template, parent);

    /// <summary>Clones <paramref name="template"/> and returns the clone's component of the same type as <paramref name="component"/>.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null)
        where T : Component
    {
        var clone = SceneObjectCloner.Clone(component.SceneObject, parent);
        int index = component.SceneObject.components.IndexOf(component);
        return (T)clone.components[index];
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool was = activeInHierarchy;
        activeSelf = value;
        World.ChangeVersion++;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Destroys the object, its children and their components at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroying || IsDestroyed)
        {
            return;
        }

        IsDestroying = true;
        World.QueueDestroy(this);
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        var root = this;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.SceneObject;
        }

        if (root.IsTemplate)
        {
            return;
        }

        root.DetachRoot();
        root.AttachRoot(World.Scenes.PersistentScene);
    }

    public override string ToString() => Name;

    internal void AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        World.ChangeVersion++;
        if (activeInHierarchy)
        {
            component.Awaken();
            if (component.Enabled)
            {
                component.RunEnable();
            }
        }
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponentForDestroy(Component component) => components.Remove(component);

    internal int RootIndex() => Scene?.RootIndexOf(this) ?? 0;

    internal void MoveRoot(int index) => Scene?.MoveRoot(this, index);

    internal void DetachRoot()
    {
        Scene?.RemoveRoot(this);
        if (Transform.Parent is null)
        {
            Scene = null;
        }
    }

    internal void AttachRoot(Scene? scene)
    {
        SetSceneRecursive(scene);
        if (scene is null)
        {
            IsTemplate = true;
        }
        else
        {
            scene.AddRoot(this);
        }
    }

    internal void AdoptScene(SceneObject parent)
    {
        IsTemplate = parent.IsTemplate;
        SetSceneRecursive(parent.Scene);
    }

    internal void OnHierarchyActiveMaybeChanged(bool was)
    {
        bool now = ComputeActiveInHierarchy();
        if (now == was)
        {
            // Children still need their cached flag refreshed after a parent change.
            activeInHierarchy = now;
            return;
        }

        PropagateActive(now);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    internal void ClearActiveForDestroy() => PropagateActive(false);

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        IsTemplate = scene is null;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(scene);
        }
    }

    private bool ComputeActiveInHierarchy() =>
        activeSelf && !IsDestroyed && !IsTemplate && (Transform.Parent?.SceneObject.activeInHierarchy ?? true);

    private void PropagateActive(bool now)
    {
        activeInHierarchy = now;

        // By index: handlers may add components (appended, and already woken when this object is active by then).
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (now)
            {
                if (!activeInHierarchy)
                {
                    // A handler deactivated this object again; that call already disabled what ran.
                    return;
                }

                c.Awaken();
                if (c.Enabled && activeInHierarchy)
                {
                    c.RunEnable();
                }
            }
            else
            {
                if (activeInHierarchy)
                {
                    // A handler activated this object again; that call already enabled everything.
                    return;
                }

                c.RunDisable(deactivated: true);
            }
        }

        // Handlers may move children around, so walk a snapshot and skip any that left meanwhile.
        int count = Transform.ChildCount;
        if (count == 0)
        {
            return;
        }

        var snapshot = ArrayPool<Transform>.Shared.Rent(count);
        Transform.CopyChildrenTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var child = snapshot[i].SceneObject;
                if (!ReferenceEquals(child.Transform.Parent, Transform) || activeInHierarchy != now)
                {
                    continue;
                }

                if (now ? child.activeSelf && !child.activeInHierarchy && !child.IsDestroyed : child.activeInHierarchy)
                {
                    child.PropagateActive(now);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }
}
