namespace Pomu.Game.Meta.Services;

/// <summary>The stored form of the players signed up on each server (services.json in the data folder).</summary>
internal sealed record AccountList
{
    public List<StoredAccount> Accounts { get; set; } = [];

    public sealed record StoredAccount(string Server, string PlayerId, string Token, string Name);
}
