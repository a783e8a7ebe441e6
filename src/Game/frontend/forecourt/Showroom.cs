using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Mainline.Game.Trains;

namespace Mainline.Game.Frontend.Forecourt;

/// <summary>
/// The showroom in the loco shed: two turntables, one for the locomotives and one for the coach types, each
/// turning slowly with the item shown on it. Every item has its stand on the table, built the first time it is
/// shown (so the menu opens without building all twenty-five vehicles).
/// </summary>
public static class Showroom
{
    /// <summary>Where the tables stand in the shed, along its length.</summary>
    public static readonly Vector3 LocomotiveTable = MenuProps.ShedOrigin + new Vector3(14, 0, 0), CoachTable = MenuProps.ShedOrigin + new Vector3(-16, 0, 0);

    /// <summary>Where the menu's camera stands to show a table (up in a corner of the shed before it, looking down the
    /// shed), and the point it looks at: beyond the table's middle, so that the vehicle stands clear of the card on
    /// the right of the screen.</summary>
    public static (Vector3 At, Vector3 LookAt) CameraFor(Vector3 table) => (table + new Vector3(-14, 6f, -11.5f), table + new Vector3(7.5f, 0.4f, 1.5f));

    public const float TableRadius = 12f, DeckTop = 0.25f;
    /// <summary>Degrees a table turns per second (real time: it turns on a paused screen too).</summary>
    public const float TurnSpeed = 9f;

    /// <summary>The locomotive table with a stand per locomotive (index = number − 1).</summary>
    public static (SceneObject Table, List<SceneObject> Stands) Locomotives(Scene scene, Transform parent)
        => Table(scene, "Locomotive Turntable", LocomotiveTable, parent, RollingStock.Locomotives.Count,
            (s, n, stand) => TrainTemplates.ShowLocomotive(s, n, stand.Position, stand.Rotation, stand, pantographsUp: true));

    /// <summary>The coach table with a stand per coach type (index = number − 1).</summary>
    public static (SceneObject Table, List<SceneObject> Stands) Coaches(Scene scene, Transform parent)
        => Table(scene, "Coach Turntable", CoachTable, parent, RollingStock.CoachTypes.Count,
            (s, n, stand) => TrainTemplates.ShowCoach(s, n, stand.Position, stand.Rotation, stand));

    static (SceneObject, List<SceneObject>) Table(Scene scene, string name, Vector3 at, Transform parent, int count,
        Func<Scene, int, Transform, SceneObject> build)
    {
        var table = scene.Create(name, parent);
        table.Transform.Position = at;
        var deck = table.AddComponent<MeshRenderer>();
        deck.Mesh = Deck();
        deck.Material = new Material("Turntable", Color.White);
        table.AddComponent<Turntable>();
        var stands = new List<SceneObject>();
        for (int n = 1; n <= count; n++)
        {
            var stand = scene.Create("Stand " + n, table.Transform);
            stand.Transform.LocalPosition = new Vector3(0, DeckTop + 0.12f, 0);
            stand.Transform.LocalRotation = MenuProps.LengthwaysX;
            var model = stand.AddComponent<ShowroomModel>();
            int number = n;
            model.Build = () => build(scene, number, stand.Transform);
            stand.SetActive(false);
            stands.Add(stand);
        }
        return (table, stands);
    }

    /// <summary>The turning deck: a steel disc with its rim, a girder across and the track on it.</summary>
    static Mesh Deck()
    {
        var b = new MeshBuilder();
        b.Paint(Color.FromBytes(70, 72, 76)).At(new Vector3(0, DeckTop / 2, 0)).Cylinder(TableRadius, DeckTop, 48);
        b.Paint(Color.FromBytes(246, 198, 25)).At(new Vector3(0, DeckTop + 0.005f, 0)).Cylinder(TableRadius, 0.01f, 48, topRadius: TableRadius);
        b.Paint(Color.FromBytes(88, 90, 96)).At(new Vector3(0, DeckTop + 0.012f, 0)).Cylinder(TableRadius - 0.35f, 0.012f, 48);
        b.Transform = Matrix4x4.Identity;
        b.Paint(Color.FromBytes(60, 58, 56)).Box(new Vector3(0, DeckTop + 0.03f, 0), new Vector3(TableRadius * 2 - 0.8f, 0.04f, 3.2f));
        for (float x = -TableRadius + 0.8f; x < TableRadius - 0.6f; x += 0.65f)
            b.Paint(Color.FromBytes(92, 84, 78)).Box(new Vector3(x, DeckTop + 0.08f, 0), new Vector3(0.26f, 0.08f, 2.6f));
        foreach (float g in new[] { -0.84f, 0.84f })
            b.Paint(Color.FromBytes(150, 150, 158)).Box(new Vector3(0, DeckTop + 0.12f, g), new Vector3(TableRadius * 2 - 0.8f, 0.12f, 0.08f));
        return b.ToMesh("turntable");
    }
}

/// <summary>A showroom turntable: it turns slowly about its upright axis, on real time.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = Showroom.TurnSpeed;

    protected override void OnFrame()
        => Transform.LocalRotation = Maths.Euler(0, DegreesPerSecond * Runtime.Clock.UnscaledDeltaTime, 0) * Transform.LocalRotation;
}

/// <summary>A stand of the showroom: it builds its vehicle the first time it is shown.</summary>
public sealed class ShowroomModel : Behaviour
{
    [NotCopied] public Func<SceneObject> Build;
    public SceneObject Model { get; private set; }

    protected override void OnEnabled()
    {
        if (Model == null && Build != null) Model = Build();
    }
}
