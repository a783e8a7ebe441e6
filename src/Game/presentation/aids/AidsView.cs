using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.Presentation.Aids;

/// <summary>
/// The driver's aids on the HUD: the approach card under the signal indicator (metres to the stop marker, where the
/// train would stand, "BRAKE NOW") and the line-ahead strip along the bottom. Both follow the driving panel (they
/// show while it is open); N shows or hides the strip (kept for the next runs), the settings switch the approach off.
/// </summary>
public sealed partial class AidsView : Behaviour
{
    /// <summary>The key that shows or hides the line-ahead strip while driving.</summary>
    public const string ToggleKey = "N";
    public const string BrakeNowText = "BRAKE NOW";

    public LineAhead ahead;
    public RLY_SpeedController speed;
    public RLY_GameUIController ui;
    public SceneObject approachCard, brakeNowBadge, strip;
    public Label approachMetres, approachCaption, brakingText;

    /// <summary>The points control at the bottom, and its height there: it rises above the strip while the strip shows.</summary>
    public UiRect pointsControl;
    public float pointsControlY;

    /// <summary>How far above its own place the points control stands while the strip shows (reference units).</summary>
    public const float PointsRise = StripHeight + 40f;

    float sinceUpdate;

    /// <summary>The approach as last assessed.</summary>
    public Approach Approach { get; private set; }

    /// <summary>Where the train would stand with the power brake held, metres ahead, as last worked out.</summary>
    public float BrakingPoint { get; private set; }

    SettingsStore Store => Runtime.Settings;

    /// <summary>
    /// The strip shows: by the player's choice, else in the first chapter and quick play only; never in a mission,
    /// whose own controls take that corner of the HUD.
    /// </summary>
    public bool StripWanted => Store.Get(Keys.MODE_NAME) != ModeNames.MISSION && Store.Get(Keys.AID_LINE_AHEAD) switch
    {
        1 => true,
        0 => false,
        _ => Store.Get(Keys.MODE_NAME) == ModeNames.QUICKPLAY
            || Store.Get(Keys.MODE_NAME) == ModeNames.CAREER && JourneyCatalogue.Find(Store.Get(Keys.TrainNu)) is { Chapter.FirstJourney: 1 },
    };

    public bool ApproachWanted => Store.Get(Keys.AID_APPROACH) == 1;

    protected override void OnFrame()
    {
        if (ui != null && !ui.ModalOpen && Runtime.Controls.WasPressed(ToggleKey)) Store.Set(Keys.AID_LINE_AHEAD, StripWanted ? 0 : 1);
        if (!Runtime.Watched) return;
        sinceUpdate += UnscaledDeltaTime;
        if (sinceUpdate < LineAhead.Interval) return;
        sinceUpdate = 0f;
        Refresh();
    }

    /// <summary>Works the aids out now and shows them.</summary>
    public void Refresh()
    {
        bool driving = ui == null || ui.DrivingPanelOpen && !ui.ModalOpen;
        if (ahead == null || speed == null || !ahead.Ready || !driving)
        {
            Show(approachCard, false); Show(strip, false); RaisePoints(false);
            return;
        }
        BrakingPoint = speed.StoppingDistanceNow();
        float v = speed._engineRigidbody != null ? speed._engineRigidbody.Velocity.Length() : 0f;
        Approach = ApproachAid.Assess(ahead.Items, BrakingPoint, v);
        ShowApproach();
        Show(strip, StripWanted);
        RaisePoints(StripWanted);
        if (StripWanted) DrawStrip();
    }

    void RaisePoints(bool overStrip)
    {
        if (pointsControl == null) return;
        var at = pointsControl.AnchoredPosition;
        float y = pointsControlY + (overStrip ? PointsRise : 0f);
        if (at.Y != y) pointsControl.AnchoredPosition = new Vector2(at.X, y);
    }

    void ShowApproach()
    {
        var a = Approach;
        bool show = ApproachWanted && a.Near;
        Show(approachCard, show);
        if (!show) return;
        approachMetres.Text = Metres(a.Metres);
        approachCaption.Text = a.ForSignal ? "TO THE RED SIGNAL" : "TO THE STOP AT " + a.Target.ToUpperInvariant();
        brakingText.Text = BrakingText(BrakingPoint);
        brakingText.Color = ShadeColour(a.Shade);
        Show(brakeNowBadge, a.BrakeNow);
    }

    /// <summary>"stops in 850 m": the braking point as the HUD says it (to 10 m, or "standing").</summary>
    public static string BrakingText(float metres) => metres < 1f ? "standing" : "stops in " + Metres(metres);

    public static string Metres(float m) => (m < 100f ? MathF.Round(m) : MathF.Round(m / 10f) * 10f).ToString("0", Formats.Invariant) + " m";

    public static Color ShadeColour(BrakingShade s) => s switch
    {
        BrakingShade.InZone => Theme.SignalGreen,
        BrakingShade.Beyond => Theme.SignalAmber,
        _ => Theme.Cream,
    };

    static void Show(SceneObject o, bool on) { if (o != null && o.ActiveSelf != on) o.SetActive(on); }
}
