/*
 * Runs the reader on this test assembly itself and looks for the fixture pairs in the result. The
 * table lists one holder and marker for each way of naming a type, and a further test checks that
 * an unrelated pair is absent. Name builds the expected values from reflection, so the tests also
 * hold the reader to reflection's naming.
 */
using Pomu.Game.Tests.Architecture.Fixtures;

namespace Pomu.Game.Tests.Architecture;

public class TypeReferencesTests
{
    private static readonly Lazy<IReadOnlySet<(TypeName From, TypeName To)>> Found =
        new(() => TypeReferences.Read(typeof(TypeReferencesTests).Assembly.Location));

    /// <summary>
    /// ConstraintHolder is given as an open generic, whose full name ends in "`1" just as in
    /// metadata. A closed one would carry its type argument in the name and match nothing.
    /// </summary>
    public static TheoryData<Type, Type> EachWayOfNamingAType => new()
    {
        { typeof(BaseHolder), typeof(BaseMarker) },
        { typeof(InterfaceHolder), typeof(IInterfaceMarker) },
        { typeof(FieldHolder), typeof(FieldMarker) },
        { typeof(ParameterHolder), typeof(ParameterMarker) },
        { typeof(ReturnHolder), typeof(ReturnMarker) },
        { typeof(PropertyHolder), typeof(PropertyMarker) },
        { typeof(EventHolder), typeof(EventMarker) },
        { typeof(GenericArgumentHolder), typeof(GenericArgumentMarker) },
        { typeof(ConstraintHolder<>), typeof(ConstraintMarker) },
        { typeof(ArrayHolder), typeof(ArrayMarker) },
        { typeof(AttributeHolder), typeof(AttributeMarker) },
        { typeof(CallHolder), typeof(CallMarker) },
        { typeof(FieldReadHolder), typeof(FieldReadMarker) },
        { typeof(TypeOfHolder), typeof(LocalMarker) },
        { typeof(CatchHolder), typeof(CatchMarker) },
        { typeof(ClosureHolder), typeof(ClosureMarker) },
        { typeof(IteratorHolder), typeof(IteratorMarker) },
        { typeof(SwitchHolder), typeof(SwitchMarker) },
        { typeof(NestedHolder), typeof(NestedMarker.Inner) },
    };

    [Theory]
    [MemberData(nameof(EachWayOfNamingAType))]
    public void A_type_named_in_any_way_counts_as_a_reference_of_the_type_that_names_it(Type holder, Type marker)
    {
        var from = Name(holder);
        var to = Name(marker);
        Assert.Contains((from, to), Found.Value);
    }

    /// <summary>
    /// Guards against a reader that reports too much, which the table above could not notice:
    /// CallHolder only calls CallMarker.
    /// </summary>
    [Fact]
    public void A_type_that_names_nothing_of_the_fixtures_has_no_reference_to_them()
    {
        Assert.DoesNotContain((Name(typeof(CallHolder)), Name(typeof(FieldReadMarker))), Found.Value);
    }

    /// <summary>
    /// Reflection also gives a nested type its outer type's namespace and joins the names with "+".
    /// Only types that have both a namespace and a full name may be passed.
    /// </summary>
    private static TypeName Name(Type type) => new(type.Namespace!, type.FullName!);
}
