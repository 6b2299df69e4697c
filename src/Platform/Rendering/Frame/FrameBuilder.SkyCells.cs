using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The sky cells a ball hides: where all four corners of a cell look at the same occluder, the
/// ball's outline (convex) holds the whole cell, and the ground in front of it covers every pixel
/// there. Software GL would still test each of those pixels' samples against the depth buffer.
/// </summary>
internal sealed partial class FrameBuilder
{
    private const int CORNERS_ACROSS = FrameSky.COLUMNS + 1;

    private readonly int[] _cornerBall = new int[CORNERS_ACROSS * (FrameSky.ROWS + 1)];

    private void HideSkyCells(RenderFrame frame, float near, float far)
    {
        var sky = frame.Sky;
        var hidden = sky.Hidden;
        sky.HiddenCount = 0;
        if (!sky.Visible || _occluderCount == 0)
        {
            Array.Clear(hidden);
            return;
        }
        var pose = frame.Pose;
        var forward = pose.Forward;
        for (int y = 0; y <= FrameSky.ROWS; y++)
            for (int x = 0; x < CORNERS_ACROSS; x++)
            {
                var at = new Vector2(frame.Width * x / (float)FrameSky.COLUMNS, frame.Height * (1f - y / (float)FrameSky.ROWS));
                var (origin, dir) = CameraProjection.ScreenToRay(pose, at, frame.Width, frame.Height);
                _cornerBall[y * CORNERS_ACROSS + x] = BallSeen(origin, dir, Vector3.Dot(dir, forward), near, far);
            }
        int count = 0;
        for (int y = 0; y < FrameSky.ROWS; y++)
            for (int x = 0; x < FrameSky.COLUMNS; x++)
            {
                int a = y * CORNERS_ACROSS + x;
                int ball = _cornerBall[a];
                bool covered = ball >= 0 && _cornerBall[a + 1] == ball && _cornerBall[a + CORNERS_ACROSS] == ball && _cornerBall[a + CORNERS_ACROSS + 1] == ball;
                hidden[y * FrameSky.COLUMNS + x] = covered;
                if (covered)
                    count++;
            }
        sky.HiddenCount = count;
    }

    // The first occluder the ray meets between the clip planes (depth is along the view's forward axis), or -1.
    private int BallSeen(Vector3 origin, Vector3 dir, float depthPerDistance, float near, float far)
    {
        for (int i = 0; i < _occluderCount; i++)
        {
            if (Entry(origin, dir, _occluderBalls[i]) is not { } along)
                continue;
            float depth = along * depthPerDistance;
            if (depth > near && depth < far)
                return i;
        }
        return -1;
    }
}
