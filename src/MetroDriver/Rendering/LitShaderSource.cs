namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// The one shader of the 3-D view, lit at the vertices so that a fragment costs about what raylib's default shader
/// costs: vertex colour × material colour × light at the vertices, × texture, then linear fog. The light of a vertex is the ambient
/// light, plus the static lamps' light baked into the content (carried in the tangent attribute, scaled by how many
/// of those lamps are on), plus the draw's own point lights (at most <see cref="MaxDrawLights"/>, the ones whose
/// range meets the draw's bounds: the moving lamps, and for meshes without baked light the static lamps too) and
/// the directional lights. Emissive materials skip the light. The content is cut fine enough where light changes
/// that per-vertex light keeps pools round; the point-light law is the content baker's (LampLight).
/// </summary>
internal static class LitShaderSource
{
    public const int MaxDrawLights = 8;
    public const int MaxDirectionalLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 ambient;
        uniform float bakedScale;
        uniform int lightCount;
        uniform vec3 lightPosition[8];
        uniform vec3 lightColor[8];
        uniform float lightRange[8];
        uniform int directionalCount;
        uniform vec3 directionalDirection[4];
        uniform vec3 directionalColor[4];
        uniform int emissive;
        uniform vec3 viewPos;
        uniform vec4 colDiffuse;
        uniform int fogEnabled;
        uniform float fogStart;
        uniform float fogEnd;
        out vec2 fragTexCoord;
        out vec4 fragShade;
        out float fragFog;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 light = vec3(1.0);
            if (emissive == 0)
            {
                light = ambient + vertexTangent.rgb * bakedScale;
            }
            // Most draws (the baked station and tunnels with nothing moving near) have no light of their own: they
            // skip the normal and the loops.
            if (emissive == 0 && lightCount + directionalCount > 0)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = lightPosition[i] - position;
                    float dist = length(toLight);
                    float x = dist / max(lightRange[i], 0.0001);
                    if (x >= 1.0) continue;
                    // Smooth to zero at the range, strongest near the lamp.
                    float falloff = 1.0 - x * x;
                    falloff = falloff * falloff / (1.0 + 4.0 * x * x);
                    float facing = dist > 0.0001 ? max(dot(n, toLight / dist), 0.0) : 1.0;
                    light += lightColor[i] * (facing * falloff);
                }
                for (int i = 0; i < directionalCount; i++)
                    light += directionalColor[i] * max(dot(n, -directionalDirection[i]), 0.0);
            }
            float keep = 1.0;
            if (fogEnabled != 0)
                keep = clamp((fogEnd - length(position - viewPos)) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            fragTexCoord = vertexTexCoord;
            // Colour, material colour, light and fog meet here, so a fragment interpolates five numbers besides its
            // uvs and multiplies once.
            fragShade = vec4(vertexColor.rgb * colDiffuse.rgb * light * keep, vertexColor.a * colDiffuse.a);
            fragFog = 1.0 - keep;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragShade;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord);
            finalColor = vec4(base.rgb * fragShade.rgb + fogColor * fragFog, base.a * fragShade.a);
        }
        """;
}
