using System.Globalization;
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The filmic shoulder applied to lit colours: anything up to <see cref="KNEE"/> passes unchanged and
/// brighter light rolls off towards white without ever reaching it, so a white face in full sun keeps
/// its shading instead of clipping flat. The lit shader is written from the same numbers.
/// </summary>
public static class ToneCurve
{
    public const float KNEE = 0.72f;

    public static float Apply(float x) =>
        x <= KNEE ? x : KNEE + (1f - KNEE) * (1f - MathF.Exp(-(x - KNEE) / (1f - KNEE)));

    public static Vector3 Apply(Vector3 c) => new(Apply(c.X), Apply(c.Y), Apply(c.Z));

    /// <summary>The same curve as a GLSL function <c>vec3 tone(vec3)</c>.</summary>
    public static string Glsl { get; } = string.Format(CultureInfo.InvariantCulture,
        "vec3 tone(vec3 c)\n{{\n    vec3 over = max(c - {0:R}, 0.0);\n    return min(c, vec3({0:R})) + {1:R} * (1.0 - exp(-over / {1:R}));\n}}\n",
        KNEE, 1f - KNEE);
}
