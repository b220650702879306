/*
 * Find parses the text with Roslyn and visits its syntax nodes, turning those that fit into
 * mutants: an operator through Flips, a statement to drop, or a literal through Constant. At
 * builds the Mutant from a span whose offsets refer to the text given to Find, so Mutant.Apply
 * must be handed that same text. Only syntax is looked at, with no types resolved, so a mutant may
 * turn out not to compile. The sequence is lazy: parsing happens on enumeration, and again on each
 * new one.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pomu.Mutation;

/// <summary>
/// Finds the places in a source file where a small fault can be planted: a comparison or a logical operator flipped,
/// a statement dropped, a constant changed. Log lines and attributes are left alone; a fault there says nothing
/// about the tests of behaviour.
/// </summary>
internal static class MutantFinder
{
    /// <summary>
    /// Ordering operators move only their boundary: a &lt; b differs from a &lt;= b just where a
    /// equals b, so a test must hit that value to notice. Equality and logical operators turn into
    /// their counterparts.
    /// </summary>
    private static readonly Dictionary<SyntaxKind, string> Flips = new()
    {
        [SyntaxKind.LessThanToken] = "<=",
        [SyntaxKind.LessThanEqualsToken] = "<",
        [SyntaxKind.GreaterThanToken] = ">=",
        [SyntaxKind.GreaterThanEqualsToken] = ">",
        [SyntaxKind.EqualsEqualsToken] = "!=",
        [SyntaxKind.ExclamationEqualsToken] = "==",
        [SyntaxKind.AmpersandAmpersandToken] = "||",
        [SyntaxKind.BarBarToken] = "&&",
    };

    public static IEnumerable<Mutant> Find(string file, string text)
    {
        var root = CSharpSyntaxTree.ParseText(text).GetRoot();
        foreach (var node in root.DescendantNodes())
        {
            if (IsLeftAlone(node))
            {
                continue;
            }

            // A statement must stand directly in a block to be dropped, so a lone call after an if
            // without braces stays. Nodes inside a droppable statement are visited as well: count
            // += 2; yields one mutant without the statement and one with 3.
            var mutant = node switch
            {
                BinaryExpressionSyntax binary when Flips.TryGetValue(binary.OperatorToken.Kind(), out var flipped) =>
                    At(file, binary.OperatorToken.Span, flipped, $"{binary.OperatorToken.Text} -> {flipped}", root),
                ExpressionStatementSyntax statement when statement.Parent is BlockSyntax && IsDroppable(statement.Expression) =>
                    At(file, statement.Span, ";", $"drop `{Shorten(statement.ToString())}`", root),
                LiteralExpressionSyntax literal => Constant(file, literal, root),
                _ => null,
            };
            if (mutant is not null)
            {
                yield return mutant;
            }
        }
    }

    private static Mutant? Constant(string file, LiteralExpressionSyntax literal, SyntaxNode root)
    {
        switch (literal.Kind())
        {
            case SyntaxKind.TrueLiteralExpression:
                return At(file, literal.Span, "false", "true -> false", root);
            case SyntaxKind.FalseLiteralExpression:
                return At(file, literal.Span, "true", "false -> true", root);
            // Works on the value, not the text: 0x10 becomes 17. Literals of other types, such as
            // 1L, 1.5 or strings, fall to the default and give no mutant.
            case SyntaxKind.NumericLiteralExpression when literal.Token.Value is int n:
                string next = (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                return At(file, literal.Span, next, $"{literal.Token.Text} -> {next}", root);
            case SyntaxKind.NumericLiteralExpression when literal.Token.Value is float f:
                // Zero doubled would stay zero and change nothing, so 0f becomes 1f; 1.5f becomes
                // 3f.
                string doubled = (f == 0f ? 1f : f * 2f).ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "f";
                return At(file, literal.Span, doubled, $"{literal.Token.Text} -> {doubled}", root);
            default:
                return null;
        }
    }

    // A call, an assignment or a step up or down; a declaration or a throw dropped would mostly not build.
    private static bool IsDroppable(ExpressionSyntax e) =>
        e is InvocationExpressionSyntax or AssignmentExpressionSyntax or PostfixUnaryExpressionSyntax or PrefixUnaryExpressionSyntax
        && !IsLogCall(e);

    /// <summary>
    /// Judged by the text before the last dot alone: Log.Info(x) and gameLog.Write(x) count, a bare
    /// Log(x) does not.
    /// </summary>
    private static bool IsLogCall(SyntaxNode node) =>
        node is InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax { Expression: var target } } &&
        target.ToString().EndsWith("Log", StringComparison.Ordinal);

    /// <summary>
    /// Looks at the ancestors and not at the node itself, which is why IsDroppable has to test for
    /// log calls on its own. Parts of interpolated strings are skipped too.
    /// </summary>
    private static bool IsLeftAlone(SyntaxNode node) =>
        node.Ancestors().Any(a => a is AttributeSyntax or InterpolatedStringExpressionSyntax || IsLogCall(a));

    private static Mutant At(string file, Microsoft.CodeAnalysis.Text.TextSpan span, string replacement, string description, SyntaxNode root) =>
        new(file, root.SyntaxTree.GetLineSpan(span).StartLinePosition.Line + 1, span.Start, span.End, replacement, description);

    private static string Shorten(string code)
    {
        // Splitting on whitespace puts a statement of several lines on one; a text over 60
        // characters is cut to 57 plus three dots.
        string flat = string.Join(' ', code.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return flat.Length <= 60 ? flat : flat[..57] + "...";
    }
}
