namespace Pomu.Engine.Drawing;

/// <summary>
/// The sorting scopes every render-list builder of one world fills while it builds: a build only uses them until it
/// returns, so the builders of a world (the host's and the pointer router's) share one set. The router's first build,
/// which comes with the first tap, then finds them grown by the frames drawn before.
/// </summary>
internal sealed class SortScopes
{
    public List<SortScope> Scopes { get; } = [];

    /// <summary>Makes scopes for <paramref name="count"/> sorting groups drawn in one frame, so a busier frame makes none.</summary>
    public void Reserve(int count)
    {
        while (Scopes.Count < count)
        {
            // The frame's own scope holds nearly every renderable; sized like the list, a builder's first build (the
            // pointer router's comes with the first tap) grows nothing.
            Scopes.Add(new SortScope(Scopes.Count == 0 ? RenderList.InitialItems : SortScope.InitialEntries));
        }
    }

    public static SortScopes Of(World world)
    {
        if (!world.Services.TryGet<SortScopes>(out var shared))
        {
            shared = new SortScopes();
            world.Services.Set(shared);
        }

        return shared;
    }
}
