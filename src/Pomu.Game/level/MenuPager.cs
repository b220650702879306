using Pomu.Engine;

namespace Pomu.Game.Level;

/// <summary>The main menu's pager of the running world, for the level to read and turn; empty outside the menu.</summary>
public static class MenuPager
{
    public static IMenuPager? Current =>
        World.CurrentOrNull?.Statics.Get<Holder>().Value is { IsDestroyed: false } pager ? pager : null;

    public static void Set(World world, IMenuPager pager) => world.Statics.Get<Holder>().Value = pager;

    private sealed class Holder
    {
        public IMenuPager? Value;
    }
}
