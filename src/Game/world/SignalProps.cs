using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;

namespace Mainline.Game.World;

/// <summary>
/// The colour-light signal in the Indian four-aspect arrangement, in its own frame (the lenses face −Z, towards
/// the oncoming train; origin at rail level at the foot of the post): a banded post with a ladder, the black head
/// with its four hooded lenses (from the top: yellow, green, yellow, red) on a white-edged backplate, and under it
/// the marker plate ("A" for an automatic signal, "P" for a distant). The lit lenses and their glow are separate
/// renderers whose meshes follow the aspect (<see cref="Look"/>).
/// </summary>
public static class SignalProps
{
    /// <summary>The lenses' heights, top to bottom: yellow, green, yellow, red.</summary>
    public static readonly float[] LensY = [6.75f, 6.3f, 5.85f, 5.4f];
    public const float LensRadius = 0.15f, LensZ = -0.14f, GlowRadius = 0.32f, HeadY = 6.08f, HeadHeight = 1.95f;

    /// <summary>Which lenses each aspect lights (indices into <see cref="LensY"/>).</summary>
    public static int[] Lit(string aspect) => aspect switch
    {
        SignalLamps.Red => [3],
        SignalLamps.Yellow => [2],
        SignalLamps.DoubleYellow => [0, 2],
        SignalLamps.Green => [1],
        _ => [],
    };

    /// <summary>The mast of a signal: post, head, dark lenses and hoods, backplate, ladder and marker plate (null for none).</summary>
    public static Mesh Mast(string marker)
    {
        var b = new MeshBuilder();
        float top = HeadY - HeadHeight / 2;
        b.Paint(Palette.SignalPost).At(new Vector3(0, top / 2, 0)).Cylinder(0.09f, top, 8);
        for (int i = 0; i < 5; i++) b.Paint(Palette.SignalBand).At(new Vector3(0, 0.6f + i * 0.9f, 0)).Cylinder(0.095f, 0.3f, 8, caps: false);
        b.Paint(Palette.BoardWhite).At(new Vector3(0, HeadY, 0.13f)).Box(new Vector3(0.7f, HeadHeight + 0.12f, 0.02f));
        b.Paint(Palette.SignalHead).At(new Vector3(0, HeadY, 0)).Box(new Vector3(0.58f, HeadHeight, 0.24f));
        foreach (float y in LensY)
        {
            b.Paint(new Color32(38, 38, 42)).At(new Vector3(0, y, -0.13f), Maths.AngleAxis(90, Vector3.UnitX)).Cylinder(LensRadius, 0.03f, 12);
            b.Paint(Palette.SignalHead).At(new Vector3(0, y + 0.17f, -0.22f)).Box(new Vector3(0.38f, 0.04f, 0.2f));
        }
        b.Paint(Palette.SignalHead).At(new Vector3(0.2f, top / 2, 0.06f)).Box(new Vector3(0.03f, top - 0.2f, 0.03f));
        b.Paint(Palette.SignalHead).At(new Vector3(0, top, 0)).Box(new Vector3(0.9f, 0.06f, 0.5f));
        if (marker != null)
        {
            b.Paint(Palette.BoardWhite).At(new Vector3(0, top - 0.45f, -0.1f)).Box(new Vector3(0.34f, 0.34f, 0.02f));
            b.Transform = Matrix4x4.CreateTranslation(0, top - 0.45f, -0.112f);
            BlockFont.Write(b, marker, 0.036f, Palette.BoardBlack, 0.004f);
            b.Transform = Matrix4x4.Identity;
        }
        b.Paint(Palette.Ballast).At(new Vector3(0, 0.15f, 0)).Box(new Vector3(0.8f, 0.3f, 0.8f));
        return b.ToMesh("signal mast" + (marker != null ? " " + marker : ""));
    }

    [ThreadStatic] static SignalLook look;

    /// <summary>The lit lenses and their glow for each aspect, shared by every signal (the glow materials unlit in the aspect's colour).</summary>
    public static SignalLook Look
    {
        get
        {
            if (look != null) return look;
            var l = new SignalLook();
            foreach (var aspect in SignalLamps.All)
            {
                var lit = Lit(aspect);
                float pivot = lit.Average(i => LensY[i]);
                var lens = new MeshBuilder().Paint(Palette.BoardWhite);
                var glow = new MeshBuilder();
                foreach (int i in lit)
                {
                    lens.At(new Vector3(0, LensY[i], LensZ), Maths.AngleAxis(90, Vector3.UnitX)).Cylinder(LensRadius, 0.03f, 14);
                    Fan(glow, new Vector3(0, LensY[i] - pivot, 0));
                }
                l.Lens[aspect] = lens.ToMesh("signal lens " + aspect);
                l.Glow[aspect] = glow.ToMesh("signal glow " + aspect);
                l.GlowCentre[aspect] = new Vector3(0, pivot, LensZ - 0.02f);
                var m = new Material("Signal glow " + aspect, SignalLamps.ColourOf(aspect), ShadingModel.Unlit);
                l.GlowMaterial[aspect] = m;
            }
            return look = l;
        }
    }

    /// <summary>A glow disc facing −Z: bright in the middle, darker towards its rim.</summary>
    static void Fan(MeshBuilder b, Vector3 centre)
    {
        const int n = 16;
        var toward = -Vector3.UnitZ;
        b.Paint(new Color32(255, 255, 255));
        int middle = b.AddVertex(centre, toward);
        b.Paint(new Color32(150, 150, 150));
        var rim = new int[n];
        for (int k = 0; k < n; k++)
            rim[k] = b.AddVertex(centre + new Vector3(MathF.Cos(k * MathF.Tau / n), MathF.Sin(k * MathF.Tau / n), 0) * GlowRadius, toward);
        // Clockwise seen from the front (from −Z), so that the disc faces the train.
        for (int k = 0; k < n; k++) b.AddTriangle(middle, rim[(k + 1) % n], rim[k]);
    }
}
