/*
 * Turns the engine speed stored by the physics step into the readout in two stages: OnLateFrame
 * eases _storeMagnitude towards the scaled speed, then ShowSpeed turns it into digits, meter fill
 * and needle angle. The eased value follows only in the direction the drive state allows, so it
 * can lag the train. Mission couplings are judged by this same value.
 */
using System.Numerics;
using Mainline.Game.State;

namespace Permaway.Track;

// The speed digits and the needle meter, after every other update of the frame.
public partial class RLY_SpeedController
{
    public const float MilesPerKm = 0.6214f;

    protected override void OnLateFrame()
    {
        _tempMagnitude = EngineMagnitude * DisplayFactor;
        // divederInterval scales m/s rates to display units: 150 over a throttle of 130 is about
        // 1.154, so a rate of 3 moves the reading about 3.46 a second.
        float step = DeltaTime * divederInterval;
        switch (ON)
        {
            case DriveState.Raising: if (_tempMagnitude > _storeMagnitude) _storeMagnitude += step * _speedIncreaseRate; break;
            case DriveState.Lowering: if (_tempMagnitude < _storeMagnitude) _storeMagnitude -= step * _speedDecreaseRate; break;
            case DriveState.PowerBrake: if (_tempMagnitude < _storeMagnitude) _storeMagnitude -= step * _breakDecreaseRate; break;
            case DriveState.DirectionChange: if (_tempMagnitude < _storeMagnitude) _storeMagnitude -= step * _ReverseDecreaseRate; break;
        }
        ShowSpeed();
    }

    void ShowSpeed()
    {
        int unit = Store.Get(Keys.KMTOMILE);
        if (_speed != null)
        {
            if (_storeMagnitude <= 0f) _speed.Text = "0";
            else if (unit == 0) _speed.Text = _storeMagnitude.ToString("0", Formats.Invariant);
            else if (unit == 1) _speed.Text = (_storeMagnitude * MilesPerKm).ToString("0", Formats.Invariant);
        }
        float fill;
        // At 75 km/h the fill is 0.5 and the needle stands at 0°.
        if (unit == 0) fill = MathF.Truncate(_storeMagnitude) / 150f;
        else if (unit == 1) fill = MathF.Truncate(_storeMagnitude * MilesPerKm) / 100f;
        else return;
        if (MeterSpeedColor != null) MeterSpeedColor.FillAmount = fill;
        if (MeterNeedle != null) MeterNeedle.Transform.LocalEulerAngles = new Vector3(0f, 0f, NeedleAngle(fill));
    }

    /// <summary>The needle's turn for a meter fill: 90° at zero, −90° at full scale.</summary>
    public static float NeedleAngle(float fill) => fill * -180f + 90f;
}
