/*
 * Renders camera views into cached textures and one-off snapshots into pictures, both through
 * DrawView. Draw runs the whole pass: it walks the cameras, empties the snapshot queue, then
 * releases textures that have gone unused. Its frame counter dates each texture's last use, which
 * is what Release compares against. One batcher serves all views and is refilled for each, so a
 * view must be drawn before the next is collected. The mesh cache and shader come from the caller
 * and are not disposed here.
 */
using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using EngineCamera = Skirmish.Engine.Rendering.Camera;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// What is drawn before the screen each frame: cameras whose render target is due, into
/// their textures, and the snapshots waiting, each once into its picture. No shadows and no
/// world painters here: a small view redrawn a few times a second needs neither.
/// </summary>
internal sealed class OffscreenPass : IDisposable
{
    // Textures of targets no camera drew into for this many frames are released.
    private const long KeepFrames = 300;
    private readonly MeshBatcher batcher = new();
    private readonly MeshCache meshes;
    private readonly LitShader shader;
    /// <summary>
    /// Keyed by reference, so each target object has its own texture; LastUsed holds a frame
    /// number, not a time.
    /// </summary>
    private readonly Dictionary<RenderTarget, (RenderTexture2D Texture, long LastUsed)> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTarget> stale = new();
    private readonly List<Snapshot> taking = new();
    private long frame;

    public OffscreenPass(MeshCache meshes, LitShader shader)
    {
        this.meshes = meshes;
        this.shader = shader;
    }

    /// <summary>Targets drawn and snapshots taken in the last frame.</summary>
    public int TargetsDrawn { get; private set; }

    /// <summary>Snapshots taken in the last frame.</summary>
    public int SnapshotsTaken { get; private set; }

    /// <summary>Draws what is due; returns the mesh draw calls issued. Call outside BeginDrawing.</summary>
    public int Draw(Runtime runtime, RenderWorld world)
    {
        frame++;
        TargetsDrawn = 0;
        SnapshotsTaken = 0;
        int calls = 0;
        double now = runtime.Time.UnscaledTime;
        foreach (var camera in world.Cameras)
        {
            if (camera.Target is not { } target)
            {
                continue;
            }
            // Fetched before the due check, which also renews LastUsed: a target redrawn rarely
            // keeps its texture as long as a camera still points at it.
            var texture = TextureOf(target);
            if (!target.IsDue(now))
            {
                continue;
            }
            var background = camera.Background ?? runtime.RenderSettings.Background;
            Raylib.BeginTextureMode(texture);
            try
            {
                Raylib.ClearBackground(ColorConvert.ToRaylib(background.WithAlpha(1f)));
                var sun = world.Sun;
                // Without a sun the light points straight down but is black, so only the ambient
                // term lights the scene and the shader still gets a valid direction.
                var lightDir = sun != null ? Vector3.Normalize(Handedness.ToRaylib(sun.Transform.Forward)) : -Vector3.UnitY;
                var lightColor = sun != null ? ColorConvert.ToVector3(sun.Color) * sun.Intensity : Vector3.Zero;
                calls += DrawView(world.Renderers, CameraOf(camera), camera.NearClip, camera.FarClip, target.Height,
                    ColorConvert.ToVector3(GraphicsChoices.Ambient(runtime.RenderSettings.AmbientLight, runtime.Graphics.AmbientLight)), lightDir, lightColor, ColorConvert.ToVector3(background));
            }
            finally
            {
                Raylib.EndTextureMode();
            }
            // Reached only when the view was drawn without an exception, so a failed draw is not
            // recorded as done.
            target.MarkDrawn(now);
            TargetsDrawn++;
        }
        calls += TakeSnapshots(world);
        Release();
        return calls;
    }

    /// <summary>The texture last drawn for <paramref name="target"/>, if it was ever drawn.</summary>
    public bool TryGetTexture(RenderTarget target, out Texture2D texture)
    {
        // An entry alone is not enough: TextureOf creates the texture before the due check, so it
        // can exist with nothing drawn in it yet.
        if (target.DrawCount > 0 && targets.TryGetValue(target, out var e))
        {
            texture = e.Texture.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var e in targets.Values)
        {
            Raylib.UnloadRenderTexture(e.Texture);
        }
        targets.Clear();
    }

    /// <summary>
    /// OrthographicSize is half the view height, so a size of 5 shows 10 world units from top to
    /// bottom. The field of view stays within 1 to 179 degrees because the tangent of half the
    /// angle, used in DrawView, breaks down at 180.
    /// </summary>
    private static Camera3D CameraOf(EngineCamera camera)
    {
        var t = camera.Transform;
        var eye = Handedness.ToRaylib(t.Position);
        var forward = Handedness.ToRaylib(t.Forward);
        var up = Handedness.ToRaylib(t.Up);
        // raylib's orthographic "fovy" is the height of the view in world units.
        return camera.Orthographic
            ? new Camera3D(eye, eye + forward, up, MathF.Max(camera.OrthographicSize * 2f, 0.01f), CameraProjection.Orthographic)
            : new Camera3D(eye, eye + forward, up, Math.Clamp(camera.FieldOfView, 1f, 179f), CameraProjection.Perspective);
    }

