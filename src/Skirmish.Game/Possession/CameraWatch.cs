using Skirmish.Engine.Core;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Possession;

/// <summary>
/// Sits on a soldier's possession camera and tells the soldier's <see cref="Unit"/> when the
/// camera is switched on or off, or destroyed.
/// </summary>
public sealed class CameraWatch : Behaviour
{
    /// <summary>The unit told.</summary>
    public Unit? unit;

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (unit != null)
        {
            unit.cameraOn = true;
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (unit != null)
        {
            unit.cameraOn = false;
        }
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (unit != null)
        {
            unit.cameraGone = true;
        }
    }
}
