using System.Numerics;
using Mainline.Engine;

namespace Mainline.Game.DevScreens.Demo;

/// <summary>Turns its object about an axis at a steady rate (degrees per second of game time).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 30f;

    protected override void OnFrame() => Transform.Rotate(Axis, DegreesPerSecond * Runtime.Clock.DeltaTime, Space.World);
}