    private int DrawView(IReadOnlyList<MeshRenderer> renderers, Camera3D cam, float nearClip, float farClip, int height,
        Vector3 ambient, Vector3 lightDir, Vector3 lightColor, Vector3 fogColor)
    {
        // Keeps near above zero and far beyond it, as a perspective projection needs: 0 and 0
        // become 0.001 and 0.002.
        float near = MathF.Max(nearClip, 0.001f);
        float far = MathF.Max(farClip, near * 2f);
        // An orthographic view is a map seen from far: coarse meshes and far levels are enough.
        float pixelsPerUnit = cam.Projection == CameraProjection.Orthographic
            ? 0f
            : Math.Max(1, height) / (2f * MathF.Tan(cam.FovY * 0.5f * MathF.PI / 180f));
        // At height 256 and a 90 degree view, pixelsPerUnit is 256 / (2 * 1) = 128. A sphere of
        // scale 1 at distance 10 then measures 12.8 pixels, between the batcher's limits of 6 and
        // 24, and is drawn Coarse.
        batcher.Collect(renderers, cam.Position, pixelsPerUnit, gatherCasters: false);
        shader.SetNoShadow();
        // Fog starts at ten times the far distance, so it stays at zero in ordinary views: with
        // far at 100, a surface 100 away is well short of 1000.
        shader.SetFrame(ambient, lightDir, lightColor, fogColor, new Vector2(far * 10f, far * 20f), cam.Position);
        // Must come before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(cam);
        try
        {
            // The left operand runs first, so opaque depth is already in place when the
            // see-through meshes are tested against it.
            return batcher.DrawOpaque(meshes, shader) + batcher.DrawTransparent(meshes, shader);
        }
        finally
        {
            Raylib.EndMode3D();
        }
    }

    private int TakeSnapshots(RenderWorld world)
    {
        if (world.Snapshots.Count == 0)
        {
            return 0;
        }
        taking.Clear();
        // The queue is copied and cleared before drawing, so a snapshot added meanwhile waits for
        // the next frame and doesn't disturb the loop. Those skipped below are not queued again.
        taking.AddRange(world.Snapshots);
        world.Snapshots.Clear();
        int calls = 0;
        foreach (var s in taking)
        {
            // A tree destroyed while waiting has nothing left to draw; its picture keeps what it shows.
            if (s.Root.IsDestroyed)
            {
                continue;
            }
            calls += Take(s);
            SnapshotsTaken++;
        }
        return calls;
    }

    private unsafe int Take(Snapshot s)
    {
        var picture = s.Picture;
        int ss = Math.Clamp(s.Supersample, 1, 4);
        // Each side is capped at 4096: 512 at supersample 4 renders at 2048, while 2048 at 4 would
        // need 8192 and is held to 4096.
        int w = Math.Min(picture.Width * ss, 4096);
        int h = Math.Min(picture.Height * ss, 4096);
        var texture = Raylib.LoadRenderTexture(w, h);
        int calls;
        try
        {
            Raylib.BeginTextureMode(texture);
            try
            {
                var bg = s.Background;
                Raylib.ClearBackground(ColorConvert.ToRaylib(bg));
                var eye = Handedness.ToRaylib(s.Eye);
                var at = Handedness.ToRaylib(s.LookAt);
                var cam = new Camera3D(eye, at, Vector3.UnitY, Math.Clamp(s.FieldOfView, 1f, 179f), CameraProjection.Perspective);
                float distance = Vector3.Distance(eye, at);
                // Clip planes scale with the viewing distance: at distance 2 they are 0.1 and 30.
                // If eye and target coincide, the minimums 0.01 and 10 remain.
                calls = DrawView(s.CollectRenderers(), cam, MathF.Max(0.01f, distance * 0.05f), distance * 10f + 10f, h,
                    ColorConvert.ToVector3(s.Ambient), Vector3.Normalize(Handedness.ToRaylib(s.LightDirection)), Vector3.One,
                    ColorConvert.ToVector3(bg));
            }
            finally
            {
                Raylib.EndTextureMode();
            }
            var image = Raylib.LoadImageFromTexture(texture.Texture);
            try
            {
                // Forces four bytes per pixel, which the span length passed to Complete relies on.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // Render textures are stored bottom row first, so the rows are turned over for the
                // picture.
                Raylib.ImageFlipVertical(ref image);
                // Brings a supersampled or capped render back to the picture's own size, smoothing
                // edges as it shrinks.
                if (image.Width != picture.Width || image.Height != picture.Height)
                {
                    Raylib.ImageResize(ref image, picture.Width, picture.Height);
                }
                // The span points into the image's native memory, freed just below, so Complete
                // has to finish with the pixels before it returns.
                s.Complete(new ReadOnlySpan<byte>(image.Data, picture.Width * picture.Height * 4));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(texture);
        }
        return calls;
    }

    private RenderTexture2D TextureOf(RenderTarget target)
    {
        if (targets.TryGetValue(target, out var e))
        {
            // The tuple is a value, so the entry is written back whole to renew its frame number.
            targets[target] = (e.Texture, frame);
            return e.Texture;
        }
        var texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        targets[target] = (texture, frame);
        return texture;
    }

    private void Release()
    {
        // Checks only every 60th frame, so release can come later than KeepFrames: a texture last
        // used in frame 10 survives the check at 300 (290 frames idle) and goes at 360.
        if (frame % 60 != 0)
        {
            return;
        }
        stale.Clear();
        foreach (var (t, e) in targets)
        {
            if (frame - e.LastUsed > KeepFrames)
            {
                // Keys are gathered first so that the dictionary isn't changed while it is being
                // walked.
                stale.Add(t);
            }
        }
        foreach (var t in stale)
        {
            Raylib.UnloadRenderTexture(targets[t].Texture);
            targets.Remove(t);
        }
    }
}
