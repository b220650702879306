/*
 * Builds the JSON error answers in two ways: as results an endpoint returns, and written directly
 * to a response. Both use the same ErrorResponse body and the same serialiser settings.
 */
using Pomu.Leaderboard.Api.Contract;

namespace Pomu.Leaderboard.Api;

/// <summary>JSON answers, failures always as {"error": "..."}.</summary>
internal static class ApiResults
{
    public static IResult Error(int status, string message) =>
        Results.Json(new ErrorResponse(message), LeaderboardJsonContext.Api.ErrorResponse, statusCode: status);

    public static IResult Unauthorized(string message) => new WithHeader(Error(StatusCodes.Status401Unauthorized, message), "WWW-Authenticate", "Bearer");

    public static IResult UnknownBoard(string board) => Error(StatusCodes.Status404NotFound, $"unknown leaderboard '{board}'");

    /// <summary>Writes the error body straight to a response that no endpoint produced (routing, limits, crashes).</summary>
    public static Task WriteErrorAsync(HttpResponse response, int status, string message)
    {
        response.StatusCode = status;
        return response.WriteAsJsonAsync(new ErrorResponse(message), LeaderboardJsonContext.Api.ErrorResponse);
    }

    /// <summary>
    /// Wraps a finished result to add one header, leaving its status and body as they were.
    /// </summary>
    private sealed class WithHeader(IResult inner, string name, string value) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            // The header goes in before the inner result runs, because headers are fixed once the
            // body starts being sent.
            httpContext.Response.Headers[name] = value;
            return inner.ExecuteAsync(httpContext);
        }
    }
}
