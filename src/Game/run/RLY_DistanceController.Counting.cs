using Mainline.Engine;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

// Every physics step: count the counting wheel's revolutions, show the distances and XP, count down the
// speed-limit schedule, and check the speed against the limit in force.
public partial class RLY_DistanceController
{
    RLY_TrackCart wheelCart;
    float wheelTurn;   // part of a revolution turned since the last whole one

    protected override void OnPhysicsStep()
    {
        if (counterCountOn && setNewRealDict.Count > 0) Count();
        CheckLimit();
    }

    void Count()
    {
        bool forward = Store.Get(Keys.PLAY_REVERSE) == Directions.Forward;
        int turns = WholeTurnsThisStep();
        for (int i = 0; i < turns; i++)
        {
            if (forward) { counter++; speedLimitCounter++; xpCounter++; }
            else if (counter > 0) { counter--; speedLimitCounter--; xpCounter--; }
        }
        float r = CurrentRevolutionsPerKm;
        if (r <= 0f) return;
        float d = counter / r;
        Show(nextStopDisTxt, Formats.Km(realNextDist - d));
        Show(totalDisTxt, Formats.Km(totalDistValue - d));
        int xp = (int)(xpCounter / r) + sumXP;
        Show(xpText, xp.ToString(Formats.Invariant));
        Store.Set(Keys.RUNNING_XP, xp);
        if (forward) CountDownLimit(r);
    }

    /// <summary>
    /// The whole revolutions the counting wheel turned in this step, either way: its cart's travel along the track
    /// over 2π × its radius. (Sampling the wheel's angle once a step would miss revolutions once the wheel turns
    /// more than a quarter turn a step, above about 78 m/s.)
    /// </summary>
    int WholeTurnsThisStep()
    {
        var cart = CountingCart();
        if (cart == null || countingWheelRadius <= 0f) return 0;
        float travel = cart.GetVelocityOnTrack().Length() * DeltaTime;
        wheelTurn += travel / (2f * MathF.PI * countingWheelRadius);
        int whole = (int)wheelTurn;
        wheelTurn -= whole;
        return whole;
    }

    RLY_TrackCart CountingCart()
    {
        if (wheelCart.Alive()) return wheelCart;
        wheelCart = rotatingWheel != null
            ? rotatingWheel.Owner.GetComponentInParent<RLY_TrackCart>()
            : Scene.FindWithTag(Tags.player_engine)?.GetComponent<RLY_TrackCart>();
        return wheelCart;
    }

    void CountDownLimit(float r)
    {
        xx = leftSpeedDistVal - speedLimitCounter / r;
        float shown = xx;
        if (xx <= 0.1f)
        {
            speedLimitCounter = 0;
            if (MissionRun) { missionStep++; ChangeDistNextSpeedLimit_Mission(); }
            else
            {
                int dir = Store.Get(Keys.REVERSE_JOURNEY);
                if (dir == Directions.Forward) step++;
                else if (dir == Directions.Reverse) step--;
                ChangeDistNextSpeedLimit();
            }
        }
        Show(leftSpeedDistTxt, Formats.Km(shown));
        var pulse = leftSpeedDistTxtAnim;
        if (pulse == null) return;
        if (shown >= 0.1f && shown < 2.1f) { if (!pulse.IsPlaying) pulse.Play(); }
        else if (shown > 2.1f) pulse.Pause();
    }

    public void ChangeDistNextSpeedLimit() => LoadLimit(SpeedLimitSchedule.Step(step));

    public void ChangeDistNextSpeedLimit_Mission() => LoadLimit(SpeedLimitSchedule.MissionStep(missionStep));

    void LoadLimit(SpeedStep s)
    {
        currentSpeedLimitVal = nextSpeedLimitVal;
        (leftSpeedDistVal, nextSpeedLimitVal) = (s.Km, s.NextLimit);
        Show(leftSpeedDistTxt, Formats.Km(leftSpeedDistVal));
        Show(nextSpeedLimitTxt, nextSpeedLimitVal.ToString("0", Formats.Invariant));
        Show(currentSpeedLimitTxt, currentSpeedLimitVal.ToString("0", Formats.Invariant));
    }

    void CheckLimit()
    {
        if (_speedControllerScr == null) return;
        int v = (int)_speedControllerScr._storeMagnitude;
        HealthBarProcess = v > currentSpeedLimitVal;
        if (HealthBarProcess) Store.Set(Keys.OUT_SPEED_LIMIT, YesNo.yes);
        // Outside missions this check is what judges the stretch before the next speed board, which then pays nothing.
        if (HealthBarProcess && !MissionRun) RLY_SpeedController._speedCheckPointCount = 1;
        if (currentSpeedLimitTxt != null) currentSpeedLimitTxt.Color = HealthBarProcess ? Red : White;
        float r = CurrentRevolutionsPerKm;
        float d = r > 0f ? counter / r : 0f;
        if (realNextDist - d < 0f) Show(nextStopDisTxt, Formats.Km(0));
        if (totalDistValue - d < 0f) Show(totalDisTxt, Formats.Km(0));
    }

    protected override void OnFrame() => MissionHealthBar();
}
