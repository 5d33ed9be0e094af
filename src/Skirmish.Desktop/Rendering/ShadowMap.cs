using System.Numerics;
using Raylib_cs;
using PrimitiveMesh = Skirmish.Engine.Rendering.PrimitiveMesh;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// The sun's depth map: casters drawn (instanced, by mesh) from an orthographic camera
/// into a depth texture the lit shader samples.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Size of the largest map.</summary>
    public const int LargestSize = 2048;

    /// <summary>Texture unit the map is bound to while the scene is drawn (raylib uses the low ones for material maps).</summary>
    public const int TextureSlot = 12;

    private readonly Shader shader;
    private readonly Material material;
    private RenderTexture2D target;
    private bool disposed;

    private ShadowMap(Shader shader, Material material, RenderTexture2D target, int size)
    {
        Size = size;
        this.shader = shader;
        this.material = material;
        this.target = target;
    }

    /// <summary>Texels per side.</summary>
    public int Size { get; }

    /// <summary>Light view × projection of the last pass (raylib order, for the shader).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Vertices (each instance counted) drawn into the map by the last pass.</summary>
    public long Vertices { get; private set; }

    /// <summary>Creates the map, or returns null (and frees what it made) when the GPU can't.</summary>
    public static unsafe ShadowMap? TryCreate(int size = LargestSize)
    {
        var shader = Raylib.LoadShaderFromMemory(ShadowShaderSource.Vertex, ShadowShaderSource.Fragment);
        int instanceLoc = Raylib.GetShaderLocationAttrib(shader, LitShaderSource.InstanceAttribute);
        if (!Raylib.IsShaderValid(shader) || instanceLoc != LitShaderSource.InstanceLocation)
        {
            Raylib.UnloadShader(shader);
            return null;
        }
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanceLoc;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        if (target.Id == 0)
        {
            Raylib.UnloadShader(shader);
            return null;
        }
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
        {
            // Older GL wants a colour buffer on every framebuffer: give it a small-format one.
            target.Texture.Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (!Rlgl.FramebufferComplete(target.Id))
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Raylib.UnloadShader(shader);
            return null;
        }
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new ShadowMap(shader, material, target, size);
    }

    /// <summary>Draws the casters into the map; returns the number of draw calls.</summary>
    public int Render(in ShadowView view, IReadOnlyList<InstanceList> casters, MeshCache meshes)
    {
        int calls = 0;
        Vertices = 0;
        Raylib.BeginTextureMode(target);
        try
        {
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Rlgl.SetClipPlanes(view.Near, view.Far);
            var camera = new Camera3D(view.LightPosition, view.Center, view.LightUp, 2f * view.Radius, CameraProjection.Orthographic);
            Raylib.BeginMode3D(camera);
            LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            // Back faces into the map: lit faces then never shadow themselves (no acne). Low
            // meshes: at shadow-map resolution and through its blur the outline is the same.
            Rlgl.SetCullFace(0);
            for (int i = 0; i < casters.Count; i++)
            {
                var list = casters[i];
                if (list.Count == 0)
                {
                    continue;
                }
                bool flat = (PrimitiveMesh)i == PrimitiveMesh.Plane;
                if (flat)
                {
                    Rlgl.DisableBackfaceCulling();
                }
                var mesh = meshes.Get((PrimitiveMesh)i, MeshDetail.Low);
                Raylib.DrawMeshInstanced(mesh, material, list.Transforms, list.Count);
                Vertices += (long)mesh.VertexCount * list.Count;
                calls++;
                if (flat)
                {
                    Rlgl.EnableBackfaceCulling();
                }
            }
        }
        finally
        {
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
        }
        return calls;
    }

    /// <summary>Binds the map for the scene pass.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds the map after the scene pass.</summary>
    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        // Also deletes the attached depth and colour textures.
        Rlgl.UnloadFramebuffer(target.Id);
        Raylib.UnloadMaterial(material);
    }
}
