using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>What one of a scenario's possible trains is.</summary>
public enum AlternativeKind { Passing, Crossing, Standing }

/// <summary>One way a scenario may come to life: its object (switched off until chosen) and the pieces its AI train needs set.</summary>
public sealed record BuiltAlternative(AlternativeKind Kind, SceneObject Object, IReadOnlyList<RLY_Track> StandingPieces);

/// <summary>An AI scenario as built: its trigger on the player's track and its alternatives.</summary>
public sealed record BuiltScenario(ScenarioSite Site, RLY_AIScenarioOn Trigger, IReadOnlyList<BuiltAlternative> Alternatives);

/// <summary>
/// Puts the AI scenarios on the line: for each, the trigger that brings one of its scenarios to life, and each
/// scenario's triggers — the train passing on the other track (brought well ahead, taken away once it is far
/// behind), the crossing of the goods line (protected by its three signals, with the HUD's crossing panel, the
/// reward for waiting and the red that must not be run), or the train standing in the other direction's loop of the
/// station ahead that starts as the player comes and is taken away far behind.
/// </summary>
internal static class AiScenarios
{
    /// <summary>Seconds between the engine reaching a scenario's trigger and its train being put on the line.</summary>
    public const float BringAfter = 0.5f;
    /// <summary>How fast a standing train draws out of its loop (its way beyond drives it on), m/s.</summary>
    public const float StandingSpeed = 12f;
    public const float HudRedAfter = 1.5f;

    public static List<BuiltScenario> Build(Scene scene, SceneObject root, BuiltLine built, Trackwork work,
        Dictionary<TrackChain, List<RLY_Track>> pieces)
    {
        var parent = scene.Create("AI scenarios", root);
        var list = new List<BuiltScenario>();
        foreach (var site in work.Scenarios)
        {
            var line = built.Description;
            var own = line.Track(site.PathName, site.Direction);
            var o = LineSignals.Facing(scene, $"AI scenario {site.Number}", parent, own.PoseAt(site.TriggerS), site.Direction);
            LineGenerator.Trigger(o, 2f);
            var trigger = o.AddComponent<RLY_AIScenarioOn>();
            trigger.journey_direction = site.Direction == Directions.Forward ? JourneyDirection.forward : JourneyDirection.reverse;
            var alternatives = new List<BuiltAlternative>();
            if (!double.IsNaN(site.PassingS)) alternatives.Add(Passing(scene, o, built, site, pieces));
            if (site.Crossing != null) alternatives.Add(Crossing(scene, o, built, site));
            if (site.StandingStation != null) alternatives.Add(Standing(scene, o, built, work, site));
            foreach (var a in alternatives) trigger.aiObjectList.Add(a.Object);
            list.Add(new BuiltScenario(site, trigger, alternatives));
        }
        return list;
    }

