using System.Numerics;

namespace Mainline.Engine.Ui;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging along the slider. Pressing
/// on the track jumps the value there; pressing on the handle keeps the grip where it was taken. The slider
/// stretches its <see cref="FillRect"/> from the start to the value and places its <see cref="HandleRect"/> at
/// the value (both along <see cref="Direction"/>, across the full height or width of their parents).
/// </summary>
public sealed class Slider : Selectable
{
    [Copied] float min, max = 1, value;
    [Copied] bool wholeNumbers;
    [Copied] SliderDirection direction;
    [Copied] string? increaseKey, decreaseKey, altIncreaseKey, altDecreaseKey;
    [Copied] float keyRate;
    float grip;       // pointer offset from the handle's centre, as a share of the track
    float keyCarry;   // key movement not yet shown by a whole-number slider

    public event Action<float>? ValueChanged;

    [field: Copied] public UiRect? FillRect { get; set; }
    [field: Copied] public UiRect? HandleRect { get; set; }

    public float MinValue { get => min; set { min = value; Set(this.value, false); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, false); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, false); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateParts(); } }

    public float Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Maths.Clamp01((value - min) / (max - min));
        set => Value = min + (max - min) * Maths.Clamp01(value);
    }

    bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void Set(float v, bool notify)
    {
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        if (!float.IsFinite(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateParts();
        if (changed && notify) Runtime.Ui.Raise(ValueChanged, v, this);
    }

    /// <summary>Lets two named controls move the value while held, at <paramref name="perSecond"/> units a second of real time.</summary>
    public void BindKeys(string increase, string decrease, float perSecond)
    {
        increaseKey = increase; decreaseKey = decrease; keyRate = perSecond;
    }

    /// <summary>A second pair of controls that moves the value as the first pair does (arrow keys beside letters).</summary>
    public void BindAlternativeKeys(string increase, string decrease)
    {
        altIncreaseKey = increase; altDecreaseKey = decrease;
    }

    internal bool HasKeys => increaseKey != null || decreaseKey != null || altIncreaseKey != null || altDecreaseKey != null;

    /// <summary>The controls that move the value while held (both pairs).</summary>
    public IEnumerable<string> HeldKeys => new[] { increaseKey, decreaseKey, altIncreaseKey, altDecreaseKey }.Where(k => k != null)!;

    /// <summary>+1 while an increase key is down, −1 for a decrease key, 0 for neither or both.</summary>
    internal int KeyDirection(Controls c)
    {
        static bool Down(Controls c, string? key) => key != null && (c.IsHeld(key) || c.WasPressed(key));
        bool up = Down(c, increaseKey) || Down(c, altIncreaseKey), down = Down(c, decreaseKey) || Down(c, altDecreaseKey);
        return (up ? 1 : 0) - (down ? 1 : 0);
    }

    bool KeyTapped(Controls c) => WasPressed(c, increaseKey) || WasPressed(c, decreaseKey) || WasPressed(c, altIncreaseKey) || WasPressed(c, altDecreaseKey);

    static bool WasPressed(Controls c, string? key) => key != null && c.WasPressed(key);

    /// <summary>The keys cannot reach the slider this frame: a part step is dropped.</summary>
    internal void KeyIdle() => keyCarry = 0;

    /// <summary>Moves the value by the bound keys for one frame; true when it moved.</summary>
    internal bool KeyStep(Controls controls, float realDelta)
    {
        int dir = KeyDirection(controls);
        if (dir == 0) { keyCarry = 0; return false; }
        float step = dir * keyRate * realDelta + keyCarry;
        if (wholeNumbers)
        {
            float whole = MathF.Truncate(step);
            keyCarry = step - whole;
            // a tap of the key moves a whole-number slider by at least one step
            if (whole == 0 && KeyTapped(controls)) { whole = dir; keyCarry = 0; }
            step = whole;
        }
        float before = value;
        if (step != 0) Value = value + step;
        return value != before;
    }

    void UpdateParts()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            (FillRect.AnchorMin, FillRect.AnchorMax) = direction switch
            {
                SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1)),
                SliderDirection.RightToLeft => (new Vector2(1 - n, 0), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1, n)),
                _ => (new Vector2(0, 1 - n), Vector2.One),
            };
        }
        if (HandleRect != null)
        {
            float a = Reversed ? 1 - n : n;
            (HandleRect.AnchorMin, HandleRect.AnchorMax) = Horizontal ? (new Vector2(a, 0), new Vector2(a, 1)) : (new Vector2(0, a), new Vector2(1, a));
        }
    }

    /// <summary>The rect the value is measured along: the handle's parent, else the fill's parent, else the slider.</summary>
    internal UiRect Track =>
        (HandleRect?.Transform.Parent?.Owner.GetComponent<UiRect>())
        ?? (FillRect?.Transform.Parent?.Owner.GetComponent<UiRect>())
        ?? Rect;

    float ShareAt(Vector2 canvasPoint)
    {
        var f = Track.CanvasToNormalized(canvasPoint);
        float t = Horizontal ? f.X : f.Y;
        return Reversed ? 1 - t : t;
    }

    /// <summary>The canvas point on the track for a value (where a pointer would set it).</summary>
    public Vector2 PointFor(float v)
    {
        float n = max == min ? 0 : Maths.Clamp01((v - min) / (max - min));
        float a = Reversed ? 1 - n : n;
        return Track.NormalizedToCanvas(Horizontal ? new Vector2(a, 0.5f) : new Vector2(0.5f, a));
    }

    internal override void OnPress(Vector2 canvasPoint, int pointer)
    {
        base.OnPress(canvasPoint, pointer);
        if (!IsUsable) return;
        grip = HandleRect != null && HandleRect.IsLiveRect() && HandleRect.Contains(canvasPoint)
            ? ShareAt(canvasPoint) - NormalizedValue
            : 0f;
        FromPointer(ShareAt(canvasPoint) - grip);
    }

    /// <summary>
    /// A value set by the pointer, to a thousandth of a unit: the pointer's path through scaled panels carries float
    /// noise (39.99998 for 40) that no hand can aim finer than.
    /// </summary>
    void FromPointer(float share) => Value = MathF.Round(min + (max - min) * Maths.Clamp01(share), 3);

    internal override bool TakesDrag => true;

    internal override void OnDrag(Vector2 canvasPoint, int pointer)
    {
        if (IsUsable) FromPointer(ShareAt(canvasPoint) - grip);
    }

    protected internal override void CopyFrom(Component source, CopyMap map)
    {
        base.CopyFrom(source, map);
        UpdateParts();
    }
}

static class UiRectExtensions
{
    public static bool IsLiveRect(this UiRect r) => !r.IsDestroyed && r.Owner.ActiveInHierarchy;
}
