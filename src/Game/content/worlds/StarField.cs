/*
 * Builds a star sphere centred on the origin as one mesh of quads that face inwards, with place,
 * size and tint drawn from a seeded generator. The order of the draws is part of the result:
 * adding or moving one changes the stars a seed gives.
 */
using System.Numerics;
using Platform.Rendering;

namespace Game.Content.Worlds;

/// <summary>Stars far round the view: small faint quads on a large sphere, one mesh.</summary>
public static class StarField
{
    public static MeshData Build(int count, float radius, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            // An even spread in z, not in latitude, gives equal areas equal numbers of stars, so
            // they don't crowd at the poles.
            float z = (float)random.NextDouble() * 2f - 1f;
            float a = (float)random.NextDouble() * MathF.Tau;
            float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var at = new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a)) * radius;
            var n = -Vector3.Normalize(at);
            // Near the poles n is almost parallel to UnitY and the cross product would shrink
            // towards zero, so UnitX is used there.
            var side = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var up = Vector3.Cross(side, n);
            float size = radius * (0.0015f + 0.003f * (float)random.NextDouble());
            float warmth = (float)random.NextDouble();
            byte light = (byte)(150 + random.Next(105));
            // Light is 150 to 254. Green stays within 130 to 254, but blue can reach 284 (254 +
            // 30, warmth 0) and needs the clamp.
            var color = new ByteRgba(light, (byte)(light - 20 * warmth), (byte)Math.Clamp(light + 30 - 60 * warmth, 0, 255));
            side *= size;
            up *= size;
            b.AddFlatQuad(at - side - up, at + side - up, at + side + up, at - side + up, color, n);
        }
        return b.Build("stars");
    }
}
