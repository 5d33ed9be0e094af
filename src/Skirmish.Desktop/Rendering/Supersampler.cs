using System.Numerics;
using Raylib_cs;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Anti-aliasing after the window is open: raylib's multisampling can only be asked for when
/// the window is made, so the scene is drawn into a larger target (samples per pixel = scale²)
/// and boxed down to the window by a small filter shader.
/// </summary>
internal sealed class Supersampler : IDisposable
{
    // GL 3.3 drivers all take this; a larger window simply gets less supersampling.
    private const int MaxTexture = 8192;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 sourceTexel;
        uniform float footprint;
        uniform int taps;
        out vec4 finalColor;

        void main()
        {
            vec3 sum = vec3(0.0);
            for (int y = 0; y < taps; y++)
            {
                for (int x = 0; x < taps; x++)
                {
                    vec2 o = (vec2(x, y) + 0.5) / float(taps) - 0.5;
                    sum += texture(texture0, fragTexCoord + o * footprint * sourceTexel).rgb;
                }
            }
            finalColor = vec4(sum / float(taps * taps), 1.0);
        }
        """;

    private Shader shader;
    private bool shaderLoaded;
    private RenderTexture2D target;
    private int texelLoc, footprintLoc, tapsLoc;
    private bool disposed;

    /// <summary>Size of the last target drawn into, or (0, 0).</summary>
    public (int Width, int Height) TargetSize { get; private set; }

    /// <summary>
    /// Starts drawing the scene into the large target for <paramref name="samples"/> samples a
    /// pixel of a <paramref name="width"/> × <paramref name="height"/> window; false (and
    /// nothing started) when the scene should go straight to the window.
    /// </summary>
    public bool Begin(int width, int height, int samples, Raylib_cs.Color background)
    {
        if (GraphicsChoices.SupersampleScale(samples) <= 1f || !EnsureShader())
        {
            TargetSize = (0, 0);
            return false;
        }
        var size = GraphicsChoices.SupersampleSize(width, height, samples, MaxTexture);
        if (target.Id == 0 || target.Texture.Width != size.Width || target.Texture.Height != size.Height)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }
            target = Raylib.LoadRenderTexture(size.Width, size.Height);
            if (target.Id == 0)
            {
                TargetSize = (0, 0);
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        TargetSize = size;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        return true;
    }

    /// <summary>Ends the large target and draws it down onto the window.</summary>
    public void Present(int width, int height)
    {
        Raylib.EndTextureMode();
        float footprint = target.Texture.Width / (float)Math.Max(1, width);
        int taps = Math.Max(1, (int)MathF.Ceiling(footprint));
        Raylib.SetShaderValue(shader, texelLoc, new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, footprintLoc, footprint, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, tapsLoc, taps, ShaderUniformDataType.Int);
        Raylib.BeginShaderMode(shader);
        // Render targets are stored bottom-up.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private bool EnsureShader()
    {
        if (shaderLoaded)
        {
            return Raylib.IsShaderValid(shader);
        }
        shaderLoaded = true;
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        texelLoc = Raylib.GetShaderLocation(shader, "sourceTexel");
        footprintLoc = Raylib.GetShaderLocation(shader, "footprint");
        tapsLoc = Raylib.GetShaderLocation(shader, "taps");
        return Raylib.IsShaderValid(shader);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
        if (shaderLoaded && Raylib.IsShaderValid(shader))
        {
            Raylib.UnloadShader(shader);
        }
    }
}
