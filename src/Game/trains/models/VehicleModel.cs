using System.Numerics;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains.Models;

/// <summary>Where a pantograph stands on a roof, and which way its arm points when lowered.</summary>
public readonly record struct PantographMount(Vector3 Base, bool ArmForward);

/// <summary>
/// The finished look of one vehicle, in its own space (origin at rail level on the centre line, +Z forward):
/// the merged static meshes by material, one wheelset mesh and where its axles are, and the places the template
/// hangs its lamps, cameras and pantographs on. Meshes are shared by every copy of the vehicle.
/// </summary>
public sealed class VehicleModel
{
    public string Name { get; init; } = "";
    /// <summary>Painted body, running gear and fittings.</summary>
    public Mesh Body { get; init; }
    /// <summary>Cab glass and other windows that stay dark at night (may be null).</summary>
    public Mesh Glass { get; init; }
    /// <summary>Windows lit from inside at night (may be null).</summary>
    public Mesh LitWindows { get; init; }
    public Mesh Wheelset { get; init; }
    /// <summary>A plain version of the vehicle for a distance (its body and lit windows), or null when it has none.</summary>
    public Mesh FarBody { get; init; }
    public Mesh FarWindows { get; init; }
    public float WheelRadius { get; init; }
    public IReadOnlyList<Vector3> Axles { get; init; } = Array.Empty<Vector3>();
    /// <summary>The ends of the body (buffers and gangways reach half the coupling gap beyond them).</summary>
    public float FrontZ { get; init; }
    public float RearZ { get; init; }
    public IReadOnlyList<PantographMount> Pantographs { get; init; } = Array.Empty<PantographMount>();
    /// <summary>The headlight and its lens, looking forward; cab eye point; a point above the cab.</summary>
    public Vector3 Headlight { get; init; }
    /// <summary>The lamp glasses that glow while the headlight is on, in the vehicle's space.</summary>
    public IReadOnlyList<(Vector3 At, float Radius)> HeadlightLenses { get; init; } = Array.Empty<(Vector3, float)>();
    public Vector3 CabEye { get; init; }
    public Vector3 TopTarget { get; init; }
    /// <summary>Where a tail lamp goes on the back of this vehicle when it runs last.</summary>
    public Vector3 TailLamp { get; init; }

    public float Length => FrontZ - RearZ;

    /// <summary>Triangles of the whole vehicle as drawn: static meshes plus every wheelset.</summary>
    public int Triangles => Count(Body) + Count(Glass) + Count(LitWindows) + Count(Wheelset) * Axles.Count;

    /// <summary>Triangles of the plain version seen from afar.</summary>
    public int FarTriangles => Count(FarBody) + Count(FarWindows);

    static int Count(Mesh m) => m?.TriangleCount ?? 0;
}
