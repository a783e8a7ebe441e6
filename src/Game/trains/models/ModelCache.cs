using System.Collections.Concurrent;
using Mainline.Game.State;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// Every vehicle model, built on first use and kept for the life of the program. Meshes never change once built,
/// so all game instances (and all copies of a template) share them.
/// </summary>
public static class ModelCache
{
    static readonly ConcurrentDictionary<string, Lazy<VehicleModel>> models = new();

    static VehicleModel Get(string key, Func<VehicleModel> build) => models.GetOrAdd(key, _ => new Lazy<VehicleModel>(build)).Value;

    public static VehicleModel Locomotive(int number) => Get($"loco {number}", () => LocomotiveModels.Build(number));

    /// <summary>The vehicle of a rake of this coach type in this role.</summary>
    public static VehicleModel Vehicle(CoachType type, StockRole role) => Get($"coach {type.Number} {role}", () => role switch
    {
        StockRole.TrainSetDriving => LocomotiveModels.TrainSetRearCar(),
        _ when Formations.IsFreight(role) => WagonModels.Build(type, role),
        _ => CoachModels.Build(type, role),
    });
}
