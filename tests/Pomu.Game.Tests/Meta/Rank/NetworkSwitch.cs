using System.Collections.Concurrent;

namespace Pomu.Game.Tests.Meta.Rank;

/// <summary>
/// The machine's network as the game's HTTP clients see it: on, off (every request fails at once, as with no route
/// to the server), or holding the requests a test picks so the server seems to stop answering them.
/// </summary>
internal sealed class NetworkSwitch
{
    private volatile bool on = true;
    private volatile Func<HttpRequestMessage, bool>? hold;

    public bool On
    {
        get => on;
        set => on = value;
    }

    /// <summary>Requests sent through the switch, as "METHOD /path", health checks left out.</summary>
    public ConcurrentQueue<string> Sent { get; } = new();

    public int Count(string what) => Sent.Count(s => s.Contains(what, StringComparison.Ordinal));

    /// <summary>Holds every request <paramref name="which"/> picks until its sender gives up; null answers all again.</summary>
    public void Hold(Func<HttpRequestMessage, bool>? which) => hold = which;

    public HttpMessageHandler NewHandler() => new Handler(this);

    private sealed class Handler(NetworkSwitch network) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (!network.on)
            {
                throw new HttpRequestException("the network is off");
            }

            if (request.RequestUri!.AbsolutePath != "/health")
            {
                network.Sent.Enqueue($"{request.Method} {request.RequestUri.AbsolutePath}");
            }

            if (network.hold is { } hold && hold(request))
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }

            return await base.SendAsync(request, cancellationToken);
        }
    }
}
