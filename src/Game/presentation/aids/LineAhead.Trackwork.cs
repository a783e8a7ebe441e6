using System.Numerics;
using Mainline.Game.Run;

namespace Mainline.Game.Presentation.Aids;

/// <summary>A junction on the run's way as the strip shows it: where its points are and which branch they are set for now.</summary>
public readonly record struct PointsAhead(object Key, Vector3 Points, string Branch);

// The signals and junctions of the way: every signal head that faces the run's direction, with the aspect it shows
// now, and every junction with the branch it is set for (the run's wiring says how to read them).
public sealed partial class LineAhead
{
    /// <summary>What the signal kinds are called on the strip.</summary>
    public static string SignalName(SignalKind kind) => kind switch
    {
        SignalKind.Distant => "distant", SignalKind.Home => "home", SignalKind.Starter => "starter",
        SignalKind.AdvanceStarter => "adv. starter", _ => "auto",
    };

    /// <summary>The junctions of the run's way (null: the line has none).</summary>
    public Func<IEnumerable<PointsAhead>> points;

    List<SignalHead> heads;

    void Signals()
    {
        int direction = Reverse ? 1 : 0;
        heads ??= Scene.FindComponents<SignalHead>(true).Where(h => h.direction == direction).ToList();
        foreach (var h in heads)
        {
            if (h.lamp == null || !h.Owner.ActiveInHierarchy) continue;
            float s = Along(h, h.lamp.Transform.Position) - Position;
            Add(new AheadItem(AheadKind.Signal, s, s, SignalName(h.kind), Aspect: h.Aspect));
        }
    }

    void Junctions()
    {
        if (points == null) return;
        foreach (var p in points())
        {
            float s = Along(p.Key, p.Points) - Position;
            Add(new AheadItem(AheadKind.Junction, s, s, p.Branch));
        }
    }
}
