using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Where the sky's clouds are: for each cloud a large puff and smaller ones beside it, as directions
/// with angular radii, made from a seed. Over a sphere clouds go all round (any direction may be sky);
/// else they keep between low and middle heights above the horizon.
/// </summary>
internal sealed class CloudLayout
{
    private readonly Vector4[] _base = new Vector4[FrameSky.MAX_PUFFS];
    private (int Count, int Seed, float Size, bool AllRound, Vector3 Up) _made = (-1, 0, 0, false, default);
    private int _puffs;

    /// <summary>Fills <paramref name="sky"/>'s puffs for the clouds turned by <paramref name="turn"/> radians about <paramref name="up"/>.</summary>
    public void Fill(FrameSky sky, SkyClouds clouds, Vector3 up, bool allRound, float turn)
    {
        int count = Math.Clamp(clouds.Count, 0, SkyClouds.MAX_CLOUDS);
        var key = (count, clouds.Seed, clouds.SizeDegrees, allRound, up);
        if (key != _made)
            Make(count, clouds.Seed, clouds.SizeDegrees * MathF.PI / 180f, allRound, up);
        var spin = Quaternion.CreateFromAxisAngle(up, turn);
        for (int i = 0; i < _puffs; i++)
        {
            var p = _base[i];
            var d = Vector3.Transform(new Vector3(p.X, p.Y, p.Z), spin);
            sky.Puffs[i] = new Vector4(d, p.W);
        }
        sky.PuffCount = _puffs;
    }

    private void Make(int count, int seed, float size, bool allRound, Vector3 up)
    {
        _made = (count, seed, size, allRound, up);
        var random = new Random(seed);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, up));
        var front = Vector3.Cross(up, side);
        _puffs = 0;
        for (int c = 0; c < count; c++)
        {
            // Spread round the sky by the golden angle, so no two clouds bunch up whatever the seed.
            float around = c * 2.39996f + random.NextSingle() * 0.8f;
            float height = allRound ? MathF.Asin(random.NextSingle() * 2f - 1f) : 0.12f + random.NextSingle() * 0.55f;
            var centre = Vector3.Normalize((side * MathF.Cos(around) + front * MathF.Sin(around)) * MathF.Cos(height) + up * MathF.Sin(height));
            var across = Vector3.Normalize(Vector3.Cross(up, centre));
            if (across.LengthSquared() < 0.5f)
                across = side;
            var over = Vector3.Cross(centre, across);
            float cloudSize = size * (0.7f + random.NextSingle() * 0.6f);
            for (int p = 0; p < FrameSky.PUFFS_PER_CLOUD; p++)
            {
                // A wide flat-bottomed cloud: puffs along its length, the side ones smaller and a little lower.
                float along = p == 0 ? 0f : (p % 2 == 1 ? 1f : -1f) * (0.55f + 0.35f * (p / 2)) * cloudSize;
                float radius = cloudSize * (p == 0 ? 1f : 0.55f + random.NextSingle() * 0.25f);
                var dir = Vector3.Normalize(centre + across * along - over * (p == 0 ? 0f : 0.25f * cloudSize));
                _base[_puffs++] = new Vector4(dir, MathF.Cos(radius));
            }
        }
    }
}