    static SceneObject Alternative(Scene scene, SceneObject parent, string name)
    {
        var o = scene.Create(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>A train brought well ahead on the other track, running towards the player; taken away once far behind.</summary>
    static BuiltAlternative Passing(Scene scene, SceneObject parent, BuiltLine built, ScenarioSite site, Dictionary<TrackChain, List<RLY_Track>> pieces)
    {
        var line = built.Description;
        int d = site.Direction, other = 1 - d;
        var own = line.Track(site.PathName, d);
        var theirs = line.Track(site.PathName, other);
        var alt = Alternative(scene, parent, $"Passing train {site.Number}");
        var bring = Bring(scene, alt, "Bring passing train", own.PoseAt(site.PassingS), d,
            other == Directions.Forward ? TrainDirection.forward : TrainDirection.reverse);
        bring.insTrack = pieces[theirs][theirs.PieceAtS(site.PassingSpawnS)];
        bring.trainGenTransfrom = Place(scene, bring.Owner, "Train place", theirs.PoseAt(site.PassingSpawnS), other);
        Cleared(scene, bring.Owner, theirs.PoseAt(site.PassingS), other);
        return new BuiltAlternative(AlternativeKind.Passing, alt, []);
    }

    static RLY_AiTrackGetOnCollider Bring(Scene scene, SceneObject parent, string name, PlanPose pose, int d, TrainDirection runs)
    {
        var o = LineSignals.Facing(scene, name, parent, pose, d);
        LineGenerator.Trigger(o, 2f);
        var bring = o.AddComponent<RLY_AiTrackGetOnCollider>();
        (bring.train_direction, bring.waitingTime) = (runs, BringAfter);
        return bring;
    }

    static Transform Place(Scene scene, SceneObject parent, string name, PlanPose pose, int facing)
        => LineSignals.Facing(scene, name, parent, pose, facing).Transform;

    /// <summary>The crossing's second trigger where the AI train has passed (a child of the one that brings it), across its way.</summary>
    static void Cleared(Scene scene, SceneObject bring, PlanPose pose, int facing)
    {
        var o = LineSignals.Facing(scene, "Train passed", bring, pose, facing);
        LineGenerator.Trigger(o, 3f);
        o.AddComponent<RLY_AiTrainCrossSignalGreen>();
    }

    /// <summary>The goods line's crossing: the train, its protection, the HUD's crossing panel and the red that must not be run.</summary>
    static BuiltAlternative Crossing(Scene scene, SceneObject parent, BuiltLine built, ScenarioSite site)
    {
        var line = built.Description;
        var c = site.Crossing;
        int d = site.Direction, a = AiCrossingSite.Ahead(d);
        var own = line.Track(site.PathName, d);
        var path = line.PathNamed(c.PathName);
        var goods = built.GoodsLines.First(g => g.Site == c);
        var alt = Alternative(scene, parent, $"Crossing {c.Number} {(d == Directions.Forward ? "F" : "R")}");
        // On a forward run the goods train runs along the line's way (from the right-hand siding); on a reverse run back.
        var runs = d == Directions.Forward ? TrainDirection.forward : TrainDirection.reverse;
        var bring = Bring(scene, alt, "Bring crossing train", own.PoseAt(c.BringS(d)), d, runs);
        var spawnPose = c.Path.PoseAt(path, c.SpawnS(d));
        bring.insTrack = NearestPiece(goods.Pieces, spawnPose.Position);
        bring.trainGenTransfrom = Place(scene, bring.Owner, "Train place", spawnPose, d);
        var protecting = built.Signals.Where(s => s.Site.Crossing == built.Trackwork.Crossings.ToList().IndexOf(c) && s.Site.Direction == d)
            .OrderBy(s => a * s.Site.S).ToList();
        if (protecting.Count == 3) (bring.YY_signalMesh, bring.Y_signalMesh, bring.R_signalMesh) = (protecting[0].Lamp, protecting[1].Lamp, protecting[2].Lamp);
        Cleared(scene, bring.Owner, c.Path.PoseAt(path, c.ClearedS(d)), d);

        var start = LineSignals.Facing(scene, "Crossing start point", alt, own.PoseAt(c.StartPointS(d)), d);
        LineGenerator.Trigger(start, 2f);
        var sp = start.AddComponent<RLY_AITrainStartPoint>();
        (sp.aiTrainTrack, sp._AITrainSpeed, sp._signalWaitTime) = (bring.insTrack, d == Directions.Forward ? RLY_AITrainContainer.ForwardSpeed : RLY_AITrainContainer.ReverseSpeed, HudRedAfter);

        var zone = LineSignals.Facing(scene, "Crossing zone", alt, own.PoseAt(c.CrossesAt(d)), d);
        var box = zone.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size, box.Center) = (true, new Vector3(14f, 6f, 60f), new Vector3(0, 3f, 0));
        zone.AddComponent<RLY_SignalGreen>();

        var red = LineSignals.Facing(scene, "Crossing red", alt, own.PoseAt(c.RedS(d) + a * 4), d);
        LineGenerator.Trigger(red, 2f);
        red.AddComponent<RLY_AIRedSignalCrossFail>();
        return new BuiltAlternative(AlternativeKind.Crossing, alt, []);
    }

    /// <summary>A train standing in the other direction's loop of the station ahead; it draws out as the player comes and is taken away far behind.</summary>
    static BuiltAlternative Standing(Scene scene, SceneObject parent, BuiltLine built, Trackwork work, ScenarioSite site)
    {
        var line = built.Description;
        var station = line.Site(site.StandingStation);
        int d = site.Direction, other = 1 - d, a = AiCrossingSite.Ahead(d);
        var own = line.Track(site.PathName, d);
        var theirs = line.Track(site.PathName, other);
        var loop = built.Points.First(p => p.Track != null && p.Track.Station == station.Name && p.Track.Kind == SideTrackKind.Loop && p.Direction == other);
        var path = line.PathNamed(station.PathName);
        double head = station.CentreS + a * ScenarioSite.StandingHeadU;
        var alt = Alternative(scene, parent, $"Standing train at {station.Name}");
        var placer = alt.AddComponent<StandingAiTrain>();
        placer.track = NearestPiece(loop.Pieces, loop.Track.PoseAt(path, head).Position);
        placer.place = Place(scene, alt, "Train place", loop.Track.PoseAt(path, head), other);
        placer.reversed = other == Directions.Reverse;
        var go = LineSignals.Facing(scene, "Standing train start", alt, own.PoseAt(station.CentreS + a * ScenarioSite.StandingStartU), d);
        LineGenerator.Trigger(go, 2f);
        var start = go.AddComponent<RLY_GeneralAITrainStart>();
        (start._generalTrainTrack, start._AITrainSpeed) = (placer.track, StandingSpeed);
        placer.start = start;
        var remover = LineSignals.Facing(scene, "Standing train remover", alt, theirs.PoseAt(station.CentreS + a * ScenarioSite.StandingRemoverU), other);
        LineGenerator.Trigger(remover, 3f);
        remover.AddComponent<RLY_AITrainDestroy>();
        return new BuiltAlternative(AlternativeKind.Standing, alt, loop.Pieces);
    }

    static RLY_Track NearestPiece(IReadOnlyList<RLY_Track> pieces, Vector3 point)
        => pieces.OrderBy(p => Vector3.DistanceSquared(p.NearestPointAbsolute(point).position, point)).First();
}
