using Pomu.Game.Platform.Notifications;

namespace Pomu.Game.Tests.Platform;

/// <summary>A desktop that records the notices put on it; without a service it answers every notice with the same problem.</summary>
internal sealed class RecordingNotifier : IDesktopNotifier
{
    public const string NoService = "There is no desktop notification service";

    private readonly Queue<string> problems = new();

    public bool HasService { get; set; } = true;

    /// <summary>What is on the desktop now, as "title: body".</summary>
    public List<string> OnScreen { get; } = [];

    public int Shown { get; private set; }

    public void Show(string title, string body)
    {
        if (!HasService)
        {
            problems.Enqueue(NoService);
            return;
        }

        Shown++;
        OnScreen.Add(title + ": " + body);
    }

    public void CloseShown() => OnScreen.Clear();

    public bool TryTakeProblem(out string problem) => problems.TryDequeue(out problem!);
}
