using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World;

/// <summary>
/// Small things of the railway built from primitives, in their own frame (+Z along the line in the direction
/// of travel, +X to the right, +Y up, origin at rail level): signals, beacons, buffer stops, people, boards.
/// </summary>
public static class Props
{
    /// <summary>A colour-light signal post: banded post, black head with three lenses; the lit lens is a separate renderer (<see cref="SignalLamp"/>).</summary>
    public static Mesh SignalPost()
    {
        var b = new MeshBuilder();
        b.Paint(Palette.SignalPost).At(new Vector3(0, 2.6f, 0)).Cylinder(0.09f, 5.2f, 8);
        for (int i = 0; i < 5; i++) b.Paint(Palette.SignalBand).At(new Vector3(0, 0.6f + i * 0.9f, 0)).Cylinder(0.095f, 0.3f, 8, caps: false);
        b.Paint(Palette.SignalHead).At(new Vector3(0, 5.6f, 0)).Box(new Vector3(0.62f, 1.55f, 0.22f));
        b.Paint(Palette.BoardWhite).At(new Vector3(0, 5.6f, 0.12f)).Box(new Vector3(0.7f, 1.63f, 0.02f));
        foreach (float y in new[] { 6.05f, 5.15f })
        {
            b.Paint(new Color32(40, 40, 44)).At(new Vector3(0, y, -0.13f), Maths.AngleAxis(90, Vector3.UnitX)).Cylinder(0.17f, 0.04f, 12);
            b.Paint(Palette.SignalHead).At(new Vector3(0, y + 0.16f, -0.22f)).Box(new Vector3(0.42f, 0.05f, 0.2f));
        }
        b.Paint(Palette.SignalHead).At(new Vector3(0, 5.76f, -0.22f)).Box(new Vector3(0.42f, 0.05f, 0.2f));
        // A ladder up the post and the number plate.
        b.Paint(Palette.SignalHead).At(new Vector3(0.18f, 2.6f, 0.05f)).Box(new Vector3(0.03f, 5.0f, 0.03f));
        b.Paint(Palette.BoardYellow).At(new Vector3(0, 3.0f, -0.1f)).Box(new Vector3(0.36f, 0.24f, 0.02f));
        b.Paint(Palette.Ballast).At(new Vector3(0, 0.15f, 0)).Box(new Vector3(0.8f, 0.3f, 0.8f));
        return b.ToMesh("signal post");
    }

    /// <summary>The lit lens of a signal, in the head's middle position, facing the driver.</summary>
    public static Mesh SignalLamp()
        => new MeshBuilder().Paint(Palette.BoardWhite).At(new Vector3(0, 5.6f, -0.14f), Maths.AngleAxis(90, Vector3.UnitX)).Cylinder(0.17f, 0.04f, 14).ToMesh("signal lamp");

    /// <summary>A beacon post on the platform with a lamp box on each side.</summary>
    public static Mesh BeaconPost()
    {
        var b = new MeshBuilder();
        b.Paint(Palette.SignalHead).At(new Vector3(0, 1.4f, 0)).Cylinder(0.06f, 2.8f, 8);
        b.Paint(Palette.SignalHead).At(new Vector3(0, 2.9f, 0)).Box(new Vector3(0.9f, 0.08f, 0.12f));
        return b.ToMesh("beacon post");
    }

    /// <summary>One beacon lamp (its renderer carries the lamp's own material).</summary>
    public static Mesh BeaconLamp() => new MeshBuilder().Paint(Palette.BoardWhite).Sphere(0.16f, 10, 6).ToMesh("beacon lamp");

