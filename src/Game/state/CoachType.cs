using Mainline.Engine;

namespace Mainline.Game.State;

public enum StockKind { Passenger, Freight, SetCars }

/// <summary>
/// A coach or wagon type, numbered as the coach selection ("SELECTED_COACH") and the career catalogue's coach
/// index number it. <see cref="Name"/> is the name the custom summary shows; the other fields are facts for
/// building the rake: passenger, freight or the cars of a self-propelled set, the real stock it stands for, the
/// car length our model uses and its livery.
/// </summary>
public sealed record CoachType(
    int Number,
    string Name,
    Price Price,
    StockKind Kind,
    string Stock,
    float ModelLengthM,
    Livery Livery)
{
    /// <summary>The ownership key "COACH" + n.</summary>
    public IntKey OwnedKey => Keys.COACH(Number);
}
