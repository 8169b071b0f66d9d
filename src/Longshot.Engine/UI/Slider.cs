using System.Numerics;

namespace Longshot.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that the player drags along the
/// slider's rectangle or steps with the arrow keys while it is selected. The fill rectangle spans from the
/// start to the value, the handle sits at the value (both by their anchors, set at each layout).
/// </summary>
public sealed class Slider : Selectable
{
    private readonly List<Action<float>> _valueChangedListeners = [];
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = Finite(value, nameof(MinValue));
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = Finite(value, nameof(MaxValue));
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, kept between the bounds (and whole when asked); setting a new one runs the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, from 0 at <see cref="MinValue"/> to 1 at <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(Finite(value, nameof(NormalizedValue)), 0f, 1f));
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public int ValueChangedListenerCount => _valueChangedListeners.Count;

    internal bool IsHorizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>Adds a listener that gets the new value each time it changes.</summary>
    public void AddValueChangedListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _valueChangedListeners.Add(listener);
    }

    public void RemoveValueChangedListener(Action<float> listener) => _valueChangedListeners.Remove(listener);

    public void ClearValueChangedListeners() => _valueChangedListeners.Clear();

    /// <summary>Sets the value (kept in range) without running the listeners, as when a screen shows a stored setting.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Moves the value to the point of the slider's rectangle under the pointer (window pixels).</summary>
    internal void DragTo(Vector2 pointer)
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var area = rect.ScreenRect;
        var fraction = Direction switch
        {
            SliderDirection.LeftToRight => (pointer.X - area.X) / area.Width,
            SliderDirection.RightToLeft => (area.Right - pointer.X) / area.Width,
            SliderDirection.BottomToTop => (area.Bottom - pointer.Y) / area.Height,
            _ => (pointer.Y - area.Y) / area.Height,
        };
        if (float.IsFinite(fraction))
        {
            NormalizedValue = fraction;
        }
    }

    /// <summary>One keyboard step toward the end (+1) or the start (-1): 1 for whole numbers, else a tenth of the range.</summary>
    internal void StepBy(int direction)
    {
        var step = _wholeNumbers ? 1f : (_maxValue - _minValue) / 10f;
        Value = _value + (direction * step);
    }

    /// <summary>Sets the anchors of the fill and the handle from the value.</summary>
    internal void ApplyVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var (start, end) = Direction switch
        {
            SliderDirection.LeftToRight => (0f, t),
            SliderDirection.RightToLeft => (1f - t, 1f),
            SliderDirection.BottomToTop => (1f - t, 1f),
            _ => (0f, t),
        };
        var at = Direction is SliderDirection.LeftToRight or SliderDirection.TopToBottom ? end : start;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = IsHorizontal ? new Vector2(start, 0f) : new Vector2(0f, start);
            FillRect.AnchorMax = IsHorizontal ? new Vector2(end, 1f) : new Vector2(1f, end);
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = IsHorizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            HandleRect.AnchorMax = IsHorizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    private static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "A slider takes finite numbers only.");

    private void Set(float value, bool notify)
    {
        value = Finite(value, nameof(Value));
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            var wholeLow = MathF.Ceiling(low);
            var wholeHigh = MathF.Floor(high);
            value = wholeLow <= wholeHigh ? Math.Clamp(MathF.Round(value, MidpointRounding.AwayFromZero), wholeLow, wholeHigh) : low;
        }

        if (value == _value)
        {
            return;
        }

        _value = value;
        if (!notify)
        {
            return;
        }

        for (var i = 0; i < _valueChangedListeners.Count; i++)
        {
            RunListener(_valueChangedListeners[i], value);
        }
    }
}
