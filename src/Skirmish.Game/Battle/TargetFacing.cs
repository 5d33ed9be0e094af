using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle;

/// <summary>
/// Turns an attacking soldier toward its target over the ground (it looks at the target's
/// x and z at its own height), skipping the turn when neither has moved and nothing else
/// turned the soldier since: the result would be the same rotation.
/// </summary>
internal struct TargetFacing
{
    private Vector3 from, toward;
    private Quaternion result;
    private bool done;

    public void Face(Transform soldier, Vector3 target)
    {
        var here = soldier.Position;
        if (done && here == from && target == toward && soldier.Rotation == result)
        {
            return;
        }
        soldier.LookAt(new Vector3(target.X, here.Y, target.Z));
        from = here;
        toward = target;
        result = soldier.Rotation;
        done = true;
    }
}
