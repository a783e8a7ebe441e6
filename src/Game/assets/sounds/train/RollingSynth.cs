namespace Mainline.Game.Assets.Sounds.Train;

/// <summary>
/// The rolling sound layers of a cart: the rumble of wheels on rails, the clack of the rail joints and the hiss of
/// speed. Each is a loop played faster or slower with the cart's speed.
/// </summary>
public static class RollingSynth
{
    /// <summary>Rail joints are 13 m apart; the clack is recorded at 30 m/s, its layer's reference speed.</summary>
    public const float JointSpacing = 13f, ClackSpeed = 30f;

    /// <summary>The low roar of wheels on rails (a two-second loop).</summary>
    public static Wave Rumble()
    {
        const float len = 2.3f;
        var low = Wave.Noise(len, 91).LowPass(170).Normalize(1f);
        var roar = Wave.Noise(len, 92).BandPass(250, 900).Normalize(1f).Tremolo(3f, 0.3f);
        return Synth.Loop(low.Mix(roar, 0.35f), 0.3f);
    }

    /// <summary>
    /// The rail joints passing under one bogie pair: "ta-tum" as each bogie's two axles cross a joint, four joints a
    /// loop. The strokes wrap round the loop's seam, so the rhythm never stumbles.
    /// </summary>
    public static Wave Clack()
    {
        float joint = JointSpacing / ClackSpeed, axle = 2.6f / ClackSpeed, bogie = 15f / ClackSpeed;
        float len = 4 * joint;
        var click = Synth.Click(95, 400, 3500, 0.008f, thumpHz: 110, seconds: 0.12f);
        var hits = new List<(float, float)>();
        for (int j = 0; j < 4; j++)
        {
            float t = j * joint, g = j % 2 == 0 ? 1f : 0.85f;
            hits.Add((t, g)); hits.Add((t + axle, g * 0.8f));
            hits.Add(((t + bogie) % len, g * 0.6f)); hits.Add(((t + bogie + axle) % len, g * 0.5f));
        }
        return Synth.Strokes(len, click, hits, wrap: true);
    }

    /// <summary>The high hiss and wind of speed (a two-second loop).</summary>
    public static Wave Hiss()
    {
        const float len = 2.3f;
        var hiss = Wave.Noise(len, 97).BandPass(1200, 6000).Normalize(1f).Multiply(Synth.Between(Synth.Wander(len, 98, 0.8f), 0.5f, 1f));
        var wind = Wave.Noise(len, 99).BandPass(300, 1200).Normalize(1f);
        return Synth.Loop(hiss.Mix(wind, 0.5f), 0.3f);
    }
}
