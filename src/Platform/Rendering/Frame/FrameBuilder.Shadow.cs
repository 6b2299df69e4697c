using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The sun's shadow box: fitted round the ground the picture shows (where rays through the screen
/// meet the occluder the camera looks at, or round what is seen when there is none), turned to the
/// sun, its size kept to a few steps and its centre snapped to whole texels so that edges of still
/// things do not crawl as the view moves; its depth spans the casters and the ground they fall on.
/// </summary>
internal sealed partial class FrameBuilder
{
    /// <summary>Texels across a shadow map's side.</summary>
    public const int SHADOW_MAP_SIZE = 1024;

    // Ground further than this many times the distance to the ground at the picture's centre (the
    // followed subject's neighbourhood, as a follow camera looks at it) is left out of the box: far
    // ground is small on the screen, and a box reaching to a small world's rim would spread the map's
    // texels over all of it. Shadows fade out towards the box's edge.
    private const float SHADOW_REACH = 1.5f;

    // Room round the ground for things standing on it near the picture's edge.
    private const float SHADOW_PAD = 1.5f;

    private const int SHADOW_RAYS = 5;

    // An edge fades over at least this many texels, and over at least this many screen pixels where
    // the picture's centre meets the ground, however fine the map's texels are there.
    private const float SOFT_TEXELS = 2.2f;
    private const float SOFT_PIXELS = 3f;

    private void AddShadow(RenderSystem system, RenderFrame frame, Vector3 seenMin, Vector3 seenMax, int shadowMaps)
    {
        var d = frame.Light.SunDirection;
        var (right, up) = Basis(d);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float focus = GroundInPicture(frame, right, up, d, ref min, ref max);
        if (focus == float.MaxValue)
        {
            focus = Vector3.Distance(frame.Pose.Position, (seenMin + seenMax) * 0.5f);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? seenMin.X : seenMax.X, (i & 2) == 0 ? seenMin.Y : seenMax.Y, (i & 4) == 0 ? seenMin.Z : seenMax.Z);
                Include(ref min, ref max, new Vector3(Vector3.Dot(corner, right), Vector3.Dot(corner, up), Vector3.Dot(corner, d)));
            }
        }
        float hx = Steps((max.X - min.X) * 0.5f + SHADOW_PAD);
        float hy = Steps((max.Y - min.Y) * 0.5f + SHADOW_PAD);
        float tx = 2f * hx / SHADOW_MAP_SIZE, ty = 2f * hy / SHADOW_MAP_SIZE;
        float cx = MathF.Round((min.X + max.X) * 0.5f / tx) * tx;
        float cy = MathF.Round((min.Y + max.Y) * 0.5f / ty) * ty;
        float radius = MathF.Max(hx, hy);
        var center = right * cx + up * cy;

        var step = _shadowSchedule.Next(new ShadowView(default, center, radius, 0f, 0f), d);
        // With one map it is drawn just before it is read.
        if (step == ShadowMapStep.DrawAhead && shadowMaps < 2)
            step = ShadowMapStep.DrawNow;
        int readMap = _shadowSchedule.ReadIndex;
        if (step == ShadowMapStep.Keep)
        {
            frame.Shadow = new ShadowPlan(_shadowSchedule.Read!.Value, readMap, null, 0);
            return;
        }

        // Keep the casters whose ball reaches across the box. Anything wider than the box (a
        // ground that spans the world) would fill the whole map for a shadow the sun's angle already gives.
        float near = min.Z - 1f, far = max.Z + 3f;
        int kept = 0;
        for (int i = 0; i < _casters.Count; i++)
        {
            var (c, r) = Ball(_casters[i]);
            float x = Vector3.Dot(c, right), y = Vector3.Dot(c, up), z = Vector3.Dot(c, d);
            if (r >= radius || MathF.Abs(x - cx) > hx + r || MathF.Abs(y - cy) > hy + r || z - r > far)
                continue;
            near = MathF.Min(near, z - r);
            _casters[kept++] = _casters[i];
        }
        _casters.RemoveRange(kept, _casters.Count - kept);

        float mid = (near + far) * 0.5f, half = MathF.Max(0.5f, (far - near) * 0.5f);
        // Orthographic, row-vector convention: x and y across the sun's rays, z along them (towards the sun is nearer).
        var m = new Matrix4x4(
            right.X / hx, up.X / hy, d.X / half, 0,
            right.Y / hx, up.Y / hy, d.Y / half, 0,
            right.Z / hx, up.Z / hy, d.Z / half, 0,
            -cx / hx, -cy / hy, -mid / half, 1);
        float texel = MathF.Max(tx, ty);
        float pixel = 2f * focus * MathF.Tan(frame.Pose.FieldOfView * MathF.PI / 360f) / Math.Max(1, frame.Height);
        var shadow = new ShadowView(m, center, radius, 2f * half, texel, MathF.Max(SOFT_TEXELS * texel, SOFT_PIXELS * pixel));
        _shadowSchedule.MarkDrawn(step, shadow, d);
        frame.Shadow = new ShadowPlan(_shadowSchedule.Read!.Value, readMap, shadow, step == ShadowMapStep.DrawAhead ? readMap ^ 1 : readMap);
        AddBatches(frame, frame.CasterList, _casters, system.Instancing, withState: false);
        if (system.Instancing)
            Merge(frame, frame.CasterList, withState: false);
    }

    // Where rays through a grid over the screen meet the occluders, in the sun's axes; the distance to
    // the ground at the picture's centre, or float.MaxValue when the centre does not look at an occluder.
    private float GroundInPicture(RenderFrame frame, Vector3 right, Vector3 up, Vector3 d, ref Vector3 min, ref Vector3 max)
    {
        var pose = frame.Pose;
        float centre = NearestHit(pose.Position, pose.Forward);
        if (centre == float.MaxValue)
            return centre;
        float reach = centre * SHADOW_REACH;
        for (int gy = 0; gy < SHADOW_RAYS; gy++)
            for (int gx = 0; gx < SHADOW_RAYS; gx++)
            {
                var at = new Vector2(frame.Width * gx / (SHADOW_RAYS - 1f), frame.Height * gy / (SHADOW_RAYS - 1f));
                var (origin, dir) = CameraProjection.ScreenToRay(pose, at, frame.Width, frame.Height);
                float t = MathF.Min(NearestHit(origin, dir), reach);
                var p = origin + dir * t;
                Include(ref min, ref max, new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, d)));
            }
        return centre;
    }

    private float NearestHit(Vector3 origin, Vector3 dir)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < _occluderCount; i++)
        {
            if (Entry(origin, dir, _occluderBalls[i]) is { } along)
                nearest = MathF.Min(nearest, along);
        }
        return nearest;
    }

    /// <summary>How far along a ray (unit <paramref name="dir"/>) it enters a ball ahead of its origin; null when it misses.</summary>
    private static float? Entry(Vector3 origin, Vector3 dir, (Vector3 Centre, float Radius) ball)
    {
        var (c, r) = ball;
        float along = Vector3.Dot(c - origin, dir);
        float miss = Vector3.DistanceSquared(c, origin + dir * along);
        return along <= 0 || miss > r * r ? null : along - MathF.Sqrt(r * r - miss);
    }

    private static void Include(ref Vector3 min, ref Vector3 max, Vector3 p)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }

    // Half-sizes rounded up to steps of a fifth of an octave, so the box (and its texels) keeps its size while the view drifts.
    private static float Steps(float half)
    {
        float octaves = MathF.Ceiling(MathF.Log2(MathF.Max(half, 1f)) * 5f) / 5f;
        return MathF.Pow(2f, octaves);
    }
}
