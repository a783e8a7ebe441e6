using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Scenarios;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

// The missions' moves, through the same controls a player works: the briefing's Start, the mission's pantograph and
// engine buttons, the reverser, backing onto a rake below the coupling speed, stopping with the engine inside a
// zone, the decoupling button, the diesel into the head shunt and the electric's buttons, and the chase of the
// runaway. Each mission is a list of steps, each done once what it waits for holds.
public sealed partial class Autopilot
{
    /// <summary>Speed at which the engine meets a rake (m/s): well below the coupling limit of 10 km/h.</summary>
    public const float CouplingCreep = 2.5f;
    /// <summary>Speed the engine gains on the runaway train by (m/s), and how it meets it.</summary>
    public const float ChaseMargin = 7f, RescueContact = 4f;

    RLY_MissionMgs mission;
    MissionParts parts;
    List<(string What, Func<bool> Done)> steps;
    int stepAt;

    bool IsMission => mission != null;

    void AttachMission(Runtime runtime)
    {
        mission = runtime.ActiveScene.FindComponent<RLY_MissionMgs>();
        parts = mission?.parts;
        if (parts == null) { mission = null; return; }
        steps = Steps(parts.Scene.Number);
    }

    /// <summary>One frame of a mission: the step in hand, until the mission is over.</summary>
    void MissionTick()
    {
        if (mission.outcome != RLY_MissionMgs.Outcome.None)
        {
            ReleaseBrake();
            Say(mission.outcome == RLY_MissionMgs.Outcome.Complete ? AutopilotPhase.Arrived : AutopilotPhase.Failed,
                mission.outcome == RLY_MissionMgs.Outcome.Complete ? "mission complete" : "the mission has failed");
            return;
        }
        if (mission.BriefingOpen) { Click("Start Mission"); Say(AutopilotPhase.Preparing, "reading the briefing"); return; }
        while (stepAt < steps.Count && steps[stepAt].Done()) stepAt++;
        if (stepAt < steps.Count) Doing = steps[stepAt].What;
    }

    List<(string, Func<bool>)> Steps(int n)
    {
        var l = new List<(string, Func<bool>)>();
        void Add(string what, Func<bool> done) => l.Add((what, done));
        Transform Z(string name) => parts.Objects[name].Transform;
        // The end of the train to couple onto (the rake's first coach, mission 8's coaches, the runaway's last coach).
        var contact = rt.ActiveScene.FindComponent<RLY_MissionLastCoachHit>()?.Transform;
        if (n is 3 or 8) Add("waiting for the engine", () => ui.DrivingPanelOpen);
        else if (n == 10) Add("watching the runaway", () => ui.DrivingPanelOpen);
        else Add("starting the engine", StartMissionEngine);
        switch (n)
        {
            case 1:
                Back(l);
                Add("backing onto the coaches", () => Couple(contact, backwards: true));
                break;
            case 3:
                Add("stopping at the decoupling point", () => StopIn(Z("Ms3Stoper1"), forwards: true) && CanClickNow("Decouple"));
                Add("decoupling", () => Click("Decouple"));
                Add("parking the engine", () => StopIn(Z("Completion"), forwards: true));
                break;
            case 6:
                Back(l);
                Add("backing onto the coaches", () => Couple(contact, backwards: true));
                Onwards(l);
                Add("taking the train to its spot", () => StopIn(Z("Completion"), forwards: true));
                break;
            case 8:
                Add("stopping at the decoupling point", () => StopIn(Z("Ms8Stoper1"), forwards: true) && CanClickNow("Decouple"));
                Add("decoupling", () => Click("Decouple"));
                Add("driving the diesel into the head shunt", () => StopIn(Z("Changeover"), forwards: true) && CanClickNow("Electric Pantograph"));
                Add("raising the electric's pantograph", () => Click("Electric Pantograph"));
                Add("starting the electric", () => CanClickNow("Electric Engine Start") && Click("Electric Engine Start"));
                Add("waiting for the electric", () => ui.DrivingPanelOpen);
                Back(l);
                Add("backing the electric onto the coaches", () => Couple(contact, backwards: true));
                Onwards(l);
                Add("taking the train to its spot", () => StopIn(Z("Completion"), forwards: true));
                break;
            case 10:
                Add("chasing the runaway", () => Chase(contact));
                Add("bringing the train to a stand", () => StandStill());
                break;
            default:
                Add("running to " + parts.Scene.Objective.ToLowerInvariant(), () => StopIn(Z("Completion"), forwards: true));
                break;
        }
        return l;
    }

    void Back(List<(string, Func<bool>)> l)
    {
        l.Add(("setting reverse", () => Click("Reverse")));
        l.Add(("waiting for the pantographs", ThrottleFree));
    }

