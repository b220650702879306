using System.Text.Json;

namespace Pomu.Leaderboard.Api;

/// <summary>Reads a small JSON object body, turning every way it can be wrong into a 400 or 413 answer.</summary>
internal static class JsonBody
{
    public const int MaxBytes = 4096;

    /// <summary>
    /// The server's own cap, well above <see cref="MaxBytes"/>: it stops a long stream early, while the exact limit is
    /// counted here on the body itself (the server's count of a chunked body includes the chunk framing).
    /// </summary>
    public const int ServerCapBytes = 64 * 1024;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8, AllowDuplicateProperties = false };

    /// <summary>The body's root object, or the answer that refuses it.</summary>
    public static async Task<(JsonElement? Root, IResult? Error)> ReadObjectAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        if (request.ContentLength > MaxBytes)
        {
            return (null, TooLarge());
        }

        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        try
        {
            int read;
            while (length < buffer.Length && (read = await request.Body.ReadAsync(buffer.AsMemory(length), cancellationToken)) > 0)
            {
                length += read;
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge());
        }

        if (length > MaxBytes)
        {
            return (null, TooLarge());
        }

        try
        {
            using var document = JsonDocument.Parse(buffer.AsMemory(0, length), Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (null, ApiResults.Error(StatusCodes.Status400BadRequest, "the body must be a JSON object"));
            }

            return (document.RootElement.Clone(), null);
        }
        catch (JsonException)
        {
            return (null, ApiResults.Error(StatusCodes.Status400BadRequest, "the body is not valid JSON"));
        }
    }

    private static IResult TooLarge() =>
        ApiResults.Error(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {MaxBytes} bytes");
}
