namespace Platform.Audio.Synthesis.Music;

/// <summary>Echoes that bounce from one side to the other, each a little darker than the last.</summary>
internal sealed class PingPongDelay(int frames, float feedback = 0.38f)
{
    private readonly float[] _left = new float[Math.Max(1, frames)];
    private readonly float[] _right = new float[Math.Max(1, frames)];
    private int _at;
    private float _lowLeft, _lowRight;

    public (float Left, float Right) Process(float input)
    {
        float l = _left[_at], r = _right[_at];
        _lowLeft += 0.45f * (l - _lowLeft);
        _lowRight += 0.45f * (r - _lowRight);
        _left[_at] = input + _lowRight * feedback;
        _right[_at] = _lowLeft * feedback;
        if (++_at == _left.Length)
            _at = 0;
        return (l, r);
    }
}
