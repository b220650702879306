using System.Numerics;
using Pomu.Engine.Core;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// A prize wheel: a disc of equal slots, slot 0 centred at the top and the others clockwise after it, turned under a
/// pointer that stands still at the top. A spin draws its slot by weight from the world's random source before the
/// disc moves, then turns the disc clockwise for a few seconds: it speeds up, goes round several whole times and
/// eases out so that the pointer comes to rest inside the drawn slot, clear of its borders. Each peg on the rim that
/// passes the pointer raises <see cref="PegPassed"/>; the end raises <see cref="SpinFinished"/> with the slot's index.
/// </summary>
public sealed class PrizeWheel : Component
{
    public const string SlotIconPrefix = "Slot ";

    private readonly List<PrizeWheelSlot> slots = [];
    private readonly List<SceneObject> icons = [];
    private float totalWeight;
    private SpinPath? path;
    private float elapsed;

    /// <summary>The rectangle that turns: the wheel's face with the slot pictures; this object's own when unset.</summary>
    public RectTransform? Disc { get; set; }

    public IReadOnlyList<PrizeWheelSlot> Slots => slots;

    /// <summary>Shortest and longest spin, in seconds; each spin takes a length between them.</summary>
    public float MinDuration { get; set; } = 4f;

    public float MaxDuration { get; set; } = 5f;

    /// <summary>Fewest and most whole turns a spin makes before it settles on its slot.</summary>
    public int MinTurns { get; set; } = 4;

    public int MaxTurns { get; set; } = 6;

    /// <summary>The part of the spin spent speeding up, 0 to 1.</summary>
    public float AccelerationShare { get; set; } = 0.12f;

    /// <summary>How gently the spin eases out: the power of its falling speed curve.</summary>
    public float EasePower { get; set; } = 3f;

    /// <summary>Share of a slot's width kept clear at each of its borders, so a stop is never a near thing to read.</summary>
    public float BorderMargin { get; set; } = 0.2f;

    /// <summary>Pegs on the rim per slot, the first of each on the slot's leading border.</summary>
    public int PegsPerSlot { get; set; } = 2;

    /// <summary>Distance of the slot pictures from the centre, as a share of the disc's radius.</summary>
    public float IconDistance { get; set; } = 0.6f;

    /// <summary>Size of the slot pictures, as a share of the disc's width.</summary>
    public float IconSize { get; set; } = 0.2f;

    /// <summary>Interface screens often turn while game time is paused, so this defaults to unscaled time.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>The disc's turn in degrees, clockwise as the player sees it.</summary>
    public double Rotation { get; private set; }

    public bool IsSpinning => path is not null;

    /// <summary>The slot of the spin under way or of the last one; -1 before the first.</summary>
    public int TargetSlot { get; private set; } = -1;

    /// <summary>Seconds the spin under way lasts in all.</summary>
    public float SpinDuration => path?.Duration ?? 0f;

    /// <summary>Degrees of one slot.</summary>
    public float SlotAngle => slots.Count == 0 ? 360f : 360f / slots.Count;

    /// <summary>Raised with the peg's index (0 on slot 0's leading border, counted clockwise) each time one passes the pointer.</summary>
    public event Action<int>? PegPassed;

    /// <summary>Raised once when a spin comes to rest, with the index of the slot under the pointer.</summary>
    public event Action<int>? SpinFinished;

    /// <summary>
    /// Sets the wheel's slots and lays their pictures on the disc. Weights must be finite and 0 or more, and at least
    /// one must be above 0: a wheel that can draw nothing is a setup error.
    /// </summary>
    public void Setup(IReadOnlyList<PrizeWheelSlot> newSlots)
    {
        ArgumentNullException.ThrowIfNull(newSlots);
        if (path is not null)
        {
            throw new InvalidOperationException("The slots of a prize wheel cannot change while it turns.");
        }

        float total = 0f;
        for (int i = 0; i < newSlots.Count; i++)
        {
            float weight = newSlots[i].Weight;
            if (!float.IsFinite(weight) || weight < 0f)
            {
                throw new ArgumentException($"Slot {i} of the prize wheel has the weight {weight}; weights are finite and 0 or more.", nameof(newSlots));
            }

            total += weight;
        }

        if (!(total > 0f))
        {
            throw new ArgumentException("The weights of the prize wheel's slots add up to 0, so no slot could be drawn.", nameof(newSlots));
        }

        slots.Clear();
        slots.AddRange(newSlots);
        totalWeight = total;
        LayIcons();
        ApplyRotation();
    }

    /// <summary>The slot's share of the draw, 0 to 1.</summary>
    public float Probability(int index) => slots[index].Weight / totalWeight;

    /// <summary>Draws a slot by weight: one uniform number from <paramref name="random"/>.</summary>
    public int DrawSlot(IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        RequireSlots();
        float r = random.Value * totalWeight;
        int last = 0;
        float sum = 0f;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Weight <= 0f)
            {
                continue;
            }

