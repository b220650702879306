using System.Net;
using System.Text.Json;

namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>A server's answer: its status, its JSON body and its headers.</summary>
internal sealed record Reply(HttpStatusCode Status, JsonElement Body, HttpResponseMessage Response)
{
    public long Long(string property) => Body.GetProperty(property).GetInt64();

    /// <summary>The property names of the body, sorted, to compare against the contract.</summary>
    public string Keys => string.Join(',', Body.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
}
