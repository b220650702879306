using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle: the fill's anchors
/// span the part of its parent that the value covers. It only shows the value; the game moves it.
/// </summary>
public sealed class Slider : Component
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    /// <summary>Runs with the new value whenever it changes.</summary>
    public event Action<float>? OnValueChanged;

    private RectTransform? fillRect;
    private SliderDirection direction;

    /// <summary>The rectangle stretched to show the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateFill();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateFill();
        }
    }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Set(minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f)));
    }

    /// <summary>Sets the value without notifying the listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected override void OnEnable() => UpdateFill();

    private void Set(float newValue, bool notify = true)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }

        bool changed = newValue != value;
        value = newValue;
        UpdateFill();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private void UpdateFill()
    {
        if (fillRect is null)
        {
            return;
        }

        float t = NormalizedValue;
        var (min, max) = direction switch
        {
            SliderDirection.RightToLeft => (new Vector2(1 - t, 0), Vector2.One),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1, t)),
            SliderDirection.TopToBottom => (new Vector2(0, 1 - t), Vector2.One),
            _ => (Vector2.Zero, new Vector2(t, 1)),
        };
        fillRect.AnchorMin = min;
        fillRect.AnchorMax = max;
    }
}
