using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.Scenarios;

/// <summary>
/// A mission's objects at their places on the line: the completion zone with its band and board, the boxes at the
/// edges of the mission's area, the train stoppers, the buffer stops, the close-view triggers, mission 8's
/// changeover and second-coupling triggers, and the anchors of the camera's world views. The objects the mission
/// script switches on at the start are built switched off.
/// </summary>
public static class MissionObjects
{
    public static void Build(Scene scene, SceneObject root, MissionParts parts, BuiltLine built)
    {
        var mats = WorldMaterials.For(scene.Runtime);
        foreach (var z in parts.Scene.Zones)
        {
            var o = z.Kind switch
            {
                MissionZoneKind.Completion => Completion(scene, root, parts.Place, z, mats),
                MissionZoneKind.OutOfRange => Box(scene, root, parts.Place, z),
                MissionZoneKind.Stopper => Stopper(scene, root, parts.Place, z, mats),
                MissionZoneKind.Buffer => Buffer(scene, root, parts, z, mats),
                MissionZoneKind.CloseView => Trigger(scene, root, parts.Place, z).AddComponent<RLY_MissionCloseViewCollider>().Owner,
                MissionZoneKind.Changeover => Changeover(scene, root, parts, z),
                _ => Trigger(scene, root, parts.Place, z).AddComponent<RLY_Ms8CamChanger>().Owner,
            };
            if (RLY_MissionMgs.HasSlot(z.Name)) o.SetActive(false);
            parts.Objects[z.Name] = o;
        }
        if (parts.Scene.Number == 10) RunawayCloseView(scene, parts);
        if (parts.Scene.Number == 2) Ms2Signal(scene, root, parts, built);
        Anchors(scene, root, parts);
    }

    /// <summary>Metres past its signal where mission 2's signal turns red behind the engine.</summary>
    public const double Ms2SignalPast = 60;

    /// <summary>
    /// Mission 2's signal: one of the line's signals on the way to the stop zone (an automatic one, which no station
    /// sets, where there is one) shows green, and turns red as the engine passes it (its trigger a little beyond the
    /// mast), as a signal protects the train that passed it.
    /// </summary>
    static void Ms2Signal(Scene scene, SceneObject root, MissionParts parts, BuiltLine built)
    {
        var place = parts.Place;
        double U(double s) => (s - place.S(0)) * place.Ahead;
        double from = parts.Scene.Player.HeadAt, to = parts.Scene.Zone("Completion").From;
        var signal = built.SignalsFacing(place.Direction)
            .Where(b => b.Site.PathName == place.PathName && U(b.Site.S) > from && U(b.Site.S) + Ms2SignalPast < to)
            .OrderBy(b => b.Site.Kind == Run.SignalKind.Automatic ? 0 : b.Site.Kind == Run.SignalKind.Starter ? 2 : 1).ThenBy(b => U(b.Site.S)).FirstOrDefault();
        if (signal == null) return;
        double at = U(signal.Site.S) + Ms2SignalPast;
        var o = place.Trigger(scene, "Ms2Signal", root, at, at + 2);
        o.AddComponent<RLY_SignalYellow2ToRed>().signalLamp = signal.Lamp;
        parts.Objects["Ms2Signal"] = o;
    }

    static SceneObject Trigger(Scene scene, SceneObject root, MissionPlace place, MissionZone z)
        => place.Trigger(scene, z.Name, root, z.From, z.To);

    static SceneObject Box(Scene scene, SceneObject root, MissionPlace place, MissionZone z)
    {
        var o = Trigger(scene, root, place, z);
        o.AddComponent<RLY_MissionOutOfRange>().runawayToo = z.Name == nameof(RLY_MissionMgs.Ms10FailedBoxfrontcnb);
        return o;
    }

    /// <summary>The completion zone: a band between the rails as long as the zone, and a board at its far end.</summary>
    static SceneObject Completion(Scene scene, SceneObject root, MissionPlace place, MissionZone z, WorldMaterials mats)
        => Marked<RLY_MissionComplFail>(scene, root, place, z, "STOP", mats);

    /// <summary>A train stopper: its zone, drawn as a band (it goes with the zone once the wait is over).</summary>
    static SceneObject Stopper(Scene scene, SceneObject root, MissionPlace place, MissionZone z, WorldMaterials mats)
        => Marked<RLY_TrainStoper>(scene, root, place, z, "DECOUPLE", mats);

