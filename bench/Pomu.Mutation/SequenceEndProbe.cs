using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pomu.Mutation;

/// <summary>
/// Makes every sequence (a method whose body yields waits) in a file throw when it reaches its end or a
/// <c>yield break</c>, in a copy of the source only: tests that run their sequences to the end must then fail.
/// </summary>
internal static class SequenceEndProbe
{
    public const string Throw = "throw new System.InvalidOperationException(\"probe: the sequence reached its end\"); ";

    /// <summary>The file's text with the throws planted, and how many sequences got them.</summary>
    public static (string Text, int Sequences) Plant(string text)
    {
        var root = CSharpSyntaxTree.ParseText(text).GetRoot();
        var bodies = root.DescendantNodes()
            .Select(n => n switch
            {
                MethodDeclarationSyntax m when IsSequence(m.ReturnType) => m.Body,
                LocalFunctionStatementSyntax f when IsSequence(f.ReturnType) => f.Body,
                _ => null,
            })
            .OfType<BlockSyntax>()
            .ToList();

        var points = new List<int>();
        foreach (var body in bodies)
        {
            points.Add(body.CloseBraceToken.SpanStart);
            points.AddRange(body.DescendantNodes().OfType<YieldStatementSyntax>()
                .Where(y => y.IsKind(SyntaxKind.YieldBreakStatement))
                .Select(y => y.SpanStart));
        }

        string planted = text;
        foreach (int at in points.Distinct().OrderDescending())
        {
            planted = planted.Insert(at, Throw);
        }

        return (planted, bodies.Count);
    }

    private static bool IsSequence(TypeSyntax type) =>
        type is GenericNameSyntax { Identifier.Text: "IEnumerator" } g && g.TypeArgumentList.Arguments.ToString() == "Wait";
}
