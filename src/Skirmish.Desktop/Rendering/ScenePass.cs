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
    private readonly Supersampler supersampler = new();
    private ShadowMap? smallShadows;
    private bool smallTried;

    public ScenePass(MeshCache meshes, LitShader shader)
    {
        this.meshes = meshes;
        this.shader = shader;
        shadows = ShadowMap.TryCreate();
    }

    /// <summary>Whether the GPU gave us a shadow map.</summary>
    public bool ShadowsAvailable => shadows != null;

    /// <summary>Size of the shadow map used in the last frame (0 when none was drawn).</summary>
    public int LastShadowMapSize { get; private set; }

    /// <summary>Size of the supersampled target of the last frame, or (0, 0) when the scene went straight to the window.</summary>
    public (int Width, int Height) LastSupersampleSize => supersampler.TargetSize;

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
        var graphics = runtime.Graphics;
        var sun = world.Sun;
        var lightDir = sun != null ? Vector3.Normalize(Handedness.ToRaylib(sun.Transform.Forward)) : -Vector3.UnitY;
        var lightColor = sun != null ? ColorConvert.ToVector3(sun.Color) * sun.Intensity : Vector3.Zero;
        var map = MapFor(graphics.ShadowCascades);
        bool wantShadows = map != null && sun != null && settings.Shadows && lightColor != Vector3.Zero;

        float pixelsPerUnit = Math.Max(1, f.Height) / (2f * MathF.Tan(fov * 0.5f * MathF.PI / 180f));
        // Fine meshes once a round thing is more than the level's detail size across its radius.
        batcher.Collect(world.Renderers, eye, pixelsPerUnit, wantShadows,
            GraphicsChoices.FineDetailPixels(graphics.SkinWeights, graphics.FineDetailPixels));
        bool shadowed = false;
        LastShadowMapSize = 0;
        if (wantShadows)
        {
            float aspect = f.Width / (float)Math.Max(1, f.Height);
            var view = ShadowFit.Compute(eye, forward, up, fov, aspect, near, far, lightDir, batcher.ObjectBounds, map!.Size,
                graphics.ShadowDistance, graphics.ShadowProjection);
            if (view is { } v)
            {
                f.CountDrawCalls(map.Render(v, batcher.Casters, meshes));
                f.CountVertices(map.Vertices);
                float depthRange = v.Far - v.Near;
                shader.SetShadow(ShadowMap.TextureSlot, map.LightViewProjection, 1f / map.Size,
                    v.TexelWorld * 1.5f / depthRange, graphics.SoftShadows ? 1 : 0);
                shadowed = true;
                LastShadowMapSize = map.Size;
            }
        }
        if (!shadowed)
        {
            shader.SetNoShadow();
        }
        shader.SetFrame(ColorConvert.ToVector3(GraphicsChoices.Ambient(settings.AmbientLight, graphics.AmbientLight)), lightDir, lightColor,
            ColorConvert.ToVector3(background), new Vector2(far * 0.4f, far * 0.95f), eye);

        bool supersampled = supersampler.Begin(f.Width, f.Height, graphics.AntiAliasing, ColorConvert.ToRaylib(background.WithAlpha(1f)));
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(cam3d);
        if (shadowed)
        {
            map!.Bind();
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
                map!.Unbind();
            }
            Raylib.EndMode3D();
            if (supersampled)
            {
                supersampler.Present(f.Width, f.Height);
            }
        }
    }

    // The large map comes with the pass (it tells whether shadows work at all); the small one on first use.
    private ShadowMap? MapFor(int cascades)
    {
        int size = GraphicsChoices.ShadowMapSize(cascades);
        if (size == 0 || shadows == null)
        {
            return null;
        }
        if (size == shadows.Size)
        {
            return shadows;
        }
        if (!smallTried)
        {
            smallTried = true;
            smallShadows = ShadowMap.TryCreate(size);
        }
        return smallShadows ?? shadows;
    }

    public void Dispose()
    {
        shadows?.Dispose();
        smallShadows?.Dispose();
        supersampler.Dispose();
    }
}
