using Pomu.Engine;
using Pomu.Engine.Core;

namespace Pomu.Game.Level;

/// <summary>The main menu's pager of the running world, for the level to read and turn; empty outside the menu.</summary>
public static class MenuPager
{
    public static IMenuPager? Current =>
        World.CurrentOrNull is { } world && PerWorld<IMenuPager>.Peek(world) is { IsDestroyed: false } pager ? pager : null;

    public static void Set(World world, IMenuPager pager) => PerWorld<IMenuPager>.Set(world, pager);
}
