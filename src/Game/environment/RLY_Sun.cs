using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The sun-and-moon rig: the sun and the moon turn about a pivot a fixed step each frame, always facing it;
/// while the sun is down and the moon up the ambient light eases to moonlight and the headlight comes on, while
/// the sun is up and the moon down the light eases to sunrise colours and the headlight goes off.
/// </summary>
public class RLY_Sun : Behaviour
{
    /// <summary>The height (world y) above which a body counts as up.</summary>
    public const float Horizon = 1f;

    public Transform sunTransform, moonTransform;
    /// <summary>The turning speed: each frame the bodies turn by second × 0.02 / 360 degrees.</summary>
    public float second = 1f;
    public Transform tt;
    public Color sunSetLightColor = Color.FromBytes(255, 140, 80), sunRiseLightColor = Color.FromBytes(255, 236, 210);
    public Color moonSetLiightColor = Color.FromBytes(40, 48, 70), moonRiseLiightColor = Color.FromBytes(150, 170, 225);
    public Color moonRiseAmbientColor = Color.FromBytes(40, 52, 88);
    public Light sunLight, moonLight;
    public SceneObject spotlightObj;
    /// <summary>The ambient easing divisor: the ambient light eases by 0.02 / div a frame.</summary>
    public int div = 4;

    public enum State { Between, Day, Night }
    public State Now { get; private set; }

    protected override void OnStarted()
    {
        Runtime.Settings.Set(Keys.CHOOSED_TIME, ChosenTimes.AUTO);
        sunLight = sunTransform?.Owner.GetComponent<Light>();
        moonLight = moonTransform?.Owner.GetComponent<Light>();
    }

    protected override void OnFrame()
    {
        float step = second * 0.02f / 360f;
        Turn(sunTransform, step);
        Turn(moonTransform, step);
        float e = Math.Clamp(step, 0f, 1f), a = div > 0 ? Math.Clamp(0.02f / div, 0f, 1f) : 1f;
        if (sunTransform == null || moonTransform == null) return;
        float sunY = sunTransform.Position.Y, moonY = moonTransform.Position.Y;
        var s = Scene.Render.Settings;
        var was = Now;
        if (sunY < Horizon && moonY > Horizon)
        {
            Now = State.Night;
            s.AmbientColor = Ease(s.AmbientColor, moonRiseAmbientColor, a);
            // At night the sun's light reddens and sinks, the moon's brightens (the two colours the rig keeps for it).
            if (sunLight != null) sunLight.Color = Ease(sunLight.Color, sunSetLightColor, e);
            if (moonLight != null) moonLight.Color = Ease(moonLight.Color, moonRiseLiightColor, e);
            if (spotlightObj.Alive() && !spotlightObj.ActiveSelf) spotlightObj.SetActive(true);
        }
        else if (sunY > Horizon && moonY < Horizon)
        {
            Now = State.Day;
            if (sunLight != null) sunLight.Color = Ease(sunLight.Color, sunRiseLightColor, e);
            if (moonLight != null) moonLight.Color = Ease(moonLight.Color, moonSetLiightColor, e);
            s.AmbientColor = Ease(s.AmbientColor, sunRiseLightColor, a);
            if (spotlightObj.Alive() && spotlightObj.ActiveSelf) spotlightObj.SetActive(false);
        }
        if (Now != was) Runtime.Log.Debug(Now == State.Night ? "sun set" : "sun rise", this);
    }

    /// <summary>Turns a body about the pivot, about the world's x axis, and aims it at the pivot.</summary>
    void Turn(Transform body, float degrees)
    {
        if (body == null || tt == null) return;
        var pivot = tt.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Maths.Deg2Rad);
        body.Position = pivot + Vector3.Transform(body.Position - pivot, turn);
        var toPivot = pivot - body.Position;
        if (toPivot.LengthSquared() > 1e-6f) body.Rotation = Maths.LookRotation(Vector3.Normalize(toPivot), Math.Abs(Vector3.Normalize(toPivot).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
    }

    /// <summary>Eases a colour toward a target by a share: c + (d − c) × f, each channel and alpha.</summary>
    public static Color Ease(Color c, Color d, float f) => new(c.R + (d.R - c.R) * f, c.G + (d.G - c.G) * f, c.B + (d.B - c.B) * f, c.A + (d.A - c.A) * f);
}
