namespace Pomu.Game.Tests.Architecture;

/// <summary>A type as metadata names it: the namespace of its outermost declaring type, and its full name.</summary>
public readonly record struct TypeName(string Namespace, string FullName)
{
    public override string ToString() => FullName;
}
