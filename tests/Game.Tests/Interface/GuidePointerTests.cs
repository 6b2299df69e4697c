using System.Numerics;
using Platform.UI;

namespace Game.Tests.Interface;

public class GuidePointerTests
{
    private static readonly RectF Screen = new(0, 0, 1280, 720);

    [Fact]
    public void A_target_behind_the_planet_gets_an_arrow_on_the_edge_pointing_the_way_to_walk()
    {
        // The camera looks down at the top of a ball of radius 10; the target stands on its far side.
        var centre = Vector3.Zero;
        var eye = new Vector3(0, 18, -6);
        var player = new Vector3(0, 10, 0);
        var target = new Vector3(0, -10.5f, 0.5f);
        Assert.True(GuidePointer.BehindBall(eye, target, centre, 9.7f));
        Assert.False(GuidePointer.BehindBall(eye, player + Vector3.UnitY, centre, 9.7f));

        var way = GuidePointer.WayOnBall(player, target, centre);
        Assert.True(Vector3.Dot(way, Vector3.UnitZ) > 0.99f, $"{way}");

        // Projected, the way leads up the screen; the hidden target itself projects inside it.
        var place = GuidePointer.Place(Screen, (new Vector2(640, 300), true), hidden: true, Screen.Center, new Vector2(0, -40));
        Assert.False(place.OnScreen);
        Assert.Equal(GuidePointer.EDGE_MARGIN, place.Position.Y, 3);
        Assert.Equal(640, place.Position.X, 3);
        Assert.True(place.Direction.Y < 0 && MathF.Abs(place.Direction.X) < 1e-3f);
    }

    [Theory]
    [InlineData(900f, 200f, true, false, true, 900f, 200f)] // in sight: a marker right over it
    [InlineData(2000f, 360f, true, false, false, 1224f, 360f)] // off to the right: on the right edge
    [InlineData(640f, 200f, false, false, false, 640f, 664f)] // behind the camera: the projection flips, the arrow does not
    [InlineData(640f, 900f, true, false, false, 640f, 664f)] // below the screen
    public void The_pointer_marks_a_target_in_sight_and_points_to_one_out_of_view(float x, float y, bool inFront, bool hidden, bool onScreen, float px, float py)
    {
        var place = GuidePointer.Place(Screen, (new Vector2(x, y), inFront), hidden, Screen.Center, Vector2.Zero);
        Assert.Equal(onScreen, place.OnScreen);
        Assert.Equal(px, place.Position.X, 2);
        Assert.Equal(py, place.Position.Y, 2);
        Assert.True(ScreenEdge.Inside(Screen, place.Position, GuidePointer.EDGE_MARGIN - 0.01f));
    }

    [Theory]
    [InlineData(200f, 660f, true, 660f)] // low beside the guide's line: still marked
    [InlineData(640f, 650f, true, 564f)] // under the line itself: marked from the line's top edge
    [InlineData(200f, 705f, false, 0f)] // at the very bottom edge: too near to mark
    public void A_marker_may_stand_low_beside_the_guide_s_line_and_over_it_for_a_target_under_it(float x, float y, bool marked, float markY)
    {
        var edges = RectF.FromEdges(0, 122, 1280, 640);
        var marks = RectF.FromEdges(0, 122, 1280, 720);
        var line = RectF.FromEdges(330, 564, 950, 720);
        var place = GuidePointer.Place(edges, (new Vector2(x, y), true), false, edges.Center, Vector2.Zero, marks, line);
        Assert.Equal(marked, place.OnScreen);
        if (marked)
            Assert.Equal(new Vector2(x, markY), place.Position);
        else
            Assert.True(ScreenEdge.Inside(edges, place.Position, GuidePointer.EDGE_MARGIN - 0.01f));
    }

    [Theory]
    [InlineData(640f, 664f, -1f, 1f, 292f, 664f)] // under the line, pointing down-left: along the bottom edge to its left
    [InlineData(640f, 664f, 1f, 1f, 988f, 664f)] // pointing down-right: to its right
    [InlineData(640f, 142f, 0.2f, -1f, 708f, 142f)] // at the top edge on the character's head: along the edge, the way it points
    [InlineData(56f, 400f, -1f, -0.3f, 56f, 342f)] // on the left edge on the character: up the edge
    public void An_edge_badge_slides_along_the_edge_off_the_line_and_the_character(float x, float y, float dx, float dy, float ex, float ey)
    {
        var edges = RectF.FromEdges(0, 86, 1280, 720);
        var line = RectF.FromEdges(330, 604, 950, 676);
        var body = y < 300 ? RectF.FromEdges(610, 110, 670, 200) : RectF.FromEdges(20, 380, 90, 470);
        var at = GuidePointer.Beside(new Vector2(x, y), new Vector2(56, 56), new Vector2(dx, dy), new[] { line, body }, edges, GuidePointer.EDGE_MARGIN, 10f);
        Assert.Equal(new Vector2(ex, ey), at);
    }
}
