using Mainline.Game.State;

namespace Mainline.Game.Trains.Models;

/// <summary>The body shapes our locomotives are built in.</summary>
public enum LocoFamily
{
    /// <summary>The three-phase electrics (WAP-7, WAG-9): flat cab fronts raked above the waist, twin headlamps in a roof pod.</summary>
    ThreePhase,
    /// <summary>The conventional box-cab electrics (WAP-4, WAG-5, WAG-7): upright fronts, one big headlamp on the roof.</summary>
    BoxCab,
    /// <summary>The WAP-5: a streamlined nose at the front, a flat cab behind.</summary>
    Aero,
    /// <summary>The ALCO hood unit (WDM-3A): short hood, cab, long hood with radiators, walkways all round.</summary>
    Alco,
    /// <summary>The EMD hood unit (WDP-4): a single cab behind a short nose, long hood with roof fans.</summary>
    Emd,
    /// <summary>The train set's driving car: a long streamlined nose and a saloon behind the cab.</summary>
    TrainSet,
}

/// <summary>How one locomotive is built: its family and running gear. Names, lengths and liveries come from the game data.</summary>
public sealed record LocomotiveDesign(int Number, LocoFamily Family, int AxlesPerBogie, float Wheelbase, float BogieInset)
{
    public Locomotive Data => RollingStock.FindLocomotive(Number);

    public bool Electric => Data.Traction == Traction.Electric;

    public static LocomotiveDesign For(int number) => number switch
    {
        1 => new(1, LocoFamily.Emd, 3, 4.0f, 3.6f),
        2 => new(2, LocoFamily.BoxCab, 3, 3.8f, 4.0f),
        3 => new(3, LocoFamily.Aero, 2, 2.8f, 4.2f),
        4 => new(4, LocoFamily.Aero, 2, 2.8f, 4.2f),
        5 => new(5, LocoFamily.ThreePhase, 3, 3.7f, 4.9f),
        6 => new(6, LocoFamily.ThreePhase, 3, 3.7f, 4.9f),
        7 => new(7, LocoFamily.Alco, 3, 3.7f, 3.7f),
        8 => new(8, LocoFamily.BoxCab, 3, 3.8f, 4.1f),
        9 => new(9, LocoFamily.BoxCab, 3, 3.8f, 4.6f),
        10 => new(10, LocoFamily.ThreePhase, 3, 3.7f, 4.9f),
        11 => new(11, LocoFamily.TrainSet, 2, 2.56f, 4.3f),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "Locomotives are numbered 1 to 11."),
    };
}
