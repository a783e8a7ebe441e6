namespace Mainline.Engine;

/// <summary>
/// Game time: real frame time scaled by the time scale, and the fixed physics step. A time scale of 0 stops
/// scaled time and the physics; unscaled time always runs.
/// </summary>
public sealed class Clock
{
    public const float DefaultPhysicsStep = 0.02f;

    float timeScale = 1f;
    double accumulator;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float PhysicsStep { get; set; } = DefaultPhysicsStep;

    /// <summary>At most this many physics steps run in one frame; time beyond that is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Real frame times above this are cut to it (a long stall is not replayed).</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDelta;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started; inside a physics step, the time of that step.</summary>
    public double Time => InPhysicsStep ? PhysicsTime : FrameTime;

    public double FrameTime { get; private set; }
    public double PhysicsTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; private set; }

    /// <summary>Advances frame time and returns how many physics steps are due in this frame.</summary>
    internal int BeginFrame(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        double real = Math.Min(realSeconds, MaxFrameTime);
        double scaled = real * timeScale;
        UnscaledDeltaTime = (float)real;
        UnscaledTime += real;
        FrameDelta = (float)scaled;
        FrameTime += scaled;
        FrameCount++;
        accumulator += scaled;
        int steps = (int)Math.Floor((accumulator + 1e-7) / PhysicsStep);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            accumulator = 0;
        }
        else accumulator -= steps * (double)PhysicsStep;
        if (accumulator < 0) accumulator = 0;
        return steps;
    }

    internal void EnterPhysicsStep()
    {
        InPhysicsStep = true;
        PhysicsTime += (double)PhysicsStep;
        PhysicsStepCount++;
    }

    internal void LeavePhysicsStep() => InPhysicsStep = false;
}
