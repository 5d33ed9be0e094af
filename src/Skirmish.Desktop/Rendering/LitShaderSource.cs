namespace Skirmish.Desktop;

/// <summary>
/// GLSL 330 source of the instanced lit shader. raylib's instanced draw feeds each
/// instance's model matrix through the <c>instanceTransform</c> attribute and puts only
/// view × projection into <c>mvp</c>.
/// </summary>
internal static class LitShaderSource
{
    public const string InstanceAttribute = "instanceTransform";

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragNormal;
        out vec3 fragWorld;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Inverse-transpose of rotation × scale without a per-vertex inverse: divide by the
            // squared axis lengths before rotating.
            mat3 m = mat3(instanceTransform);
            vec3 s2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            fragNormal = m * (vertexNormal / s2);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;

        uniform vec4 baseColor;
        uniform vec3 ambientColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float unlit;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;

        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A little more ambient from the sky than from the ground keeps shaded faces apart.
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = baseColor.rgb * (ambientColor * sky + lightColor * diffuse);
            vec3 color = mix(lit, baseColor.rgb, unlit);
            float dist = length(fragWorld - cameraPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog);
            finalColor = vec4(color, baseColor.a);
        }
        """;
}
