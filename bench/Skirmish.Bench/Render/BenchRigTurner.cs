using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Bench.Render;

/// <summary>Turns a figure a little each frame, so its parts' matrices are rebuilt as for moving soldiers.</summary>
internal sealed class BenchRigTurner : Behaviour
{
    public float DegreesPerSecond = 20f;

    public override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Runtime.Time.DeltaTime, 0f));
}
