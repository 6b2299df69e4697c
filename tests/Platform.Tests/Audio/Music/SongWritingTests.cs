/*
 * Checks the composing side of the music: parsing chord numerals, refusing bad styles, and the
 * notes that MelodyWriter.Write gives for a style. The melody test sets the notes against the
 * chords of style.Bars() and treats the song as sections A, B and A prime followed by a
 * turnaround.
 */
using Platform.Audio.Synthesis.Music;

namespace Platform.Tests.Audio.Music;

public class SongWritingTests
{
    /// <summary>
    /// The root counts semitones above the tonic: VII lies at 11 and the flat brings it to 10.
    /// Lower case means minor, a trailing 7 adds the seventh.
    /// </summary>
    [Theory]
    [InlineData("I", 0, false, false)]
    [InlineData("vi", 9, true, false)]
    [InlineData("bVII", 10, false, false)]
    [InlineData("iv", 5, true, false)]
    [InlineData("V7", 7, false, true)]
    [InlineData("bIII", 3, false, false)]
    public void Roman_numerals_name_chords_against_the_major_scale(string numeral, int root, bool minor, bool seventh)
    {
        Assert.Equal(new Chord(root, minor, seventh), Chord.Parse(numeral));
    }

    [Theory]
    [InlineData("VIII")]
    [InlineData("")]
    [InlineData("Iv")]
    [InlineData("x")]
    public void A_chord_that_is_no_numeral_is_refused(string numeral)
    {
        Assert.Throws<FormatException>(() => Chord.Parse(numeral));
    }

    [Fact]
    public void A_style_with_a_section_of_the_wrong_length_or_no_tempo_is_refused_before_anything_is_made()
    {
        // Four chords do not fill a section; the minor style below has eight in each.
        Assert.Throws<FormatException>(() => Song.Deferred(new SongStyle { Name = "short", SectionA = "I IV V I" }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Song.Deferred(new SongStyle { Name = "still", BeatsPerMinute = 0f }));
        var song = Song.Deferred(new SongStyle { Name = "fine" });
        Assert.False(song.IsReady);
        Assert.Equal(song.Base.FrameCount, song.Drums.FrameCount);
    }

    public static TheoryData<SongStyle> Styles => new()
    {
        new SongStyle { Name = "major" },
        new SongStyle { Name = "minor", Tonic = 57, Mode = Mode.Minor, SectionA = "i bVI bIII bVII i bVI bVII i", SectionB = "iv i bVI bVII iv i bVI V", Turnaround = "bVI bVII iv V", MelodySeed = 4 },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_melody_sits_on_the_chords_comes_back_in_A_prime_and_B_is_a_new_tune(SongStyle style)
    {
        var notes = MelodyWriter.Write(style);
        var bars = style.Bars();
        int turnaround = 3 * SongStyle.SECTION_BARS;
        foreach (var n in notes.Where(n => n.Beat < turnaround * SongStyle.BEATS_PER_BAR))
        {
            int bar = (int)(n.Beat / SongStyle.BEATS_PER_BAR);
            double inBar = n.Beat - bar * SongStyle.BEATS_PER_BAR;
            // Notes on even beats of the bar, or held for 1.5 beats or more, must be chord tones;
            // short ones between may pass through other pitches.
            bool strong = Math.Abs(inBar % 2) < 1e-9 || n.Beats >= 1.5;
            // The remainder in C# keeps the sign, so 12 is added: -2 becomes 10.
            int pitchClass = ((n.Midi - style.Tonic) % 12 + 12) % 12;
            if (strong)
                Assert.Contains(pitchClass, bars[bar].PitchClasses);
            Assert.InRange(n.Midi, style.Tonic + 9, style.Tonic + 28);
        }

        double sectionBeats = SongStyle.SECTION_BARS * SongStyle.BEATS_PER_BAR;
        var a = notes.Where(n => n.Beat < 16).Select(n => (n.Beat, n.Midi)).ToList();
        // Beats are shifted back to the section's start so the two lists can be equal; only the
        // first 16 beats are compared.
        var aPrime = notes.Where(n => n.Beat >= 2 * sectionBeats && n.Beat < 2 * sectionBeats + 16).Select(n => (n.Beat - 2 * sectionBeats, n.Midi)).ToList();
        var b = notes.Where(n => n.Beat >= sectionBeats && n.Beat < sectionBeats + 16).Select(n => (n.Beat - sectionBeats, n.Midi)).ToList();
        Assert.Equal(a, aPrime);
        Assert.NotEqual(a, b);
    }
}
