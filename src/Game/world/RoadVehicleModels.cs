/*
 * Supplies the body size, mass and mesh of each kind of road vehicle. RoadTraffic draws a kind at
 * random, gives Size and Mass to the physics body, keeps the length for the vehicle's lane logic,
 * and then calls Build with a random paint number. The mesh is made apart from Size, so a change
 * to one kind's dimensions has to be carried through both.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World;

/// <summary>The road vehicles of the level crossings, in their own frame (+Z ahead, origin on the road under the middle).</summary>
public static class RoadVehicleModels
{
    /// <summary>
    /// The kinds of vehicle, with their size (width, height, length) and mass (tens of tonnes). The masses are kept
    /// light against the road's drive force, so that a loaded lorry climbs the ramp up to the rails as briskly as a car.
    /// </summary>
    public enum Kind { Car, AutoRickshaw, Bus, Lorry }

    /// <summary>
    /// The default arm serves Lorry, and Mass and Build fall back the same way, so a new kind
    /// without its own arms would silently become a lorry in all three.
    /// </summary>
    public static Vector3 Size(Kind k) => k switch
    {
        Kind.Car => new(1.7f, 1.5f, 4.2f),
        Kind.AutoRickshaw => new(1.4f, 1.8f, 2.7f),
        Kind.Bus => new(2.5f, 3.2f, 11f),
        _ => new(2.5f, 3.0f, 8f),
    };

    public static float Mass(Kind k) => k switch { Kind.Car => 0.12f, Kind.AutoRickshaw => 0.08f, Kind.Bus => 0.2f, _ => 0.18f };

    /// <summary>
    /// Picked by remainder, so the caller's 0 to 7 wraps over five paints: 5, 6 and 7 give the
    /// first three again, which therefore turn up twice as often as the last two.
    /// </summary>
    static readonly Color32[] CarPaints = [new(230, 230, 226), new(40, 70, 150), new(170, 30, 30), new(70, 72, 76), new(210, 180, 60)];
    static readonly Color32[] LorryPaints = [new(230, 120, 30), new(200, 40, 40), new(40, 110, 190), new(230, 190, 40)];

    /// <summary>
    /// The paint number matters only to cars and lorries, and must not be negative, since the
    /// remainder would then index below zero.
    /// </summary>
    public static Mesh Build(Kind k, int paint)
    {
        var b = new MeshBuilder();
        var tyre = new Color32(26, 26, 28);
        var glass = new Color32(60, 80, 96);
        switch (k)
        {
            case Kind.Car:
            {
                var c = CarPaints[paint % CarPaints.Length];
                b.Paint(c).Box(new Vector3(0, 0.55f, 0), new Vector3(1.7f, 0.6f, 4.2f));
                // The glass spans heights 0.85 to 1.35, starting exactly where the body ends.
                b.Paint(glass).Box(new Vector3(0, 1.1f, -0.2f), new Vector3(1.5f, 0.5f, 2.1f));
                b.Paint(c).Box(new Vector3(0, 1.37f, -0.2f), new Vector3(1.52f, 0.06f, 2.0f));
                Wheels(b, tyre, 0.78f, 1.35f, 0.32f);
                break;
            }
            case Kind.AutoRickshaw:
                b.Paint(new Color32(40, 130, 70)).Box(new Vector3(0, 0.6f, 0), new Vector3(1.35f, 0.8f, 2.6f));
                b.Paint(new Color32(240, 200, 30)).Box(new Vector3(0, 1.5f, 0.15f), new Vector3(1.4f, 0.9f, 2.0f));
                b.Paint(glass).Box(new Vector3(0, 1.3f, 1.16f), new Vector3(1.1f, 0.5f, 0.04f));
                Wheels(b, tyre, 0.6f, 0.9f, 0.25f);
                break;
            case Kind.Bus:
                b.Paint(new Color32(200, 70, 40)).Box(new Vector3(0, 1.7f, 0), new Vector3(2.5f, 2.6f, 11f));
                // Each band is 2 cm wider than the one beneath, so it stands 1 cm proud on both
                // sides instead of sharing a face, and shorter, so it stays inside the bus's ends.
                b.Paint(new Color32(236, 220, 170)).Box(new Vector3(0, 2.2f, 0), new Vector3(2.52f, 0.8f, 10.8f));
                b.Paint(glass).Box(new Vector3(0, 2.25f, 0), new Vector3(2.54f, 0.6f, 10.2f));
                b.Paint(glass).Box(new Vector3(0, 2.1f, 5.51f), new Vector3(2.2f, 1.0f, 0.04f));
                Wheels(b, tyre, 1.12f, 3.6f, 0.5f);
                break;
            default:
            {
                var c = LorryPaints[paint % LorryPaints.Length];
                b.Paint(c).Box(new Vector3(0, 1.55f, 2.9f), new Vector3(2.4f, 2.1f, 2.0f));
                b.Paint(glass).Box(new Vector3(0, 2.0f, 3.91f), new Vector3(2.0f, 0.8f, 0.04f));
                b.Paint(new Color32(120, 90, 50)).Box(new Vector3(0, 1.7f, -1.1f), new Vector3(2.5f, 2.0f, 5.6f));
                // The chassis bridges the 0.2 gap between the load, ending at z 1.7, and the cab,
                // starting at 1.9.
                b.Paint(new Color32(60, 60, 64)).Box(new Vector3(0, 0.55f, 0), new Vector3(2.2f, 0.3f, 7.8f));
                Wheels(b, tyre, 1.1f, 2.8f, 0.5f);
                break;
            }
        }
        return b.ToMesh("road vehicle " + k);
    }

    /// <summary>
    /// Wheels are square boxes centred one radius up, so they rest on the road at height 0: radius
    /// 0.32 spans 0 to 0.64. The tyre colour stays set on the builder afterwards, so anything added
    /// later must call Paint first.
    /// </summary>
    static void Wheels(MeshBuilder b, Color32 tyre, float halfTrack, float halfBase, float radius)
    {
        b.Paint(tyre);
        foreach (float x in new[] { -halfTrack, halfTrack })
            foreach (float z in new[] { -halfBase, halfBase })
                b.Box(new Vector3(x, radius, z), new Vector3(0.22f, radius * 2, radius * 2));
    }
}
