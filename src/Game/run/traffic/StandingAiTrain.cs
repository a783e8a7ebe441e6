using Mainline.Engine;
using Permaway.Track;

namespace Mainline.Game.Run;

/// <summary>
/// An AI train that stands ready on its own piece (a loop or a siding) from the moment its scenario comes to life,
/// assembled from the AI templates, until its start trigger sends it on its way.
/// </summary>
public sealed class StandingAiTrain : Behaviour
{
    public RLY_AITrainContainer container;
    public RLY_Track track;
    public Transform place;
    public bool reversed;
    /// <summary>The trigger that starts it (it is handed the train).</summary>
    public RLY_GeneralAITrainStart start;

    [NotCopied] public SceneObject train;

    protected override void OnEnabled()
    {
        if (train != null) return;
        container ??= Scene.FindComponent<RLY_AITrainContainer>();
        train = container?.Assemble(track, place, reversed);
        if (train == null) return;
        container.Met(train);
        if (start != null) start._ownTrain = train;
    }
}
