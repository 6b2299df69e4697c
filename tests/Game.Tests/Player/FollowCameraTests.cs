using System.Numerics;
using Game.Tests.Boot;
using Platform.Maths;

namespace Game.Tests.Player;

[Collection(BootCollection.NAME)]
public class FollowCameraTests
{
    /// <summary>The character's height: "ahead" is counted in these.</summary>
    private const float BODY = 1.8f;

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)] // with a building's reward, the faster walk
    public void A_long_hold_walks_the_stick_s_way_on_screen_shows_the_ground_ahead_and_letting_go_turns_nothing(int level, bool faster)
    {
        using var play = new LevelPlay(level);
        play.ClearTheWay();
        if (faster)
            play.Player!.GetComponent<PlayerParameters>()!.SpeedRunUp();
        var world = play.Boot.World;
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        var failures = new List<string>();
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            var stick = new Vector2(MathF.Sin(a), MathF.Cos(a));
            play.Hold(stick);
            play.Boot.Step(20);
            var before = play.Player!.Transform.Position;
            float worst = 0f, farthestOff = 0f;
            for (int window = 0; window < 40; window++)
            {
                play.Boot.Step(15);
                var p = play.Player!.Transform.Position;
                // Along the ground: climbing a slope or sinking into the water is no turn.
                var step = Vectors.ProjectOnPlane(p - before, p - play.PlanetCentre);
                before = p;
                if (step.Length() < 0.5f)
                {
                    failures.Add($"stick {stick}: stuck at window {window}");
                    break;
                }
                if (play.OnScreen(p, step * 0.05f) is not { } seen)
                {
                    failures.Add($"stick {stick}: the character is off screen at window {window}");
                    break;
                }
                worst = MathF.Max(worst, LevelPlay.Degrees(seen, stick));
                // Three body lengths on along its way, on the ground at its height.
                var centre = play.PlanetCentre;
                var ahead = centre + Vector3.Normalize(p + Vector3.Normalize(step) * 3f * BODY - centre) * (p - centre).Length();
                var (at, front) = play.Camera.WorldToScreen(ahead);
                float off = front ? Outside(at, screen) : float.MaxValue;
                farthestOff = MathF.Max(farthestOff, off);
                // The view leads by the ground ahead, not by the speed: a faster walk carries it no further.
                if (play.Follow.Lead.Length() > 3f * BODY)
                    failures.Add($"stick {stick}: the view led {play.Follow.Lead.Length():0.0} ahead at window {window}");
            }
            if (worst > 10f)
                failures.Add($"stick {stick}: walked up to {worst:0.0} degrees off the stick on screen");
            if (farthestOff > 0f)
                failures.Add($"stick {stick}: the ground three body lengths ahead was {farthestOff:0} px off the screen");

            play.Release();
            Assert.True(play.Boot.StepUntil(() => play.Player!.GetComponent<PlayerMove>()!.dir == Vector2.Zero, 60));
            var heading = play.Follow.Heading;
            play.Boot.Step(90);
            // About the ground's up: the frame still settling onto the ground it stands on is no turn.
            var up = play.Player!.Transform.Position - play.PlanetCentre;
            float turned = Vectors.Angle(Vectors.ProjectOnPlane(heading, up), Vectors.ProjectOnPlane(play.Follow.Heading, up));
            if (turned > 1f)
                failures.Add($"stick {stick}: the view turned {turned:0.0} degrees after letting go");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>How far a point lies outside the part of the screen the guide's line and the top bar leave free.</summary>
    private static float Outside(Vector2 at, Vector2 screen)
    {
        float top = screen.Y * ObjectiveGuideView.TOP_CLEAR * 0.5f, bottom = screen.Y * (1f - ObjectiveGuideView.BOTTOM_CLEAR);
        float dx = MathF.Max(0f, MathF.Max(-at.X, at.X - screen.X));
        float dy = MathF.Max(0f, MathF.Max(top - at.Y, at.Y - bottom));
        return MathF.Max(dx, dy);
    }
}
