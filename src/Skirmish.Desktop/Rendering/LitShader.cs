/*
 * Compiles the instanced scene shader, looks up its uniforms once and wraps it in a raylib
 * material that draw calls can take. For a frame, SetFrame and either SetShadow or SetNoShadow
 * write the shared values, then SetSurface runs before each draw, as DesktopFrame.DrawMeshes does
 * ahead of its instanced call. Uniforms live in the GPU program and keep their last value, so a
 * skipped setter leaves the previous frame's or draw's value in force. Construction, the setters
 * and Dispose all need raylib's window and its OpenGL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Skirmish.Desktop.Rendering;

/// <summary>The instanced lit shader with its uniform locations, and the raylib material that carries it.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Uniform locations, fixed once the program is linked, so they are looked up once instead of
    /// by name at every write.
    /// </summary>
    private readonly int baseColorLoc;
    private readonly int ambientLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int unlitLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int cameraLoc;
    private readonly int shadowMapLoc;
    private readonly int lightViewProjLoc;
    private readonly int shadowOnLoc;
    private readonly int shadowTexelLoc;
    private readonly int shadowBiasLoc;
    private readonly int shadowKernelLoc;
    /// <summary>
    /// Holds the shader and the native map array together, which lets Dispose release both through
    /// this one field.
    /// </summary>
    private Material material;
    private bool disposed;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        InstanceTransformLocation = Raylib.GetShaderLocationAttrib(Shader, LitShaderSource.InstanceAttribute);
        // Loading reports failure through its result, not an exception, so it is checked here. The
        // attribute must also sit at the agreed slot: a missing one gives -1 and fails the
        // comparison too.
        if (!Raylib.IsShaderValid(Shader) || InstanceTransformLocation != LitShaderSource.InstanceLocation)
        {
            // Without the instance attribute raylib's instanced draw silently shows nothing.
            Raylib.UnloadShader(Shader);
            throw new InvalidOperationException("The lit shader did not compile or has no instanceTransform attribute (needs OpenGL 3.3).");
        }
        // raylib's instanced draw feeds the transforms to the attribute stored under MatrixModel,
        // so that entry is pointed at the instance attribute. Locs is a native pointer, hence the
        // unsafe constructor, and the copy of the struct in the material sees the same array.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = InstanceTransformLocation;
        // A name the linked shader lacks yields -1, and raylib ignores writes to that location, so
        // a name that differs from the shader source fails silently.
        baseColorLoc = Raylib.GetShaderLocation(Shader, "baseColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        cameraLoc = Raylib.GetShaderLocation(Shader, "cameraPosition");
        shadowMapLoc = Raylib.GetShaderLocation(Shader, "shadowMap");
        lightViewProjLoc = Raylib.GetShaderLocation(Shader, "lightViewProj");
        shadowOnLoc = Raylib.GetShaderLocation(Shader, "shadowOn");
        shadowTexelLoc = Raylib.GetShaderLocation(Shader, "shadowTexel");
        shadowBiasLoc = Raylib.GetShaderLocation(Shader, "shadowBias");
        shadowKernelLoc = Raylib.GetShaderLocation(Shader, "shadowKernel");
        material = Raylib.LoadMaterialDefault();
        // Draws use the shader inside the material; without this they would run raylib's default
        // one, which knows nothing of instances.
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>Attribute location of the per-instance model matrix (four consecutive slots).</summary>
    public int InstanceTransformLocation { get; }

    /// <summary>
    /// Returns a copy of the struct whose pointers still lead to the same native memory, so a copy
    /// must not be used after Dispose.
    /// </summary>
    public Material Material => material;

    /// <summary>Sets the values shared by every draw of a frame (raylib frame: light travel direction).</summary>
    public void SetFrame(Vector3 ambient, Vector3 lightDirection, Vector3 lightColor, Vector3 fogColor, Vector2 fogRange, Vector3 camera)
    {
        // raylib reads as many floats as the type tag says, so each tag has to match the size of
        // the value passed: Vec3 for a Vector3, Vec2 for the fog range.
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightDirLoc, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, cameraLoc, camera, ShaderUniformDataType.Vec3);
    }

    /// <summary>Switches shadows off for this frame.</summary>
    public void SetNoShadow() => Raylib.SetShaderValue(Shader, shadowOnLoc, 0f, ShaderUniformDataType.Float);

    /// <summary>Shadows from a map bound at <paramref name="slot"/>: texel size in map units, depth bias, kernel half-width in texels.</summary>
    public void SetShadow(int slot, Matrix4x4 lightViewProjection, float texel, float bias, int kernel)
    {
        Raylib.SetShaderValue(Shader, shadowOnLoc, 1f, ShaderUniformDataType.Float);
        // A sampler takes the number of a texture unit, not a texture id; the caller binds the map
        // there. Unit 0 is used by the material's own albedo texture during a draw.
        Raylib.SetShaderValue(Shader, shadowMapLoc, slot, ShaderUniformDataType.Int);
        // Expected in raylib's layout, the transposed form Handedness.ToRaylib produces, with
        // translation in M14, M24 and M34.
        Raylib.SetShaderValueMatrix(Shader, lightViewProjLoc, lightViewProjection);
        Raylib.SetShaderValue(Shader, shadowTexelLoc, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowBiasLoc, bias, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowKernelLoc, kernel, ShaderUniformDataType.Int);
    }

    /// <summary>Sets the surface of the next draw.</summary>
    public void SetSurface(Skirmish.Engine.Mathematics.Color color, bool unlit)
    {
        // Channels go down as plain floats, neither clamped nor rounded to bytes as in
        // ColorConvert.ToRaylib.
        Raylib.SetShaderValue(Shader, baseColorLoc, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // A second call must stop here, since unloading again would free the same native memory
        // twice.
        if (disposed)
        {
            return;
        }
        disposed = true;
        // Unloads the shader and the map array; raylib keeps its default texture.
        Raylib.UnloadMaterial(material);
    }
}
