using Mainline.Engine;
using Mainline.Game.State;

namespace Mainline.Game.Run;

/// <summary>
/// The first object of a run scene: when the scene comes to life, before any other part of the run, it starts the
/// run's class-wide state afresh as a whole, so that every run starts clean whichever triggers its line carries.
/// </summary>
public sealed class RunStateReset : Behaviour
{
    protected override void OnCreated() => RunState.Begin();
}
