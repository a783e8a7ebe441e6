using Mainline.Engine;

namespace Mainline.Game.State;

public enum Traction { Diesel, Electric }

/// <summary>
/// A locomotive the player can drive, numbered as the showroom, the custom choice ("SELECTED_TRAIN") and the
/// career catalogue's engine index number them. <see cref="Name"/> is the name the custom summary shows; the
/// remaining fields are facts for building its model: the real class it stands for, wheel arrangement, power,
/// top speed, the length our model uses and its livery.
/// </summary>
public sealed record Locomotive(
    int Number,
    string Name,
    Price Price,
    Traction Traction,
    string Class,
    string WheelArrangement,
    int? PowerHp,
    int TopSpeedKmh,
    float ModelLengthM,
    Livery Livery)
{
    /// <summary>The ownership key "TRAIN" + n.</summary>
    public IntKey OwnedKey => Keys.TRAIN(Number);

    public bool IsDiesel => Traction == Traction.Diesel;

    /// <summary>The coach type this locomotive always runs with (the self-propelled set), or null when the player chooses.</summary>
    public int? FixedCoachType => Number == RollingStock.VandeBharat ? RollingStock.VandeBharatCars : null;
}
