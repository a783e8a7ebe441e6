using System.Numerics;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// A single-arm pantograph: the lower arm hinged on the base frame, the upper arm hinged at the knee and the
/// collector head on top. The arms are separate meshes turned about their hinges; the angles below keep the
/// head over the base and level all the way up.
/// </summary>
public static class Pantograph
{
    public const float LowerArm = 1.7f;
    public const float UpperArm = 1.717f;
    /// <summary>Height of the lower arm's hinge above the roof base point.</summary>
    public const float HingeHeight = 0.2f;

    /// <summary>Pitch of each part (lower arm, upper arm relative to it, head relative to that) lowered and raised, degrees.</summary>
    public static readonly Vector3 Lowered = new(-6f, 16f, -10f);
    public static readonly Vector3 Raised = new(-24f, 49.2f, -25.2f);

    public const float SecondsToMove = 3f;

    static readonly Lazy<Mesh> lower = new(() =>
    {
        var k = new Kit();
        k.Box(new Vector3(0, 0, LowerArm / 2), new Vector3(0.1f, 0.1f, LowerArm), Palette.Steel);
        k.Rod(new Vector3(0.12f, -0.1f, 0.1f), new Vector3(0.05f, -0.02f, LowerArm - 0.2f), 0.025f, 5, Palette.Steel);
        k.Cylinder(Vector3.Zero, Vector3.UnitX, 0.09f, 0.5f, 8, Palette.Bogie);
        return k.ToMesh("pantograph lower arm");
    });

    static readonly Lazy<Mesh> upper = new(() =>
    {
        var k = new Kit();
        k.BothSides(() => k.Rod(Vector3.Zero, new Vector3(0.38f, 0, -UpperArm), 0.03f, 5, Palette.Steel));
        k.Rod(new Vector3(0, 0, -0.5f), new Vector3(0, 0, -UpperArm + 0.2f), 0.02f, 4, Palette.Steel);
        return k.ToMesh("pantograph upper arm");
    });

    static readonly Lazy<Mesh> head = new(() =>
    {
        var k = new Kit();
        k.Box(new Vector3(0, 0.08f, 0), new Vector3(1.5f, 0.05f, 0.1f), Palette.Steel);
        k.Box(new Vector3(0, 0.12f, 0), new Vector3(1.3f, 0.03f, 0.06f), Palette.Copper);
        k.BothSides(() =>
        {
            k.Rod(new Vector3(0.75f, 0.08f, 0), new Vector3(0.98f, -0.08f, 0), 0.022f, 4, Palette.Steel);
            k.Rod(new Vector3(0.3f, 0.06f, 0), new Vector3(0.38f, -0.05f, 0), 0.02f, 4, Palette.Steel);
        });
        return k.ToMesh("pantograph head");
    });

    public static Mesh LowerArmMesh => lower.Value;
    public static Mesh UpperArmMesh => upper.Value;
    public static Mesh HeadMesh => head.Value;

    /// <summary>The base frame on its insulators, drawn into the body: centred on the mount point on the roof.</summary>
    public static void Base(Kit k, Vector3 at)
    {
        k.Placed(at, () =>
        {
            k.Box(new Vector3(0, HingeHeight - 0.05f, 0.3f), new Vector3(1.3f, 0.07f, 1.2f), Palette.Bogie);
            foreach (var x in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -0.2f, 0.8f })
                    k.Cylinder(new Vector3(x, (HingeHeight - 0.08f) / 2, z), Vector3.UnitY, 0.07f, HingeHeight - 0.08f, 6, Palette.Porcelain);
        });
    }
}
