namespace Gentayangan.Desktop.Rendering;

/// <summary>What a material needs of the scene shader; each combination compiles to its own program.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Textured = 1,
    Unlit = 2,
    /// <summary>The mesh carries its static lamps' light per vertex: no per-pixel lamp loop.</summary>
    BakedLamps = 4,
    /// <summary>
    /// With <see cref="BakedLamps"/>: no lamp that moves reaches the mesh, so every light it takes is worked
    /// out per corner and the pixels only interpolate a colour (and fetch a texture).
    /// </summary>
    VertexLit = 8,
}

/// <summary>
/// GLSL of the scene shader: vertex colour x material colour (x texture), ambient, directional and point
/// lights, emission, fog. The software renderer runs the fragment shader for every covered pixel block and
/// pays for every branch and every interpolated value, so what only some materials need (a texture, no
/// lighting) is compiled in per variant instead of tested per pixel.
/// Every surface in the game is flat-shaded, so the normal comes from the surface itself (the screen-space
/// derivatives of the world position) instead of a per-vertex attribute: the software renderer sets up
/// every interpolated value of every triangle on the submitting thread, and one value less is a tenth of
/// that work. Such a normal always faces the eye, which is also what a two-sided surface wants.
/// </summary>
internal static class LitShader
{
    public const int MaxDirectional = 4;
    /// <summary>Lamps uploaded per frame; each pixel is lit by at most <see cref="LightGrid.PerCell"/> of them.</summary>
    public const int MaxPoint = 48;

    /// <summary>
    /// What a material on a mesh needs. A baked mesh is lit per corner unless a lamp that is not baked in
    /// reaches it (<paramref name="movingLampNear"/>) or it shows both sides: a corner has one normal, the
    /// back of a two-sided face the other.
    /// </summary>
    public static ShaderFeatures FeaturesOf(Engine.Rendering.Material m, Engine.Rendering.Mesh mesh, bool movingLampNear = false) =>
        (m.Texture is null ? 0 : ShaderFeatures.Textured)
        | (m.Unlit ? ShaderFeatures.Unlit
            : !mesh.HasBakedLight ? 0
            : movingLampNear || m.DoubleSided ? ShaderFeatures.BakedLamps
            : ShaderFeatures.BakedLamps | ShaderFeatures.VertexLit);

    private static string Defines(ShaderFeatures f, int directional) =>
        "#version 330\n"
        + (f.HasFlag(ShaderFeatures.Textured) ? "#define TEXTURED\n" : "")
        + (f.HasFlag(ShaderFeatures.Unlit) ? "#define UNLIT\n" : "")
        + (f.HasFlag(ShaderFeatures.BakedLamps) ? $"#define BAKED\n#define GRID_COLUMN {LightGrid.Size}\n" : "#define GRID_COLUMN 0\n")
        + (f.HasFlag(ShaderFeatures.VertexLit) && f.HasFlag(ShaderFeatures.BakedLamps) ? "#define VERTEX_LIT\n" : "")
        + $"#define DIR_LIGHTS {Math.Clamp(directional, 0, MaxDirectional)}\n";

    public static string Vertex(ShaderFeatures f, int directional) => Defines(f, directional) + VertexBody;

