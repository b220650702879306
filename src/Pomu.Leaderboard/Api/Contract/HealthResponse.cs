/*
 * Body of the health route, which answers with status "ok".
 */
namespace Pomu.Leaderboard.Api.Contract;

public sealed record HealthResponse(string Status);
