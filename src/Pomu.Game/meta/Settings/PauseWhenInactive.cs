using Pomu.Engine;

namespace Pomu.Game.Meta.Settings;

/// <summary>
/// The desktop's own switch: whether the music and sounds hold while the window is without focus for a moment. It
/// lives in the preferences store under its own key, beside the save record, so the record keeps its stored form.
/// On unless the player switched it off.
/// </summary>
public static class PauseWhenInactive
{
    public const string Key = "PauseWhenInactive";

    public static bool Get(World world) => world.Preferences.GetString(Key, "1") != "0";

    public static void Set(World world, bool on)
    {
        world.Preferences.SetString(Key, on ? "1" : "0");
        world.Preferences.Flush();
        world.Statics.Get<Listeners>().Changed?.Invoke(on);
    }

    /// <summary>Raised in the world that changed it, after it is saved.</summary>
    public static void OnChanged(World world, Action<bool> listener) => world.Statics.Get<Listeners>().Changed += listener;

    public static void RemoveOnChanged(World world, Action<bool> listener) => world.Statics.Get<Listeners>().Changed -= listener;

    private sealed class Listeners
    {
        public Action<bool>? Changed;
    }
}
