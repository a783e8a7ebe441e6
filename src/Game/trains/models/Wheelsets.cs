/*
 * Makes each kind of wheelset mesh on first use and hands out that same instance afterwards, so a
 * caller that alters or frees one affects every vehicle using it.
 */
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains.Models;

/// <summary>The wheelset meshes, made once and shared by every vehicle (and every game instance).</summary>
public static class Wheelsets
{
    public const float CoachRadius = CoachModels.WheelRadius;
    public const float WagonRadius = 0.5f;
    public const float LocomotiveRadius = 0.546f;

    /// <summary>
    /// Lazy locks by default, so threads asking at once still share one mesh.
    /// </summary>
    static readonly Lazy<Mesh> coach = new(() => RunningGear.Wheelset(CoachRadius, 12, "coach wheelset"));
    static readonly Lazy<Mesh> wagon = new(() => RunningGear.Wheelset(WagonRadius, 12, "wagon wheelset"));
    static readonly Lazy<Mesh> loco = new(() => RunningGear.Wheelset(LocomotiveRadius, 16, "locomotive wheelset"));

    public static Mesh Coach => coach.Value;
    public static Mesh Wagon => wagon.Value;
    public static Mesh Locomotive => loco.Value;
}
