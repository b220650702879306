using Pomu.Engine;
using Pomu.Engine.Core;

namespace Pomu.Game.Core;

/// <summary>
/// An on/off choice of the player's kept in the preferences store under its own key, beside the save record, so the
/// record keeps its stored form. Listeners hear of a change in the world that made it, after it is saved.
/// </summary>
public sealed class PreferenceSwitch(string key, bool onByDefault = true)
{
    public string Key { get; } = key;

    public bool Get(World world) => world.Preferences.GetString(Key, onByDefault ? "1" : "0") != "0";

    public void Set(World world, bool on)
    {
        world.Preferences.SetString(Key, on ? "1" : "0");
        world.Preferences.Flush();
        if (Listeners(world).TryGetValue(Key, out var changed))
        {
            changed?.Invoke(on);
        }
    }

    public void OnChanged(World world, Action<bool> listener)
    {
        var listeners = Listeners(world);
        listeners[Key] = listeners.GetValueOrDefault(Key) + listener;
    }

    public void RemoveOnChanged(World world, Action<bool> listener)
    {
        var listeners = Listeners(world);
        listeners[Key] = listeners.GetValueOrDefault(Key) - listener;
    }

    private static SwitchListeners Listeners(World world) => PerWorld<SwitchListeners>.GetOrCreate(world, static _ => new SwitchListeners());

    /// <summary>The world's listeners by key.</summary>
    private sealed class SwitchListeners() : Dictionary<string, Action<bool>?>(StringComparer.Ordinal);
}
