using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains.Models;

/// <summary>The bogie designs the stock runs on.</summary>
public enum BogieKind
{
    /// <summary>The ICF coach bogie: plain frames, dashpot springs at the axle boxes, bolster springs at the centre.</summary>
    Icf,
    /// <summary>The LHB coach bogie (FIAT): an H frame with coil springs over the axle boxes and big flexicoils at the centre.</summary>
    Fiat,
    /// <summary>The CASNUB freight bogie: cast side frames with a spring nest in a window at the centre.</summary>
    Casnub,
    /// <summary>A locomotive bogie: deep fabricated frames, coil springs over every axle box, sand boxes at the ends.</summary>
    Locomotive,
    /// <summary>The train set's bogie, half hidden behind the skirts.</summary>
    TrainSet,
}

/// <summary>Wheelsets and bogies, on the broad gauge (rails 1,676 mm apart, rail heads at y = 0).</summary>
public static class RunningGear
{
    /// <summary>Distance of each wheel's tread centre from the centre line.</summary>
    public const float TreadX = 0.86f;
    public const float WheelWidth = 0.14f;

    /// <summary>
    /// One wheelset about its own axle (along x at the origin): two wheels with bright treads and dark faces, an
    /// axle, and a bar across each face so that the turning shows.
    /// </summary>
    public static Mesh Wheelset(float radius, int segments, string name)
    {
        var k = new Kit();
        k.BothSides(() =>
        {
            k.Cylinder(new Vector3(TreadX, 0, 0), Vector3.UnitX, radius, WheelWidth, segments, Palette.Tyre);
            float face = TreadX + WheelWidth / 2 + 0.004f;
            var rim = new List<Vector3>();
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                rim.Add(new Vector3(face, MathF.Sin(a) * (radius - 0.07f), MathF.Cos(a) * (radius - 0.07f)));
            }
            k.Polygon(rim, Vector3.UnitX, Palette.Wheel);
            k.Box(new Vector3(face + 0.01f, 0, 0), new Vector3(0.02f, 0.07f, radius * 1.5f), Palette.Steel);
        });
        k.Cylinder(Vector3.Zero, Vector3.UnitX, 0.085f, 2 * TreadX, 8, Palette.Steel, caps: false);
        return k.ToMesh(name);
    }

    /// <summary>Axle positions of a bogie centred at <paramref name="z"/> with this many axles and wheelbase (first to last axle).</summary>
    public static IEnumerable<Vector3> Axles(float z, int axles, float wheelbase, float radius)
    {
        for (int i = 0; i < axles; i++)
        {
            float t = axles == 1 ? 0 : i / (axles - 1f) - 0.5f;
            yield return new Vector3(0, radius, z + t * wheelbase);
        }
    }

    /// <summary>Draws a bogie's frame, springs and boxes around its axles (the wheelsets are separate, turning meshes).</summary>
    public static void Bogie(Kit k, BogieKind kind, float z, int axles, float wheelbase, float radius, Color32? paint = null)
    {
        var frame = paint ?? Palette.Bogie;
        var axleZ = Axles(z, axles, wheelbase, radius).Select(a => a.Z).ToArray();
        float half = wheelbase / 2 + radius + 0.25f;
        switch (kind)
        {
            case BogieKind.Icf: Icf(k, z, axleZ, half, radius, frame); break;
            case BogieKind.Fiat: Fiat(k, z, axleZ, half, radius, frame); break;
            case BogieKind.Casnub: Casnub(k, z, axleZ, half, radius, frame); break;
            case BogieKind.Locomotive: Locomotive(k, z, axleZ, half, radius, frame); break;
            default: TrainSet(k, z, axleZ, half, radius, frame); break;
        }
    }

    static void AxleBoxes(Kit k, float[] axleZ, float radius, Color32 c, float size = 0.28f)
    {
        foreach (var az in axleZ) k.Box(new Vector3(1.06f, radius, az), new Vector3(0.22f, size, size * 1.1f), c);
    }

    static void Icf(Kit k, float z, float[] axleZ, float half, float r, Color32 frame)
    {
        k.BothSides(() =>
        {
            k.Box(new Vector3(1.06f, r + 0.28f, z), new Vector3(0.16f, 0.26f, half * 2), frame);
            AxleBoxes(k, axleZ, r, frame);
            foreach (var az in axleZ)
            {
                k.Cylinder(new Vector3(1.06f, r + 0.5f, az - 0.2f), Vector3.UnitY, 0.09f, 0.2f, 6, Palette.Spring);
                k.Cylinder(new Vector3(1.06f, r + 0.5f, az + 0.2f), Vector3.UnitY, 0.09f, 0.2f, 6, Palette.Spring);
            }
            k.Cylinder(new Vector3(1.0f, r + 0.55f, z - 0.35f), Vector3.UnitY, 0.13f, 0.32f, 6, Palette.Spring);
            k.Cylinder(new Vector3(1.0f, r + 0.55f, z + 0.35f), Vector3.UnitY, 0.13f, 0.32f, 6, Palette.Spring);
        });
        k.Box(new Vector3(0, r + 0.3f, z), new Vector3(2.0f, 0.22f, 0.5f), frame);
        k.Box(new Vector3(0, r + 0.72f, z), new Vector3(2.3f, 0.18f, 0.6f), Palette.Shade(frame, 1.2f));
    }

    static void Fiat(Kit k, float z, float[] axleZ, float half, float r, Color32 frame)
    {
        k.BothSides(() =>
        {
            k.Box(new Vector3(1.0f, r + 0.3f, z), new Vector3(0.2f, 0.3f, half * 1.9f), frame);
            AxleBoxes(k, axleZ, r, Palette.Shade(frame, 1.3f), 0.3f);
            foreach (var az in axleZ)
            {
                k.Cylinder(new Vector3(1.06f, r + 0.26f, az), Vector3.UnitY, 0.12f, 0.26f, 6, Palette.Spring);
                // The control arm from the axle box in towards the frame.
                k.Box(new Vector3(1.0f, r - 0.05f, az + MathF.Sign(z - az) * 0.3f), new Vector3(0.12f, 0.1f, 0.55f), frame);
            }
            k.Cylinder(new Vector3(1.0f, r + 0.62f, z), Vector3.UnitY, 0.2f, 0.42f, 8, Palette.Spring);
            k.Cylinder(new Vector3(0.75f, r + 0.15f, z), Vector3.UnitX, 0.1f, 0.5f, 6, Palette.Yellow); // damper
        });
        k.Box(new Vector3(0, r + 0.3f, z), new Vector3(1.9f, 0.26f, 0.6f), frame);
        // Brake discs on the axles, between the wheels.
        foreach (var az in axleZ)
            foreach (float x in new[] { -0.35f, 0.35f })
                k.Cylinder(new Vector3(x, r, az), Vector3.UnitX, r * 0.7f, 0.08f, 10, Palette.Steel);
    }

    static void Casnub(Kit k, float z, float[] axleZ, float half, float r, Color32 frame)
    {
        k.BothSides(() =>
        {
            // Side frame: a top chord, two sloping struts down to the axle boxes and the spring window at the centre.
            k.Box(new Vector3(1.05f, r + 0.2f, z), new Vector3(0.14f, 0.12f, half * 1.6f), frame);
            k.Box(new Vector3(1.05f, r - 0.12f, z), new Vector3(0.14f, 0.1f, 0.9f), frame);
            foreach (var az in axleZ)
            {
                k.Box(new Vector3(1.05f, r + 0.05f, (az + z) / 2), new Vector3(0.14f, 0.1f, MathF.Abs(az - z) * 0.9f), frame);
                k.Box(new Vector3(1.06f, r, az), new Vector3(0.2f, 0.26f, 0.3f), Palette.Shade(frame, 1.2f));
            }
            k.Cylinder(new Vector3(1.05f, r + 0.04f, z - 0.16f), Vector3.UnitY, 0.08f, 0.2f, 6, Palette.Spring);
            k.Cylinder(new Vector3(1.05f, r + 0.04f, z + 0.16f), Vector3.UnitY, 0.08f, 0.2f, 6, Palette.Spring);
        });
        k.Box(new Vector3(0, r + 0.1f, z), new Vector3(2.0f, 0.26f, 0.36f), frame);
    }

    static void Locomotive(Kit k, float z, float[] axleZ, float half, float r, Color32 frame)
    {
        k.BothSides(() =>
        {
            k.Box(new Vector3(1.08f, r + 0.32f, z), new Vector3(0.2f, 0.42f, half * 2), frame);
            k.Box(new Vector3(1.08f, r + 0.6f, z), new Vector3(0.24f, 0.12f, half * 2 + 0.1f), Palette.Shade(frame, 1.25f));
            AxleBoxes(k, axleZ, r, Palette.Shade(frame, 1.3f), 0.32f);
            foreach (var az in axleZ)
            {
                k.Cylinder(new Vector3(1.1f, r + 0.32f, az - 0.22f), Vector3.UnitY, 0.1f, 0.3f, 6, Palette.Spring);
                k.Cylinder(new Vector3(1.1f, r + 0.32f, az + 0.22f), Vector3.UnitY, 0.1f, 0.3f, 6, Palette.Spring);
            }
            // Flexicoil springs carrying the body, and sand boxes at the bogie ends.
            for (int i = 0; i + 1 < axleZ.Length; i++)
                k.Cylinder(new Vector3(1.12f, r + 0.82f, (axleZ[i] + axleZ[i + 1]) / 2), Vector3.UnitY, 0.17f, 0.4f, 8, Palette.Spring);
            k.Box(new Vector3(1.1f, r + 0.5f, z - half + 0.1f), new Vector3(0.3f, 0.45f, 0.3f), frame);
            k.Box(new Vector3(1.1f, r + 0.5f, z + half - 0.1f), new Vector3(0.3f, 0.45f, 0.3f), frame);
        });
        k.Box(new Vector3(0, r + 0.3f, z - half + 0.15f), new Vector3(2.1f, 0.34f, 0.3f), frame);
        k.Box(new Vector3(0, r + 0.3f, z + half - 0.15f), new Vector3(2.1f, 0.34f, 0.3f), frame);
        // Traction motors between the wheels.
        foreach (var az in axleZ) k.Cylinder(new Vector3(0, r + 0.05f, az + 0.45f), Vector3.UnitX, 0.32f, 1.1f, 8, Palette.Underframe);
    }

    static void TrainSet(Kit k, float z, float[] axleZ, float half, float r, Color32 frame)
    {
        k.BothSides(() =>
        {
            k.Box(new Vector3(1.0f, r + 0.28f, z), new Vector3(0.2f, 0.3f, half * 1.9f), frame);
            AxleBoxes(k, axleZ, r, Palette.Shade(frame, 1.4f), 0.3f);
            foreach (var az in axleZ) k.Cylinder(new Vector3(1.06f, r + 0.26f, az), Vector3.UnitY, 0.12f, 0.26f, 6, Palette.Spring);
        });
        k.Box(new Vector3(0, r + 0.3f, z), new Vector3(1.9f, 0.26f, 0.6f), frame);
    }

    /// <summary>A side buffer with its buffer stock, reaching <paramref name="reach"/> beyond the headstock at <paramref name="z"/>.</summary>
    public static void Buffer(Kit k, float x, float y, float z, float reach, Color32 stock)
    {
        k.Cylinder(new Vector3(x, y, z + reach * 0.35f), Vector3.UnitZ, 0.15f, reach * 0.7f, 8, stock, caps: false);
        k.Cylinder(new Vector3(x, y, z + reach * 0.75f), Vector3.UnitZ, 0.09f, reach * 0.3f, 6, Palette.Steel, caps: false);
        k.Cylinder(new Vector3(x, y, z + reach - 0.03f), Vector3.UnitZ, 0.21f, 0.06f, 10, Palette.Chrome);
    }

    /// <summary>A centre buffer coupler: shank and knuckle head reaching <paramref name="reach"/> beyond the headstock.</summary>
    public static void CentreCoupler(Kit k, float y, float z, float reach, Color32 c)
    {
        k.Box(new Vector3(0, y, z + reach * 0.4f), new Vector3(0.2f, 0.18f, reach * 0.8f), c);
        k.Box(new Vector3(0, y, z + reach - 0.1f), new Vector3(0.36f, 0.3f, 0.2f), c);
    }

    /// <summary>Screw coupling hook and links hanging between the buffers.</summary>
    public static void ScrewCoupling(Kit k, float y, float z, float reach)
    {
        k.Box(new Vector3(0, y, z + 0.15f), new Vector3(0.12f, 0.16f, 0.3f), Palette.Black);
        k.Box(new Vector3(0, y - 0.06f, z + reach * 0.75f), new Vector3(0.1f, 0.05f, reach * 0.5f), Palette.Steel);
    }
}