            sum += slots[i].Weight;
            last = i;
            if (r < sum)
            {
                return i;
            }
        }

        // Rounding can leave the draw a hair above the last sum; it belongs to the last slot that can be drawn.
        return last;
    }

    /// <summary>Draws a slot from the world's random source and spins to it; -1 (and nothing) while a spin is under way.</summary>
    public int Spin()
    {
        if (path is not null)
        {
            return -1;
        }

        int index = DrawSlot(World.Random);
        SpinTo(index);
        return index;
    }

    /// <summary>Spins to a slot chosen elsewhere; its length, turns and resting point still come from the world's random source.</summary>
    public void SpinTo(int index)
    {
        RequireSlots();
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, slots.Count);
        if (path is not null)
        {
            throw new InvalidOperationException("The prize wheel is already turning.");
        }

        var random = World.Random;
        float width = SlotAngle;
        float clear = (0.5f - Math.Clamp(BorderMargin, 0.01f, 0.49f)) * width;
        float offset = random.Range(-clear, clear);
        float duration = random.Range(Math.Max(0.1f, MinDuration), Math.Max(MinDuration, MaxDuration));
        int turns = random.Range(Math.Max(0, MinTurns), Math.Max(MinTurns, MaxTurns) + 1);

        // At rest the pointer reads the disc at the angle -Rotation, so the slot's point must come round to there.
        double start = Mod(Rotation, 360.0);
        double onDisc = (index * (double)width) + offset;
        double angle = (turns * 360.0) + Mod(-onDisc - start, 360.0);
        Rotation = start;
        TargetSlot = index;
        elapsed = 0f;
        path = new SpinPath(start, angle, duration, AccelerationShare, EasePower);
    }

    /// <summary>Brings a spin under way to rest on its slot at once, without the pegs it would have passed.</summary>
    public void FinishNow()
    {
        if (path is { } running)
        {
            Rotation = running.End;
            Finish();
        }
    }

    /// <summary>The slot under the pointer when the disc has turned <paramref name="rotation"/> degrees clockwise.</summary>
    public int SlotAt(double rotation)
    {
        RequireSlots();
        double onDisc = Mod(-rotation, 360.0);
        return (int)Math.Floor(Mod(onDisc + (SlotAngle / 2.0), 360.0) / SlotAngle) % slots.Count;
    }

    protected override void OnEnable() => ApplyRotation();

    protected override void Update()
    {
        if (path is not { } running)
        {
            return;
        }

        elapsed += UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        double before = Rotation;
        Rotation = running.RotationAt(elapsed);
        ApplyRotation();
        RaisePegs(before, Rotation);
        if (elapsed >= running.Duration)
        {
            Finish();
        }
    }

    private static double Mod(double value, double by)
    {
        double m = value % by;
        return m < 0 ? m + by : m;
    }

    private void Finish()
    {
        path = null;
        ApplyRotation();
        SpinFinished?.Invoke(TargetSlot);
    }

    private void RaisePegs(double before, double after)
    {
        if (PegPassed is null || slots.Count == 0)
        {
            return;
        }

        // Peg j sits on the disc at -w/2 + j*step, so it is under the pointer whenever Rotation - w/2 is a whole number of steps.
        int pegs = slots.Count * Math.Max(1, PegsPerSlot);
        double step = 360.0 / pegs;
        double half = SlotAngle / 2.0;
        long from = (long)Math.Floor((before - half) / step);
        long to = (long)Math.Floor((after - half) / step);
        for (long m = from + 1; m <= to; m++)
        {
            PegPassed((int)Mod(-m, pegs));
        }
    }

    private void ApplyRotation()
    {
        var disc = Disc ?? SceneObject.RectTransform;
        if (disc is not null)
        {
            // The scene graph turns counter-clockwise; the wheel's rotation is counted the way the player sees it turn.
            disc.LocalRotation = -(float)Mod(Rotation, 360.0);
        }
    }

    private void LayIcons()
    {
        foreach (var icon in icons)
        {
            icon.Destroy();
        }

        icons.Clear();
        var disc = Disc ?? SceneObject.RectTransform;
        if (disc is null)
        {
            return;
        }

        var size = disc.Size;
        float side = Math.Min(size.X, size.Y);
        float distance = side / 2f * IconDistance;
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Icon is not { } sprite)
            {
                continue;
            }

            float degrees = i * SlotAngle;
            float radians = degrees * (MathF.PI / 180f);
            var o = SceneObject.CreateUI(SlotIconPrefix + i, disc);
            o.RectTransform!.Set(centre, centre, centre, new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * distance, new Vector2(side * IconSize, side * IconSize));

            // Each picture stands upright when its slot is at the top, under the pointer.
            o.RectTransform.LocalRotation = -degrees;
            var image = o.AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            icons.Add(o);
        }
    }

    private void RequireSlots()
    {
        if (slots.Count == 0)
        {
            throw new InvalidOperationException("The prize wheel has no slots; call Setup first.");
        }
    }
}
