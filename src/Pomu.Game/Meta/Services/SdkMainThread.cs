using System.Collections.Concurrent;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Meta.Services;

/// <summary>
/// Hands the outside services' notifications to the game on the main thread: a notification posted from any thread
/// waits here and is raised during the world's update, after its delay (real seconds, so a paused game still hears it).
/// </summary>
public sealed class SdkMainThread : SingletonBehaviour<SdkMainThread>
{
    public const string ErrorTag = Core.GameContent.ErrorTag;

    private readonly ConcurrentQueue<(Action Notification, float Delay)> incoming = new();
    private readonly List<Pending> waiting = [];
    private readonly List<Pending> due = [];
    private long posted;

    /// <summary>How many notifications have not been raised yet (those still in transit from other threads included).</summary>
    public int PendingCount => waiting.Count + incoming.Count;

    /// <summary>Queues <paramref name="notification"/>; safe to call from any thread.</summary>
    public void Post(Action notification, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(notification);
        incoming.Enqueue((notification, delaySeconds));
    }

    protected override void Update()
    {
        double now = World.Time.UnscaledTimeExact;
        while (incoming.TryDequeue(out var post))
        {
            waiting.Add(new Pending(now + Math.Max(0f, post.Delay), posted++, post.Notification));
        }

        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (waiting[i].Due <= now + 1e-9)
            {
                due.Add(waiting[i]);
                waiting.RemoveAt(i);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        // Notifications due in the same frame keep the order they were posted in.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        try
        {
            foreach (var pending in due)
            {
                Raise(pending.Notification);
            }
        }
        finally
        {
            due.Clear();
        }
    }

    private void Raise(Action notification)
    {
        try
        {
            notification();
        }
        catch (Exception e) when (!World.StrictErrors)
        {
            World.Log.Error($"An advertising or analytics notification failed: {e}", ErrorTag);
        }
    }

    private readonly record struct Pending(double Due, long Order, Action Notification);
}
