using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Content.Levels;
using Platform.Loop;

namespace Bench;

/// <summary>
/// One frame of a full level, headless, while the autopilot plays: a large planet with 130 crystals,
/// half of them already broken so that some five hundred shards lie about, a stack of about a hundred
/// boxes carried and piled on the platforms of four five-storey buildings, birds in the air. The
/// buildings take more boxes than the autopilot lands while it is measured, so every measured frame
/// is one of the same level in play (no victory, no reload). <see cref="Scale"/> multiplies the crystals
/// and shards to show how the frame's cost grows with them.
/// Every scale is measured over the same frames of play: a fixed number of frames per iteration and no
/// pilot stage, so warm-up and measurement start at the same moment after set-up and cover the same
/// stretch of the level whatever a frame costs (a benchmark that picked its own count would play
/// thousands of frames further into the level at 1x than at 16x). The allocation column is that same
/// stretch; the level's stack copies its boxes when the level starts, as many as the level has shards.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FRAMES_PER_ITERATION, 1)]
public class LevelBenchmarks
{
    public const float FRAME = 1f / 60f;

    /// <summary>The crystals of the level at scale 1; each gives <see cref="SHARDS_PER_CRYSTAL"/> shards.</summary>
    public const int CRYSTALS = 130;

    public const int SHARDS_PER_CRYSTAL = 9;

    /// <summary>One second of play per iteration.</summary>
    public const int FRAMES_PER_ITERATION = 60;

    private World _world = null!;
    private string _folder = "";

    /// <summary>
    /// How many times the level's crystals (and so its shards) are multiplied. The planet grows with
    /// them (its area by the same factor) and the crystals keep the same distance apart, so they lie as
    /// densely as at 1x: a frame that costs more per object at 16x does pair work that grows faster
    /// than the objects.
    /// </summary>
    [Params(1, 4, 16)]
    public int Scale { get; set; } = 1;

    /// <summary>A level big enough not to be finished while it is measured; <paramref name="scale"/> multiplies its crystals and the planet's area.</summary>
    public static LevelDescription BenchLevel(int scale = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        string radius = (20f * MathF.Sqrt(scale)).ToString(CultureInfo.InvariantCulture);
        // The same distance between crystals on the bigger planet is a smaller angle.
        string separation = (LevelTemplateBuilder.CRYSTAL_SEPARATION / MathF.Sqrt(scale)).ToString(CultureInfo.InvariantCulture);
        var level = LevelDescription.Parse($$"""
        {
          "name": "BenchLevel",
          "planet": { "radius": {{radius}}, "relief": 1.6, "seed": 5, "subdivisions": 4, "landBias": 0.3 },
          "crystals": { "count": {{CRYSTALS}}, "seed": 9, "strength": 3, "shards": {{SHARDS_PER_CRYSTAL}}, "spreadDegrees": 90, "separationDegrees": {{separation}} },
          "buildings": [
            { "direction": [1, 1, 0], "lines": [3, 3, 3, 3, 3], "boxesPerCell": 6 },
            { "direction": [-1, 1, 0], "lines": [3, 3, 3, 3, 3], "boxesPerCell": 6 },
            { "direction": [0, 1, -1], "lines": [3, 3, 3, 3, 3], "boxesPerCell": 6 },
            { "direction": [0, 1, 1], "lines": [3, 3, 3, 3, 3], "boxesPerCell": 6 }
          ],
          "rocket": { "direction": [0.6, 1, 0.8] },
          "birds": { "count": 6 }
        }
        """, "BenchLevel");
        // Set after reading: a level file is held to a few hundred crystals, the benchmark goes past that on purpose.
        level.crystals.count = CRYSTALS * scale;
        return level;
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = FullLevelSession.NewDataFolder();
        _world = FullLevelSession.Start(headless: true, _folder, static w => w.Tick(FRAME), Scale);
    }

    [GlobalCleanup]
    public void Cleanup() => FullLevelSession.Stop(_world, _folder);

    [Benchmark]
    public void FrameOfAFullLevelWithTheAutopilot() => _world.Tick(FRAME);
}
