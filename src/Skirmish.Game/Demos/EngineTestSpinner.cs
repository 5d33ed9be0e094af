using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Demos;

/// <summary>Turns its object slowly about the vertical axis, so the lighting can be seen moving over its faces.</summary>
public sealed class EngineTestSpinner : Behaviour
{
    /// <summary>Turning speed in degrees per second of game time.</summary>
    public float DegreesPerSecond = 25f;

    /// <inheritdoc />
    public override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Runtime.Time.DeltaTime, 0f), relativeToSelf: false);
}
