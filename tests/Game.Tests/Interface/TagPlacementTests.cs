using System.Numerics;
using Platform.UI;

namespace Game.Tests.Interface;

public class TagPlacementTests
{
    private static readonly RectF Screen = new(0, 100, 1280, 540);

    [Theory]
    [InlineData(300f, 300f, 300f, 300f)] // far from what is kept: stays where it wants
    [InlineData(560f, 360f, 560f, 414f)] // over the character, a little low: just under it
    [InlineData(560f, 330f, 560f, 282f)] // over the character, a little high: just above it
    [InlineData(440f, 348f, 400f, 348f)] // over its left edge: just left of it
    [InlineData(560f, 410f, 560f, 410f)] // already under it, touching nothing
    [InlineData(1270f, 500f, 1190f, 500f)] // off the screen's edge: just inside it
    [InlineData(700f, 348f, 720f, 348f)] // right of the character onto the other tag's left edge: right of the character but clear of that tag too
    public void A_tag_goes_as_near_as_it_can_to_where_it_wants_clear_of_the_character_and_the_other_tags(float x, float y, float wx, float wy)
    {
        var character = new RectF(500, 320, 120, 56);
        var other = new RectF(900, 320, 100, 56);
        var at = TagLayout.Place(new Vector2(x, y), new Vector2(180, 56), new[] { character, other, default }, Screen, 10f);
        Assert.Equal(new Vector2(wx, wy), at);
        var placed = TagLayout.Around(at, new Vector2(180, 56));
        Assert.True(placed.Intersect(character).IsEmpty && placed.Intersect(other).IsEmpty, $"{placed}");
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
