using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Platform.Tests.Rendering;

public class CullingTests
{
    // Camera at (0, 0, -10) looking along +Z, 60 degrees vertical, 16:9, clip 0.1..100.
    private static ViewFrustum Frustum()
    {
        var pose = new CameraPose(new Vector3(0, 0, -10), Quaternion.Identity, 60f);
        return new ViewFrustum(CameraProjection.View(pose) * CameraProjection.Projection(60f, 16f / 9f, 0.1f, 100f));
    }

    [Theory]
    [InlineData(0, 0, 0, 0.5f, true)] // straight ahead
    [InlineData(0, 0, -20, 0.5f, false)] // behind the camera
    [InlineData(0, 0, -10.5f, 1f, true)] // round the eye, reaching past the near plane
    [InlineData(0, 0, 95, 0.5f, false)] // beyond the far plane
    [InlineData(0, 0, 89.5f, 1f, true)] // touching the far plane
    [InlineData(0, 20, 0, 1f, false)] // above the top edge
    [InlineData(0, 6, 0, 1f, true)] // centre just above the top edge, ball reaching in
    [InlineData(-30, 0, 0, 1f, false)] // left of the left edge
    public void The_frustum_keeps_balls_that_reach_into_the_picture(float x, float y, float z, float radius, bool seen)
    {
        // At 10 ahead the top edge is at 10 tan 30 = 5.77: a ball of radius 1 at y 6 still pokes in.
        Assert.Equal(seen, Frustum().Sees(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0, 0, 15, 0.5f, true)] // right behind the planet
    [InlineData(0, 0, 15, 6f, false)] // bigger than the planet's shadow
    [InlineData(0, 12, 15, 0.5f, false)] // beside it, in plain view
    [InlineData(0, 0, -5, 0.5f, false)] // between the eye and the planet
    [InlineData(0, 5.2f, 3, 0.3f, true)] // just behind the rim as the eye sees it
    [InlineData(0, 5.2f, 3, 0.8f, false)] // the same place, big enough to show over the rim
    public void A_ball_is_hidden_only_when_every_sight_line_passes_through_the_occluder(float x, float y, float z, float radius, bool hidden)
    {
        var eye = new Vector3(0, 0, -20);
        Assert.Equal(hidden, Occlusion.Hides(Vector3.Zero, 5f, eye, new Vector3(x, y, z), radius));
    }

    [Fact]
    public void An_eye_inside_the_occluder_sees_everything()
    {
        Assert.False(Occlusion.Hides(Vector3.Zero, 5f, new Vector3(0, 0, 1), new Vector3(0, 0, 20), 0.1f));
    }
}
