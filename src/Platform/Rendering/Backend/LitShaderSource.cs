namespace Platform.Rendering.Backend;

/// <summary>GLSL 330 of our one lit shader: vertex colour x tint, a sun, hemisphere ambient, optional fog.</summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 ambientCenter;
        uniform int ambientFromCenter;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int unlit;
        uniform int flatShade;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (flatShade == 1)
            {
                // Screen-space face normal; drawn faces face the viewer, so keep it on that side.
                n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (dot(n, viewPosition - fragPosition) < 0.0)
                    n = -n;
            }
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 up = ambientFromCenter == 1 ? normalize(fragPosition - ambientCenter) : vec3(0.0, 1.0, 0.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, dot(n, up) * 0.5 + 0.5);
                float diffuse = max(dot(n, -sunDirection), 0.0);
                rgb = base.rgb * (ambient + sunColor * diffuse) + emission;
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
