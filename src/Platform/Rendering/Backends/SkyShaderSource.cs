using System.Globalization;

namespace Platform.Rendering.Backends;

/// <summary>
/// GLSL 330 of the sky, drawn as a grid over the whole picture at the far plane after the opaque pass
/// (the depth test leaves out every pixel something already covers). Each corner works out its view
/// ray from the inverse view-projection and the sky there: the gradient by elevation (see
/// <see cref="SkyColor"/>), the sun's glow, the cloud puffs and the glow outside a sphere's rim; all
/// of it changes slowly across the picture. Each pixel adds only the sun's sharp-edged disc, since
/// with multisampling software GL runs the fragment stage once per sample.
/// </summary>
internal static class SkyShaderSource
{
    public static string Vertex { get; } = string.Format(CultureInfo.InvariantCulture, """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 inverseViewProjection;
        uniform vec3 eye;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 nadir;
        uniform vec3 up;
        uniform vec4 sphere;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        uniform vec3 sunShape;
        uniform vec4 cloudColor;
        uniform vec4 puffs[{0}];
        uniform int puffCount;
        uniform vec3 shellColor;
        uniform vec2 shellShape;
        out vec4 farPoint;
        out vec3 skyColor;
        out float cloudCover;

        void main()
        {{
            // Corners come in clip space already; just short of the far plane, so cleared depth passes.
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
            farPoint = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            vec3 ray = normalize(farPoint.xyz / farPoint.w - eye);
            float elevation;
            vec3 toCenter = sphere.xyz - eye;
            float d = length(toCenter);
            if (sphere.w > 0.0 && d > sphere.w)
                elevation = acos(clamp(dot(ray, toCenter / d), -1.0, 1.0)) - asin(sphere.w / d);
            else
                elevation = asin(clamp(dot(ray, up), -1.0, 1.0));
            vec3 sky = elevation >= 0.0
                ? mix(horizon, zenith, sqrt(smoothstep(0.0, {1}, elevation)))
                : mix(horizon, nadir, smoothstep(0.0, {2}, -elevation));

            float towards = dot(ray, towardsSun);
            sky += sunColor * sunShape.z * pow(max(towards, 0.0), sunShape.y);

            float cloud = 0.0;
            for (int i = 0; i < puffCount; i++)
            {{
                float c = dot(ray, puffs[i].xyz);
                float inner = puffs[i].w + (1.0 - puffs[i].w) * 0.55;
                cloud = max(cloud, smoothstep(puffs[i].w, inner, c));
            }}
            // Clouds are a little brighter towards the sun.
            vec3 cloudLit = cloudColor.rgb * (0.9 + 0.1 * max(towards, 0.0));
            cloudCover = cloud * cloudColor.a;
            sky = mix(sky, cloudLit, cloudCover);

            if (sphere.w > 0.0)
            {{
                float along = dot(toCenter, ray);
                float miss = sqrt(max(dot(toCenter, toCenter) - along * along, 0.0));
                float beyond = max(miss - sphere.w, 0.0) / shellShape.x;
                if (along > 0.0)
                    sky += shellColor * shellShape.y * exp(-beyond);
            }}
            skyColor = min(sky, vec3(1.0));
        }}
        """, FrameSky.MAX_PUFFS, SkyColor.ZENITH_AT.ToString("R", CultureInfo.InvariantCulture), SkyColor.NADIR_AT.ToString("R", CultureInfo.InvariantCulture));

    public const string FRAGMENT = """
        #version 330
        in vec4 farPoint;
        in vec3 skyColor;
        in float cloudCover;
        uniform vec3 eye;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        uniform vec3 sunShape;
        out vec4 finalColor;

        void main()
        {
            vec3 ray = normalize(farPoint.xyz / farPoint.w - eye);
            float disc = smoothstep(sunShape.x - 0.00015, sunShape.x + 0.00015, dot(ray, towardsSun));
            finalColor = vec4(mix(skyColor, sunColor, disc * (1.0 - cloudCover * 0.7)), 1.0);
        }
        """;
}
