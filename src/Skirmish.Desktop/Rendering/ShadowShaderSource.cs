namespace Skirmish.Desktop.Rendering;

/// <summary>GLSL 330 of the shadow pass: instanced positions only, depth is all that is kept.</summary>
internal static class ShadowShaderSource
{
    public static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{LitShaderSource.InstanceLocation}}) in mat4 instanceTransform;

        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
