/*
 * Flies a free camera over a built line and keeps the scenery around it in step. Open takes a
 * request, places the camera and loads the nearby patches, so Line must be set before it is
 * called; OnStarted then applies the hour and fills the caption. From there OnFrame steers by the
 * keys, sends jumps through Go and hour changes through SetHour, and twice a second runs
 * LoadAround and Refresh for wherever the camera has flown. Current holds the view last asked for,
 * while the Transform holds where the camera really is. Sky and Caption may be null.
 */
using System.Globalization;
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Lighting;
using Mainline.Game.State;
using Mainline.Game.World;
using Mainline.Game.World.Patches;
using Permaway.Track;

namespace Mainline.Game.DevScreens.LineView;

/// <summary>
/// The line viewer's camera: flies with the keys, hops between stations, runs along the line, and keeps the
/// scenery patches within a few kilometres of it loaded (their signals and the stations' crowds shown).
/// </summary>
public sealed class LineViewer : Behaviour
{
    public const float LoadRadius = 4200f;
    public BuiltLine Line;
    public RLY_NightModeEmissionOnOff Sky;
    public Label Caption;

    [NotCopied] public LineViewRequest Current;
    /// <summary>
    /// Keyed by patch number, the same number that indexes Line.AllPatchesNameList and
    /// Line.AllPatchSignalList.
    /// </summary>
    readonly Dictionary<int, SceneObject> loaded = new();
    /// <summary>
    /// Angles in degrees, and the seconds left until the next load pass; starting at zero, it makes
    /// the first frame run one.
    /// </summary>
    float yaw, pitch, nextLoad;

    /// <summary>The patches now in the scene, by number.</summary>
    public IReadOnlyDictionary<int, SceneObject> Loaded => loaded;

    public void Open(LineViewRequest request)
    {
        Current = request;
        // A station the line doesn't know falls back to the first one, so PlaceCamera can look it
        // up without a null check.
        if (Line.Station(request.Station) == null) Current = request with { Station = Line.Stations[0].Name };
        foreach (var s in Line.Stations) foreach (var side in s.Sides) side.Crowd.SetActive(true);
        PlaceCamera();
        LoadAround();
    }

    protected override void OnStarted()
    {
        SetHour(Current.Hour);
        Refresh();
    }

    void PlaceCamera()
    {
        var plan = Line.Description.Side(Line.Station(Current.Station).Site, Current.Direction);
        int ahead = plan.Ahead;
        // Along counts in the direction of travel: with ahead at -1, an Along of 2000 lands 2000
        // lower on the track's own measure.
        double at = plan.AlongAtU(StationLayout.StartU * ahead) + ahead * Current.Along;
        var track = plan.Track;
        // Past the end of the track the view stays at its end.
        at = Math.Clamp(at, track.StartAlong + 5, TrackEnd(plan) - 5);
        var pose = track.PoseAt(track.SAt(at));
        var forward = pose.Forward * ahead;
        // Crossing with the vertical gives a level vector square to the track. As forward already
        // carries ahead, the side it points to swaps when ahead changes sign.
        var left = Vector3.Cross(forward, Vector3.UnitY) * 1f;
        Vector3 eye, look;
        switch (Current.Mode)
        {
            case LineViewMode.Side:
                eye = pose.Position - left * (Current.Direction == Directions.Forward ? 34f : 30f) + Vector3.UnitY * 9f;
                look = pose.Position + forward * 70f + Vector3.UnitY * 2f;
                break;
            case LineViewMode.High:
                eye = pose.Position - forward * 160f + Vector3.UnitY * 110f + left * 40f;
                look = pose.Position + forward * 320f;
                break;
            default:
                eye = pose.Position + forward * 12f + Vector3.UnitY * 3.9f;
                look = eye + forward * 100f - Vector3.UnitY * 3f;
                break;
        }
        Transform.Position = eye;
        Transform.LookAt(look);
        // OnFrame rebuilds the rotation from yaw and pitch, so they must take over the new heading
        // or the next frame would undo LookAt. Wrapping matters for the pitch: an angle read as
        // 350 becomes -10, where the clamp to 80 would otherwise throw the view to the other
        // limit.
        var e = Transform.EulerAngles;
        yaw = e.Y;
        pitch = Maths.Wrap180(e.X);
    }

    double TrackEnd(StationSide plan)
    {
        // Sites on the Sealdah path end with that path; a site on another path is measured against
        // the main path in the same direction.
        var main = Line.Description.Track(LineDescription.MainPath, plan.Direction);
        return plan.Site.PathName == LineDescription.SealdahPath ? Line.Description.Track(LineDescription.SealdahPath, plan.Direction).EndAlong : main.EndAlong;
    }

