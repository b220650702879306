namespace Pomu.Engine.Animation;

/// <summary>
/// A skeletal figure as data: the parts it draws (the first is its body, which clip-wide sprite swaps change) and its
/// named clips. Shared by every player that shows it.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<SkeletonPart> parts = [];
    private readonly Dictionary<string, AnimationClipData> clips = new(StringComparer.Ordinal);
    private readonly List<AnimationClipData> clipList = [];

    public SkeletonData(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SkeletonPart> Parts => parts;

    /// <summary>The clips in the order they were added.</summary>
    public IReadOnlyList<AnimationClipData> Clips => clipList;

    public SkeletonData WithPart(SkeletonPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        parts.Add(part);
        return this;
    }

    /// <summary>Adds a clip; a second clip of the same name replaces the first.</summary>
    public SkeletonData WithClip(AnimationClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clips.TryGetValue(clip.Name, out var old))
        {
            clipList.Remove(old);
        }

        clips[clip.Name] = clip;
        clipList.Add(clip);
        return this;
    }

    public AnimationClipData? FindClip(string? name) => name is not null && clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>The clip of that name; a name the figure lacks is an authoring error and names the figure.</summary>
    public AnimationClipData GetClip(string name) =>
        FindClip(name) ?? throw new ArgumentException($"Skeleton '{Name}' has no animation '{name}'.", nameof(name));

    public override string ToString() => Name;
}
