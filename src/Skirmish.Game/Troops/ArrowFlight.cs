using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Troops;

/// <summary>Keeps a flying arrow pointing along its flight, so it noses over as it falls.</summary>
public sealed class ArrowFlight : Behaviour
{
    private Rigidbody? body;

    /// <inheritdoc />
    public override void Start() => body = GetComponent<Rigidbody>();

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (body == null || body.IsKinematic || !body.IsActiveAndEnabled)
        {
            return;
        }
        var v = body.Velocity;
        if (v.LengthSquared() > 0.25f)
        {
            Transform.Rotation = Angles.LookRotation(v);
        }
    }
}
