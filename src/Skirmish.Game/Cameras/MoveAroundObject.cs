using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Cameras;

/// <summary>
/// A camera that circles its target horizontally while the primary pointer is held, easing
/// into each new angle. Letting go freezes it wherever the easing had brought it.
/// </summary>
public sealed class MoveAroundObject : Behaviour
{
    /// <summary>Degrees of yaw per unit of the axis "Mouse X".</summary>
    public float _mouseSensitivity = 3f;

    /// <summary>Wanted yaw, degrees.</summary>
    public float _rotationY;

    /// <summary>Wanted pitch, degrees.</summary>
    public float _rotationX;

    /// <summary>The object circled.</summary>
    public Transform? _target;

    /// <summary>Distance kept from the target.</summary>
    public float _distanceFromTarget = 3f;

    /// <summary>Smoothed Euler angles, degrees.</summary>
    public Vector3 _currentRotation;

    /// <summary>Velocity state of the smoothing.</summary>
    public Vector3 _smoothVelocity;

    /// <summary>Smoothing time, seconds.</summary>
    public float _smoothTime = 0.2f;

    /// <summary>(minimum, maximum) of the pitch, degrees.</summary>
    public Vector2 _rotationXMinMax = new(0f, 10f);

    /// <inheritdoc />
    public override void Update()
    {
        var input = Runtime.Input;
        if (!PrimaryPointer.Held(input))
        {
            return;
        }
        _rotationY += PrimaryPointer.AxisX(input) * _mouseSensitivity;
        // Only the yaw follows the pointer; the pitch stays where the limits hold it.
        _rotationX = Math.Clamp(_rotationX, _rotationXMinMax.X, _rotationXMinMax.Y);
        _currentRotation = DampedApproach.Step(_currentRotation, new Vector3(_rotationX, _rotationY, 0f), ref _smoothVelocity, _smoothTime, Runtime.Time.DeltaTime);
        Transform.LocalEulerAngles = _currentRotation;
        if (_target != null)
        {
            Transform.Position = _target.Position - Transform.Forward * _distanceFromTarget;
        }
    }
}
