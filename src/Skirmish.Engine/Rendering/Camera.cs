using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// A perspective (or orthographic) camera looking along its object's forward axis. The main camera is the
/// first enabled camera on an object tagged "MainCamera" (else the first enabled camera);
/// a camera with a <see cref="Target"/> draws only into it and is never the main camera.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clipping distance.</summary>
    public float NearClip = 0.3f;

    /// <summary>Far clipping distance.</summary>
    public float FarClip = 1000f;

    /// <summary>Colour behind the scene, or null for the scene's background.</summary>
    public Color? Background;

    /// <summary>Where it draws instead of the screen, or null for the screen.</summary>
    public RenderTarget? Target;

    /// <summary>Parallel projection: <see cref="OrthographicSize"/> sets what it covers instead of the field of view.</summary>
    public bool Orthographic;

    /// <summary>Half the height of the view in world units when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Width over height of what it draws into (its target, else the screen).</summary>
    public float Aspect => Target is { } t ? t.Width / (float)t.Height : Runtime.Screen.Width / (float)Runtime.Screen.Height;

    /// <inheritdoc />
    public override void OnEnable()
    {
        Runtime.GetSystem<RenderWorld>().Cameras.Add(this);
        // Pointer routing picks world objects through the main camera, so a scene without a
        // canvas still needs the user interface's router running.
        Runtime.GetSystem<UiSystem>();
    }

    /// <inheritdoc />
    public override void OnDisable() => Runtime.GetSystem<RenderWorld>().Cameras.Remove(this);

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var s = Runtime.Screen;
        float tan = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        float nx = 2f * screen.X / s.Width - 1f;
        float ny = 1f - 2f * screen.Y / s.Height;
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>
    /// A world point in screen pixels (origin top-left) with its distance along the view
    /// axis in z; z is negative for points behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Runtime.Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        float z = local.Z;
        float dz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = local.X / (dz * tan * Aspect);
        float ny = local.Y / (dz * tan);
        return new Vector3((nx + 1f) * 0.5f * s.Width, (1f - ny) * 0.5f * s.Height, z);
    }
}
