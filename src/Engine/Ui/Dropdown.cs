using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>
/// A choice among text options. A click opens the list under the control (over it when there is no room below),
/// drawn above every canvas; a click on a row chooses that option and closes the list, a click anywhere else
/// just closes it. The wheel scrolls a list longer than <see cref="MaxVisibleRows"/>. The options can be
/// rebuilt at any time; the value is kept inside them.
/// </summary>
public sealed class Dropdown : Selectable
{
    [Copied] List<string> options = new();
    [Copied] int value;
    internal int firstRow, hoveredRow = -1, pressedRow = -1, keyRow = -1;
    internal bool listAbove;

    /// <summary>The label that shows the chosen option.</summary>
    [field: Copied] public Label? Caption { get; set; }

    /// <summary>Height of a row of the open list in canvas units (0: the control's own height).</summary>
    [field: Copied] public float RowHeight { get; set; }
    [field: Copied] public int MaxVisibleRows { get; set; } = 6;
    [field: Copied] public Color ListColor { get; set; } = new(0.11f, 0.12f, 0.15f, 0.97f);
    [field: Copied] public Color SelectedRowColor { get; set; } = new(0.22f, 0.5f, 0.95f, 0.45f);
    [field: Copied] public Color HoveredRowColor { get; set; } = new(1f, 1f, 1f, 0.16f);
    [field: Copied] public Color ItemTextColor { get; set; } = Color.White;

    /// <summary>Font size of the rows (0: the caption's size).</summary>
    [field: Copied] public float ItemFontSize { get; set; }

    public event Action<int>? ValueChanged;
    public event Action? Opened;
    public event Action? Closed;

    public bool IsOpen { get; private set; }

    public IReadOnlyList<string> Options => options;

    public int Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>The chosen option's text (empty with no options).</summary>
    public string SelectedText => value >= 0 && value < options.Count ? options[value] : "";

    public void ClearOptions() { options.Clear(); Keep(); }
    public void AddOptions(IEnumerable<string> items) { options.AddRange(items); Keep(); }
    public void AddOption(string item) { options.Add(item); Keep(); }
    public void SetOptions(IEnumerable<string> items) { options.Clear(); options.AddRange(items); Keep(); }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue() { if (Caption != null) Caption.Text = SelectedText; }

    void Keep()
    {
        value = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
        firstRow = Math.Clamp(firstRow, 0, Math.Max(0, options.Count - VisibleRows));
        RefreshShownValue();
    }

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) Runtime.Ui.Raise(ValueChanged, v, this);
    }

    public void Open()
    {
        if (IsOpen || !IsUsable) return;
        Runtime.Ui.DropdownOpening(this);
        IsOpen = true;
        hoveredRow = pressedRow = -1;
        keyRow = -1;
        firstRow = Math.Clamp(value - VisibleRows / 2, 0, Math.Max(0, options.Count - VisibleRows));
        listAbove = !FitsBelow() && FitsAbove();
        Runtime.Ui.Raise(Opened, this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        hoveredRow = pressedRow = keyRow = -1;
        Runtime.Ui.DropdownClosed(this);
        Runtime.Ui.Raise(Closed, this);
    }

    internal override void OnClick() { if (IsOpen) Close(); else Open(); }

    // ---- the open list, in the control's local units (y up) ----

    internal int VisibleRows => Math.Min(options.Count, Math.Max(1, MaxVisibleRows));
    float Row => RowHeight > 0 ? RowHeight : Math.Max(1f, Rect.Height);
    internal float RowFontSize => ItemFontSize > 0 ? ItemFontSize : Caption?.FontSize ?? 32f;

    /// <summary>The box of the whole list: lower-left corner and size, in the control's local space.</summary>
    internal (Vector2 min, Vector2 size) ListBox()
    {
        var r = Rect; r.Refresh();
        float h = Row * VisibleRows;
        float x = r.localMin.X, y = listAbove ? r.localMin.Y + r.localSize.Y : r.localMin.Y - h;
        return (new Vector2(x, y), new Vector2(r.localSize.X, h));
    }

    /// <summary>The box of a visible row (k counts from the top of the list).</summary>
    internal (Vector2 min, Vector2 size) RowBox(int k)
    {
        var (min, size) = ListBox();
        return (new Vector2(min.X, min.Y + size.Y - (k + 1) * Row), new Vector2(size.X, Row));
    }

    /// <summary>The option under a canvas point of the open list, or -1.</summary>
    internal int OptionAt(Vector2 canvasPoint)
    {
        if (!IsOpen || !Rect.invertible) return -1;
        var p = Rect.CanvasToLocal(canvasPoint);
        var (min, size) = ListBox();
        if (p.X < min.X || p.X > min.X + size.X || p.Y < min.Y || p.Y > min.Y + size.Y) return -1;
        int k = Math.Clamp((int)((min.Y + size.Y - p.Y) / Row), 0, VisibleRows - 1);
        return firstRow + k;
    }

    internal bool ListContains(Vector2 canvasPoint)
    {
        if (!IsOpen || !Rect.invertible) return false;
        var p = Rect.CanvasToLocal(canvasPoint);
        var (min, size) = ListBox();
        return p.X >= min.X && p.X <= min.X + size.X && p.Y >= min.Y && p.Y <= min.Y + size.Y;
    }

    /// <summary>Centre of an option's row in canvas units, scrolling the list to show it first.</summary>
    public Vector2 OptionCenter(int option)
    {
        option = Math.Clamp(option, 0, Math.Max(0, options.Count - 1));
        if (option < firstRow) firstRow = option;
        if (option >= firstRow + VisibleRows) firstRow = option - VisibleRows + 1;
        var (min, size) = RowBox(option - firstRow);
        return Vector2.Transform(min + size * 0.5f, Rect.toScreen);
    }

    internal void ScrollRows(int rows) =>
        firstRow = Math.Clamp(firstRow + rows, 0, Math.Max(0, options.Count - VisibleRows));

    /// <summary>Moves the keys' row of the open list up (-1) or down (+1), scrolling to keep it in sight.</summary>
    internal void StepKeyRow(int step)
    {
        if (options.Count == 0) return;
        keyRow = Math.Clamp((keyRow < 0 ? value : keyRow) + step, 0, options.Count - 1);
        if (keyRow < firstRow) firstRow = keyRow;
        if (keyRow >= firstRow + VisibleRows) firstRow = keyRow - VisibleRows + 1;
    }

    /// <summary>Chooses the keys' row (the chosen option when the keys have not moved).</summary>
    internal void ChooseKeyRow() => Choose(keyRow < 0 ? value : keyRow);

    internal void Choose(int option)
    {
        Value = option;
        Close();
    }

    bool FitsBelow()
    {
        var r = Rect; r.Refresh();
        var bottom = Vector2.Transform(new Vector2(r.localMin.X, r.localMin.Y - Row * VisibleRows), r.toScreen);
        return r.canvas == null || bottom.Y <= r.canvas.Size.Y;
    }

    bool FitsAbove()
    {
        var r = Rect; r.Refresh();
        var top = Vector2.Transform(new Vector2(r.localMin.X, r.localMin.Y + r.localSize.Y + Row * VisibleRows), r.toScreen);
        return top.Y >= 0;
    }
}
