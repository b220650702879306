using System.Text.Json;

namespace Pomu.Leaderboard.Api;

/// <summary>Reads a small JSON object body, turning every way it can be wrong into a 400 or 413 answer.</summary>
internal static class JsonBody
{
    public const int MaxBytes = 4096;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8, AllowDuplicateProperties = false };

    /// <summary>The body's root object, or null with <paramref name="error"/> set.</summary>
    public static async Task<(JsonElement? Root, IResult? Error)> ReadObjectAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        if (request.ContentLength > MaxBytes)
        {
            return (null, TooLarge());
        }

        try
        {
            using var document = await JsonDocument.ParseAsync(request.Body, Options, cancellationToken);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (null, ApiResults.Error(StatusCodes.Status400BadRequest, "the body must be a JSON object"));
            }

            return (document.RootElement.Clone(), null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // A chunked body has no length up front; the server's own cap stops it while it is read.
            return (null, TooLarge());
        }
        catch (JsonException)
        {
            return (null, ApiResults.Error(StatusCodes.Status400BadRequest, "the body is not valid JSON"));
        }
    }

    private static IResult TooLarge() =>
        ApiResults.Error(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {MaxBytes} bytes");
}
