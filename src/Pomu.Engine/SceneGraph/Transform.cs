/*
 * Places a scene object in a parent-child tree and turns its local position, scale and z rotation
 * into world values on demand. Setters store a local value and call MarkDirty, which flags the
 * subtree; the next read of LocalToWorld or Position runs Refresh, which pulls the parent's values
 * first and so climbs as far as the nearest clean ancestor. Position is computed in the parent's
 * space through overridable layout hooks, so a subclass can place itself differently. SetParent
 * links both ends of the tree and hands scene membership and active state to SceneObject.
 */
using System.Numerics;

namespace Pomu.Engine.SceneGraph;

/// <summary>
/// Position, scale and z rotation of a scene object relative to its parent, and its place among its siblings.
/// World values are cached and recomputed only after something above them changed.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private float worldZ;
    /// <summary>
    /// Starts true so the first read computes the matrix. While a transform is dirty everything
    /// below it is dirty too, because refreshing a child refreshes its parent first; MarkDirty
    /// relies on this.
    /// </summary>
    private bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>
    /// A live view of the list, not a copy: reparenting or reordering a child while enumerating it
    /// makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => GetLayoutPosition();
        set
        {
            SetLayoutPosition(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(localToWorld.Translation, worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // Undoes the parent's matrix for x and y. With a parent at (10, 0) scaled by 2, a
            // world x of 16 becomes a local x of 3. Z is only offset by the parent's z, matching
            // Refresh.
            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        // Walks up to the root on each read and is not wrapped, so 270 under a parent at 180 reads
        // 450.
        get => localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The product of the scales from the root down to this transform (rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>
    /// A matrix without an inverse, such as one with a zero x scale, gives the zero vector, so
    /// setting Position under such a parent yields local x and y of 0.
    /// </summary>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.MoveRoot(index);
        }
        else
        {
            var list = Parent.children;
            list.Remove(this);
            // The index counts positions after the removal: moving A to 1 in A, B, C gives B, A,
            // C. Clamping is what lets SetAsLastSibling pass int.MaxValue.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }

        // Sibling order is drawing order, so a move is a change even though nothing else moved.
        SceneObject.World.ChangeVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of names, or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == name)
                {
                    // The first match in sibling order is final; if the rest of the path is
                    // missing below it, a later sibling of the same name is not tried.
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself, which also makes SetParent refuse to put one under
    /// itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: a root of its scene), last among the siblings.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot put '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
        }

        // Read before the links change, since these getters go through the old parent and the
        // scene and active state may differ once it is detached.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        var oldScene = SceneObject.Scene;
        bool wasTemplate = SceneObject.IsTemplate;

        if (Parent is null)
        {
            SceneObject.DetachRoot();
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            // Leaving a parent keeps the object in its scene; a stored template stays a template.
            SceneObject.AttachRoot(oldScene ?? (wasTemplate ? null : SceneObject.World.Scenes.ActiveScene));
        }
        else
        {
            parent.children.Add(this);
            SceneObject.AdoptScene(parent.SceneObject);
        }

        OnParentChanged();
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 6 under a parent of 2 becomes
            // 3. A zero parent scale gives 0 instead of infinity or NaN.
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            localRotation = worldRotation - (parent?.Rotation ?? 0f);
            MarkDirty();
            Position = worldPosition;
        }

        MarkDirty();
        // Raised separately because MarkDirty leaves the version alone when the transform is
        // already dirty.
        SceneObject.World.ChangeVersion++;
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localScale = source.localScale;
        localRotation = source.localRotation;
        CopyLayoutFrom(source);
        MarkDirty();
    }

    /// <summary>
    /// Links both ends without marking the child dirty, so the child must not hold a matrix cached
    /// before it was attached.
    /// </summary>
    internal void AttachChildForClone(Transform child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);

    /// <summary>
    /// The array needs room for ChildCount entries, or the copy throws.
    /// </summary>
    internal void CopyChildrenTo(Transform[] array) => children.CopyTo(array);

    internal void ClearParentForDestroy() => Parent = null;

    /// <summary>Marks this transform and everything below it for recomputation.</summary>
    protected internal void MarkDirty()
    {
        // Stopping here is sound only because the subtree is already dirty; it also means repeated
        // changes between two reads raise the version once.
        if (dirty)
        {
            return;
        }

        dirty = true;
        SceneObject.World.ChangeVersion++;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    /// <summary>Where this transform sits in its parent's space; layout transforms compute it from their anchors.</summary>
    protected virtual Vector3 GetLayoutPosition() => localPosition;

    /// <summary>
    /// An override that stores the position elsewhere must override GetLayoutPosition to match, as
    /// both LocalPosition and Refresh read through it.
    /// </summary>
    protected virtual void SetLayoutPosition(Vector3 value) => localPosition = value;

    protected virtual void CopyLayoutFrom(Transform source)
    {
    }

    protected virtual void OnParentChanged()
    {
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        var position = GetLayoutPosition();
        // Vectors multiply from the left, so a point is scaled, then rotated, then moved, and only
        // then carried through the parent's matrix.
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position.X, position.Y);
        if (Parent is null)
        {
            localToWorld = local;
            worldZ = position.Z;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldZ = position.Z + Parent.Position.Z;
        }

        dirty = false;
    }
}
