using Pomu.Game.Level.Services;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform.Services;

/// <summary>
/// Whether the leaderboard server can be reached: its health address is asked every <see cref="Interval"/> on a
/// worker, and a change is reported on the main thread, where <see cref="IsConnected"/> changes with it. Until the
/// first answer the server counts as unreachable. <see cref="CheckNow"/> asks at once instead of at the next turn.
/// </summary>
public sealed class HttpReachability : IReachability, IDisposable
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(5);

    private readonly HttpClient http;
    private readonly TimeSpan timeout;
    private readonly TimeProvider clock;
    private readonly CancellationTokenSource stop = new();
    private readonly Lock gate = new();
    private CancellationTokenSource? pause;
    private bool wakeEarly;
    private SdkMainThread? mainThread;

    /// <param name="clock">Paces the questions and times them out; the real clock outside tests.</param>
    public HttpReachability(Uri address, TimeSpan interval, TimeSpan timeout, TimeProvider clock, HttpMessageHandler? handler = null)
    {
        Address = address;
        Interval = interval;
        this.timeout = timeout;
        this.clock = clock;
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = timeout, AllowAutoRedirect = false }, disposeHandler: true)
        {
            BaseAddress = address,
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = 4096,
        };
    }

    public event Action<bool>? ConnectionChanged;

    public Uri Address { get; }

    public TimeSpan Interval { get; }

    public bool IsConnected { get; private set; }

    public bool IsMonitoring { get; private set; }

    /// <summary>Starts asking; call on the main thread of the world that should hear the changes.</summary>
    public void StartMonitoring()
    {
        if (IsMonitoring || stop.IsCancellationRequested)
        {
            return;
        }

        IsMonitoring = true;
        mainThread = SdkMainThread.Instance;
        _ = Task.Run(WatchAsync);
    }

    public void CheckNow()
    {
        lock (gate)
        {
            wakeEarly = true;
            pause?.Cancel();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        http.Dispose();
    }

    private async Task WatchAsync()
    {
        bool? last = null;
        while (!stop.IsCancellationRequested)
        {
            bool reached = await ProbeAsync().ConfigureAwait(false);
            if (stop.IsCancellationRequested)
            {
                return;
            }

            if (reached != last)
            {
                last = reached;
                mainThread!.Post(() => Report(reached));
            }

            await PauseAsync().ConfigureAwait(false);
        }
    }

    private async Task<bool> ProbeAsync()
    {
        try
        {
            using var timer = new CancellationTokenSource(timeout, clock);
            using var cancel = CancellationTokenSource.CreateLinkedTokenSource(stop.Token, timer.Token);
            using var response = await http.GetAsync("health", cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            return false;
        }
    }

    private async Task PauseAsync()
    {
        CancellationTokenSource wait;
        lock (gate)
        {
            if (wakeEarly)
            {
                wakeEarly = false;
                return;
            }

            wait = pause = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        }

        try
        {
            await Task.Delay(Interval, clock, wait.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Woken early by a check, or stopped.
        }
        finally
        {
            lock (gate)
            {
                pause = null;
                wakeEarly = false;
            }

            wait.Dispose();
        }
    }

    private void Report(bool reached)
    {
        if (reached == IsConnected)
        {
            return;
        }

        IsConnected = reached;
        ConnectionChanged?.Invoke(reached);
    }
}
