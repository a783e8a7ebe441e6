namespace Mainline.Game.Presentation.Aids;

/// <summary>The kinds of thing the line-ahead strip shows.</summary>
public enum AheadKind { Limit, Station, StopZone, Signal, Junction, Crossing, Tunnel, Bridge }

/// <summary>
/// One thing on the line ahead, in metres along the way from the engine (0 is the engine; a stretch that began
/// behind it starts below 0): a speed-limit change with the limit that comes into force, a station's platform and
/// its stop zone (Stop when the train stops there), a signal with the aspect it shows now, a junction with the
/// branch set, a level crossing, a tunnel or a bridge.
/// </summary>
public readonly record struct AheadItem(AheadKind Kind, float From, float To, string Label = "", int Limit = 0, string Aspect = null, bool Stop = false)
{
    public float Middle => 0.5f * (From + To);
}
