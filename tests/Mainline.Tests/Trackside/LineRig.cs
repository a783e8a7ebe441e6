using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Tests.Trackside;

/// <summary>
/// A small straight line for the trackside tests: 100 m pieces along +Z driven at a set speed, a player's engine
/// (with its last coach coupled behind) or an AI train on it, trackside triggers where asked, signal lamps, and
/// the HUD's tagged images. Settings as a run would have them.
/// </summary>
internal sealed class LineRig
{
    public readonly Runtime Rt;
    public Scene Scene => Rt.ActiveScene;
    public readonly TrackLayout Line;
    public readonly MemoryLogSink Log = new();
    public RLY_TrackCart Engine, LastCoach;

    public LineRig(int reverse = Directions.Forward, string mode = ModeNames.CAREER, string trackChange = GameModeTypes.GAME, int pieces = 30,
        Action<SettingsStore> keys = null, float x = 0f)
    {
        Rt = new Runtime { RethrowHookExceptions = true };
        Rt.Log.AddSink(Log, LogLevel.Debug);
        Rt.Resources.Register(ResourcePaths.SignalMaterials, SignalLamps.Factory);
        Rt.Settings.Set(Keys.MODE_NAME, mode);
        Rt.Settings.Set(Keys.REVERSE_JOURNEY, reverse);
        Rt.Settings.Set(Keys.GAME_MODE_TYPE, trackChange);
        keys?.Invoke(Rt.Settings);
        Rt.Scenes.Register(0, "rig", _ => new[] { 1f });
        Rt.LoadScene(0);
        Line = new TrackLayout(Scene, Scene.Create("Line").Transform, new RLY_SimpleTransform(new Vector3(x, 0, 0), Quaternion.Identity), "Piece");
        for (int i = 0; i < pieces; i++) Line.Straight(100f);
        Line.Pieces[0].outOfTrack = Line.Last.outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
    }

    /// <summary>The drive direction that moves a train along +Z (or −Z) on this line.</summary>
    public static RLY_Track.ActDirection Way(bool towardsPlusZ) => towardsPlusZ ? RLY_Track.ActDirection.Forward : RLY_Track.ActDirection.Backward;

    /// <summary>Sets every piece of a line to drive at a speed (forwards along +Z, or back).</summary>
    public static void Drive(IEnumerable<RLY_Track> pieces, float speed, bool towardsPlusZ = true, float force = 5f)
    {
        foreach (var p in pieces) p.acceleration = new RLY_Track.SpeedAndForce { targetSpeed = speed, maxForce = force, direction = Way(towardsPlusZ) };
    }

    public void Drive(float speed, bool towardsPlusZ = true) => Drive(Line.Pieces, speed, towardsPlusZ);

    /// <summary>The player's engine at z (facing +Z, or −Z when reversed), with a last coach behind it when asked.</summary>
    public RLY_TrackCart PlayerTrain(float z, bool reversed = false, bool lastCoach = true)
    {
        var train = Scene.Create("Player train");
        train.Tag = Tags.player_train;
        var piece = PieceAt(z);
        Engine = Cart("Engine", Tags.player_engine, piece, new Vector3(Line.Pieces[0].Transform.Position.X, 0, z), reversed, train, VehiclePhysics.LocomotiveMass);
        if (!lastCoach) return Engine;
        float back = reversed ? 12f : -12f;
        LastCoach = Cart("Last coach", Tags.player_last_coach, PieceAt(z + back), new Vector3(Line.Pieces[0].Transform.Position.X, 0, z + back), reversed, train,
            VehiclePhysics.CoachMass);
        Couplers.Couple(Engine, LastCoach);
        return Engine;
    }

    public RLY_Track PieceAt(float z) => Line.Pieces[Math.Clamp((int)(z / 100f), 0, Line.Pieces.Count - 1)];

    public RLY_TrackCart Cart(string name, string tag, RLY_Track piece, Vector3 at, bool reversed, SceneObject parent, float mass)
    {
        var o = Scene.Create(name, parent);
        o.Tag = tag;
        o.Transform.SetPositionAndRotation(at, reversed ? Maths.AngleAxis(180, Vector3.UnitY) : Quaternion.Identity);
        return VehiclePhysics.MakeVehicle(o, mass, new Vector3(3f, 4f, 10f), piece, reversed);
    }

    /// <summary>A trigger box across the line at z (x to the side), with a component of its own.</summary>
    public T Trigger<T>(string name, float z, float length = 2f, float x = 0f, Transform parent = null, float width = 3.4f) where T : Component, new()
        => TriggerObject(name, z, length, x, parent, width).AddComponent<T>();

    public SceneObject TriggerObject(string name, float z, float length = 2f, float x = 0f, Transform parent = null, float width = 3.4f)
    {
        var o = Scene.Create(name, parent);
        o.Transform.Position = new Vector3(Line.Pieces[0].Transform.Position.X + x, 0, z);
        var c = o.AddComponent<BoxCollider>();
        (c.IsTrigger, c.Size, c.Center) = (true, new Vector3(width, 6f, length), new Vector3(0, 3f, 0));
        return o;
    }

    /// <summary>A signal lamp showing an aspect.</summary>
    public MeshRenderer Lamp(string aspect, string name = "Lamp")
    {
        var r = Scene.Create(name).AddComponent<MeshRenderer>();
        SignalLamps.Set(Rt, r, aspect);
        return r;
    }

    /// <summary>The engine's z.</summary>
    public float At => Engine.Transform.Position.Z;

    public void Steps(int n) { for (int i = 0; i < n; i++) Rt.Tick(0.02); }
    public void Seconds(float s) => Steps((int)MathF.Round(s / 0.02f));

    /// <summary>Runs until the engine is past z (along +Z, or back along −Z for a negative speed's line).</summary>
    public void RunPast(float z, bool towardsPlusZ = true, float maxSeconds = 120f)
        => Assert.True(Rt.RunUntil(() => towardsPlusZ ? At > z : At < z, maxSeconds), $"the engine stopped at z = {At:0}");

    // ---- the HUD's tagged images ----

    public Canvas Canvas;

    /// <summary>A canvas with the HUD images the trackside finds by tag: the turn hints (each with its arrow) and the crossing panel.</summary>
    public void Hud()
    {
        Canvas = Widgets.Canvas(Scene, "HUD", 10);
        var cluster = Widgets.Rect(Canvas, "Cluster");
        foreach (var (tag, x) in new[] { (Tags.leftturn_image, -69f), (Tags.rightturn_image, 69f) })
        {
            var hint = Widgets.Image(cluster, tag, Color.White);
            hint.Owner.Tag = tag;
            hint.Place(x, 10, 100, 100);
            Widgets.Image(hint, "Arrow", Color.White).Owner.SetActive(false);
            hint.Owner.SetActive(false);
        }
        var panel = Widgets.Image(cluster, "Crossing", Color.White);
        panel.Owner.Tag = Tags.signal;
        panel.Enabled = false;
        foreach (var (tag, name) in new[] { (Tags.redlight, "Red"), (Tags.greenlight, "Green") })
        {
            var l = Widgets.Image(panel, name, Color.White);
            l.Owner.Tag = tag;
            l.Enabled = false;
        }
        Widgets.Image(panel, "Housing", Color.White).Enabled = false;
        Widgets.Rect(panel, "Stop message").Owner.SetActive(false);
    }

    public Image HudImage(string tag) => Scene.FindWithTag(tag, true)?.GetComponent<Image>();
}
