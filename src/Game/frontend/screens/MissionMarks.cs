using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The marks of the mission tiles while the list shows: a green check on each mission completed, a yellow edge round
/// the one to play next (Enter plays it), and how many of the ten are completed.
/// </summary>
public sealed class MissionMarks : Behaviour
{
    sealed record Mark(int Mission, Image Face, SceneObject Done);

    readonly List<Mark> marks = new();
    public Label Completed;

    public void Add(int mission, Image face, SceneObject done) => marks.Add(new Mark(mission, face, done));

    /// <summary>
    /// The mission to play next: the first open one not yet completed, or the last open one when every open mission
    /// has been completed.
    /// </summary>
    public static int NextToPlay(SettingsStore store)
    {
        int open = store.Get(Keys.COMPLETED_MISSION);
        for (int n = 1; n <= open; n++)
            if (store.Get(Keys.MissionPlayed(n)) != 1) return n;
        return open;
    }

    protected override void OnFrame()
    {
        var store = Runtime.Settings;
        int next = NextToPlay(store);
        foreach (var m in marks)
        {
            bool done = store.Get(Keys.MissionPlayed(m.Mission)) == 1;
            if (m.Done.ActiveSelf != done) m.Done.SetActive(done);
            if (m.Face != null) m.Face.BorderWidth = m.Mission == next ? 4f : 0f;
        }
        if (Completed != null) Completed.Text = Missions.CompletedCount(store) + " of 10 completed";
    }
}
