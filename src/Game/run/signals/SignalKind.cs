namespace Mainline.Game.Run;

/// <summary>What a signal of the line is for.</summary>
public enum SignalKind
{
    Distant,
    Home,
    Starter,
    AdvanceStarter,
    /// <summary>An automatic block signal of the open line (tag "advance_auto_signal").</summary>
    Automatic,
}
