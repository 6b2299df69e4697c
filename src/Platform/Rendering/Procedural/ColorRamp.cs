namespace Platform.Rendering.Procedural;

/// <summary>Colours by value: sorted stops, each colour holding from its value up to the next stop (or blended).</summary>
public sealed class ColorRamp
{
    private readonly List<(float At, ByteRgba Color)> _stops = new();

    public ColorRamp Add(float at, ByteRgba color)
    {
        _stops.Add((at, color));
        _stops.Sort(static (a, b) => a.At.CompareTo(b.At));
        return this;
    }

    /// <summary>Hard bands (the low-poly look) by default; <paramref name="blend"/> interpolates between stops.</summary>
    public ByteRgba Evaluate(float value, bool blend = false)
    {
        if (_stops.Count == 0)
            return ByteRgba.White;
        if (value <= _stops[0].At)
            return _stops[0].Color;
        for (int i = 0; i + 1 < _stops.Count; i++)
        {
            var (a, ca) = _stops[i];
            var (b, cb) = _stops[i + 1];
            if (value < b)
                return blend ? ByteRgba.Lerp(ca, cb, (value - a) / (b - a)) : ca;
        }
        return _stops[^1].Color;
    }
}
