namespace Skirmish.Desktop.Rendering;

/// <summary>
/// GLSL 330 source of the instanced lit shader. raylib's instanced draw feeds each
/// instance's model matrix through the <c>instanceTransform</c> attribute and puts only
/// view × projection into <c>mvp</c>.
/// </summary>
internal static class LitShaderSource
{
    public const string InstanceAttribute = "instanceTransform";

    /// <summary>
    /// Fixed attribute slot (four in a row) of the instance matrix in every shader that draws
    /// our meshes. A mesh's vertex array keeps the instance layout of its last draw, so a
    /// shader whose matrix landed on raylib's normal or colour slots would corrupt the other.
    /// raylib binds its own attributes to slots 0 to 7.
    /// </summary>
    public const int InstanceLocation = 10;

    public static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = {{InstanceLocation}}) in mat4 instanceTransform;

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

        uniform sampler2D shadowMap;
        uniform mat4 lightViewProj;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform int shadowKernel;

        out vec4 finalColor;

        // Share of the sun blocked here: 0 lit, 1 fully shadowed (averaged over a small kernel).
        float shadowAmount()
        {
            vec4 ls = lightViewProj * vec4(fragWorld, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float sum = 0.0;
            float taps = 0.0;
            for (int x = -shadowKernel; x <= shadowKernel; x++)
            {
                for (int y = -shadowKernel; y <= shadowKernel; y++)
                {
                    float d = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    sum += (p.z - shadowBias > d) ? 1.0 : 0.0;
                    taps += 1.0;
                }
            }
            return sum / taps;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            if (shadowOn > 0.5 && diffuse > 0.0) diffuse *= 1.0 - shadowAmount();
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
