/*
 * Supplies the text of two shader programs built on one vertex body. The camera program joins
 * Vertex with FRAGMENT through fragPosition, fragNormal, fragColor and fragLight, so those names
 * and types must match on both sides. The depth program joins DepthVertex with DEPTH_FRAGMENT,
 * which reads no inputs because the DEPTH branch writes none. The lightViewProjection that draws
 * the map must also be the one set when it is read, or shadows slide off their casters.
 */
namespace Platform.Rendering.Backend;

/// <summary>
/// GLSL 330 of our lit shader: vertex colour x tint, a sun softened by its shadow map, sky/ground
/// ambient, a rim light, optional waves and fog. The instanced variant reads each object's matrix
/// from an instance attribute whose spare bottom row carries the tint.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// GLSL wants #version ahead of other code, so the define goes between it and the body, and
    /// each directive needs its own newline. INSTANCED changes only where the matrix, tint and
    /// normal matrix come from.
    /// </summary>
    public static string Vertex(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + VERTEX_BODY;

    /// <summary>
    /// DEPTH keeps only the position through lightViewProjection; the swell sits in the other
    /// branch, so a waving mesh enters the map in its resting shape.
    /// </summary>
    public static string DepthVertex(bool instanced) => "#version 330\n#define DEPTH\n" + (instanced ? "#define INSTANCED\n" : "") + VERTEX_BODY;

    /// <summary>
    /// GLSL indexes a matrix column first, so model[0][3] to model[3][3] are the bottom row. The
    /// tint must be read out before that row is put back to 0 0 0 1, or world.w would carry colour
    /// into the projection. The instanced normal matrix is the inverse transpose, which keeps
    /// normals perpendicular under uneven scale. The two swells add up to at most 1.6 times waves:
    /// 0.05 moves a vertex by no more than 0.08.
    /// </summary>
    private const string VERTEX_BODY = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        // Past raylib's own attribute slots: instancing binds these in the mesh's vertex array for good.
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        uniform float time;
        uniform float waves;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
        #else
            mat4 model = matModel;
            vec4 tint = colDiffuse;
            mat3 normalMatrix = mat3(matNormal);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
        #ifdef DEPTH
            gl_Position = lightViewProjection * world;
        #else
            vec3 n = normalize(normalMatrix * vertexNormal);
            if (waves > 0.0)
            {
                // Two slow crossing swells along the surface normal; the normal leans with the slope.
                float a = dot(world.xyz, vec3(0.9, 0.4, 0.7)) * 1.7 + time * 1.1;
                float b = dot(world.xyz, vec3(-0.5, 0.8, 0.3)) * 2.3 - time * 0.8;
                world.xyz += n * waves * (sin(a) + 0.6 * sin(b));
                n = normalize(n - waves * 0.8 * (cos(a) * vec3(0.9, 0.4, 0.7) * 1.7 + 0.6 * cos(b) * vec3(-0.5, 0.8, 0.3) * 2.3));
            }
            fragPosition = world.xyz;
            fragNormal = n;
            fragColor = vertexColor * tint;
            // Pushed out along the normal by about two texels of the map, so lit faces do not shadow themselves.
            fragLight = lightViewProjection * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            gl_Position = viewProjection * world;
        #endif
        }
        """;

    /// <summary>
    /// The depth buffer takes the fragment's own depth without any code here; the constant colour
    /// carries nothing.
    /// </summary>
    public const string DEPTH_FRAGMENT = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// A point outside the map or past its far end counts as lit. Each tap adds a quarter, so
    /// visibility 0.5 leaves mix(0.22, 1.0, 0.5) = 0.61 of the diffuse sunlight. The depth bias
    /// grows from 0.0008 facing the sun to 0.0033 edge-on. Diffuse is 1 at facing 1, about 0.29 at
    /// 0, and 0 from -0.4 down, which needs a sunDirection of unit length. Fog also covers unlit
    /// surfaces: a range of 20 to 60 gives 0.25 at distance 30, and y not above x skips it and the
    /// division.
    /// </summary>
    public const string FRAGMENT = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 ambientCenter;
        uniform int ambientFromCenter;
        uniform float rim;
        uniform float fill;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int unlit;
        uniform int flatShade;
        uniform vec3 emission;
        uniform int shadows;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunVisibility(float facing)
        {
            if (shadows == 0)
                return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float bias = 0.0008 + 0.0025 * (1.0 - facing);
            float lit = 0.0;
            // Four taps on a rotated square about three texels wide: soft edges at a quarter of a
            // 4x4 filter's cost, which matters most on software GL.
            vec2 a = vec2(0.6, 1.4) * shadowTexel;
            vec2 b = vec2(-1.4, 0.6) * shadowTexel;
            lit += p.z - bias <= texture(shadowMap, p.xy + a).r ? 1.0 : 0.0;
            lit += p.z - bias <= texture(shadowMap, p.xy - a).r ? 1.0 : 0.0;
            lit += p.z - bias <= texture(shadowMap, p.xy + b).r ? 1.0 : 0.0;
            lit += p.z - bias <= texture(shadowMap, p.xy - b).r ? 1.0 : 0.0;
            return lit * 0.25;
        }

        void main()
        {
            vec4 base = fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(viewPosition - fragPosition);
            if (flatShade == 1)
            {
                // Screen-space face normal; drawn faces face the viewer, so keep it on that side.
                n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, toEye) < 0.0)
                    n = -n;
            }
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 up = ambientFromCenter == 1 ? normalize(fragPosition - ambientCenter) : vec3(0.0, 1.0, 0.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, dot(n, up) * 0.5 + 0.5);
                float facing = dot(n, -sunDirection);
                // Wrapped a little past the terminator, so the light rolls off softly instead of ending in a hard dark band.
                float diffuse = max((facing + 0.4) / 1.4, 0.0);
                if (diffuse > 0.0 && base.a > 0.99)
                    diffuse *= mix(0.22, 1.0, sunVisibility(facing));
                float edge = 1.0 - max(dot(n, toEye), 0.0);
                vec3 rimLight = (skyAmbient + sunColor * 0.35) * rim * edge * edge * edge;
                // A soft bounce from the side away from the sun keeps the night side readable.
                vec3 fillLight = skyAmbient * fill * max(-facing, 0.0);
                rgb = base.rgb * (ambient + fillLight + sunColor * diffuse) + rimLight + emission;
            }
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(viewPosition - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;
}
