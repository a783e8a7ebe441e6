/*
 * Keeps one assembled train on the gallery's track and shows it from a chosen view. Exhibit, View
 * and the night, headlight, pantograph and roll flags hold the state; the control methods change
 * them, and Show turns an exhibit index into a new train, setting Engine and Focus for the rest of
 * the class. Describe rewrites the two labels from that state, and PlaceCamera runs late in the
 * frame so that the camera follows a rolling train. The stage must be assigned before OnStarted,
 * because the first Show looks up track pieces in it.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Assets.Sounds.Train;
using Mainline.Game.State;
using Mainline.Game.Trains;
using Mainline.Game.Trains.Models;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Gallery;

/// <summary>
/// The train gallery: every locomotive and every coach type, one at a time, as a whole train standing at the
/// platform. Step through them, change the view, light them for the night, raise the pantographs, switch the
/// headlight, sound the horn and let the train roll slowly along the platform.
/// </summary>
public sealed class TrainGallery : Behaviour
{
    /// <summary>Starting point for pictures: "ITEM [VIEW] [night] [up]", e.g. "5 2 night" (the WAP 7, side view, by night).</summary>
    public const string StartEnvironment = "MAINLINE_GALLERY";

    /// <summary>The exhibits: the 11 locomotives each with a rake it often hauls, then the 14 coach types behind a fitting locomotive.</summary>
    public static readonly IReadOnlyList<(int loco, int coach, bool coachFirst)> Exhibits = BuildExhibits();

    /// <summary>
    /// Both tables are indexed by the one-based type number, so entry 0 is a filler that the loops
    /// skip. Locomotive 5 gets rakeFor[5] = 2, which gives (5, 2, false) at index 4; after 11
    /// locomotives, coach type 1 follows at index 11 as (2, 1, true). If a count in TrainTemplates
    /// grows, its table must grow too, or the lookup runs past the array while the class is being
    /// initialised.
    /// </summary>
    static List<(int, int, bool)> BuildExhibits()
    {
        int[] rakeFor = { 0, 7, 1, 3, 4, 2, 8, 11, 13, 5, 6, 14 };
        int[] locoFor = { 0, 2, 5, 3, 4, 9, 10, 1, 6, 5, 5, 7, 10, 8, 11 };
        var list = new List<(int, int, bool)>();
        for (int n = 1; n <= TrainTemplates.LocomotiveCount; n++) list.Add((n, rakeFor[n], false));
        for (int c = 1; c <= TrainTemplates.CoachTypeCount; c++) list.Add((locoFor[c], c, true));
        return list;
    }

    /// <summary>
    /// PlaceCamera switches on the index into this array, so the order here must match its cases;
    /// index 0 falls to the default case.
    /// </summary>
    public static readonly string[] Views = { "Three-quarter front", "Side", "Three-quarter rear", "Running gear", "Roof", "Whole train", "Cab", "Tail" };

    public Camera camera;
    public Label title, details;
    public GalleryStage.Stage stage;
    public AudioSource horn;

    /// <summary>
    /// Zero-based, while the start text and the details label count from one.
    /// </summary>
    public int Exhibit { get; private set; }
    public int View { get; private set; }
    public bool Night { get; private set; }
    public bool PantographsUp { get; private set; }
    /// <summary>The headlight burns at night and is off by day, until switched.</summary>
    public bool HeadlightOn { get; private set; }
    public bool Rolling { get; private set; }

    public SceneObject Train { get; private set; }
    public SceneObject Engine { get; private set; }
    /// <summary>
    /// The vehicle the camera measures from: the showcased coach when the exhibit puts the coach
    /// first, otherwise the locomotive.
    /// </summary>
    public SceneObject Focus { get; private set; }

    protected override void OnStarted()
    {
        ReadStart(Environment.GetEnvironmentVariable(StartEnvironment));
        // ReadStart may have set Night, so this must come after it and before Show, which applies
        // the flag to the new locomotive.
        HeadlightOn = Night;
        Show(Exhibit);
        ApplyLight();
    }

    /// <summary>Takes the starting exhibit, view and lighting from a short text ("5 2 night up").</summary>
    public void ReadStart(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        int numbers = 0;
        foreach (var word in text.Split(new[] { ' ', ',', ':' }, StringSplitOptions.RemoveEmptyEntries))
        {
            // NumberStyles.None accepts digits alone, so "-3", or a number too large for an int,
            // fails here, matches neither keyword and is ignored.
            if (int.TryParse(word, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            {
                // The first number picks the exhibit and a later one the view, both clamped: "5 2"
                // gives Exhibit 4 and View 1, and "0" gives index 0.
                if (numbers++ == 0) Exhibit = Math.Clamp(n - 1, 0, Exhibits.Count - 1);
                else View = Math.Clamp(n - 1, 0, Views.Length - 1);
            }
            else if (word.Equals("night", StringComparison.OrdinalIgnoreCase)) Night = true;
            else if (word.Equals("up", StringComparison.OrdinalIgnoreCase)) PantographsUp = true;
        }
    }

    // ---- the controls ----

    public void Next() => Show((Exhibit + 1) % Exhibits.Count);
    /// <summary>
    /// Adding the count first keeps the remainder from going negative: with 25 exhibits, index 0
    /// gives 24 % 25 = 24, the last one.
    /// </summary>
    public void Previous() => Show((Exhibit + Exhibits.Count - 1) % Exhibits.Count);
    /// <summary>
    /// The camera needs no call here, since OnLateFrame places it again from the new View.
    /// </summary>
    public void NextView() { View = (View + 1) % Views.Length; Describe(); }
    public void PreviousView() { View = (View + Views.Length - 1) % Views.Length; Describe(); }

    public void ToggleNight()
    {
        Night = !Night;
        // Discards an earlier ToggleHeadlight, so the lamp follows the lighting again after each
        // change.
        HeadlightOn = Night;
        Headlight()?.SetActive(HeadlightOn);
        ApplyLight();
        Describe();
    }

    public void TogglePantographs()
    {
        // The flag flips even for a locomotive without pantographs, and Show carries a raised
        // state over to the next exhibit.
        PantographsUp = !PantographsUp;
        if (Engine != null) TrainTemplates.SetPantographs(Engine, PantographsUp);
        if (horn != null && Engine != null && TrainTemplates.PantographTweens(Engine, true).Count > 0)
            horn.PlayOneShot(PantographsUp ? TrainSounds.PantographUp : TrainSounds.PantographDown, 0.7f);
    }

    public void ToggleHeadlight()
    {
        HeadlightOn = !HeadlightOn;
        Headlight()?.SetActive(HeadlightOn);
    }

    public void SoundHorn()
    {
        if (horn == null || Engine == null) return;
        horn.Stop();
        horn.Clip = TrainSounds.Horns[HornIndex(Exhibits[Exhibit].loco)];
        horn.Play();
    }

    /// <summary>The horn of a locomotive, as the run's sound manager picks it.</summary>
    public static int HornIndex(int loco) => loco switch { 1 or 7 => 0, 2 => 1, 3 => 2, _ => 3 };

    public void ToggleRoll()
    {
        // A train already past Z 150 is rebuilt at the origin before it sets off. Show leaves
        // Rolling false, so the flip below still turns it on.
        if (!Rolling && Engine != null && Engine.Transform.Position.Z > 150f) Show(Exhibit);
        Rolling = !Rolling;
        SetZones();
        var idle = Engine?.Scene.FindWithTag(Tags.engine_sound_tag)?.GetComponent<AudioSource>();
        if (idle != null) { if (Rolling) idle.Play(); else idle.Stop(); }
        Describe();
    }

    public void Back() => Runtime.LoadScene(SceneIndex.Demo);

    // ---- showing an exhibit ----

    public void Show(int exhibit)
    {
        Exhibit = exhibit;
        if (Train != null) Scene.DestroyNow(Train);
        var (loco, coach, coachFirst) = Exhibits[exhibit];
        // Cleared before SetZones, which reads it, so a new exhibit stands braked even if the last
        // one was rolling.
        Rolling = false;
        SetZones();
        Train = TrainTemplates.Assemble(Scene, loco, coach, Vector3.Zero, Quaternion.Identity, TrackAt(0f));
        Engine = Train.Transform.GetChild(0).Owner;
        // Child 0 is the locomotive, so the vehicle at rake position i is child i + 1.
        Focus = coachFirst ? Train.Transform.GetChild(ShowcaseIndex(coach) + 1).Owner : Engine;
        // Vehicles further back stand on the pieces under them.
        foreach (var child in Train.Transform.Children)
            if (child.Owner.GetComponent<RLY_TrackCart>() is { } cart) cart.CurrentTrack = TrackAt(child.Position.Z);
        // A new train appears with its pantographs already raised instead of playing the movement
        // at each step.
        if (PantographsUp) TrainTemplates.SetPantographs(Engine, true, instantly: true);
        Headlight()?.SetActive(HeadlightOn);
        Describe();
        PlaceCamera();
    }

    /// <summary>
    /// Finds the first vehicle that is neither a power car nor an SLR, so that the camera shows a
    /// typical coach: a rake of Slr, Slr and then another role gives 2. A rake made up of those two
    /// roles alone gives 0.
    /// </summary>
    static int ShowcaseIndex(int coach)
    {
        var roles = Formations.Rake(coach);
        for (int i = 0; i < roles.Count; i++)
            if (roles[i] is not (StockRole.Power or StockRole.Slr)) return i;
        return 0;
    }

    /// <summary>The train's last vehicle (the guides the carts make live beside the vehicles, so go by the tag).</summary>
    SceneObject LastVehicle() => Train.Transform.Children.Select(c => c.Owner).FirstOrDefault(c => c.Tag == Tags.player_last_coach) ?? Engine;

    SceneObject Headlight() => Engine?.Transform.Find(LocomotiveTemplate.Headlight)?.Owner;

    /// <summary>
    /// Divides the distance from the line's start by the piece length and clamps the result, so a
    /// position beyond either end gets the nearest end piece. The stage needs at least one piece.
    /// </summary>
    RLY_Track TrackAt(float z)
    {
        int i = (int)MathF.Floor((z - GalleryStage.LineStart) / GalleryStage.PieceLength);
        return stage.Pieces[Math.Clamp(i, 0, stage.Pieces.Count - 1)];
    }

    /// <summary>
    /// Drives the train through the track: rolling gives each piece a forward pull towards speed 4
    /// and no braking force, standing gives no pull and a brake towards 0. It must run after each
    /// change of Rolling.
    /// </summary>
    void SetZones()
    {
        foreach (var p in stage?.Pieces ?? new List<RLY_Track>())
        {
            p.acceleration = new RLY_Track.SpeedAndForce { targetSpeed = Rolling ? 4f : 0f, maxForce = Rolling ? 5f : 0f, direction = RLY_Track.ActDirection.Forward };
            p.brakes = new RLY_Track.SpeedAndForce { targetSpeed = 0f, maxForce = Rolling ? 0f : 8f };
        }
    }

    void ApplyLight()
    {
        GalleryStage.Light(stage, Scene.Render.Settings, Night);
        TrainMaterials.For(Runtime).SetWindowsLit(Night);
    }

    void Describe()
    {
        var (loco, coach, coachFirst) = Exhibits[Exhibit];
        var l = RollingStock.FindLocomotive(loco);
        var c = RollingStock.FindCoachType(coach);
        var lm = ModelCache.Locomotive(loco);
        if (title != null)
            title.Text = coachFirst ? $"{c.Name} — {c.Stock}" : $"{l.Name} — {l.Class}";
        if (details == null) return;
        var rake = Formations.Rake(coach);
        // Repeated vehicles count each time, so this is the total for the whole train, not for its
        // distinct models.
        int tris = lm.Triangles + rake.Sum(r => ModelCache.Vehicle(c, r).Triangles);
        string what = coachFirst
            ? $"{c.Livery.Words}. {rake.Count} vehicles: {Formation(rake)}. Hauled by the {l.Name}."
            : $"{l.Livery.Words}. {l.WheelArrangement}, {(l.PowerHp is { } hp ? $"{hp} hp, " : "")}{l.TopSpeedKmh} km/h. Hauling {c.Name}.";
        details.Text = $"{Exhibit + 1}/{Exhibits.Count}  ·  {what}\n{Views[View]} view  ·  {(Night ? "night" : "day")}  ·  {lm.Triangles:N0} triangles in the locomotive, {tris:N0} in the train{(Rolling ? "  ·  rolling" : "")}";
    }

    /// <summary>A rake's formation in stock codes, runs of the same vehicle counted ("18 BOXN, BVZC").</summary>
    public static string Formation(IReadOnlyList<StockRole> rake)
    {
        var parts = new List<string>();
        for (int i = 0; i < rake.Count;)
        {
            int j = i;
            while (j < rake.Count && rake[j] == rake[i]) j++;
            // Runs of three or more are counted and shorter ones spelled out: two BOXN give "BOXN
            // BOXN", three give "3 BOXN".
            parts.Add(j - i > 2 ? $"{j - i} {RakeTemplate.Code(rake[i])}" : string.Join(" ", Enumerable.Repeat(RakeTemplate.Code(rake[i]), j - i)));
            i = j;
        }
        return string.Join(" ", parts);
    }

    // ---- the camera ----

    protected override void OnFrame()
    {
        if (Runtime.Controls.WasPressed("Down")) PreviousView();
    }

    protected override void OnLateFrame() => PlaceCamera();

    void PlaceCamera()
    {
        if (camera == null || Focus == null || !Focus.Alive()) return;
        var t = Focus.Transform;
        var box = Focus.GetComponent<Mainline.Engine.Physics.BoxCollider>();
        // Without a box collider the vehicle is taken to be 20 long and centred on its own origin.
        float half = box != null ? box.Size.Z / 2 : 10f, mid = box?.Center.Z ?? 0f;
        float front = mid + half, rear = mid - half;
        Vector3 eye, look;
        switch (View)
        {
            case 1: eye = new(-16f, 2.6f, mid); look = new(0, 2.0f, mid); break;
            case 2: eye = new(6.5f, 3.4f, rear - 11f); look = new(0, 2.2f, rear + 4f); break;
            case 3: eye = new(-4.6f, 1.1f, rear + 5.5f); look = new(0, 0.8f, rear + 2.8f); break;
            case 4: eye = new(-7f, 9.5f, mid + 7f); look = new(0, 3.8f, mid); break;
            case 5:
                // The whole train from ahead and to the side, from the locomotive's nose to the last vehicle.
                t = Engine.Transform;
                var eb = Engine.GetComponent<Mainline.Engine.Physics.BoxCollider>();
                front = eb.Center.Z + eb.Size.Z / 2;
                // Everything is measured in the locomotive's space here, and the eye's offsets
                // scale with the span so that long trains still fit: a span of 200 puts the eye
                // 136 to the side and 24 up.
                float lastZ = t.InverseTransformPoint(LastVehicle().Transform.Position).Z;
                float span = front - lastZ;
                eye = new(-0.68f * span, 0.1f * span + 4f, front - 0.46f * span); look = new(0, 0f, front - 0.5f * span);
                break;
            case 6:
                var cab = Engine.Transform.Find(LocomotiveTemplate.CabEye);
                if (cab != null)
                {
                    // The cab eye is already a world position, so this returns before the
                    // local-to-world step at the end.
                    camera.Transform.SetPositionAndRotation(cab.Position, Engine.Transform.Rotation * Maths.Euler(4, 0, 0));
                    return;
                }
                eye = new(0, 3f, front); look = new(0, 2.6f, front + 10); break;
            case 7:
                var last = LastVehicle();
                var lb = last.GetComponent<Mainline.Engine.Physics.BoxCollider>();
                // The rear end of the last vehicle in Focus's space: an origin at -150 with a
                // centred box 24 long gives -162, so the eye stands at -175.
                float lr = t.InverseTransformPoint(last.Transform.Position).Z + (lb != null ? lb.Center.Z - lb.Size.Z / 2 : -10f);
                eye = new(-4.5f, 3.2f, lr - 13f); look = new(0, 2f, lr + 2f); break;
            default:
                if (Focus == Engine) { eye = new(-8.5f, 3.4f, front + 9.5f); look = new(0, 2.2f, front - 4.5f); }
                else { eye = new(-11f, 3.6f, front + 4f); look = new(0, 2.1f, mid - 2f); }
                break;
        }
        // Eye and look are local to t, so the view moves and turns with the vehicle.
        var worldEye = t.TransformPoint(eye);
        camera.Transform.Position = worldEye;
        camera.Transform.LookAt(t.TransformPoint(look));
    }
}
