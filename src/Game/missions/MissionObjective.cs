using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Scenarios;

/// <summary>
/// The journey card in a mission: instead of the next station (which a mission never reaches) it names the
/// mission's next goal — the coaches, the decoupling point, the head shunt, the goods yard, the runaway train — and
/// how far away it is. The goals follow one another as the mission script reaches its milestones.
/// </summary>
public sealed class MissionObjective : Behaviour
{
    public sealed record Goal(string Name, Transform Where);

    public readonly List<Goal> goals = new();
    public RLY_MissionMgs script;
    public Label nameText, distanceText, totalText;
    public Transform engine;

    /// <summary>The goal the card shows now (the last once the mission is over).</summary>
    public Goal Current => goals.Count == 0 ? null : goals[Math.Clamp(script?.stage ?? 0, 0, goals.Count - 1)];

    /// <summary>Metres from the engine's nearer end to the current goal.</summary>
    public float Metres
    {
        get
        {
            if (Current?.Where is not { } w || engine == null) return 0f;
            float half = engine.Owner.GetComponent<Mainline.Engine.Physics.BoxCollider>() is { } box ? box.Size.Z / 2 : 0f;
            return Math.Max(0f, System.Numerics.Vector3.Distance(engine.Position, w.Position) - half);
        }
    }

    protected override void OnLateFrame()
    {
        engine ??= Scene.FindWithTag(Tags.player_engine)?.Transform;
        if (Current is not { } g) return;
        RLY_DistanceController.Show(nameText, g.Name);
        string km = Formats.Km(Metres / 1000f);
        RLY_DistanceController.Show(distanceText, km);
        RLY_DistanceController.Show(totalText, km);
    }

    /// <summary>Puts the card's station texts in the mission's hands (the distance controller writes to ones nobody sees).</summary>
    public static MissionObjective Attach(RunParts run, MissionParts parts)
    {
        var h = run.Hud;
        var o = run.Hud.MainCanvas.AddComponent<MissionObjective>();
        (o.nameText, o.distanceText, o.totalText, o.script) = (h.NextStopName, h.NextStopDistance, h.TotalDistance, parts.Script);
        var d = run.Distance;
        var unseen = run.Hud.MainCanvas.Scene.Create("Unseen station texts");
        (d.nextStopNameTxt, d.nextStopDisTxt, d.totalDisTxt) = (unseen.AddComponent<Label>(), unseen.AddComponent<Label>(), unseen.AddComponent<Label>());
        foreach (var (name, where) in Goals(parts)) o.goals.Add(new Goal(name, where));
        return o;
    }

    /// <summary>Each mission's goals in the order the script reaches them.</summary>
    static IEnumerable<(string, Transform)> Goals(MissionParts p)
    {
        var m = p.Scene;
        Transform At(string name) => p.Objects.TryGetValue(name, out var o) ? o.Transform : null;
        var second = p.Trains.autoTrainObj?.Transform;
        switch (m.Number)
        {
            case 1: yield return ("COACHES", second?.GetChild(0)); break;
            case 3: yield return (m.Objective, At("Ms3Stoper1")); yield return ("PARKING SPOT", At("Completion")); break;
            case 6: yield return ("COACHES", second?.GetChild(0)); yield return ("PARKING SPOT", At("Completion")); break;
            case 8:
                yield return (m.Objective, At("Ms8Stoper1"));
                yield return ("HEAD SHUNT", At("Changeover"));
                yield return ("COACHES", p.Trains.playerTrainObj.Transform.GetChild(1));
                yield return ("PARKING SPOT", At("Completion"));
                break;
            case 10: yield return (m.Objective, second?.GetChild(second.ChildCount - 1)); yield return ("STOP BEFORE", At("Ms10FailedBoxfrontcnb")); break;
            default: yield return (m.Objective, At("Completion")); break;
        }
    }
}
