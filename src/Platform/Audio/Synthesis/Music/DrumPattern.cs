/*
 * Turns a song style into a list of drum hits, which SongRenderer hands one by one to
 * DrumKit.Play. Write walks each bar in sixteen steps and lets Groove choose the drums, except in
 * the second half of the last bar, where a fill takes over. The crashes are appended afterwards,
 * so the list is not in beat order; Play places each hit by its own beat.
 */
namespace Platform.Audio.Synthesis.Music;

/// <summary>
/// DrumKit's constructor stores samples for each of these; Play throws on a drum without an entry.
/// </summary>
internal enum Drum
{
    Kick,
    Snare,
    Rim,
    ClosedHat,
    OpenHat,
    Shaker,
    Crash,
    Tom,
}

internal readonly record struct DrumHit(double Beat, Drum Drum, float Velocity);

/// <summary>
/// Where the drums fall, sixteenth by sixteenth, for each groove; B lifts the hats, the turnaround's
/// last bar is a fill, and a crash marks the top of the loop (its ring wraps from the end).
/// </summary>
internal static class DrumPattern
{
    public static List<DrumHit> Write(SongStyle style)
    {
        var hits = new List<DrumHit>();
        // Seeded from the style, so a tune gets the same hits every time. Each Hit draws one
        // number, so an added hit shifts the loudness variation of those after it.
        var random = new NoiseGenerator(style.MelodySeed * 31 + 5);
        for (int bar = 0; bar < SongStyle.BARS; bar++)
        {
            bool b = bar is >= SongStyle.SECTION_BARS and < 2 * SongStyle.SECTION_BARS;
            bool fill = bar == SongStyle.BARS - 1;
            for (int s = 0; s < 16; s++)
            {
                void Hit(Drum drum, float velocity) =>
                    hits.Add(new DrumHit(Beat(style, bar, s), drum, velocity * (0.92f + 0.08f * random.Next())));
                // Snare on steps 8, 10, 12 and 14, tom on 13 and 15, rising from 0.45 to 0.73
                // before the random scaling.
                if (fill && s >= 8)
                {
                    // Snare and toms climbing into the top of the loop.
                    if (s % 2 == 0 || s >= 12)
                        Hit(s >= 12 && s % 2 == 1 ? Drum.Tom : Drum.Snare, 0.45f + 0.04f * (s - 8));
                    if (s == 8)
                        Hit(Drum.Kick, 0.9f);
                    continue;
                }
                Groove(style.Groove, bar, s, b, Hit);
            }
        }
        hits.Add(new DrumHit(0, Drum.Crash, 0.9f));
        hits.Add(new DrumHit(2 * SongStyle.SECTION_BARS * SongStyle.BEATS_PER_BAR, Drum.Crash, 0.7f));
        return hits;
    }

    private static void Groove(Groove groove, int bar, int s, bool lifted, Action<Drum, float> hit)
    {
        switch (groove)
        {
            // Qualified with Music because plain Groove here would mean this method, not the enum.
            case Music.Groove.HalfTime:
                if (s == 0 || s == 10 || (lifted && s == 6))
                    hit(Drum.Kick, 1f);
                if (s == 8)
                    hit(Drum.Snare, 0.9f);
                if (s == 12 && bar % 2 == 1)
                    hit(Drum.Rim, 0.5f);
                if (s % 4 == 0)
                    hit(Drum.ClosedHat, 0.6f);
                if (s % 4 == 2)
                    hit(Drum.Shaker, lifted ? 0.8f : 0.5f);
                break;
            case Music.Groove.Desert:
                if (s is 0 or 6 or 10)
                    hit(Drum.Kick, s == 0 ? 1f : 0.8f);
                if (s is 4 or 12)
                    hit(Drum.Snare, 0.8f);
                if (s is 0 or 3 or 6 or 8 or 11 or 14)
                    hit(Drum.ClosedHat, s % 8 == 0 ? 0.75f : 0.55f);
                // The 0.7 accent sounds only when lifted, since other bars play just the odd
                // steps.
                if (lifted || s % 2 == 1)
                    hit(Drum.Shaker, s % 4 == 0 ? 0.7f : 0.45f);
                if (s == 14 && bar % 4 == 3)
                    hit(Drum.Tom, 0.6f);
                break;
            case Music.Groove.Drive:
                if (s % 4 == 0)
                    hit(Drum.Kick, 1f);
                if (s is 4 or 12)
                    hit(Drum.Snare, 0.9f);
                if (s % 4 == 2)
                    hit(Drum.OpenHat, 0.5f);
                else
                    hit(Drum.ClosedHat, s % 2 == 0 ? 0.6f : lifted ? 0.45f : 0.3f);
                break;
            default:
                if (s is 0 or 8 || (s == 6 && bar % 2 == 1) || (lifted && s == 10))
                    hit(Drum.Kick, 1f);
                if (s is 4 or 12)
                    hit(Drum.Snare, 0.9f);
                if (s % 2 == 0 || lifted)
                    hit(Drum.ClosedHat, s % 4 == 0 ? 0.7f : 0.5f);
                if (s == 14 && bar % 2 == 1)
                    hit(Drum.OpenHat, 0.5f);
                break;
        }
    }

    /// <summary>
    /// Swing delays only the third sixteenth of a beat, by the same amount as the melody's off-beat
    /// eighths, so the two stay together: bar 0, step 6 with Swing 0.1 gives 1.5 + 0.05 = 1.55.
    /// </summary>
    private static double Beat(SongStyle style, int bar, int sixteenth) =>
        bar * SongStyle.BEATS_PER_BAR + sixteenth * 0.25 + (sixteenth % 4 == 2 ? style.Swing * 0.5 : 0);
}
