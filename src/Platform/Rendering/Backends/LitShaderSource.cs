/*
 * Assembles the GLSL text of the lit shader's stages from constant pieces: a version line, the
 * defines picked for a variant, the shared lighting code and a stage body whose #ifdef blocks keep
 * the wanted paths. The vertex stage calls shade() at each corner and hands on the sun's share
 * apart from the rest, so the fragment stage can dim that share alone by the shadow map before it
 * adds the two. With FLAT_SHADE the corners pass plain colour and the fragment stage calls shade()
 * itself. Two texts linked into one program therefore need the same variant.
 */
namespace Platform.Rendering.Backends;

/// <summary>
/// GLSL 330 of our lit shader: vertex colour x tint, a sun softened by its shadow map, sky/ground
/// ambient, a rim light, optional waves and fog. The instanced variant reads each object's matrix
/// from an instance attribute whose spare bottom row carries the tint.
/// Light is worked out per vertex (our meshes carry each face's normal at its corners, so the picture
/// is the same): with multisampling, software GL's fragment stage costs about four times as much. The
/// fragment stage keeps the shadow lookup, the fog blend, and, for meshes that ask for it, the face
/// normal from screen-space derivatives.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The version line has to come first, because GLSL allows nothing but comments and white space
    /// ahead of it, and the defines must stand before the body that tests them. LIGHT precedes
    /// VERTEX_BODY because main calls shade() and reads viewPosition and unlit, which LIGHT
    /// declares. An instanced Waves text thus opens with the version, INSTANCED and WAVES, while
    /// Smooth adds no define of its own. The inputs and outputs do not change with the variant,
    /// only the code that fills them.
    /// </summary>
    public static string Vertex(bool instanced, LitVariant variant = LitVariant.Smooth) => "#version 330\n" + Defines(instanced, variant) + LIGHT + VERTEX_BODY;

    /// <summary>
    /// LIGHT can be left out, since DEPTH removes the parts of main that call shade() or read its
    /// uniforms, and what remains is the position through lightViewProjection. The colour pass
    /// looks the map up through a uniform of the same name, so both must be given the same sun view
    /// or shadows would land beside their casters. INSTANCED still matters: the tint has to be
    /// taken out of the matrix before a position is computed. The swell lies in the part DEPTH
    /// removes, so no variant is asked for.
    /// </summary>
    public static string DepthVertex(bool instanced) => "#version 330\n#define DEPTH\n" + (instanced ? "#define INSTANCED\n" : "") + VERTEX_BODY;

    /// <param name="compares">The shadow map compares in hardware (read through a shadow sampler, filtered).</param>
    /// <param name="shadowed">The sun's light is dimmed by the shadow map; see-through surfaces and frames without a map take none.</param>
    public static string Fragment(LitVariant variant, bool compares = true, bool shadowed = true) =>
        "#version 330\n" + Defines(false, variant) + (compares ? "#define SHADOW_COMPARE\n" : "") + (shadowed ? "#define SUN_SHADOW\n" : "") + LIGHT + ToneCurve.Glsl + FRAGMENT_BODY;

    // Variants are compiled apart: software GL runs both sides of a branch, even on a uniform.
    private static string Defines(bool instanced, LitVariant variant) => (instanced ? "#define INSTANCED\n" : "") + variant switch
    {
        LitVariant.FlatFromDerivatives => "#define FLAT_SHADE\n",
        LitVariant.Waves => "#define WAVES\n",
        _ => "",
    };

    // Shared by both stages: uniforms of one name are one uniform in a program.
    private const string LIGHT = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 ambientCenter;
        uniform int ambientFromCenter;
        uniform float rim;
        uniform float fill;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform int unlit;

        // Light on a surface of colour base: what the sun's shadow leaves alone, and the sun's own
        // share in sun (to be dimmed where the shadow map says so), with how squarely it faces the sun.
        vec3 shade(vec3 n, vec3 position, vec3 base, out vec3 sun, out float facing)
        {
            vec3 toEye = normalize(viewPosition - position);
            vec3 up = ambientFromCenter == 1 ? normalize(position - ambientCenter) : vec3(0.0, 1.0, 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, dot(n, up) * 0.5 + 0.5);
            facing = dot(n, -sunDirection);
            // Wrapped a little past the terminator, so the light rolls off softly instead of ending in a hard dark band.
            float diffuse = max((facing + 0.4) / 1.4, 0.0);
            sun = base * sunColor * diffuse;
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            vec3 rimLight = (skyAmbient + sunColor * 0.35) * rim * edge * edge * edge;
            // A soft bounce from the side away from the sun keeps the night side readable.
            vec3 fillLight = skyAmbient * fill * max(-facing, 0.0);
            return base * (ambient + fillLight) + rimLight + emission;
        }

        """;

    /// <summary>
    /// Under INSTANCED the matrix's bottom row must go back to 0, 0, 0, 1 before world is computed,
    /// or the tint would end up in w. Mirroring x gives cofactor columns (1,0,0), (0,-1,0),
    /// (0,0,-1), and the sign, -1, turns them into the right (-1,0,0), (0,1,0), (0,0,1). The
    /// swell's numbers stand twice, in the WAVES block and in swellA and swellB; change both
    /// together, or the foam parts from the water. Fog from 20 to 60 gives 0.25 at distance 30, and
    /// an empty range gives 0 instead of a division by zero.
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
        uniform vec2 fogRange;
        uniform vec4 shore;
        uniform vec2 shoreWaves;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragLit;
        out vec3 fragSun;
        out float fragFacing;
        out float fragFog;
        out vec4 fragLight;
        out float fragShore;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            // The cofactors are the inverse transpose times the determinant: the same directions
            // once normalised, without a matrix inverse per vertex (the sign keeps mirrored ones outward).
            mat3 m = mat3(model);
            vec3 c0 = cross(m[1], m[2]);
            mat3 normalMatrix = mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * sign(dot(m[0], c0));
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
        #ifdef WAVES
            {
                // Two slow crossing swells out from the object's centre (a sphere of water): corners
                // that meet move together whatever their faces' normals, so no cracks open between
                // faces. The normal leans with the slope.
                float a = dot(world.xyz, vec3(0.9, 0.4, 0.7)) * 1.7 + time * 1.1;
                float b = dot(world.xyz, vec3(-0.5, 0.8, 0.3)) * 2.3 - time * 0.8;
                vec3 outward = normalize(world.xyz - model[3].xyz);
                world.xyz += outward * waves * (sin(a) + 0.6 * sin(b));
                n = normalize(n - waves * 0.8 * (cos(a) * vec3(0.9, 0.4, 0.7) * 1.7 + 0.6 * cos(b) * vec3(-0.5, 0.8, 0.3) * 2.3));
            }
        #endif
            fragPosition = world.xyz;
            fragColor = vertexColor * tint;
        #ifdef FLAT_SHADE
            fragLit = fragColor.rgb;
            fragSun = vec3(0.0);
            fragFacing = 1.0;
        #else
            if (unlit == 1)
            {
                fragLit = fragColor.rgb;
                fragSun = vec3(0.0);
                fragFacing = 1.0;
            }
            else
                fragLit = shade(n, world.xyz, fragColor.rgb, fragSun, fragFacing);
        #endif
            // Height above the water's swell, for the foam where it meets the ground.
            float swellA = dot(world.xyz, vec3(0.9, 0.4, 0.7)) * 1.7 + time * 1.1;
            float swellB = dot(world.xyz, vec3(-0.5, 0.8, 0.3)) * 2.3 - time * 0.8;
            fragShore = length(world.xyz - shore.xyz) - shore.w - shoreWaves.x * (sin(swellA) + 0.6 * sin(swellB));
            fragFog = fogRange.y > fogRange.x ? clamp((length(viewPosition - world.xyz) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            // Pushed out along the normal by about two texels of the map, so lit faces do not shadow themselves.
            fragLight = lightViewProjection * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            gl_Position = viewProjection * world;
        #endif
        }
        """;

    /// <summary>
    /// GL writes depth from gl_Position without help from this stage, so the colour is a constant
    /// that carries no information. The text is complete, with its own version line, and is used as
    /// it stands, without Defines or LIGHT. It declares no inputs, which lets it link with both
    /// depth vertex texts: an output the next stage ignores is allowed, while an input that is read
    /// needs a matching output. An input added here would also need a value written under DEPTH,
    /// where main sets nothing but gl_Position.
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
    /// The order in main matters: the sun's share is dimmed and added, the sum is tone mapped, and
    /// foam and fog are mixed in afterwards, so their colours skip the tone curve. Full shadow
    /// keeps 0.22 of the sun, and two of four taps lit give 0.22 + 0.78 * 0.5 = 0.61. At p.x = 0.95
    /// edge is 0.9, so visibility is halfway between the taps' result and full sun. Unlit corners
    /// send a sun of zero, so shadows cannot touch them. The tone function has to be declared ahead
    /// of this text.
    /// </summary>
    private const string FRAGMENT_BODY = """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragLit;
        in vec3 fragSun;
        in float fragFacing;
        in float fragFog;
        in vec4 fragLight;
        in float fragShore;
        uniform vec3 fogColor;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        // Filter radius in map coordinates, and the depth bias at a face turned to the sun and at one edge-on.
        uniform float shadowRadius;
        uniform vec2 shadowBias;
        // The sphere of water (centre, radius), its swell height and the foam's strength, and the foam's colour and width.
        uniform vec4 shore;
        uniform vec2 shoreWaves;
        uniform vec4 shoreFoam;
        out vec4 finalColor;

        // A band of foam just above the waterline, moving with the same swells as the water (the
        // height above them comes from the corners: the fragment stage is the costly one).
        vec3 foam(vec3 rgb)
        {
            float band = smoothstep(-0.03, 0.01, fragShore) * (1.0 - smoothstep(shoreFoam.w * 0.4, shoreFoam.w, fragShore));
            return mix(rgb, shoreFoam.rgb, band * shoreWaves.y);
        }

        #ifdef SUN_SHADOW
        // Four taps on a grid turned off the texel rows: across an edge in any direction their offsets
        // are evenly spaced, half the radius apart, so their filtered ramps join into one. Software GL
        // runs every line of a shader for every pixel (an if or a loop skips nothing), so each tap
        // costs the whole picture.
        const vec2 GRID[4] = vec2[](vec2(0.25, 0.75), vec2(0.75, -0.25), vec2(-0.25, -0.75), vec2(-0.75, 0.25));

        float shadowTap(vec3 p, int i, float reference)
        {
        #ifdef SHADOW_COMPARE
            // Already the blend of four comparisons, so the sum ramps without steps.
            return texture(shadowMap, vec3(p.xy + GRID[i] * shadowRadius, reference));
        #else
            return reference <= texture(shadowMap, p.xy + GRID[i] * shadowRadius).r ? 1.0 : 0.0;
        #endif
        }

        float sunVisibility(float facing)
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            float reference = p.z - mix(shadowBias.y, shadowBias.x, clamp(facing, 0.0, 1.0));
            float lit = (shadowTap(p, 0, reference) + shadowTap(p, 1, reference) + shadowTap(p, 2, reference) + shadowTap(p, 3, reference)) * 0.25;
            // Faded out towards the box's edge, so shadows do not end on a line as the box moves on;
            // past the box (and past its far end) nothing is known, so the sun shines.
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
            return p.z >= 1.0 ? 1.0 : mix(lit, 1.0, smoothstep(0.8, 1.0, edge));
        }
        #endif

        void main()
        {
            vec3 lit = fragLit;
            vec3 sun = fragSun;
            float facing = fragFacing;
        #ifdef FLAT_SHADE
            if (unlit == 0)
            {
                // Screen-space face normal; drawn faces face the viewer, so keep it on that side.
                vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, viewPosition - fragPosition) < 0.0)
                    n = -n;
                lit = shade(n, fragPosition, fragColor.rgb, sun, facing);
            }
        #endif
            vec3 rgb = lit;
        #ifdef SUN_SHADOW
            sun *= mix(0.22, 1.0, sunVisibility(facing));
        #endif
            rgb += sun;
            if (unlit == 0)
                rgb = tone(rgb);
        #ifndef WAVES
            if (shore.w > 0.0 && unlit == 0)
                rgb = foam(rgb);
        #endif
            finalColor = vec4(mix(rgb, fogColor, fragFog), fragColor.a);
        }
        """;
}
