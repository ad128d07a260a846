namespace Rollway.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D pass. Attribute and matrix names are the ones raylib binds by itself.</summary>
internal static class ShaderSources
{
    // Both vertex stages hand over the point in the sun's shadow-map cube: the sun's projection is orthographic, so that
    // point is a linear function of the position and comes out of interpolation exact, saving a matrix per pixel. The
    // material's colour is folded into the vertex colour for the same reason.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        invariant gl_Position;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform vec4 colDiffuse;
        uniform mat4 lightViewProjection;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragSunSpace;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragSunSpace = (lightViewProjection * world).xyz * 0.5 + 0.5;
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragColor = vertexColor * colDiffuse;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The first of the four attribute slots an instance's placement takes, clear of every slot raylib binds itself.</summary>
    public const int InstanceTransformLocation = 10;

    /// <summary>
    /// The lit surface program's vertex stage for many copies of one mesh in one draw: each copy brings its own
    /// placement. Same outputs as the single-copy stage, so the same fragment stage serves both.
    /// </summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform vec4 colDiffuse;
        uniform mat4 lightViewProjection;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragSunSpace;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragSunSpace = (lightViewProjection * world).xyz * 0.5 + 0.5;
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragColor = vertexColor * colDiffuse;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The lit surface program, built for the shadow lookup in use: one or nine taps, compared in the sampler or in the shader.</summary>
    public static string LitFragment(int shadowTaps, bool hardwareCompare) =>
        "#version 330\n"
        + (hardwareCompare ? "#define HARDWARE_COMPARE\n" : "")
        + (shadowTaps > 1 ? "#define SOFT_SHADOWS\n" : "")
        + LitFragmentBody;

    // No branches: a software rasteriser works on blocks of pixels and runs both sides of every branch anyway (even
    // one decided by a uniform), so each switch (unlit, fog, shadows) is a factor or a pick, and the work is done once.
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragSunSpace;

        uniform sampler2D texture0;
        #ifdef HARDWARE_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fog;            // start, end, on (0 or 1)
        uniform int unlit;

        uniform vec3 shadow;         // strength, on (0 or 1), texel size
        uniform int receiveShadows;

        out vec4 finalColor;

        // 1 where the point at this depth sees the sun, 0 where something nearer to the sun covers it.
        float sunlit(vec2 uv, float depth)
        {
        #ifdef HARDWARE_COMPARE
            return texture(shadowMap, vec3(uv, depth));
        #else
            return depth > texture(shadowMap, uv).r ? 0.0 : 1.0;
        #endif
        }

        // How much of the sun the surface misses, 0 outside the mapped area. towardSun is the cosine to the sun.
        float shadowAmount(float towardSun)
        {
            vec3 p = fragSunSpace;
            float slope = 1.0 - clamp(towardSun, 0.0, 1.0);
            float depth = p.z - (0.0006 + 0.0025 * slope);
        #ifdef SOFT_SHADOWS
            float dark = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                    dark += 1.0 - sunlit(p.xy + vec2(x, y) * shadow.z, depth);
            }
            dark /= 9.0;
        #else
            float dark = 1.0 - sunlit(p.xy, depth);
        #endif
            // Fades out toward the edge of the mapped area instead of stopping on a line; nothing beyond its sides.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return p.z < 1.0 ? dark * fade : 0.0;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
            vec3 normal = normalize(fragNormal);
            normal = gl_FrontFacing ? normal : -normal;

            float towardSun = dot(normal, -lightDirection);
            float strength = receiveShadows != 0 ? shadow.x * shadow.y : 0.0;
            float direct = max(towardSun, 0.0) * (1.0 - strength * shadowAmount(towardSun));
            // Faces turned to the sky get a little more of the ambient than those turned to the ground.
            float sky = 0.8 + 0.2 * normal.y;
            vec3 lit = albedo.rgb * (ambientColor * sky + lightColor * direct);
            vec3 color = unlit != 0 ? albedo.rgb : lit;

            float distance = length(viewPosition - fragPosition);
            float amount = fog.y > fog.x ? clamp((distance - fog.x) / (fog.y - fog.x), 0.0, 1.0) : step(fog.x, distance);
            finalColor = vec4(mix(color, fogColor, amount * fog.z), albedo.a);
        }
        """;

    /// <summary>
    /// Depth only, for the sun's picture and the pre-pass. The position is computed exactly as the lit stage computes
    /// it (invariant in both), so the lit pass meets the pre-pass's depth to the last bit.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        invariant gl_Position;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
