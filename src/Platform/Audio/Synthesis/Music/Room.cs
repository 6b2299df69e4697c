/*
 * Adds reverberation to a mono signal, one sample per call. Each side sums four parallel combs,
 * then passes the result through two all-passes in series. The delay lines keep their contents
 * between calls, so samples must arrive in time order, and a new room starts silent; SongRenderer
 * therefore runs the loop's end through it before keeping any output.
 */
namespace Platform.Audio.Synthesis.Music;

/// <summary>
/// A small stereo room: four damped feedback combs and two all-passes per side, their lengths
/// apart by a few samples between the sides so the tail spreads wide. Mono in, stereo out.
/// </summary>
internal sealed class Room
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int SPREAD = 23;

    private readonly Side _left, _right;

    public Room(int sampleRate, float size = 0.8f, float damping = 0.35f)
    {
        // Line lengths are counted at 44100 Hz and scaled to keep their time: at 48000 Hz, 1116
        // becomes 1214 after truncation.
        double scale = sampleRate / 44100.0;
        _left = new Side(scale, 0, size, damping);
        _right = new Side(scale, SPREAD, size, damping);
    }

    public (float Left, float Right) Process(float input) => (_left.Process(input), _right.Process(input));

    private sealed class Side
    {
        private readonly float[][] _combs;
        private readonly int[] _combAt;
        private readonly float[] _combLow;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassAt;
        private readonly float _feedback, _damping;

        public Side(double scale, int spread, float feedback, float damping)
        {
            _combs = CombLengths.Select(n => new float[(int)((n + spread) * scale)]).ToArray();
            _combAt = new int[_combs.Length];
            _combLow = new float[_combs.Length];
            _allPasses = AllPassLengths.Select(n => new float[(int)((n + spread) * scale)]).ToArray();
            _allPassAt = new int[_allPasses.Length];
            _feedback = feedback;
            _damping = damping;
        }

        public float Process(float input)
        {
            float sum = 0f;
            for (int c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                float y = line[_combAt[c]];
                // A one-pole low-pass inside the loop, so highs fade faster than lows with each
                // pass; more damping means a darker tail. The feedback must stay below 1 for the
                // tail to die away.
                _combLow[c] = y * (1 - _damping) + _combLow[c] * _damping;
                line[_combAt[c]] = input + _combLow[c] * _feedback;
                if (++_combAt[c] == line.Length)
                    _combAt[c] = 0;
                sum += y;
            }
            sum *= 0.25f;
            for (int a = 0; a < _allPasses.Length; a++)
            {
                var line = _allPasses[a];
                float delayed = line[_allPassAt[a]];
                // The input leaves at once with its sign turned, then returns one line length
                // later, which thickens the combs' separate echoes.
                float y = delayed - sum;
                line[_allPassAt[a]] = sum + delayed * 0.5f;
                if (++_allPassAt[a] == line.Length)
                    _allPassAt[a] = 0;
                sum = y;
            }
            return sum;
        }
    }
}
