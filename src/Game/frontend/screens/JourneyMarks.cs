using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The marks on a chapter's journey buttons while they show: a green check on each journey driven to the end, a
/// yellow edge round the one to play next (the latest playable: Enter plays it), and on a locked journey a
/// tooltip that says how to open it instead of offering Enter.
/// </summary>
public sealed class JourneyMarks : Behaviour
{
    sealed record Mark(int Journey, int After, Image Face, SceneObject Done, Tooltip Tip, string Line);

    readonly List<Mark> marks = new();

    public void Add(int journey, int after, Image face, SceneObject done, Tooltip tip)
        => marks.Add(new Mark(journey, after, face, done, tip, tip?.Text ?? ""));

    /// <summary>The journey to play next in its chapter: playable, and the one after it (if any) is not yet.</summary>
    public static bool IsNext(SettingsStore store, int journey, int after)
        => store.Get(Keys.JourneyLock(journey)) == 1 && (after == 0 || store.Get(Keys.JourneyLock(after)) != 1);

    protected override void OnFrame()
    {
        var store = Runtime.Settings;
        foreach (var m in marks)
        {
            bool open = store.Get(Keys.JourneyLock(m.Journey)) == 1;
            bool done = store.Get(Keys.JourneyDone(m.Journey)) == 1;
            if (m.Done.ActiveSelf != (done && open)) m.Done.SetActive(done && open);
            if (m.Face != null) m.Face.BorderWidth = IsNext(store, m.Journey, m.After) ? 3f : 0f;
            if (m.Tip == null) continue;
            m.Tip.Text = open ? m.Line : m.Line + "  (locked: finish the journey before it)";
            m.Tip.Key = open ? "Enter" : null;
        }
    }
}
