namespace Rollway.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D pass. Attribute and matrix names are the ones raylib binds by itself.</summary>
internal static class ShaderSources
{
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

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragColor = vertexColor;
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

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragColor = vertexColor;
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

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        #ifdef HARDWARE_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec4 colDiffuse;

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fog;            // start, end, on (0 or 1)
        uniform int unlit;

        uniform mat4 lightViewProjection;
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

        float shadowAmount(vec3 normal)
        {
            if (shadow.y < 0.5 || receiveShadows == 0)
                return 0.0;
            vec4 lightSpace = lightViewProjection * vec4(fragPosition, 1.0);
            vec3 p = lightSpace.xyz / lightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 0.0;
            float slope = 1.0 - clamp(dot(normal, -lightDirection), 0.0, 1.0);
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
            // Fade out toward the edge of the mapped area instead of stopping on a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return dark * fade;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing)
                normal = -normal;

            vec3 color = albedo.rgb;
            if (unlit == 0)
            {
                float direct = max(dot(normal, -lightDirection), 0.0) * (1.0 - shadow.x * shadowAmount(normal));
                // Faces turned to the sky get a little more of the ambient than those turned to the ground.
                float sky = 0.8 + 0.2 * normal.y;
                color = albedo.rgb * (ambientColor * sky + lightColor * direct);
            }
            if (fog.z > 0.5)
            {
                float distance = length(viewPosition - fragPosition);
                float amount = fog.y > fog.x ? clamp((distance - fog.x) / (fog.y - fog.x), 0.0, 1.0) : step(fog.x, distance);
                color = mix(color, fogColor, amount);
            }
            finalColor = vec4(color, albedo.a);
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
