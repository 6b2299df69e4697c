using BenchmarkDotNet.Attributes;
using Corvane.Miscellaneous;
using Game;
using Game.Autoplay;
using Game.Content.Levels;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Bench;

/// <summary>
/// One frame of a full level, headless, while the autopilot plays: a large planet with 130 crystals,
/// half of them already broken so that some five hundred shards lie about, a stack of about a hundred
/// boxes carried and piled on the platforms of four five-storey buildings, birds in the air. The
/// buildings take more boxes than the autopilot lands while it is measured, so every measured frame
/// is one of the same level in play (no victory, no reload).
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    public const float FRAME = 1f / 60f;

    private World _world = null!;
    private string _folder = "";

    /// <summary>A level big enough not to be finished while it is measured.</summary>
    public static LevelDescription BenchLevel() => LevelDescription.Parse("""
        {
          "name": "BenchLevel",
          "planet": { "radius": 20, "relief": 1.6, "seed": 5, "subdivisions": 4, "landBias": 0.3 },
          "crystals": { "count": 130, "seed": 9, "strength": 3, "shards": 9, "spreadDegrees": 90 },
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

    [GlobalSetup]
    public void Setup()
    {
        _folder = FullLevelSession.NewDataFolder();
        _world = FullLevelSession.Start(headless: true, _folder, static w => w.Tick(FRAME));
    }

    [GlobalCleanup]
    public void Cleanup() => FullLevelSession.Stop(_world, _folder);

    [Benchmark]
    public void FrameOfAFullLevelWithTheAutopilot() => _world.Tick(FRAME);
}
