using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Tests.SceneGraph;

internal static class RecorderExtensions
{
    /// <summary>Adds a recorder that logs from its very first call.</summary>
    public static Recorder AddComponentWith(this SceneObject o, List<string> log) => o.AddComponentForTest(new Recorder { Log = log });

    /// <summary>Adds an already made component, so a test can set it up before it wakes.</summary>
    public static T AddComponentForTest<T>(this SceneObject o, T component)
        where T : Component
    {
        o.AddComponent(component);
        return component;
    }
}
