namespace Pomu.Mutation;

/// <summary>What one run of the tests gave: whether all passed, how many failed of how many, and the first to fail.</summary>
internal sealed record TestOutcome(bool Passed, int Failed, int Total, string? FirstFailed);
