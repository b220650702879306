namespace Pomu.Engine.UI;

/// <summary>
/// The motion of one spin, as a rotation over time: the speed rises evenly from rest for the first share of the spin,
/// then falls away along a power curve to rest, so that the wheel comes to a stop exactly <see cref="Angle"/> degrees
/// further on, with no jump in speed anywhere.
/// </summary>
internal sealed class SpinPath
{
    private readonly double peak;

    public SpinPath(double start, double angle, float duration, float accelerationShare, float easePower)
    {
        Start = start;
        Angle = angle;
        Duration = duration;
        AccelerationShare = Math.Clamp(accelerationShare, 0.01f, 0.9f);
        EasePower = Math.Max(1f, easePower);

        // The speed profile's area is 1: a triangle up to the peak, then the falling power curve.
        peak = 1.0 / ((AccelerationShare / 2.0) + ((1.0 - AccelerationShare) / (EasePower + 1.0)));
    }

    public double Start { get; }

    public double Angle { get; }

    public float Duration { get; }

    public float AccelerationShare { get; }

    public float EasePower { get; }

    public double End => Start + Angle;

    /// <summary>The rotation <paramref name="time"/> seconds into the spin; the end rotation from its duration on.</summary>
    public double RotationAt(float time) => time >= Duration ? End : Start + (Angle * Progress(time / (double)Duration));

    private double Progress(double u)
    {
        if (u <= 0)
        {
            return 0;
        }

        double a = AccelerationShare;
        if (u <= a)
        {
            return peak * u * u / (2 * a);
        }

        double s = (u - a) / (1 - a);
        return (peak * a / 2) + (peak * (1 - a) * (1 - Math.Pow(1 - s, EasePower + 1)) / (EasePower + 1));
    }
}
