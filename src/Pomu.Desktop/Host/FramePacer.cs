namespace Pomu.Desktop.Host;

/// <summary>
/// Decides when the window steps the world and when it presents a frame, so a game at rest costs next to nothing:
/// <list type="bullet">
/// <item>focused and lively (input in the last <see cref="InputHold"/>, or the steady picture changed in the last
/// <see cref="ChangeHold"/>): a step every display refresh, whatever vsync does;</item>
/// <item>focused, with only decoration moving or nothing at all: a step at <see cref="AmbientRate"/>;</item>
/// <item>unfocused (the game pauses), minimised or hidden: a step at <see cref="BackgroundRate"/> and no frame
/// presented, unless the window was uncovered or resized;</item>
/// <item>a frame is presented only when its picture differs from the last one presented.</item>
/// </list>
/// Input wakes the window at once. Times are seconds on the clock given to the constructor.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The refresh rate assumed when the display does not tell.</summary>
    public const double DefaultRefresh = 60;

    /// <summary>How long after the last input everything runs at the full rate.</summary>
    public const double InputHold = 3;

    /// <summary>How long after the last change of the steady picture everything runs at the full rate.</summary>
    public const double ChangeHold = 0.5;

    /// <summary>Steps per second while only decoration moves and the player is away.</summary>
    public const double AmbientRate = 8;

    /// <summary>Steps per second while paused, minimised or hidden: enough for timers to fire, as a phone gives a paused game none.</summary>
    public const double BackgroundRate = 2;

    private readonly Func<double> clock;
    private double lastStep = double.NaN;
    private bool wake = true;
    private double lastInput = double.NegativeInfinity;
    private double lastSteadyChange = double.NegativeInfinity;
    private bool mustPresent = true;
    private bool presentedAny;
    private ulong presentedDigest;
    private ulong presentedSteady;

    public FramePacer(Func<double> clock, double refreshRate)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
        RefreshRate = refreshRate is > 0 and < 1000 ? refreshRate : DefaultRefresh;
    }

    public double RefreshRate { get; }

    /// <summary>Not minimised and not hidden.</summary>
    public bool Visible { get; private set; } = true;

    public bool Focused { get; private set; } = true;

    /// <summary>Frames presented so far.</summary>
    public int Presented { get; private set; }

    /// <summary>
    /// Whether the picture is worth building this step: a hidden window shows none, and an unfocused one shows a new
    /// picture only when it must be drawn again.
    /// </summary>
    public bool WantsPicture => Visible && (Focused || mustPresent);

    /// <summary>The steps per second the pacer aims for now.</summary>
    public double Rate
    {
        get
        {
            if (!Visible || !Focused)
            {
                return BackgroundRate;
            }

            double now = clock();
            bool lively = mustPresent || now - lastInput < InputHold || now - lastSteadyChange < ChangeHold;
            return lively ? RefreshRate : AmbientRate;
        }
    }

    public void SetWindow(bool visible, bool focused)
    {
        if (visible && !Visible)
        {
            // What was on screen before hiding is gone.
            mustPresent = true;
        }

        if (focused != Focused)
        {
            // Coming back (or leaving) counts as the player's doing.
            lastInput = clock();
        }

        Visible = visible;
        Focused = focused;
    }

    /// <summary>A key, button, wheel or pointer movement: the next step is due at once.</summary>
    public void NoteInput()
    {
        lastInput = clock();
        wake = true;
    }

    /// <summary>The window was uncovered or resized: its contents must be drawn again.</summary>
    public void NoteExposed()
    {
        mustPresent = true;
        wake = true;
    }

    /// <summary>How long to wait (or until an event comes) before the next step; 0 when it is due.</summary>
    public double SecondsUntilStep() => wake || double.IsNaN(lastStep) ? 0 : Math.Max(0, lastStep + (1 / Rate) - clock());

    /// <summary>Starts a step and returns its length: the real time since the last one (0 for the first).</summary>
    public float BeginStep()
    {
        double now = clock();
        double dt = double.IsNaN(lastStep) ? 0 : now - lastStep;
        lastStep = now;
        wake = false;
        return (float)Math.Max(0, dt);
    }

    /// <summary>Whether to present the picture just built; a yes is taken as presented.</summary>
    public bool ShouldPresent(ulong digest, ulong steadyDigest)
    {
        if (steadyDigest != presentedSteady || !presentedAny)
        {
            lastSteadyChange = clock();
        }

        bool show = mustPresent || (Visible && Focused && (!presentedAny || digest != presentedDigest));
        if (!show || !Visible)
        {
            return false;
        }

        mustPresent = false;
        presentedAny = true;
        presentedDigest = digest;
        presentedSteady = steadyDigest;
        Presented++;
        return true;
    }
}
