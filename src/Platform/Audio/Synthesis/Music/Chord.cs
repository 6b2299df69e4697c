using System.Text.RegularExpressions;

namespace Platform.Audio.Synthesis.Music;

/// <summary>
/// A triad (or seventh chord) named by a Roman numeral against the key's major scale: upper case is
/// major, lower case minor, a leading "b" or "#" moves the root a semitone, a trailing "7" adds the
/// seventh (minor seventh; a major chord on V with it is the dominant). "bVII" in a major key is the
/// chord a whole tone under the tonic.
/// </summary>
public readonly partial record struct Chord(int Root, bool Minor, bool Seventh)
{
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly string[] Numerals = ["I", "II", "III", "IV", "V", "VI", "VII"];

    /// <summary>Semitones above the chord's root: root, third, fifth (and seventh).</summary>
    public int[] Intervals => Seventh ? [0, Minor ? 3 : 4, 7, 10] : [0, Minor ? 3 : 4, 7];

    /// <summary>Pitch classes (0 to 11, relative to the key's tonic) of the chord's tones.</summary>
    public IEnumerable<int> PitchClasses
    {
        get
        {
            int root = Root;
            return Intervals.Select(i => (root + i) % 12);
        }
    }

    public static Chord Parse(string numeral)
    {
        ArgumentNullException.ThrowIfNull(numeral);
        var m = NumeralPattern().Match(numeral.Trim());
        int degree = m.Success ? Array.IndexOf(Numerals, m.Groups[2].Value.ToUpperInvariant()) : -1;
        if (degree < 0)
            throw new FormatException($"Chord - '{numeral}' is not a Roman numeral chord (like I, vi, bVII, V7)");
        int shift = m.Groups[1].Value switch { "b" => -1, "#" => 1, _ => 0 };
        bool minor = char.IsLower(m.Groups[2].Value[0]);
        return new Chord((MajorScale[degree] + shift + 12) % 12, minor, m.Groups[3].Success);
    }

    /// <summary>A chart of numerals separated by spaces, one chord a bar.</summary>
    public static Chord[] Chart(string chart) =>
        chart.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();

    [GeneratedRegex("^([b#]?)(VII|VI|IV|V|III|II|I|vii|vi|iv|v|iii|ii|i)(7)?$")]
    private static partial Regex NumeralPattern();
}
