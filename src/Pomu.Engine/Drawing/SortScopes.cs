namespace Pomu.Engine.Drawing;

/// <summary>
/// The sorting scopes every render-list builder of one world fills while it builds: a build only uses them until it
/// returns, so the builders of a world (the host's and the pointer router's) share one set. The router's first build,
/// which comes with the first tap, then finds them grown by the frames drawn before.
/// </summary>
internal sealed class SortScopes
{
    public List<SortScope> Scopes { get; } = [];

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