    /// <summary>A zone to stand in, drawn as a band with a board.</summary>
    static SceneObject Marked<T>(Scene scene, SceneObject root, MissionPlace place, MissionZone z, string board, WorldMaterials mats) where T : Component, new()
    {
        var o = Trigger(scene, root, place, z);
        o.AddComponent<T>();
        Band(o, (float)z.Length, mats.StopMarker);
        Board(scene, o, board, (float)z.Length / 2, mats);
        return o;
    }

    static void Band(SceneObject o, float length, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Props.StopZoneBand(length);
        r.Material = material;
        r.CastsShadows = false;
    }

    /// <summary>A board on the driver's left at a distance ahead of an object, facing the driver.</summary>
    static void Board(Scene scene, SceneObject on, string text, float ahead, WorldMaterials mats)
    {
        var b = new MeshBuilder();
        Props.Board(b, Matrix4x4.Identity, 0.5f + text.Length * 0.36f, 0.9f, 1.6f, Palette.BoardYellow, Palette.BoardBlack, text, 0.07f, Palette.BoardBlack);
        var o = scene.Create(on.Name + " board", on);
        o.Transform.SetLocalPositionAndRotation(new Vector3(-3.1f, 0, ahead), Quaternion.Identity);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh(text.ToLowerInvariant() + " board");
        r.Material = mats.Scenery;
    }

    /// <summary>A buffer stop across the track facing the train (on the main line or at the end of mission 8's head shunt).</summary>
    static SceneObject Buffer(Scene scene, SceneObject root, MissionParts parts, MissionZone z, WorldMaterials mats)
    {
        var o = z.OnShunt ? parts.ShuntPlace.Put(scene, z.Name, root, z.From) : parts.Place.Put(scene, z.Name, root, z.From);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Props.BufferStop();
        r.Material = mats.Scenery;
        return o;
    }

    /// <summary>Mission 8's changeover on the head shunt, with the tracks it switches.</summary>
    static SceneObject Changeover(Scene scene, SceneObject root, MissionParts parts, MissionZone z)
    {
        var shunt = parts.ShuntPlace;
        var o = shunt.Put(scene, z.Name, root, z.Middle);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(3.4f, 6f, (float)z.Length);
        c.Center = new Vector3(0, 3f, 0);
        var changer = o.AddComponent<RLY_MissionChanger>();
        (changer.CurrentTrack, changer.nextTrack1, changer.nextTrack2) = (shunt.BeforePoints, parts.Shunt[0], shunt.AfterPoints);
        (changer.prevTrackNew, changer.tr1, changer.tr1_nextTrack) = (shunt.BeforePoints.PrevTrack, parts.Shunt[^1], null);
        parts.Changer = changer;
        return o;
    }

    /// <summary>Mission 10's close view: a trigger that runs behind the runaway's last coach, so that the chasing engine enters it.</summary>
    static void RunawayCloseView(Scene scene, MissionParts parts)
    {
        var train = parts.Trains.autoTrainObj;
        var last = train.Transform.GetChild(train.Transform.ChildCount - 1);
        var box = last.Owner.GetComponent<BoxCollider>();
        var o = scene.Create("CloseView", last);
        o.Transform.LocalPosition = new Vector3(0, 0, box.Center.Z - box.Size.Z / 2 - 30f);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(3.4f, 6f, 56f);
        c.Center = new Vector3(0, 3f, 0);
        o.AddComponent<RLY_MissionCloseViewCollider>();
        parts.Objects["CloseView"] = o;
    }

    /// <summary>The world views of the coupling missions: from the platform, over the gap, and close beside the coupler.</summary>
    static void Anchors(Scene scene, SceneObject root, MissionParts parts)
    {
        var m = parts.Scene;
        if (m.Number is not (1 or 6)) return;
        double coupler = m.Second.HeadAt, engine = m.Player.HeadAt;
        var (wide, close) = m.Number == 1
            ? (RLY_MissionCameraTransition.Ms1Start, RLY_MissionCameraTransition.Ms1Couple)
            : (RLY_MissionCameraTransition.Ms6Start, RLY_MissionCameraTransition.Ms6Couple);
        parts.Anchors[wide] = Look(scene, root, parts.Place, wide, coupler - 30, -7f, 5.5f, engine, 2f);
        parts.Anchors[close] = Look(scene, root, parts.Place, close, coupler + 12, -5.5f, 3f, coupler, 1.2f);
    }

    static Transform Look(Scene scene, SceneObject root, MissionPlace place, string name, double at, float right, float up, double lookAt, float lookUp)
    {
        var o = place.Put(scene, name, root, at, right, up);
        o.Transform.LookAt(place.PoseAt(lookAt).Position + Vector3.UnitY * lookUp);
        return o.Transform;
    }
}
