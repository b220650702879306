/*
 * Measures the C# sources under src with Roslyn and fails, listing each offender, when a type or a
 * body of code grows too long. ParseSources reads the files once, and both limit tests walk the
 * same syntax trees. FullName and MemberName build the keys under which Lines is added up for
 * types or the longest is kept for members. A theory on small snippets checks the naming and the
 * counting themselves.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Architecture;

/// <summary>
/// Keeps every class small enough to read in one sitting and every method short enough to hold in the head:
/// a class (all its partial files together) under 600 lines, a method, accessor or local function under 80.
/// </summary>
public sealed class CodeSizeTests
{
    private const int MaxClassLines = 600;
    private const int MaxMethodLines = 80;

    /// <summary>
    /// Parsed on first use and then shared, so the files are read once for both tests.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SyntaxTree>> Sources = new(ParseSources);

    [Fact]
    public void No_class_is_over_six_hundred_lines()
    {
        var sizes = new Dictionary<string, int>();
        foreach (var tree in Sources.Value)
        {
            foreach (var type in tree.GetRoot().DescendantNodes().OfType<TypeDeclarationSyntax>())
            {
                string name = FullName(type);
                // Adding up joins the parts of a partial type. A nested type counts under its own
                // name and again within its outer type, whose span encloses it. Type parameters
                // are not part of the name, so A and A<T> would share one sum.
                sizes[name] = sizes.GetValueOrDefault(name) + Lines(type);
            }
        }

        var tooLarge = sizes.Where(s => s.Value >= MaxClassLines)
            .Select(s => $"{s.Key}: {s.Value} lines").ToList();
        Assert.True(tooLarge.Count == 0, string.Join("\n", tooLarge));
    }

    [Fact]
    public void No_method_is_over_eighty_lines()
    {
        var lengths = new Dictionary<string, int>();
        foreach (var tree in Sources.Value)
        {
            foreach (var member in tree.GetRoot().DescendantNodes().Where(IsBody))
            {
                var owner = member.Ancestors().OfType<TypeDeclarationSyntax>().FirstOrDefault();
                // A local function among top-level statements has no enclosing type, and so no
                // name to be listed under.
                if (owner is null)
                {
                    continue;
                }

                string name = FullName(owner) + "." + MemberName(member);
                // Overloads share a name, so the longest is kept; adding them up would punish
                // several short ones.
                lengths[name] = Math.Max(lengths.GetValueOrDefault(name), Lines(member));
            }
        }

        // Exactly 80 lines still pass here, whereas a type fails on reaching 600.
        var tooLong = lengths.Where(l => l.Value > MaxMethodLines)
            .Select(l => $"{l.Key}: {l.Value} lines").ToList();
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }

    [Theory]
    [InlineData("class A { void M() {\n\n\n} }", "A.M", 4)]
    [InlineData("namespace N; partial class A { int P { get {\nreturn 1;\n} } }", "N.A.P.get", 3)]
    [InlineData("class A { class B { void M() { void L() {\n} } } }", "A.B.M.L", 2)]
    public void Sizes_are_counted_in_source_lines_under_the_full_name(string source, string name, int lines)
    {
        var tree = CSharpSyntaxTree.ParseText(source);
        // Nodes come outer before inner, so the last one is the innermost body: L and not M in the
        // third case.
        var member = tree.GetRoot().DescendantNodes().Where(IsBody).Last();
        var owner = member.Ancestors().OfType<TypeDeclarationSyntax>().First();

        Assert.Equal(name, FullName(owner) + "." + MemberName(member));
        Assert.Equal(lines, Lines(member));
    }

    /// <summary>
    /// The base method type covers constructors, destructors and operators as well. Lambdas and
    /// expression-bodied properties are not measured on their own, only as part of what encloses
    /// them.
    /// </summary>
    private static bool IsBody(SyntaxNode node) => node is BaseMethodDeclarationSyntax or AccessorDeclarationSyntax or LocalFunctionStatementSyntax;

    /// <summary>
    /// An accessor sits in a list inside its property, hence the two parents; an indexer has no
    /// identifier and becomes "this". A local function puts the name of its nearest enclosing body
    /// first, level by level, which gives M.L.
    /// </summary>
    private static string MemberName(SyntaxNode member) => member switch
    {
        MethodDeclarationSyntax m => m.Identifier.Text,
        ConstructorDeclarationSyntax => ".ctor",
        AccessorDeclarationSyntax a => ((a.Parent?.Parent as BasePropertyDeclarationSyntax) switch
        {
            PropertyDeclarationSyntax p => p.Identifier.Text,
            EventDeclarationSyntax e => e.Identifier.Text,
            _ => "this",
        }) + "." + a.Keyword.Text,
        LocalFunctionStatementSyntax l => MemberName(l.Ancestors().First(IsBody)) + "." + l.Identifier.Text,
        OperatorDeclarationSyntax o => "op_" + o.OperatorToken.Text,
        _ => member.Kind().ToString(),
    };

    private static string FullName(TypeDeclarationSyntax type)
    {
        var parts = new List<string> { type.Identifier.Text };
        // Climbs from the inside out, so the parts are gathered backwards and turned round at the
        // end.
        for (var node = type.Parent; node is not null; node = node.Parent)
        {
            switch (node)
            {
                case TypeDeclarationSyntax outer:
                    parts.Add(outer.Identifier.Text);
                    break;
                case BaseNamespaceDeclarationSyntax ns:
                    parts.Add(ns.Name.ToString());
                    break;
            }
        }

        parts.Reverse();
        return string.Join(".", parts);
    }

    private static int Lines(SyntaxNode node)
    {
        var span = node.GetLocation().GetLineSpan();
        // Both ends count, hence the one added: a body on a single line has length 1. Comments
        // above the declaration lie outside the span, while attributes are inside it.
        return span.EndLinePosition.Line - span.StartLinePosition.Line + 1;
    }

    private static IReadOnlyList<SyntaxTree> ParseSources()
    {
        string root = Path.GetDirectoryName(RepoContent.Folder)!;
        // Build output is left out so that generated sources do not count. The separators on both
        // sides match whole folder names, so a folder called "cabin" is still read.
        return Directory.GetFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), path: f))
            .ToList();
    }
}
