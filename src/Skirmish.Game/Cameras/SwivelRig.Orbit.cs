using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Cameras;

// After the frame's updates: input into the orbit velocities and the distance, the limits,
// ground hovering, placing the rig on its orbit, damping and the pan camera.
public sealed partial class SwivelRig
{
    /// <summary>A pinch drives the wanted distance to a limit for any finger movement.</summary>
    public const float PinchFactor = 100000f;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        // A simulated battle has no view to move, and the rig's ground and obstacle rays are its biggest cost.
        if (target == null || target.IsDestroyed || Runtime.IsSimulation)
        {
            return;
        }
        var input = Runtime.Input;
        float dt = Runtime.Time.DeltaTime;
        if (useTouch)
        {
            TouchOrbitAndZoom(input, dt);
        }
        else
        {
            MouseOrbitAndZoom(input);
        }

        rotationYAxis += velocityX;
        rotationXAxis -= velocityY;
        // Plain clamps, no wrap-around; both limits 0 leaves an axis free.
        if (yMinLimit != 0f || yMaxLimit != 0f)
        {
            rotationXAxis = Clamp(rotationXAxis, yMinLimit, yMaxLimit);
        }
        if (xMinLimit != 0f || xMaxLimit != 0f)
        {
            rotationYAxis = Clamp(rotationYAxis, xMinLimit, xMaxLimit);
        }
        if (useable && EnableOrbiting)
        {
            rotation = Angles.FromEuler(rotationXAxis, rotationYAxis, 0f);
        }

        if (useable)
        {
            PanInput(input, dt);
        }
        if (NoObjectsBetween)
        {
            PullInFromObstacles(dt);
        }
        if (EnableGroundHovering)
        {
            HoverAboveGround();
        }

        lerpDistance = Blend(lerpDistance, distance, Clamp01(smoothTime * dt));
        if (PossessionShown)
        {
            enablePanning = false;
        }
        var offset = Vector3.Transform(new Vector3(0f, 0f, -lerpDistance), rotation);
        Transform.SetPositionAndRotation(target.Position + offset + new Vector3(xOffset, yOffset, 0f), rotation);

        if (enableAutomaticOrbiting)
        {
            velocityX = Blend(velocityX, orbitingSpeed, Clamp01(dt * smoothTime));
        }
        velocityX = Blend(velocityX, 0f, Clamp01(dt * smoothTime));
        tempPanPosition = new Vector3(-velocityPanX * distance / 10f, -velocityPanY * distance / 10f, 0f);
        velocityY = Blend(velocityY, 0f, Clamp01(dt * smoothTime));

        if (targetPanCam != null && !targetPanCam.IsDestroyed && useable && enablePanning)
        {
            var pan = targetPanCam.Transform;
            var local = Vector3.Lerp(pan.LocalPosition, tempPanPosition, Clamp01(dt * smoothTime * 1.5f));
            if (LimitPan)
            {
                local.X = Clamp(local.X, PanLimitsLeftRight.X, PanLimitsLeftRight.Y);
                local.Y = Clamp(local.Y, PanLimitsUpDown.X, PanLimitsUpDown.Y);
            }
            pan.LocalPosition = local;
        }
    }

    private void MouseOrbitAndZoom(InputState input)
    {
        if (input.GetKey(orbitKey) && !Blocked)
        {
            if (!limitToXAxis)
            {
                velocityX += xSpeed * input.GetAxis("Mouse X") * 0.2f;
            }
            if (!limitToYAxis)
            {
                velocityY += ySpeed * input.GetAxis("Mouse Y") * 0.2f;
            }
        }
        if (enableZooming)
        {
            // The wheel is not blocked by the user interface.
            distance = Clamp(distance - input.GetAxis("Mouse ScrollWheel") * zoomSpeed * 5f, distanceMin, distanceMax);
        }
    }

    private void TouchOrbitAndZoom(InputState input, float dt)
    {
        if (input.TouchCount == 1 && !Blocked)
        {
            var touch = input.GetTouch(0);
            float r = Ratio(touch, dt);
            if (!limitToXAxis)
            {
                velocityX += xSpeed * touch.DeltaPosition.X * r * 0.01f;
            }
            if (!limitToYAxis)
            {
                velocityY += ySpeed * touch.DeltaPosition.Y * r * 0.01f;
            }
        }
        else if (input.TouchCount == 2 && enableZooming && !Blocked)
        {
            var a = input.GetTouch(0);
            var b = input.GetTouch(1);
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float gap = before - Vector2.Distance(a.Position, b.Position);
            float wanted = Clamp(distance + gap * PinchFactor * zoomSpeed, distanceMin, distanceMax);
            distance = Blend(distance, wanted, Clamp01(zoomSpeed * dt * smoothTime * 0.1f));
        }
    }

    private void PanInput(InputState input, float dt)
    {
        if (!useTouch)
        {
            if (input.GetKey(panKey) && enablePanning)
            {
                CalcPan();
            }
            return;
        }
        // The primary mouse button has no key code, so a pan key never names it: two fingers pan.
        if (input.TouchCount == 2 && enablePanning && !Blocked)
        {
            var a = input.GetTouch(0);
            var b = input.GetTouch(1);
            float r = Ratio(a, dt);
            var step = 0.5f * (panSpeed * a.DeltaPosition * r * 0.05f + panSpeed * b.DeltaPosition * r * 0.05f);
            velocityPanX += step.X;
            velocityPanY += step.Y;
        }
    }

    private void PullInFromObstacles(float dt)
    {
        // From the rig to its target; the target's own colliders do not count.
        if (target == null
            || !Physics.Linecast(Runtime, Transform.Position, target.Position, out var hit)
            || hit.Transform == target || hit.Transform.IsChildOf(target))
        {
            return;
        }
        distance = Blend(distance, MathF.Max(distance - hit.Distance, distanceMin), Clamp01(dt * smoothTime * 0.5f));
    }

    private void HoverAboveGround()
    {
        if (!Physics.Raycast(Runtime, Transform.Position, -Vector3.UnitY, out var hit))
        {
            return;
        }
        if (hit.Distance > GroundHoverDistance)
        {
            yMinLimit = storedLimit;
        }
        else if (hit.Distance < GroundHoverDistance)
        {
            // Close to the ground the present pitch becomes the floor.
            yMinLimit = rotationXAxis;
        }
    }

    // A touch's movement rescaled from its own sampling interval to the frame.
    private static float Ratio(Touch touch, float dt) => dt / (touch.DeltaTime + 0.001f);
}
