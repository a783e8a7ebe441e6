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

    static readonly ConcurrentDictionary<string, Lazy<(Mainline.Engine.Rendering.Mesh, Mainline.Engine.Rendering.Mesh)>> insides = new();

    /// <summary>The inside of a locomotive's leading cab.</summary>
    public static Mainline.Engine.Rendering.Mesh CabInterior(int number)
        => insides.GetOrAdd($"cab {number}", _ => new(() => (CabInteriors.Build(number), null))).Value.Item1;

    /// <summary>The inside of a coach of this type and role, with its aisle where the interior view stands: the saloon and its lamps.</summary>
    public static (Mainline.Engine.Rendering.Mesh Saloon, Mainline.Engine.Rendering.Mesh Lamps) CoachInterior(CoachType type, StockRole role, System.Numerics.Vector3 eye)
        => insides.GetOrAdd($"coach {type.Number} {role} {eye.X:0.00} {eye.Z:0.00}", _ => new(() => CoachInteriors.Build(type, role, eye))).Value;

    /// <summary>The vehicle of a rake of this coach type in this role.</summary>
    public static VehicleModel Vehicle(CoachType type, StockRole role) => Get($"coach {type.Number} {role}", () => role switch
    {
        StockRole.TrainSetDriving => LocomotiveModels.TrainSetRearCar(),
        _ when Formations.IsFreight(role) => WagonModels.Build(type, role),
        _ => CoachModels.Build(type, role),
    });
}
