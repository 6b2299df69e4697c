using System.Numerics;

namespace Game.Tests.Player;

public class PlanetUpTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 5, 0, 0, 1, 0)]
    // A planet away from the origin: up is away from its own centre, not from the origin.
    [InlineData(10, 0, 0, 10, 0, -3, 0, 0, -1)]
    [InlineData(-4, 2, 0, -4, 2, 7, 0, 0, 1)]
    public void Up_points_away_from_the_planets_centre(float cx, float cy, float cz, float px, float py, float pz, float ux, float uy, float uz)
    {
        var up = PlanetUp.At(new Vector3(cx, cy, cz), new Vector3(px, py, pz));
        Assert.Equal(new Vector3(ux, uy, uz), up);
    }

    [Fact]
    public void At_the_centre_itself_up_is_the_fallback()
    {
        var centre = new Vector3(3, 1, 2);
        Assert.Equal(Vector3.Zero, PlanetUp.At(centre, centre));
        Assert.Equal(Vector3.UnitY, PlanetUp.At(centre, centre, Vector3.UnitY));
    }
}
