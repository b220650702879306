namespace Pomu.Desktop.Host;

/// <summary>The data folder of the run, as a world service for whatever writes files there.</summary>
public sealed record RunFolder(string Path);
