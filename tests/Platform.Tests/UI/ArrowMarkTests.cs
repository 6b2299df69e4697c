using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ArrowMarkTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.3f, -1f)]
    public void A_shafted_arrow_has_its_tip_ahead_its_tail_behind_and_a_head_wider_than_its_shaft(float x, float y)
    {
        var centre = new Vector2(100, 100);
        var way = Vector2.Normalize(new Vector2(x, y));
        var side = new Vector2(-way.Y, way.X);
        var c = ArrowMark.ShaftCorners(centre, way, 30f);
        Assert.Equal(30f, Vector2.Dot(c.Tip - centre, way), 3);
        // The shaft reaches back to the far side, so the way reads from a line, not from a triangle's shape.
        Assert.Equal(-30f, Vector2.Dot(c.S2 - centre, way), 3);
        Assert.Equal(-30f, Vector2.Dot(c.S3 - centre, way), 3);
        float head = MathF.Abs(Vector2.Dot(c.Left - c.Right, side));
        float shaft = MathF.Abs(Vector2.Dot(c.S0 - c.S1, side));
        Assert.True(head > shaft * 3f, $"head {head}, shaft {shaft}");
        // Both sit on the arrow's line.
        Assert.Equal(0f, Vector2.Dot((c.Left + c.Right) / 2 - centre, side), 3);
        Assert.Equal(0f, Vector2.Dot((c.S2 + c.S3) / 2 - centre, side), 3);
    }
}
