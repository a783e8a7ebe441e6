using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>A signal as built: its site, its head (lamp, glow and the trigger that notes the passing engine), and its trackside triggers.</summary>
public sealed record BuiltSignal(SignalSite Site, SignalHead Head, SceneObject Trigger, SceneObject Past)
{
    public MeshRenderer Lamp => Head.lamp;
}

/// <summary>
/// Puts up the line's signals: each on its mast on the left of its track, its lamp lit in its first aspect, and the
/// triggers before it (distant, home, advance starter) and past it (the advance starter's return to danger) in its
/// patch's signal group. The masts themselves stay in the scene whatever patch is loaded, so that a signal is
/// seen from afar.
/// </summary>
internal static class LineSignals
{
    /// <summary>How far to the left of its track a signal's post stands.</summary>
    public const float PostLeft = 2.55f;

    public static List<BuiltSignal> Build(Scene scene, SceneObject root, BuiltLine built, Trackwork work)
    {
        var parent = scene.Create("Signals", root);
        var masts = new Dictionary<string, Mesh>();
        Mesh Mast(string marker) => masts.TryGetValue(marker ?? "", out var m) ? m : masts[marker ?? ""] = SignalProps.Mast(marker);
        var list = new List<BuiltSignal>();
        foreach (var site in work.Signals)
        {
            var track = built.Description.Track(site.PathName, site.Direction);
            var head = Head(scene, parent, site, track, Mast(site.Kind switch { SignalKind.Automatic => "A", SignalKind.Distant => "P", _ => null }),
                work.HasLoops(SiteOf(built, site)));
            var group = built.AllPatchSignalList[built.Description.PatchAt(site.PathName, site.S).Index];
            var trigger = site.HasTrigger ? Trigger(scene, group, site, track, site.TriggerS, head) : null;
            var past = site.HasPast ? Trigger(scene, group, site, track, site.PastS, head, past: true) : null;
            if (site.HasEarlyTrigger) Trigger(scene, group, site, track, site.EarlyTriggerS, head);
            list.Add(new BuiltSignal(site, head, trigger, past));
        }
        return list;
    }

    static StationSite SiteOf(BuiltLine built, SignalSite s) => s.Kind == SignalKind.Starter ? built.Description.Site(s.Station) : null;

    static SignalHead Head(Scene scene, SceneObject parent, SignalSite site, TrackChain track, Mesh mast, bool loop)
    {
        var pose = track.PoseAt(site.S);
        var o = Facing(scene, $"{site.Kind} signal {site.Station ?? ""} {(site.Direction == Directions.Forward ? "F" : "R")} {site.S:0}".Replace("  ", " "),
            parent, pose, site.Direction, -PostLeft);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mast;
        r.Material = WorldMaterials.For(scene.Runtime).Scenery;
        r.Static = true;
        var look = SignalProps.Look;
        var lampObject = scene.Create("Lamp", o);
        var lamp = lampObject.AddComponent<MeshRenderer>();
        lamp.Mesh = look.Lens[site.Aspect];
        lamp.Material = scene.Runtime.Resources.Load<Material>(ResourcePaths.SignalMaterials + site.Aspect);
        lamp.CastsShadows = false;
        var glowObject = scene.Create("Glow", o);
        glowObject.Transform.LocalPosition = look.GlowCentre[site.Aspect];
        var glow = glowObject.AddComponent<MeshRenderer>();
        (glow.Mesh, glow.Material, glow.CastsShadows) = (look.Glow[site.Aspect], look.GlowMaterial[site.Aspect], false);
        var head = o.AddComponent<SignalHead>();
        (head.lamp, head.glow, head.look, head.kind, head.direction) = (lamp, glow, look, site.Kind, site.Direction);
        head.along = (float)track.AlongAt(site.S);
        // The head's trigger reaches across its track (and, at a station with a loop, across the loop beside it).
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        float near = PostLeft + 1.7f, far = loop && site.Kind == SignalKind.Starter ? PostLeft - (float)StationLayout.LoopOffset - 1.7f : PostLeft - 1.7f;
        c.Size = new Vector3(near - far, 6f, 2f);
        c.Center = new Vector3((near + far) / 2, 3f, 0);
        if (site.Kind == SignalKind.Automatic) o.Tag = Tags.advance_auto_signal;
        return head;
    }

    /// <summary>An object on a direction's track at plan distance s, facing the direction of travel, moved to its right (negative: left).</summary>
    internal static SceneObject Facing(Scene scene, string name, SceneObject parent, PlanPose pose, int direction, float right = 0f)
    {
        var rotation = direction == Directions.Forward ? pose.Rotation : pose.Rotation * Maths.AngleAxis(180, Vector3.UnitY);
        var o = scene.Create(name, parent);
        o.Transform.SetPositionAndRotation(pose.Position + Vector3.Transform(Vector3.UnitX, rotation) * right, rotation);
        return o;
    }

    static SceneObject Trigger(Scene scene, SceneObject group, SignalSite site, TrackChain track, double s, SignalHead head, bool past = false)
    {
        var o = Facing(scene, $"{head.Name} {(past ? "past" : "trigger")}", group, track.PoseAt(s), site.Direction);
        LineGenerator.Trigger(o, 2f);
        SignalTrigger t = past ? o.AddComponent<RLY_SignalAdvance>() : site.Kind switch
        {
            SignalKind.Distant => o.AddComponent<RLY_SignalDistance>(),
            SignalKind.Home => o.AddComponent<RLY_SignalHome>(),
            _ => o.AddComponent<RLY_SignalAdvanceStarter>(),
        };
        t.signalLamp = head.lamp;
        return o;
    }
}
