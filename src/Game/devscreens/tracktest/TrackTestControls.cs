/*
 * Gives the track test its keys, on-screen buttons and camera changes. Build makes the behaviour,
 * hands it the two cameras and the shunters, and ties each button to the same method that OnFrame
 * calls for the matching key. Switching cameras only moves a priority, so FollowCamera goes on
 * easing after its target while the overview is shown.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.DevScreens.TrackTest;

/// <summary>
/// The track test's few controls, each on a button with its key: back to the demonstration screen (Esc), the
/// camera over the layout or behind the locomotive (C), and the stub wagons put back at their starts (R).
/// </summary>
public sealed class TrackTestControls : Behaviour
{
    public Camera Overview, Chase;
    public List<DeadEndShunter> Shunters = new();

    /// <summary>
    /// Read from the priorities rather than kept in a flag, so it can't drift from them; a tie
    /// counts as the overview.
    /// </summary>
    public bool Chasing => Chase != null && Chase.Priority > (Overview?.Priority ?? 0);

    protected override void OnFrame()
    {
        var c = Runtime.Controls;
        if (c.WasPressed("Escape") || c.WasPressed("Pad.B")) Back();
        else if (c.WasPressed("C") || c.WasPressed("Pad.Y")) SwitchCamera();
        else if (c.WasPressed("R") || c.WasPressed("Pad.X")) ResetWagons();
    }

    public void Back() => Runtime.LoadScene(SceneIndex.Demo);

    public void SwitchCamera()
    {
        if (Overview == null || Chase == null) return;
        bool chase = !Chasing;
        // The two values lie either side of the 10 that TrackTestScene gives the overview: from 5
        // the test 5 > 10 fails and the chase rises to 20, and the next press drops it back to 5.
        Chase.Priority = chase ? 20 : 5;
    }

    public void ResetWagons()
    {
        foreach (var s in Shunters) s.Reset();
    }

    public static TrackTestControls Build(Scene scene, Camera overview, Camera chase, List<DeadEndShunter> shunters)
    {
        var controls = scene.Create("Track test controls").AddComponent<TrackTestControls>();
        controls.Overview = overview; controls.Chase = chase; controls.Shunters = shunters;

        var canvas = PanelBuilder.Canvas(scene, "Track test canvas");
        var panel = Widgets.Panel(canvas, "Title panel", new Color(0.05f, 0.07f, 0.11f, 0.72f)).Place(40, -40, 1000, 130, 0, 1);
        panel.Rect.Pivot = new Vector2(0, 1);
        var title = Widgets.Label(panel, "Title", "Track test", 50, align: TextAlign.TopLeft).Stretch(30, 20, 24, 16);
        title.Bold = true;
        Widgets.Label(panel, "Subtitle", "A loop, a branch to a standing rake, and a stub for each way a line can end.", 26,
            new Color(0.8f, 0.86f, 0.95f), TextAlign.BottomLeft).Stretch(32, 18, 24, 16);

        var bar = Widgets.Panel(canvas, "Control panel", new Color(0.05f, 0.07f, 0.11f, 0.8f)).Place(-40, 40, 1290, 110, 1, 0);
        bar.Rect.Pivot = new Vector2(1, 0);
        var buttons = new (string name, string caption, Action click)[]
        {
            ("Back button", "Back (Esc)", controls.Back),
            ("Camera button", "Camera (C)", controls.SwitchCamera),
            ("Reset button", "Put wagons back (R)", controls.ResetWagons),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Buttons start at 30, 450 and 870, each 390 wide with 30 between; the last ends at
            // 1260, which leaves 30 of the bar's 1290. A fourth needs a wider bar.
            var b = Widgets.Button(bar, buttons[i].name, buttons[i].caption, buttons[i].click, fontSize: 30).Place(30 + i * 420, 0, 390, 70, 0, 0.5f);
            b.Rect.WithPivot(0, 0.5f);
        }
        return controls;
    }
}

/// <summary>Keeps a camera behind and above a moving object, easing after it.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform Target;
    public Vector3 Offset = new(0, 9f, -32f);
    public float Ease = 3f;

    protected override void OnLateFrame()
    {
        if (Target == null || Target.Owner.IsDestroyed) return;
        var want = Target.TransformPoint(Offset);
        // The exponential makes the easing independent of the frame rate: at Ease 3 a frame of
        // 1/60 s closes about 4.9% of the gap, and two half frames close the same share as one
        // whole.
        float k = 1f - MathF.Exp(-Ease * DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, want, k);
        Transform.LookAt(Target.Position + Vector3.UnitY * 2f);
    }
}
