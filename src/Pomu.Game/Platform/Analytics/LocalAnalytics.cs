using System.Buffers;
using System.Text;
using System.Text.Json;
using Pomu.Engine;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform.Analytics;

/// <summary>
/// The analytics service of the desktop game: every event becomes one JSON line (time, name, parameters) in the
/// world's <see cref="IAnalyticsSink"/>. Without a sink the start-up check answers <see cref="DependencyStatus.Missing"/>.
/// </summary>
public sealed class LocalAnalytics(World world, IAnalyticsSink? sink) : IAnalyticsSdk
{
    private bool failed;

    public void CheckAndFixDependencies(Action<DependencyStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var status = sink is null ? DependencyStatus.Missing : failed ? DependencyStatus.Failed : DependencyStatus.Available;
        using var scope = world.Enter();
        SdkMainThread.Instance.Post(() => answer(status));
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (sink is null || failed)
        {
            return;
        }

        try
        {
            sink.Append(Line(world.TimeProvider.GetUtcNow(), name, parameters));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One error line, then silence: the game plays on without its event log.
            failed = true;
            world.Log.Error($"Analytics events cannot be written: {e.Message}", SdkMainThread.ErrorTag);
        }
    }

    /// <summary>One event as a line of JSON.</summary>
    public static string Line(DateTimeOffset time, string name, IReadOnlyDictionary<string, string>? parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters ?? new Dictionary<string, string>())
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
