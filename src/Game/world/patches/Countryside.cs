using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World.Patches;

/// <summary>
/// The country the line crosses: villages of flat-roofed houses and thatched huts among their trees, the level
/// crossings with their boom posts, gate lodge and the road on to the village, and the
/// whistle boards that warn the driver of each crossing.
/// </summary>
internal static class Countryside
{
    static readonly float Mid = (float)StationLayout.TrackSpacing / 2;

    public static void Village(PatchMeshes m, LineDescription line, VillageFeature v, Terrain terrain)
    {
        var path = line.PathNamed(v.PathName);
        var pose = path.PoseAt(v.S).Offset(Mid);
        var centre = pose.Local(0, v.Side * v.Distance);
        var rng = new Random(Seeds.Of("village", v.PathName, (int)v.S));
        float radius = 22 + 9 * MathF.Sqrt(v.Houses);
        float heading = (float)pose.Heading + (float)(rng.NextDouble() - 0.5) * 0.6f;
        int placed = 0;
        for (int i = 0; i < v.Houses * 3 && placed < v.Houses; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau), r = radius * MathF.Sqrt((float)rng.NextDouble());
            var p = new Vector2(centre.X + MathF.Cos(a) * r, centre.Z + MathF.Sin(a) * r);
            if (!Clear(terrain, p, 42)) continue;
            float y = terrain.Height(p);
            float turn = heading + rng.Next(4) * MathF.PI / 2 + (float)(rng.NextDouble() - 0.5) * 0.2f;
            if (rng.NextDouble() < 0.38) Buildings.Hut(m, new Vector3(p.X, y, p.Y), turn, 4 + (float)rng.NextDouble() * 2.5f, rng);
            else Buildings.Block(m, new Vector3(p.X, y, p.Y), turn, 6 + (float)rng.NextDouble() * 5, 5 + (float)rng.NextDouble() * 4,
                rng.NextDouble() < 0.2 ? 2 : 1, Palette.HousePaints[rng.Next(Palette.HousePaints.Length)], rng);
            placed++;
        }
        if (v.Houses >= 12 && Clear(terrain, new Vector2(centre.X, centre.Z), 50))
            Buildings.Temple(m, new Vector3(centre.X, terrain.Height(new Vector2(centre.X, centre.Z)), centre.Z), heading);
        // Trees round the village and its haystacks.
        for (int i = 0; i < v.Houses * 2; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau), r = radius * (0.6f + 0.8f * (float)rng.NextDouble());
            var p = new Vector2(centre.X + MathF.Cos(a) * r, centre.Z + MathF.Sin(a) * r);
            if (!Clear(terrain, p, 35)) continue;
            string kind = rng.NextDouble() < 0.3 ? Vegetation.Palm : rng.NextDouble() < 0.5 ? Vegetation.Mango : Vegetation.MangoLight;
            Vegetation.Plant(m, kind, new Vector3(p.X, terrain.Height(p) - 0.2f, p.Y), 0.8f + 0.5f * (float)rng.NextDouble(), (float)rng.NextDouble() * 6);
        }
        for (int i = 0; i < 3; i++)
        {
            var p = new Vector2(centre.X + (float)(rng.NextDouble() - 0.5) * radius * 2.2f, centre.Z + (float)(rng.NextDouble() - 0.5) * radius * 2.2f);
            if (!Clear(terrain, p, 35)) continue;
            m.At(p).Scenery.Transform = Matrix4x4.CreateTranslation(p.X, terrain.Height(p) + 1.2f, p.Y);
            m.Scenery.Paint(new Color32(200, 176, 96)).Cylinder(2.0f, 2.6f, 7, caps: false, topRadius: 0.3f);
            m.Scenery.Transform = Matrix4x4.Identity;
        }
    }

    static bool Clear(Terrain terrain, Vector2 p, float fromLine) => terrain.Locate(p).Distance > fromLine && Terrain.WaterDistance(p) > 30;

    /// <summary>A level crossing: the road over both tracks, the boom posts on both sides, the gate lodge, the road to the village.</summary>
    public static void Crossing(PatchMeshes m, LineDescription line, CrossingFeature c, Terrain terrain)
    {
        var path = line.PathNamed(c.PathName);
        var frame = RoadTraffic.Frame(line, c);
        m.At(frame.Translation);
        // The road runs along the frame's X (across the line), at the level its traffic drives.
        var road = new List<Vector3>();
        for (float x = -170; x <= 170; x += 8)
            road.Add(Vector3.Transform(new Vector3(x, 0, 0), frame) with { Y = RoadTraffic.RoadLevel(terrain, frame, x) });
        m.Scenery.Paint(Palette.Road).Extrude(new Vector2[] { new(2.8f, 0), new(-2.8f, 0) }, road, closed: false);
        var s = m.Scenery;
        s.Transform = frame;
        foreach (float x in new[] { -10.5f, 10.5f })
        {
            float side = MathF.Sign(x);
            // Boom posts on both kerbs (the booms themselves move, with the crossing's gate).
            s.Paint(Palette.BoardWhite).Box(new Vector3(x, -0.1f, -3.6f), new Vector3(0.3f, 2.6f, 0.3f));
            s.Paint(Palette.BoardWhite).Box(new Vector3(x, -0.1f, 3.6f), new Vector3(0.3f, 2.6f, 0.3f));
            s.Paint(Palette.BoardYellow).Box(new Vector3(x + side * 5f, 1.3f, -4.4f), new Vector3(0.9f, 0.9f, 0.06f));
            s.Paint(Palette.SignalHead).Box(new Vector3(x + side * 5f, 0.0f, -4.4f), new Vector3(0.08f, 2.6f, 0.08f));
        }
        // The gate lodge with its lamp.
        s.Paint(Palette.Cream).Box(new Vector3(-16f, 0.2f, 8f), new Vector3(4f, 3.2f, 3.5f));
        s.Paint(Palette.Brick).Box(new Vector3(-16f, 1.9f, 8f), new Vector3(4.4f, 0.25f, 3.9f));
        s.Paint(Palette.Door).Box(new Vector3(-13.98f, 0.3f, 8f), new Vector3(0.05f, 2.0f, 0.9f));
        s.Paint(Palette.SignalHead).Box(new Vector3(-12.5f, 1.8f, 4.6f), new Vector3(0.1f, 5f, 0.1f));
        s.Transform = Matrix4x4.Identity;
        m.Lamps.Transform = frame;
        m.Lamps.Paint(new Color32(240, 236, 220)).Box(new Vector3(-12.2f, 4.3f, 4.6f), new Vector3(0.7f, 0.15f, 0.3f));
        m.Lamps.Transform = Matrix4x4.Identity;
        m.Lamp(Vector3.Transform(new Vector3(-11.5f, 3.8f, 4.6f), frame), WorldMaterials.LampGlowColour, 26f, 1.2f);
        // Whistle boards before the crossing, each on the left of its direction of travel.
        WhistleBoard(m, path.PoseAt(c.S - 600).Offset(-4.3), false);
        WhistleBoard(m, path.PoseAt(c.S + 600).Offset(StationLayout.TrackSpacing + 4.3), true);
    }

    /// <summary>The "W/L" board: sound the whistle for the crossing ahead.</summary>
    static void WhistleBoard(PatchMeshes m, PlanPose pose, bool facingBack)
    {
        m.At(pose.Position);
        var rotation = facingBack ? pose.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : pose.Rotation;
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(pose.Position + new Vector3(0, -0.8f, 0));
        Props.Board(m.Scenery, place, 0.9f, 0.6f, 1.9f, Palette.BoardYellow, Palette.BoardBlack, "W/L", 0.06f, Palette.BoardBlack);
    }
}
