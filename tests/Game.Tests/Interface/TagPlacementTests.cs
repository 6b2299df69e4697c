using System.Numerics;
using Platform.UI;

namespace Game.Tests.Interface;

public class TagPlacementTests
{
    [Theory]
    [InlineData(300f, 300f, 300f, 300f)] // far from the kept tag: stays where it wants
    [InlineData(560f, 360f, 560f, 414f)] // over it, wanting a little lower: goes just under it
    [InlineData(560f, 330f, 560f, 282f)] // over it, wanting a little higher: goes just above it
    [InlineData(560f, 410f, 560f, 410f)] // already under it, touching nothing
    public void A_tag_that_would_cover_another_moves_just_past_it_on_its_own_side(float x, float y, float wx, float wy)
    {
        var carried = new RectF(500, 320, 120, 56);
        var at = GuideCounters.Apart(carried, new Vector2(x, y), new Vector2(180, 56), 10f);
        Assert.Equal(new Vector2(wx, wy), at);
        Assert.Equal(new Vector2(x, y), GuideCounters.Apart(default, new Vector2(x, y), new Vector2(180, 56), 10f));
    }

    [Theory]
    // The eye behind and above the character at the origin, looking down.
    [InlineData(0f, 0f, -3f, true)] // standing just behind the character, on the camera's side
    [InlineData(1.2f, 0f, -3f, true)] // a little aside, its corners still in the way
    [InlineData(0f, 0f, 4f, false)] // beyond the character
    [InlineData(5f, 0f, -3f, false)] // well aside
    [InlineData(0f, -12f, -3f, false)] // far below the ground, too short to reach the sight line
    public void A_building_hides_the_character_only_when_it_stands_between_it_and_the_camera(float x, float y, float z, bool hides)
    {
        var eye = new Vector3(0, 7.5f, -6f);
        var chest = new Vector3(0, 0.9f, 0);
        Assert.Equal(hides, SightLineFade.Hides(eye, chest, new Vector3(x, y, z), Vector3.UnitY, 5f, SightLineFade.REACH));
    }
}
