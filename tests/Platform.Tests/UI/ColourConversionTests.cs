/*
 * Pins the conversion between 8-bit and float colours: the sampled bytes must survive a round
 * trip, and floats out of range must saturate instead of wrapping.
 */
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ColourConversionTests
{
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255)]
    [InlineData(16, 24, 44, 150)]
    [InlineData(1, 127, 128, 254)]
    public void An_8_bit_colour_comes_back_unchanged_through_the_interface_colour(byte r, byte g, byte b, byte a)
    {
        var bytes = new ByteRgba(r, g, b, a);
        Assert.Equal(bytes, FloatRgba.From(bytes).ToBytes());
    }

    [Fact]
    public void Channels_outside_0_to_1_are_clamped()
    {
        // 0.5 * 255 is 127.5 and must give 128, so truncating would fail here.
        Assert.Equal(new ByteRgba(255, 0, 128, 255), new FloatRgba(1.5f, -0.2f, 0.5f, 2f).ToBytes());
    }
}
