using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Rendering;
using EngineCamera = Skirmish.Engine.Rendering.Camera;
using EngineMaterial = Skirmish.Engine.Rendering.Material;

namespace Skirmish.Desktop.Rendering;

/// <summary>What painters get about the frame being drawn: its size, camera, fonts and draw-call count.</summary>
public sealed class DesktopFrame
{
    private readonly MeshCache meshes;
    private readonly LitShader? shader;

    internal DesktopFrame(FontCache fonts, MeshCache meshes, LitShader? shader)
    {
        Fonts = fonts;
        this.meshes = meshes;
        this.shader = shader;
    }

    /// <summary>Frames drawn before this one.</summary>
    public long Number { get; internal set; }

    /// <summary>Drawable width in pixels.</summary>
    public int Width { get; internal set; }

    /// <summary>Drawable height in pixels.</summary>
    public int Height { get; internal set; }

    /// <summary>Factor from reference pixels (1280×720) to screen pixels.</summary>
    public float UiScale { get; internal set; } = 1f;

    /// <summary>The engine camera the scene is drawn from, or null when there is none.</summary>
    public EngineCamera? Camera { get; internal set; }

    /// <summary>The same camera in raylib's right-handed frame (meaningful when <see cref="Camera"/> is set).</summary>
    public Camera3D RaylibCamera { get; internal set; }

    /// <summary>Fonts for screen text, cached by pixel size.</summary>
    public FontCache Fonts { get; }

    /// <summary>Mesh draw calls issued so far this frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh vertices (each instance counted) sent down so far this frame, shadow map included.</summary>
    public long Vertices { get; private set; }

    /// <summary>A point in reference pixels in screen pixels.</summary>
    public Vector2 ToScreen(Vector2 reference) => reference * UiScale;

    /// <summary>Adds draw calls a painter issued itself, so the frame's count stays true.</summary>
    public void CountDrawCalls(int calls = 1) => DrawCalls += calls;

    /// <summary>Adds vertices a painter sent down itself: a software renderer's frame costs about this many.</summary>
    public void CountVertices(long vertices) => Vertices += vertices;

    /// <summary>
    /// Draws <paramref name="count"/> copies of a primitive mesh with an engine material in one
    /// instanced call, lit like the scene. Transforms are raylib matrices
    /// (<see cref="Handedness.ToRaylib(in Matrix4x4)"/> of engine local-to-world matrices).
    /// Only valid inside a world painter.
    /// </summary>
    public void DrawMeshes(PrimitiveMesh mesh, EngineMaterial material, Matrix4x4[] raylibTransforms, int count)
    {
        if (shader == null || Camera == null || count <= 0)
        {
            return;
        }
        count = Math.Min(count, raylibTransforms.Length);
        shader.SetSurface(material.Color, material.Unlit);
        var m = meshes.Get(mesh, MeshDetail.Fine);
        Raylib.DrawMeshInstanced(m, shader.Material, raylibTransforms, count);
        DrawCalls++;
        Vertices += (long)m.VertexCount * count;
    }

    /// <summary>The texture a camera last drew into <paramref name="target"/>, if it was drawn (its rows run bottom-up).</summary>
    public bool TryGetTargetTexture(RenderTarget target, out Texture2D texture)
    {
        if (Offscreen != null)
        {
            return Offscreen.TryGetTexture(target, out texture);
        }
        texture = default;
        return false;
    }

    internal OffscreenPass? Offscreen { get; set; }

    internal void ResetCount()
    {
        DrawCalls = 0;
        Vertices = 0;
    }
}