    void Onwards(List<(string, Func<bool>)> l)
    {
        l.Add(("stopping", () => { Control(EngineSpeed, 0f); return EngineSpeed < 0.3f; }));
        l.Add(("setting forward", () => { ReleaseBrake(); return Click("Forward"); }));
        l.Add(("waiting for the pantographs", ThrottleFree));
    }

    bool ThrottleFree() => !RLY_SpeedController.StopRevForw && speed._mySpeedSlider.Interactable && ui.DrivingPanelOpen;

    bool CanClickNow(string control) => rt.Ui.CanClick(control, out _);

    bool Click(string control)
    {
        if (!CanClickNow(control)) return false;
        rt.Ui.Click(control);
        return true;
    }

    /// <summary>The mission's pantograph, then (once it is ready) its engine start; done once the driving panel is open.</summary>
    bool StartMissionEngine()
    {
        if (ui.DrivingPanelOpen) return true;
        if (!Click("Mission Pantograph")) Click("Mission Engine Start");
        return false;
    }

    /// <summary>The end of the engine that leads the way (its front going forwards, its rear backing).</summary>
    Vector3 LeadingEnd(bool backwards)
    {
        var e = speed._engineRigidbody.Owner;
        var box = e.GetComponent<BoxCollider>();
        float z = box == null ? 0f : backwards ? box.Center.Z - box.Size.Z / 2 : box.Center.Z + box.Size.Z / 2;
        return e.Transform.TransformPoint(new Vector3(0, 0, z));
    }

    /// <summary>Metres from the engine's leading end to a point, along the way it is going (negative once passed).</summary>
    float Ahead(Vector3 point, bool backwards)
    {
        var e = speed._engineRigidbody.Owner.Transform;
        var way = backwards ? -e.Forward : e.Forward;
        return Vector3.Dot(point - LeadingEnd(backwards), way);
    }

    float Cap => Math.Min(TopSpeed, LimitSpeed(distance.currentSpeedLimitVal));

    /// <summary>Runs to a zone and stands with the engine in its middle; done once it stands there.</summary>
    bool StopIn(Transform zone, bool forwards)
    {
        var e = speed._engineRigidbody.Owner.Transform;
        float toMiddle = Vector3.Dot(zone.Position - e.Position, forwards ? e.Forward : -e.Forward);
        float allowed = Math.Min(Cap, ApproachSpeed(0f, toMiddle));
        if (toMiddle < 4f) allowed = 0f;
        Control(EngineSpeed, allowed);
        bool there = toMiddle < 15f && EngineSpeed < 0.3f;
        if (there) Control(EngineSpeed, 0f);
        return there && ReleasedAfterStop();
    }

    /// <summary>Once standing, the brake is let go (the zone sees a train at rest either way).</summary>
    bool ReleasedAfterStop() { ReleaseBrake(); return true; }

    /// <summary>Creeps the engine's leading end onto a vehicle's near end; done once the coupling is made.</summary>
    bool Couple(Transform vehicle, bool backwards)
    {
        var box = vehicle.Owner.GetComponent<BoxCollider>();
        var near = vehicle.TransformPoint(new Vector3(0, 0, box.Center.Z + box.Size.Z / 2));
        float gap = Ahead(near, backwards);
        Control(EngineSpeed, Math.Min(Cap, Math.Max(CouplingCreep, ApproachSpeed(CouplingCreep, gap - 10f))));
        return Coupled(speed._engineRigidbody.Owner, vehicle.Owner);
    }

    /// <summary>Whether a coupler joins two vehicles (either leading).</summary>
    static bool Coupled(SceneObject a, SceneObject b)
    {
        bool Joins(SceneObject from, SceneObject to) => from.GetComponents<ConfigurableJoint>().Any(j => j.IsLive && j.ConnectedBody != null && j.ConnectedBody.Owner == to);
        return Joins(a, b) || Joins(b, a);
    }

    /// <summary>Gains on the runaway train and meets its last coach gently; done once coupled.</summary>
    bool Chase(Transform lastCoach)
    {
        var box = lastCoach.Owner.GetComponent<BoxCollider>();
        var rear = lastCoach.TransformPoint(new Vector3(0, 0, box.Center.Z - box.Size.Z / 2));
        float gap = Ahead(rear, backwards: false);
        float runaway = lastCoach.Owner.GetComponent<RigidBody>()?.Velocity.Length() ?? 0f;
        float meet = runaway + RescueContact;
        Control(EngineSpeed, Math.Min(Math.Max(Cap, runaway + ChaseMargin), ApproachSpeed(meet, gap - 20f)));
        return Coupled(speed._engineRigidbody.Owner, lastCoach.Owner);
    }

    /// <summary>Closes the throttle and brakes the joined train to a stand.</summary>
    bool StandStill()
    {
        Control(EngineSpeed, 0f);
        return false;
    }
}
