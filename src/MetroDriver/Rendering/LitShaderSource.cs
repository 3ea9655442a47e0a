namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// The one shader of the 3-D view: vertex colour × material colour × texture, lit by the ambient light, up to
/// <see cref="MaxPointLights"/> point lights with a range and <see cref="MaxDirectionalLights"/> directional ones,
/// each enabled per draw by a bit of lightMask (a light's render-layer mask against the node's layer); emissive
/// materials skip the lighting; linear fog over the distance to the eye.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 16;
    public const int MaxDirectionalLights = 4;

    /// <summary>Bit of the first directional light in lightMask; point lights use the bits below.</summary>
    public const int DirectionalMaskShift = MaxPointLights;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int pointCount;
        uniform vec3 pointPosition[16];
        uniform vec3 pointColor[16];
        uniform float pointRange[16];
        uniform int directionalCount;
        uniform vec3 directionalDirection[4];
        uniform vec3 directionalColor[4];
        uniform int lightMask;
        uniform int emissive;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (emissive == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient;
                for (int i = 0; i < pointCount; i++)
                {
                    if ((lightMask & (1 << i)) == 0) continue;
                    vec3 toLight = pointPosition[i] - fragPosition;
                    float dist = length(toLight);
                    float x = dist / max(pointRange[i], 0.0001);
                    if (x >= 1.0) continue;
                    // Smooth to zero at the range, strongest near the lamp.
                    float falloff = (1.0 - x * x);
                    falloff = falloff * falloff / (1.0 + 4.0 * x * x);
                    light += pointColor[i] * max(dot(n, toLight / max(dist, 0.0001)), 0.0) * falloff;
                }
                for (int i = 0; i < directionalCount; i++)
                {
                    if ((lightMask & (1 << (16 + i))) == 0) continue;
                    light += directionalColor[i] * max(dot(n, -directionalDirection[i]), 0.0);
                }
                rgb *= light;
            }
            if (fogEnabled != 0)
            {
                float d = length(fragPosition - viewPos);
                float keep = clamp((fogEnd - d) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, keep);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;
}