    /// <summary>
    /// The fragment shader for a material kind and a number of directional lights. The count is compiled in:
    /// a loop over a uniform count indexes the light arrays per pixel, and a fixed four with the unused ones
    /// black pays for three lights a scene with one moon never has (measured: 2 ms a frame in the market).
    /// </summary>
    public static string Fragment(ShaderFeatures f, int directional) => Defines(f, directional) + FragmentBody;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        #ifdef BAKED
        // the baked lamp light rides in the tangent slot
        in vec4 vertexTangent;
        #ifndef VERTEX_LIT
        out vec3 fragLamps;
        #endif
        #endif
        #ifdef VERTEX_LIT
        // the face's own normal: a lit corner belongs to one face
        in vec3 vertexNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 dirDirection[4];
        uniform vec3 dirColor[4];
        uniform vec3 fogColor;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        uniform vec2 uvOffset;
        #endif
        #ifndef UNLIT
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        #ifndef VERTEX_LIT
        out vec3 fragPosition;
        #endif
        #if !defined(VERTEX_LIT) || defined(TEXTURED)
        // fog per corner: it changes slowly over the town's triangles, and a value the pixels only interpolate
        // costs them less than a distance each
        out float fragFog;
        #endif
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord + uvOffset;
        #endif
        #ifndef UNLIT
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            float fog = fogRange.y > 0.0
                ? clamp((length(viewPos - position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0)
                : 0.0;
        #ifndef VERTEX_LIT
            fragPosition = position;
        #endif
        #if !defined(VERTEX_LIT) || defined(TEXTURED)
            fragFog = fog;
        #endif
        #endif
        #ifdef VERTEX_LIT
            // a flat face has one light over its plane: worked out at its corners, the lamps' pools
            // interpolated between them, the pixels are left a colour to fill in. Baked meshes are placed
            // rigidly, so the model matrix turns normals as it turns the faces.
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            vec3 light = ambient + vertexTangent.xyz;
            for (int i = 0; i < DIR_LIGHTS; i++)
                light += dirColor[i] * max(dot(n, -dirDirection[i]), 0.0);
            vec4 base = colDiffuse * vertexColor;
        #ifdef TEXTURED
            fragColor = vec4(base.rgb * light, base.a);
        #else
            fragColor = vec4(mix(base.rgb * light + emission, fogColor, fog), base.a);
        #endif
        #else
            fragColor = vertexColor;
        #endif
        #if defined(BAKED) && !defined(VERTEX_LIT)
            fragLamps = vertexTangent.xyz;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if !defined(UNLIT) && !defined(VERTEX_LIT)
        in vec3 fragPosition;
        #endif
        #if !defined(UNLIT) && (!defined(VERTEX_LIT) || defined(TEXTURED))
        in float fragFog;
        #endif
        #if defined(BAKED) && !defined(VERTEX_LIT)
        in vec3 fragLamps;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 dirDirection[4];
        uniform vec3 dirColor[4];
        // light grid: per ground cell up to four lamp numbers + 1; beside it (from GRID_COLUMN on) the same
        // for the lamps not baked in
        uniform sampler2D texture1;
        uniform vec4 gridArea;        // corner x, corner z, 1 / cell size, cells per side
        // lamp numbers per cell, as a uniform: a bound the compiler cannot see keeps the loop below a loop,
        // which the software renderer leaves as soon as every pixel of a block has run out of lamps; unrolled,
        // every block would pay for all four
        uniform int lampSlots;
        uniform vec3 pointPosition[48];
        uniform vec3 pointColor[48];
        uniform float pointRange[48];
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef VERTEX_LIT
            // lit, glowing and fogged at the corners already; a texture still shows per pixel
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(mix(fragColor.rgb * t.rgb + emission, fogColor, fragFog), fragColor.a * t.a);
        #else
            finalColor = fragColor;
        #endif
        #else
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef UNLIT
            finalColor = vec4(base.rgb + emission, base.a);
        #else
            // x and y run right and up on screen, so their cross product points at the eye
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            vec3 light = ambient;
            for (int i = 0; i < DIR_LIGHTS; i++)
                light += dirColor[i] * max(dot(n, -dirDirection[i]), 0.0);
        #ifdef BAKED
            light += fragLamps;
            // lamps that are not baked in (a fire pit, anything that moves) still light it per pixel, from a
            // grid of their own, often empty
            if (lampSlots > 0)
        #endif
            {
                vec2 cell = floor((fragPosition.xz - gridArea.xy) * gridArea.z);
                if (cell.x >= 0.0 && cell.y >= 0.0 && cell.x < gridArea.w && cell.y < gridArea.w)
                {
                    ivec4 ids = ivec4(texelFetch(texture1, ivec2(cell) + ivec2(GRID_COLUMN, 0), 0) * 255.0 + 0.5) - 1;
                    for (int k = 0; k < lampSlots; k++)
                    {
                        int i = ids[k];
                        if (i < 0) break;
                        vec3 d = pointPosition[i] - fragPosition;
                        float dist = length(d);
                        // the same sums as LampFalloff, which bakes the lamps that never move: keep them alike
                        float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                        fall = fall * fall;
                        // a little wrap so lamps also warm faces turned slightly away
                        float facing = clamp((dot(n, d / max(dist, 0.0001)) + 0.25) / 1.25, 0.0, 1.0);
                        light += pointColor[i] * fall * facing;
                    }
                }
            }
            vec3 c = mix(base.rgb * light + emission, fogColor, fragFog);
            finalColor = vec4(c, base.a);
        #endif
        #endif
        }
        """;
}
