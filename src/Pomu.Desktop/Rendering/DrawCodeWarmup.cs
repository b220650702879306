using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Compiles the drawing code ahead, off the main thread: the rehearsal builds pictures but draws none, and some drawing
/// methods (those on vector maths) cannot use their precompiled code on every processor, so the first frame that needs
/// one (a blast's first turning shard) would wait for the compiler in the middle of the move.
/// </summary>
internal static class DrawCodeWarmup
{
    private static readonly Type[] Drawing =
    [
        typeof(WorldRenderer), typeof(QuadBatch), typeof(FrameCanvas), typeof(GlyphLayoutCache), typeof(GlyphCollector),
        typeof(GameFont), typeof(AtlasTexture), typeof(PageCutter),
    ];

    /// <summary>Prepares every method of the drawing classes.</summary>
    public static void Run()
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in Drawing)
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters)
                {
                    continue;
                }

                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }
}
