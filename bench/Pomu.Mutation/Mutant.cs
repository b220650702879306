namespace Pomu.Mutation;

/// <summary>One small fault: the text at <see cref="Start"/>..<see cref="End"/> of a file replaced by <see cref="Replacement"/>.</summary>
internal sealed record Mutant(string File, int Line, int Start, int End, string Replacement, string Description)
{
    public string Apply(string text) => string.Concat(text.AsSpan(0, Start), Replacement, text.AsSpan(End));
}
