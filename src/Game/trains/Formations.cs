using Mainline.Game.State;

namespace Mainline.Game.Trains;

/// <summary>What one vehicle of a rake is: its accommodation (passenger stock) or its kind (freight).</summary>
public enum StockRole
{
    /// <summary>Second-class luggage and guard's van (SLR) at the ends of an ICF rake.</summary>
    Slr,
    /// <summary>General second class (GS).</summary>
    General,
    /// <summary>Sleeper class (SL).</summary>
    Sleeper,
    /// <summary>Second sitting (D).</summary>
    SecondSitting,
    /// <summary>AC three tier (B, or G on the Garib Rath).</summary>
    Ac3,
    /// <summary>AC two tier (A).</summary>
    Ac2,
    /// <summary>AC first class (H).</summary>
    Ac1,
    /// <summary>AC chair car (C).</summary>
    Chair,
    /// <summary>Executive chair car (E).</summary>
    Executive,
    /// <summary>Pantry car (PC).</summary>
    Pantry,
    /// <summary>End-on generation power car (EOG) at the ends of an LHB rake.</summary>
    Power,
    /// <summary>BOXN open wagon loaded with coal.</summary>
    Boxn,
    /// <summary>BTPN petroleum tank wagon.</summary>
    Tanker,
    /// <summary>Flat wagon carrying two army trucks.</summary>
    ArmyFlat,
    /// <summary>Covered military van.</summary>
    ArmyVan,
    /// <summary>Guard's brake van (BVZC) at the end of a goods train.</summary>
    BrakeVan,
    /// <summary>A trailer car of the train set.</summary>
    TrainSetCar,
    /// <summary>The rear driving car of the train set, turned about.</summary>
    TrainSetDriving,
}

/// <summary>The formation of each coach type's rake, front to back behind the locomotive.</summary>
public static class Formations
{
    static StockRole[] Of(params StockRole[] r) => r;
    static StockRole[] Freight(StockRole wagon, int count) => Enumerable.Repeat(wagon, count).Append(StockRole.BrakeVan).ToArray();

    const StockRole SLR = StockRole.Slr, GS = StockRole.General, SL = StockRole.Sleeper, D = StockRole.SecondSitting,
        B = StockRole.Ac3, A = StockRole.Ac2, H = StockRole.Ac1, C = StockRole.Chair, E = StockRole.Executive,
        PC = StockRole.Pantry, EOG = StockRole.Power, VB = StockRole.TrainSetCar;

    static readonly Dictionary<int, StockRole[]> rakes = new()
    {
        [1] = Of(SLR, GS, SL, SL, SL, SL, B, B, A, GS, GS, SLR),
        [2] = Of(EOG, H, A, A, B, B, B, PC, B, B, EOG),
        [3] = Of(EOG, E, C, C, C, C, C, C, C, EOG),
        [4] = Of(EOG, E, C, C, PC, C, C, C, C, EOG),
        [5] = Freight(StockRole.Boxn, 18),
        [6] = Freight(StockRole.Tanker, 18),
        [7] = Of(SLR, B, B, B, B, B, B, B, B, B, SLR),
        [8] = Of(EOG, B, B, B, B, PC, B, B, B, B, EOG),
        [9] = Of(SLR, GS, SL, SL, SL, B, A, SL, SL, GS, SLR),
        [10] = Of(EOG, H, A, B, B, PC, B, B, B, B, EOG),
        [11] = Of(SLR, D, D, B, B, B, B, D, D, SLR),
        [12] = Freight(StockRole.ArmyFlat, 16),
        [13] = Freight(StockRole.ArmyVan, 16),
        [14] = Of(VB, VB, VB, VB, VB, VB, StockRole.TrainSetDriving),
    };

    /// <summary>The vehicles of coach type n's rake in order (the first stands behind the locomotive).</summary>
    public static IReadOnlyList<StockRole> Rake(int coachType)
        => rakes.TryGetValue(coachType, out var r) ? r : throw new ArgumentOutOfRangeException(nameof(coachType), coachType, "Coach types are numbered 1 to 14.");

    public static bool IsFreight(StockRole r) => r is StockRole.Boxn or StockRole.Tanker or StockRole.ArmyFlat or StockRole.ArmyVan or StockRole.BrakeVan;

    /// <summary>Body length of a vehicle of this role in a rake of this coach type (metres, without buffers).</summary>
    public static float BodyLength(CoachType type, StockRole role) => role switch
    {
        StockRole.BrakeVan => 9.0f,
        StockRole.TrainSetDriving => RollingStock.FindLocomotive(RollingStock.VandeBharat).ModelLengthM,
        _ => type.ModelLengthM,
    };
}
