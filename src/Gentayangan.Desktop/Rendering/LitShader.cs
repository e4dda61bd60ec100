namespace Gentayangan.Desktop.Rendering;

/// <summary>GLSL of the scene shader: vertex colour x material colour x texture, ambient, directional and point lights, emission, fog.</summary>
internal static class LitShader
{
    public const int MaxDirectional = 4;
    /// <summary>Lamps uploaded per frame; each pixel is lit by at most <see cref="LightGrid.PerCell"/> of them.</summary>
    public const int MaxPoint = 48;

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
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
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
        uniform vec3 emission;
        uniform int unlit;
        uniform int textured;
        uniform int dirCount;
        uniform vec3 dirDirection[4];
        uniform vec3 dirColor[4];
        uniform sampler2D texture1;   // light grid: per ground cell up to four lamp numbers + 1
        uniform vec4 gridArea;        // corner x, corner z, 1 / cell size, cells per side
        uniform vec3 pointPosition[48];
        uniform vec3 pointColor[48];
        uniform float pointRange[48];
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (textured == 1) base *= texture(texture0, fragTexCoord);
            if (unlit == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient;
            for (int i = 0; i < dirCount; i++)
                light += dirColor[i] * max(dot(n, -dirDirection[i]), 0.0);
            vec2 cell = floor((fragPosition.xz - gridArea.xy) * gridArea.z);
            if (cell.x >= 0.0 && cell.y >= 0.0 && cell.x < gridArea.w && cell.y < gridArea.w)
            {
                ivec4 ids = ivec4(texelFetch(texture1, ivec2(cell), 0) * 255.0 + 0.5) - 1;
                for (int k = 0; k < 4; k++)
                {
                    int i = ids[k];
                    if (i < 0) break;
                    vec3 d = pointPosition[i] - fragPosition;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    fall = fall * fall;
                    // a little wrap so lamps also warm faces turned slightly away
                    float facing = clamp((dot(n, d / max(dist, 0.0001)) + 0.25) / 1.25, 0.0, 1.0);
                    light += pointColor[i] * fall * facing;
                }
            }
            vec3 c = base.rgb * light + emission;
            if (fogRange.y > 0.0)
            {
                float f = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;
}
