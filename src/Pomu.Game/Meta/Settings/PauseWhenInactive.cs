using Pomu.Engine;
using Pomu.Game.Core;

namespace Pomu.Game.Meta.Settings;

/// <summary>
/// The desktop's own switch: whether the music and sounds hold while the window is without focus for a moment. On
/// unless the player switched it off.
/// </summary>
public static class PauseWhenInactive
{
    public const string Key = "PauseWhenInactive";

    private static readonly PreferenceSwitch Switch = new(Key);

    public static bool Get(World world) => Switch.Get(world);

    public static void Set(World world, bool on) => Switch.Set(world, on);

    public static void OnChanged(World world, Action<bool> listener) => Switch.OnChanged(world, listener);

    public static void RemoveOnChanged(World world, Action<bool> listener) => Switch.RemoveOnChanged(world, listener);
}
