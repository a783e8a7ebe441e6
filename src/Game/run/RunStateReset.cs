using Mainline.Engine;

namespace Mainline.Game.Run;

/// <summary>
/// The first object of a run scene: when the scene comes to life, before any other part of the run, it clears
/// the class-wide run state that a previous run may have left (the end-of-run flags, counting, the brake and
/// horn flags), so that every run starts clean whichever triggers its line carries.
/// </summary>
public sealed class RunStateReset : Behaviour
{
    protected override void OnCreated() => RunRules.ResetClassWideState();
}
