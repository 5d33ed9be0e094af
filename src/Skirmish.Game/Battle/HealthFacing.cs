using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle;

/// <summary>
/// Turns a soldier's health display so its forward points from the camera through the
/// soldier (it looks at 2P − C), skipping the turn when nothing it depends on has moved
/// since the last one: the result would be the same rotation, and most soldiers stand
/// still while they fight.
/// </summary>
internal struct HealthFacing
{
    private Vector3 soldierAt, cameraAt, offset;
    private Quaternion soldierTurn, result;
    private bool done;

    public void Face(Transform soldier, Transform health, Vector3 camera)
    {
        var p = soldier.Position;
        var turn = soldier.Rotation;
        if (done && p == soldierAt && camera == cameraAt && turn == soldierTurn
            && health.LocalPosition == offset && health.LocalRotation == result && ReferenceEquals(health.Parent, soldier))
        {
            return;
        }
        health.LookAt(2f * p - camera);
        soldierAt = p;
        cameraAt = camera;
        soldierTurn = turn;
        offset = health.LocalPosition;
        result = health.LocalRotation;
        done = true;
    }
}
