using Raylib_cs;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Draws a runtime's frame with raylib: the scene's meshes (one instanced call per mesh and
/// material), world painters, see-through meshes, screen texts, then overlay painters.
/// Needs an open window; GPU resources load on first use.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly List<IWorldPainter> worldPainters = new();
    private readonly List<IOverlayPainter> overlayPainters = new();
    private readonly HashSet<object> failedPainters = new(ReferenceEqualityComparer.Instance);
    private readonly MeshCache meshes = new();
    private readonly FontCache fonts;
    private readonly Action paintWorld;
    private LitShader? shader;
    private ScenePass? scene;
    private OffscreenPass? offscreen;
    private DesktopFrame? frame;
    private string? capturePath;
    private Runtime? drawing;
    private bool disposed;

    /// <summary>Creates a renderer; <paramref name="fontPath"/> picks a TrueType file instead of the system's.</summary>
    public RaylibRenderer(string? fontPath = null)
    {
        fonts = new FontCache(fontPath);
        paintWorld = PaintWorld;
    }

    /// <summary>Painters called inside the 3D pass, after the opaque meshes.</summary>
    public IReadOnlyList<IWorldPainter> WorldPainters => worldPainters;

    /// <summary>Painters called after the scene and the screen texts.</summary>
    public IReadOnlyList<IOverlayPainter> OverlayPainters => overlayPainters;

    /// <summary>Mesh draw calls of the last frame (the renderer's own and those painters counted).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh vertices of the last frame, each instance counted (shadow map, scene and painters that counted theirs).</summary>
    public long VerticesDrawn { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Where the last capture went, and whether writing it worked (null before any capture).</summary>
    public (string Path, bool Saved)? LastCapture { get; private set; }

    /// <summary>Attribute location of the instance transform in the lit shader (-1 before loading).</summary>
    public int InstanceTransformLocation => shader?.InstanceTransformLocation ?? -1;

    /// <summary>Whether the GPU gave us a shadow map (false before loading).</summary>
    public bool ShadowsAvailable => scene?.ShadowsAvailable ?? false;

    /// <summary>Size of the shadow map the last frame used (0: no shadows drawn).</summary>
    public int LastShadowMapSize => scene?.LastShadowMapSize ?? 0;

    /// <summary>Size of the supersampled scene of the last frame, (0, 0) when it went straight to the window.</summary>
    public (int Width, int Height) LastSupersampleSize => scene?.LastSupersampleSize ?? (0, 0);

    /// <summary>The fonts used for screen text.</summary>
    public FontCache Fonts => fonts;

    /// <summary>Render targets drawn in the last frame.</summary>
    public int TargetsDrawn => offscreen?.TargetsDrawn ?? 0;

    /// <summary>Snapshots taken in the last frame.</summary>
    public int SnapshotsTaken => offscreen?.SnapshotsTaken ?? 0;

    /// <summary>Time the last frame spent issuing its views and snapshots (what the CPU sees of it).</summary>
    public double OffscreenMilliseconds { get; private set; }

    /// <summary>Adds a painter for the 3D pass.</summary>
    public void AddWorldPainter(IWorldPainter painter) => worldPainters.Add(painter ?? throw new ArgumentNullException(nameof(painter)));

    /// <summary>Adds a painter drawn over the scene.</summary>
    public void AddOverlayPainter(IOverlayPainter painter) => overlayPainters.Add(painter ?? throw new ArgumentNullException(nameof(painter)));

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>.</summary>
    public void CaptureNextFrame(string path) => capturePath = path;

    /// <summary>Loads the shader; throws with a clear message when the GPU can't run it. Needs an open window.</summary>
    public void Load()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        shader ??= new LitShader();
        scene ??= new ScenePass(meshes, shader);
        offscreen ??= new OffscreenPass(meshes, shader);
        frame ??= new DesktopFrame(fonts, meshes, shader) { Offscreen = offscreen };
    }

    /// <inheritdoc />
    public void Render(Runtime runtime)
    {
        Load();
        var f = frame!;
        var world = runtime.FindSystem<RenderWorld>();
        var camera = world?.MainCamera;
        f.Number = FramesDrawn;
        f.Width = Raylib.GetScreenWidth();
        f.Height = Raylib.GetScreenHeight();
        f.UiScale = runtime.Screen.UiScale;
        f.Camera = camera;
        f.ResetCount();
        fonts.BeginFrame();
        if (world != null)
        {
            // Views and snapshots go to their textures before the screen's frame begins.
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            f.CountDrawCalls(offscreen!.Draw(runtime, world));
            OffscreenMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Raylib.BeginDrawing();
        try
        {
            var background = camera?.Background ?? runtime.RenderSettings.Background;
            Raylib.ClearBackground(ColorConvert.ToRaylib(background.WithAlpha(1f)));
            if (world != null && camera != null)
            {
                drawing = runtime;
                scene!.Draw(runtime, world, camera, background, f, paintWorld);
            }
            if (world != null)
            {
                ScreenTextPainter.Paint(world, f);
            }
            foreach (var p in overlayPainters)
            {
                Paint(runtime, f, p, inWorld: false);
            }
            if (capturePath != null)
            {
                string path = capturePath;
                capturePath = null;
                string? problem = null;
                try
                {
                    if (!Screenshot.Save(path))
                    {
                        problem = "raylib could not export the image";
                    }
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    problem = ex.Message;
                }
                LastCapture = (path, problem == null);
                if (problem != null)
                {
                    runtime.Log.Error($"Could not write the screenshot {path}: {problem}.");
                }
            }
        }
        finally
        {
            Raylib.EndDrawing();
            DrawCalls = f.DrawCalls;
            VerticesDrawn = f.Vertices;
            FramesDrawn++;
        }
    }

    private void PaintWorld()
    {
        foreach (var p in worldPainters)
        {
            Paint(drawing!, frame!, p, inWorld: true);
        }
    }

    private void Paint(Runtime runtime, DesktopFrame f, object painter, bool inWorld)
    {
        try
        {
            if (inWorld)
            {
                ((IWorldPainter)painter).Paint(runtime, f);
            }
            else
            {
                ((IOverlayPainter)painter).Paint(runtime, f);
            }
        }
        catch (Exception ex)
        {
            // One report per painter: a painter that fails every frame would flood the log.
            if (failedPainters.Add(painter))
            {
                runtime.Log.Error($"{painter.GetType().Name} failed while drawing (later failures are not logged): {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        // Painters may hold textures: free them while the GL context still exists.
        foreach (var p in worldPainters.Cast<object>().Concat(overlayPainters).Distinct())
        {
            (p as IDisposable)?.Dispose();
        }
        fonts.Dispose();
        scene?.Dispose();
        offscreen?.Dispose();
        meshes.Dispose();
        shader?.Dispose();
        shader = null;
    }
}