    protected override void OnFrame()
    {
        var c = Runtime.Controls;
        float dt = Runtime.Clock.UnscaledDeltaTime;
        // Distance for this frame: at 0.02 s it is 0.8, or 4.4 with Shift. Unscaled time keeps the
        // flight independent of the clock's TimeScale.
        float speed = (c.IsHeld("LeftShift") || c.IsHeld("RightShift") ? 220f : 40f) * dt;
        if (c.IsHeld("Left")) yaw -= 60f * dt;
        if (c.IsHeld("Right")) yaw += 60f * dt;
        if (c.IsHeld("Up")) pitch = Math.Clamp(pitch - 40f * dt, -80f, 80f);
        if (c.IsHeld("Down")) pitch = Math.Clamp(pitch + 40f * dt, -80f, 80f);
        // Set before the moves below, which read Transform.Forward and Transform.Right and so
        // follow this frame's heading.
        Transform.Rotation = Maths.Euler(pitch, yaw, 0);
        var move = Vector3.Zero;
        if (c.IsHeld("W")) move += Transform.Forward;
        if (c.IsHeld("S")) move -= Transform.Forward;
        if (c.IsHeld("D")) move += Transform.Right;
        if (c.IsHeld("A")) move -= Transform.Right;
        if (c.IsHeld("E")) move += Vector3.UnitY;
        if (c.IsHeld("Q")) move -= Vector3.UnitY;
        if (move != Vector3.Zero) Transform.Position += move * speed;

        if (c.WasPressed("N")) Hop(1);
        if (c.WasPressed("P")) Hop(-1);
        if (c.WasPressed("R")) Go(Current with { Direction = 1 - Current.Direction, Along = 0 });
        // Steps through the mode values 0, 1, 2 and back to 0; a mode added to the enum needs the
        // 3 raised to be reached.
        if (c.WasPressed("C")) Go(Current with { Mode = (LineViewMode)(((int)Current.Mode + 1) % 3) });
        if (c.WasPressed("PageDown")) Go(Current with { Along = Current.Along + 2000 });
        if (c.WasPressed("PageUp")) Go(Current with { Along = Current.Along - 2000 });
        if (c.WasPressed("T")) SetHour(Current.Hour + 1);
        if (c.WasPressed("G")) SetHour(Current.Hour - 1);
        if (c.WasPressed("Escape")) Runtime.LoadScene(SceneIndex.Demo);

        nextLoad -= dt;
        if (nextLoad <= 0)
        {
            nextLoad = 0.5f;
            LoadAround();
            Refresh();
        }
    }

    void Hop(int by)
    {
        int i = Line.Stations.ToList().FindIndex(s => s.Name == Current.Station);
        int n = Line.Stations.Count;
        // Adding n before the second remainder keeps the index from going negative: with 5
        // stations, P at index 0 gives -1, then 4, the last station.
        Go(Current with { Station = Line.Stations[((i + by) % n + n) % n].Name, Along = 0 });
    }

    void Go(LineViewRequest next)
    {
        // The order counts: PlaceCamera reads Current, LoadAround reads the position it sets, and
        // Refresh describes the result.
        Current = next;
        PlaceCamera();
        LoadAround();
        Refresh();
    }

    void SetHour(float hour)
    {
        // Stored before the sky is checked, so without a sky the hour still changes and the
        // caption shows it at the next timed Refresh.
        Current = Current with { Hour = SkyModel.Wrap(hour) };
        if (Sky?.sky == null) return;
        Sky.sky.Hour = Current.Hour;
        Sky.sky.DayLengthMinutes = 0;
        Sky.sky.Apply();
        if (SkyModel.IsNight(Current.Hour)) Sky.AllEmissionON(); else Sky.AllEmissionOFF();
        Refresh();
    }

    /// <summary>Loads the patches whose land lies near the camera and lets go of the rest.</summary>
    public void LoadAround()
    {
        var index = LineIndex.For(Line.Description);
        var p = new Vector2(Transform.Position.X, Transform.Position.Z);
        // Distance is measured on the ground plane, so height doesn't unload anything. Several
        // samples can belong to one patch; the set reduces them to one entry.
        var want = index.Near(p, LoadRadius).Select(i => index.Samples[i]).Where(s => Vector2.Distance(s.Point, p) <= LoadRadius)
            .Select(s => s.Patch).ToHashSet();
        // ToList settles which patches go before the loop starts removing them from the
        // dictionary.
        foreach (var k in loaded.Keys.Where(k => !want.Contains(k)).ToList())
        {
            Scene.Destroy(loaded[k]);
            loaded.Remove(k);
            // Signals are switched off rather than destroyed, since they belong to the line and
            // are shown again when the patch returns.
            Line.AllPatchSignalList[k].SetActive(false);
        }
        foreach (var k in want.Where(k => !loaded.ContainsKey(k)))
        {
            var template = Runtime.Resources.Load<SceneObject>(ResourcePaths.EnvPatches + Line.AllPatchesNameList[k]);
            // A patch without a template is not recorded in loaded, so its signals are not
            // switched on here and the next pass tries it again.
            if (template == null) continue;
            var copy = Scene.Instantiate(template);
            copy.Name = Line.AllPatchesNameList[k];
            loaded[k] = copy;
            Line.AllPatchSignalList[k].SetActive(true);
        }
    }

    void Refresh()
    {
        if (Caption == null) return;
        var pos = Transform.Position;
        var place = Terrain.For(Line.Description).Locate(new Vector2(pos.X, pos.Z));
        string km = place.Sample is { } s ? TrackScenery.DisplayedKm(Line.Description, s.PathName, s.S).ToString("F0", CultureInfo.InvariantCulture) : "—";
        string patch = place.Sample is { } q ? Line.AllPatchesNameList[q.Patch] : "";
        // The fraction of the hour becomes minutes, cut rather than rounded: 16.5 gives 16 and 30.
        int h = (int)Current.Hour, min = (int)((Current.Hour - h) * 60);
        Caption.Text = $"{Current.Station} ({(Current.Direction == Directions.Forward ? "forward" : "reverse")}) · {h:00}:{min:00} · km {km} · {patch}\n"
                       + "N / P station · R direction · C view · T / G hour · PgDn / PgUp 2 km along · W A S D Q E and arrows fly (Shift fast) · Esc back";
    }
}
