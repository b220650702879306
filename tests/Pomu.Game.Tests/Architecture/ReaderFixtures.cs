/*
 * Gives TypeReferencesTests small pairs of types to find in the compiled test assembly: a marker,
 * and a holder that names it. The holders are read as metadata and need not run, so the warnings
 * about unused members are turned off. A new way of naming a type needs a marker and a holder here
 * and a row in that test's table.
 */
#pragma warning disable CS0169, CS0649, CS0067, IDE0051
namespace Pomu.Game.Tests.Architecture.Fixtures;

// Each holder names its marker in one way only, so a reader that misses that way of naming a type misses the marker.
internal class BaseMarker;
internal interface IInterfaceMarker;
internal sealed class FieldMarker;
internal sealed class ParameterMarker;
internal sealed class ReturnMarker;
internal sealed class PropertyMarker;
internal sealed class EventMarker;
internal sealed class GenericArgumentMarker;
internal class ConstraintMarker;
/// <summary>
/// TypeOfHolder names this one through typeof, not through a local variable.
/// </summary>
internal sealed class LocalMarker;
internal sealed class CatchMarker : Exception;
internal sealed class ArrayMarker;
internal sealed class AttributeMarker : Attribute;
internal static class CallMarker { public static int Touch() => 1; }
internal static class FieldReadMarker { public static int Value; }
internal sealed class ClosureMarker { public static int Touch() => 2; }
internal static class SwitchMarker { public static int Touch() => 4; }
internal sealed class IteratorMarker { public static int Touch() => 3; }
internal static class NestedMarker { internal sealed class Inner; }

internal sealed class BaseHolder : BaseMarker;
internal sealed class InterfaceHolder : IInterfaceMarker;
internal sealed class FieldHolder { private FieldMarker? marker; }
internal sealed class ParameterHolder { public void Take(ParameterMarker marker) { } }
internal sealed class ReturnHolder { public ReturnMarker? Give() => null; }
internal sealed class PropertyHolder { public PropertyMarker? Marker { get; set; } }
internal sealed class EventHolder { public event Action<EventMarker>? Happened; }
/// <summary>
/// The marker sits two generic levels deep, so the decoder must carry names up from an argument of
/// an argument.
/// </summary>
internal sealed class GenericArgumentHolder { private readonly List<Dictionary<int, GenericArgumentMarker>> markers = []; }
/// <summary>
/// The constraint is stored with the generic parameter, not in a field or method signature.
/// </summary>
internal sealed class ConstraintHolder<T> where T : ConstraintMarker;
internal sealed class ArrayHolder { private ArrayMarker[][]? markers; }
[AttributeMarker]
internal sealed class AttributeHolder;
internal sealed class CallHolder { public int Run() => CallMarker.Touch(); }
internal sealed class FieldReadHolder { public int Run() => FieldReadMarker.Value; }
/// <summary>
/// The array makes the token point to a type specification, which must be decoded to reach the
/// element type.
/// </summary>
internal sealed class TypeOfHolder { public Type Run() => typeof(LocalMarker[]); }
internal sealed class CatchHolder
{
    public int Run()
    {
        // The caught type is recorded in the exception regions of the body, not in its
        // instructions, so walking the instructions alone would miss it.
        try { return CallMarker.Touch(); }
        catch (CatchMarker) { return 0; }
    }
}
/// <summary>
/// The lambda captures seed, so its body is compiled into a nested helper class. The call counts
/// for ClosureHolder only because references are credited to the outermost type.
/// </summary>
internal sealed class ClosureHolder { public Func<int> Run(int seed) => () => seed + ClosureMarker.Touch(); }
internal sealed class IteratorHolder
{
    /// <summary>
    /// The body moves into a nested state machine class, and this method is left only creating it.
    /// </summary>
    public IEnumerable<int> Run()
    {
        yield return IteratorMarker.Touch();
    }
}
internal sealed class NestedHolder { private NestedMarker.Inner? marker; }
// A dense switch compiles to one jump table; whatever follows it must still be read.
internal sealed class SwitchHolder
{
    public int Run(int choice)
    {
        var picked = choice switch { 0 => 10, 1 => 11, 2 => 12, 3 => 13, _ => 14 };
        return picked + SwitchMarker.Touch();
    }
}
