using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using EngineCamera = Skirmish.Engine.Rendering.Camera;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// The 3D part of a frame: the sun's shadow map, the opaque groups, the world painters, then
/// the see-through meshes. Fog fades towards the background over the last part of the far
/// clip distance.
/// </summary>
internal sealed class ScenePass : IDisposable
{
    private readonly MeshBatcher batcher = new();
    private readonly MeshCache meshes;
    private readonly LitShader shader;
    private readonly ShadowMap? shadows;

    public ScenePass(MeshCache meshes, LitShader shader)
    {
        this.meshes = meshes;
        this.shader = shader;
        shadows = ShadowMap.TryCreate();
    }

    /// <summary>Whether the GPU gave us a shadow map.</summary>
    public bool ShadowsAvailable => shadows != null;

    /// <summary>Draws the scene from <paramref name="camera"/>; <paramref name="paintWorld"/> runs the world painters.</summary>
    public void Draw(Runtime runtime, RenderWorld world, EngineCamera camera, Skirmish.Engine.Mathematics.Color background, DesktopFrame f, Action paintWorld)
    {
        var t = camera.Transform;
        var eye = Handedness.ToRaylib(t.Position);
        var forward = Handedness.ToRaylib(t.Forward);
        var up = Handedness.ToRaylib(t.Up);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var cam3d = new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective);
        f.RaylibCamera = cam3d;
        float near = MathF.Max(camera.NearClip, 0.001f);
        float far = MathF.Max(camera.FarClip, near * 2f);

        var settings = runtime.RenderSettings;
        var sun = world.Sun;
        var lightDir = sun != null ? Vector3.Normalize(Handedness.ToRaylib(sun.Transform.Forward)) : -Vector3.UnitY;
        var lightColor = sun != null ? ColorConvert.ToVector3(sun.Color) * sun.Intensity : Vector3.Zero;
        bool wantShadows = shadows != null && sun != null && settings.Shadows && settings.QualityLevel >= 1 && lightColor != Vector3.Zero;

        float pixelsPerUnit = Math.Max(1, f.Height) / (2f * MathF.Tan(fov * 0.5f * MathF.PI / 180f));
        batcher.Collect(world.Renderers, eye, pixelsPerUnit, wantShadows);
        bool shadowed = false;
        if (wantShadows)
        {
            float aspect = f.Width / (float)Math.Max(1, f.Height);
            var view = ShadowFit.Compute(eye, forward, up, fov, aspect, near, far, lightDir, batcher.ObjectBounds, ShadowMap.Size);
            if (view is { } v)
            {
                f.CountDrawCalls(shadows!.Render(v, batcher.Casters, meshes));
                f.CountVertices(shadows.Vertices);
                float depthRange = v.Far - v.Near;
                shader.SetShadow(ShadowMap.TextureSlot, shadows.LightViewProjection, 1f / ShadowMap.Size,
                    v.TexelWorld * 1.5f / depthRange, settings.QualityLevel >= 2 ? 1 : 0);
                shadowed = true;
            }
        }
        if (!shadowed)
        {
            shader.SetNoShadow();
        }
        shader.SetFrame(ColorConvert.ToVector3(settings.AmbientLight), lightDir, lightColor,
            ColorConvert.ToVector3(background), new Vector2(far * 0.4f, far * 0.95f), eye);

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(cam3d);
        if (shadowed)
        {
            shadows!.Bind();
        }
        try
        {
            f.CountDrawCalls(batcher.DrawOpaque(meshes, shader));
            paintWorld();
            f.CountDrawCalls(batcher.DrawTransparent(meshes, shader));
            f.CountVertices(batcher.VerticesDrawn);
        }
        finally
        {
            if (shadowed)
            {
                shadows!.Unbind();
            }
            Raylib.EndMode3D();
        }
    }

    public void Dispose() => shadows?.Dispose();
}
