using Mainline.Engine;

/// <summary>
/// Counts the revolutions of a turning object: one count each time its angle about its x axis enters the first
/// quarter after having passed through the last one.
/// </summary>
public sealed class RLY_WheelRotationCount : Behaviour
{
    public int counter;
    public int first;

    protected override void OnStarted()
    {
        counter = 0;
        first = 0;
    }

    protected override void OnPhysicsStep()
    {
        float theta = Transform.EulerAngles.X;
        if (theta > 0f && theta < 90f && first == 0)
        {
            counter++;
            first = 1;
            Runtime.Log.Debug("c1", this);
        }
        if (theta > 270f && theta < 360f && first == 1)
        {
            Runtime.Log.Debug("c2", this);
            first = 0;
        }
    }
}
