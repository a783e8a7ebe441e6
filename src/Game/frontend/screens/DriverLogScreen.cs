/*
 * Builds the log dialog once, hidden, with a fixed pool of labels, and refills those same labels
 * from the logged runs on each Refresh. Build makes the dialog and its component, then Bests and
 * Runs create the rows and append them to the two lists in display order. Refresh reads the log,
 * fills one row per entry and hides the rows left over. It needs the fields that Build sets, and
 * nothing here calls it, so the code that shows the screen must refresh it too.
 */
using System.Globalization;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The "Driver's log" screen: a dialog over whichever menu screen opened it (so closing it leaves that screen as it
/// was), with the best time of every journey and route driven to the end, and the newest runs with their date,
/// time against the time allowed, delay, XP, coins and whether every limit was kept.
/// </summary>
public sealed class DriverLogScreen : Behaviour
{
    public const string Title = "Driver's log";
    public const string OpenKey = "L";
    /// <summary>
    /// The number of rows built, and so the most entries shown. The ninth run row already starts
    /// 586 down a card 660 high.
    /// </summary>
    public const int BestRows = 9, RunRows = 9;
    /// <summary>
    /// The best times card spans 50 to 570 and the runs card 590 to 1790, which leaves 50 free at
    /// the dialog's right edge.
    /// </summary>
    const float DialogWidth = 1840, RunsX = 590, RunsWidth = 1200;

    public const string EmptyText = "No runs yet: every journey you finish or fail is written here.";

    public Label summary, empty;
    public readonly List<(Label Name, Label Route, Label Time)> bests = new();
    /// <summary>
    /// One array per row: cells 0 to 6 follow Columns, and cell 7 is the small line under the run's
    /// name.
    /// </summary>
    public readonly List<Label[]> runs = new();

    /// <summary>Fills the screen from the log as it stands.</summary>
    public void Refresh()
    {
        var log = DriverLog.Of(Runtime);
        var all = log.Runs;
        int done = all.Count(r => r.Completed);
        // Three runs with one failure and one damaged line read "3 runs · 2 completed · 1 failed ·
        // 1 damaged line skipped".
        summary.Text = all.Count == 0 ? "" : $"{all.Count} run{(all.Count == 1 ? "" : "s")} · {done} completed · {all.Count - done} failed"
            + (log.Damaged > 0 ? $" · {log.Damaged} damaged line{(log.Damaged == 1 ? "" : "s")} skipped" : "");
        empty.Owner.SetActive(all.Count == 0);
        // Keys of equal rank are sorted ordinally, so their order stays the same between
        // refreshes. Entries past the last row are not shown.
        var best = log.Bests().Values.OrderBy(r => Order(r.Key)).ThenBy(r => r.Key, StringComparer.Ordinal).ToList();
        for (int i = 0; i < bests.Count; i++)
        {
            bool shown = i < best.Count;
            foreach (var l in new[] { bests[i].Name, bests[i].Route, bests[i].Time }) l.Owner.SetActive(shown);
            if (!shown) continue;
            bests[i].Name.Text = best[i].Title;
            bests[i].Route.Text = best[i].Route;
            bests[i].Time.Text = Clock(best[i].Seconds);
        }
        // The log is read as oldest first, so the newest runs are taken from its end.
        var newest = all.Reverse().Take(runs.Count).ToList();
        for (int i = 0; i < runs.Count; i++)
        {
            bool shown = i < newest.Count;
            foreach (var l in runs[i]) l.Owner.SetActive(shown);
            if (shown) Row(runs[i], newest[i]);
        }
    }

    /// <summary>Career journeys first in their order, then missions, custom routes and quick play.</summary>
    static int Order(string key)
    {
        // "journey 3" ranks 3, "mission 2" ranks 1002 and other keys 2000. A number that is
        // missing or unreadable counts as 0 and puts its key at the head of the group.
        var parts = key.Split(' ');
        int n = parts.Length == 2 && int.TryParse(parts[1], out var v) ? v : 0;
        return key.StartsWith("journey ") ? n : key.StartsWith("mission ") ? 1000 + n : 2000;
    }

    /// <summary>
    /// Texts and colours are set for both outcomes, because the labels are reused and may still
    /// hold another run's values.
    /// </summary>
    static void Row(Label[] cells, LoggedRun r)
    {
        cells[0].Text = r.Date.ToLocalTime().ToString("d MMM HH:mm", CultureInfo.InvariantCulture);
        cells[1].Text = r.Title;
        cells[7].Text = r.Completed ? r.Route : Shorten(r.Reason);
        cells[7].Color = r.Completed ? Theme.Muted : Theme.SignalRed;
        // Without a positive allowed time only the time driven is shown: "7:09" instead of "7:09 /
        // 7:30".
        cells[2].Text = r.Completed ? Clock(r.Seconds) + (r.AllowedSeconds > 0 ? " / " + Clock(r.AllowedSeconds) : "") : "failed";
        cells[2].Color = r.Completed ? Theme.Cream : Theme.SignalRed;
        // Blank for a failed run or one without an allowed time; a delay of 45 seconds reads "late
        // 0:45".
        cells[3].Text = !r.Completed ? "" : r.AllowedSeconds <= 0 ? "" : r.DelaySeconds > 0 ? "late " + Clock(r.DelaySeconds) : "on time";
        cells[3].Color = r.Completed && r.DelaySeconds <= 0 ? Theme.SignalGreen : Theme.Muted;
        cells[4].Text = r.Xp.ToString(CultureInfo.InvariantCulture);
        cells[5].Text = r.Coins.ToString(CultureInfo.InvariantCulture);
        cells[6].Text = r.LimitsKept ? "kept" : "broken";
        cells[6].Color = r.LimitsKept ? Theme.SignalGreen : Theme.SignalRed;
    }

    /// <summary>
    /// A reason of up to 36 characters is kept whole; a longer one becomes 35 characters and the
    /// ellipsis, so the result never exceeds 36.
    /// </summary>
    static string Shorten(string reason) => string.IsNullOrEmpty(reason) ? "failed" : reason.Length <= 36 ? reason : reason[..35] + "…";

    /// <summary>A time as the log shows it: "7:09", or "1:02:40" past the hour.</summary>
    public static string Clock(float seconds)
    {
        // Rounding comes before the split into minutes and seconds, so 59.6 gives "1:00" and not
        // "0:60". Negative times count as zero.
        var t = TimeSpan.FromSeconds(Math.Max(0, MathF.Round(seconds)));
        // The hours come from the total, so a time past one day reads "25:00:00" instead of
        // starting again at 1.
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{t.Minutes}:{t.Seconds:00}";
    }

    // ---- building ----

    static readonly (string Caption, float Width, TextAlign Align)[] Columns =
    [
        ("DATE", 150, TextAlign.Left), ("RUN", 320, TextAlign.Left), ("TIME / ALLOWED", 190, TextAlign.Left), ("DELAY", 150, TextAlign.Left),
        ("XP", 70, TextAlign.Right), ("COINS", 90, TextAlign.Right), ("LIMITS", 100, TextAlign.Right),
    ];

    /// <summary>Builds the screen (hidden) into the menu's canvas; <paramref name="close"/> leaves it.</summary>
    public static SceneObject Build(Canvas canvas, Action close, out DriverLogScreen screen, out Mainline.Engine.Tweening.Tween pop)
    {
        var p = PanelBuilder.Dialog(canvas, "Driver Log", "DRIVER'S LOG", DialogWidth, 1000, out pop, Icons.DriverBadge);
        // Dialog returns the inner panel. The component goes on its parent, which is also what
        // gets hidden and returned, so the whole dialog shows and hides as one.
        var root = p.Owner.Transform.Parent!.Owner;
        screen = root.AddComponent<DriverLogScreen>();
        screen.summary = PanelBuilder.Text(p, "Summary", "", Theme.Small, Theme.Muted, TextAlign.Center);
        screen.summary.Place(0, -140, 1600, 36, 0.5f, 1);
        Bests(p, screen);
        Runs(p, screen);
        screen.empty = PanelBuilder.Text(p, "Empty", EmptyText, Theme.Body, Theme.Muted, TextAlign.Center);
        // Measured from the dialog's middle: 590 + 600 - 920 puts the text 270 to the right.
        screen.empty.Place(RunsX + RunsWidth / 2 - DialogWidth / 2, -20, RunsWidth - 60, 60, 0.5f, 0.5f);   // in the middle of the runs' card
        var back = PanelBuilder.Button(p, "Driver Log Back", "BACK", close, ButtonStyle.Primary, Icons.Back, "Escape", "Back to where you were", asDefault: true);
        back.BindKey("Pad.B");
        back.Place(0, 40, 400, Theme.ButtonHeight, 0.5f, 0);
        root.SetActive(false);
        return root;
    }

    static UiRect Card(UiRect p, string name, string caption, float x, float width)
    {
        var card = Widgets.Panel(p, name, Theme.Navy, Theme.Radius);
        card.RaycastTarget = false;
        card.Place(x, -190, width, 660, 0, 1);
        // With anchor and pivot both at the top left, x and -190 place the card's own corner, and
        // the width extends to the right.
        card.Rect.Pivot = new System.Numerics.Vector2(0, 1);
        PanelBuilder.Caption(card, "Caption", caption).Place(24, -14, width - 48, 30, 0, 1);
        return card.Rect;
    }

    static void Bests(UiRect p, DriverLogScreen screen)
    {
        var card = Card(p, "Best Times", "BEST TIMES", 50, 520);
        for (int i = 0; i < BestRows; i++)
        {
            float y = -56 - i * 66;
            var name = Cell(card, "Best " + i, 24, y, 330, TextAlign.Left, Theme.Cream, bold: true, 22, 30);
            var route = Cell(card, "Best Route " + i, 24, y - 30, 330, TextAlign.Left, Theme.Muted, bold: false, 18, 26);
            var time = Cell(card, "Best Time " + i, 370, y - 6, 126, TextAlign.Right, Theme.Yellow, bold: true);
            screen.bests.Add((name, route, time));
        }
    }

    static void Runs(UiRect p, DriverLogScreen screen)
    {
        var card = Card(p, "Runs", "NEWEST RUNS", RunsX, RunsWidth);
        float x = 24;
        // Keeps each column's left edge, so that the cells below line up with their captions.
        var xs = new float[Columns.Length];
        for (int c = 0; c < Columns.Length; c++)
        {
            xs[c] = x;
            PanelBuilder.Caption(card, "Column " + c, Columns[c].Caption, Columns[c].Align).Place(x, -52, Columns[c].Width, 28, 0, 1);
            // A gap of 12 follows each column: the edges run 24, 186, 518 and so on, and the last
            // column ends at 1166 of the card's 1200.
            x += Columns[c].Width + 12;
        }
        for (int i = 0; i < RunRows; i++)
        {
            float y = -90 - i * 62;
            var cells = new Label[Columns.Length + 1];
            // The run's name sits higher and in smaller type than the other cells, to leave room
            // for the line beneath it.
            for (int c = 0; c < Columns.Length; c++)
                cells[c] = c == 1 ? Cell(card, $"Run {i} RUN", xs[c], y + 4, Columns[c].Width, Columns[c].Align, Theme.Cream, bold: true, 22, 28)
                    : Cell(card, $"Run {i} {Columns[c].Caption}", xs[c], y - 6, Columns[c].Width, Columns[c].Align, Theme.Cream, bold: false);
            // under the run's name: its route, or why it failed
            cells[^1] = Cell(card, $"Run {i} ROUTE", xs[1], y - 24, Columns[1].Width, TextAlign.Left, Theme.Muted, bold: false, 18, 26);
            screen.runs.Add(cells);
        }
    }

    /// <summary>
    /// Makes an empty, hidden label that Refresh shows once it has an entry for it. It stays on one
    /// line and shrinks, so a long title does not run into the next column.
    /// </summary>
    static Label Cell(UiRect card, string name, float x, float y, float width, TextAlign align, Color colour, bool bold,
        float size = Theme.Small, float height = 40)
    {
        var l = PanelBuilder.Text(card, name, "", size, colour, align, bold);
        l.Wrap = false;
        l.ShrinkToFit = true;
        l.Place(x, y, width, height, 0, 1);
        l.Owner.SetActive(false);
        return l;
    }
}