    /// <summary>Buffer stops: two red-painted rail props, a buffer beam with its two buffers facing the train, a lamp on top.</summary>
    public static Mesh BufferStop()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.84f, 0.84f })
        {
            b.Paint(Palette.BufferRed).At(new Vector3(x, 0.75f, 0.4f), Maths.AngleAxis(-40, Vector3.UnitX)).Box(new Vector3(0.14f, 1.9f, 0.14f));
            b.Paint(Palette.BufferRed).At(new Vector3(x, 0.55f, -0.05f)).Box(new Vector3(0.16f, 1.1f, 0.16f));
            b.Paint(new Color32(40, 40, 42)).At(new Vector3(x * 0.95f, 1.05f, -0.45f), Maths.AngleAxis(90, Vector3.UnitX)).Cylinder(0.2f, 0.6f, 12);
        }
        b.Paint(Palette.BufferRed).At(new Vector3(0, 1.05f, -0.12f)).Box(new Vector3(2.7f, 0.42f, 0.3f));
        for (int i = 0; i < 5; i++)
            b.Paint(i % 2 == 0 ? Palette.BoardWhite : Palette.BufferRed).At(new Vector3(-1.1f + i * 0.55f, 1.05f, -0.28f)).Box(new Vector3(0.5f, 0.38f, 0.02f));
        b.Paint(Palette.Ballast).At(new Vector3(0, 0.25f, 1.2f)).Box(new Vector3(3.2f, 0.5f, 2.4f));
        return b.ToMesh("buffer stop");
    }

    /// <summary>A short post that marks a trigger in the viewer (the run hides these renderers).</summary>
    public static Mesh MarkerPost(Color32 colour)
        => new MeshBuilder().Paint(colour).At(new Vector3(0, 0.6f, 0)).Box(new Vector3(0.12f, 1.2f, 0.12f)).ToMesh("marker");

    /// <summary>The stop zone drawn on the track: a translucent band as long as the zone.</summary>
    public static Mesh StopZoneBand(float length)
        => new MeshBuilder().Paint(Palette.BoardWhite).At(new Vector3(0, 0.23f, 0)).Box(new Vector3(2.2f, 0.04f, length)).ToMesh("stop zone");

    /// <summary>Adds a standing person at a point, facing along <paramref name="heading"/> (radians), in clothes of the given colours.</summary>
    public static void Person(MeshBuilder b, Vector3 at, float heading, Color32 clothes, Color32 lower, float height = 1.65f)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        float k = height / 1.65f;
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateScale(k) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at) * saved;
        b.Paint(lower).StandingBox(new Vector3(0, 0.42f, 0), new Vector3(0.34f, 0.84f, 0.22f));
        b.Paint(clothes).StandingBox(new Vector3(0, 1.12f, 0), new Vector3(0.42f, 0.6f, 0.26f));
        b.Paint(Palette.Skin).StandingBox(new Vector3(0, 1.5f, 0), new Vector3(0.2f, 0.24f, 0.22f));
        b.Paint(Palette.Hair).StandingBox(new Vector3(0, 1.63f, 0.01f), new Vector3(0.21f, 0.06f, 0.23f));
        b.Transform = saved;
    }

    /// <summary>The guard with his green flag raised (shown at the journey's source).</summary>
    public static Mesh GuardWithFlag()
    {
        var b = new MeshBuilder();
        Person(b, Vector3.Zero, 0, new Color32(236, 236, 230), new Color32(30, 30, 40));
        b.Paint(Palette.SignalHead).At(new Vector3(0.3f, 1.6f, 0)).Box(new Vector3(0.03f, 0.9f, 0.03f));
        b.Paint(new Color32(30, 160, 60)).At(new Vector3(0.52f, 1.88f, 0)).Box(new Vector3(0.42f, 0.3f, 0.02f));
        b.Paint(Palette.SignalHead).At(new Vector3(0, 1.7f, 0)).Box(new Vector3(0.25f, 0.07f, 0.27f));
        return b.ToMesh("guard");
    }

    /// <summary>A board on two legs with a text, facing −Z (towards a driver coming along +Z).</summary>
    public static void Board(MeshBuilder b, Matrix4x4 place, float width, float height, float lift, Color32 face, Color32 ink, string text, float cell, Color32? border = null)
    {
        var saved = b.Transform;
        b.Transform = place;
        foreach (float x in new[] { -width * 0.38f, width * 0.38f })
            b.Paint(Palette.SignalHead).Box(new Vector3(x, lift / 2, 0.06f), new Vector3(0.08f, lift, 0.08f));
        if (border is { } edge) b.Paint(edge).Box(new Vector3(0, lift + height / 2, 0.02f), new Vector3(width + 0.12f, height + 0.12f, 0.05f));
        b.Paint(face).Box(new Vector3(0, lift + height / 2, 0), new Vector3(width, height, 0.06f));
        b.Transform = Matrix4x4.CreateTranslation(0, lift + height / 2, -0.03f) * place;
        BlockFont.Write(b, text, cell, ink);
        b.Transform = saved;
    }
}
