namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>The tests that start servers share one PostgreSQL cluster.</summary>
[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<StoreHosts>
{
    public const string Name = "Leaderboard servers";
}
