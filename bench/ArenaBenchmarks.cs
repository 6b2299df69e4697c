using BenchmarkDotNet.Attributes;
using Game.Content.Arena;
using Game.Content.Scenes;
using Platform.Loop;

namespace Bench;

/// <summary>One headless frame of the arena with 100 units a side patrolling and fighting (they cannot die, so the fight goes on).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArenaBenchmarks
{
    private World _world = null!;

    public ArenaReferee Referee { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Headless = true });
        var options = new ArenaOptions { UnitsPerTeam = 100, IslandRadius = 30f, RockCount = 14, UnitHitPoints = 1e9f, Visuals = false };
        _world.Scenes.Register("ArenaBench", _ => Referee = ArenaScene.Build(_world, options));
        _world.Scenes.Load("ArenaBench");
        // Long enough for the teams to meet and for every pool and list to reach its size.
        for (int i = 0; i < 60 * 30; i++)
            _world.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void ArenaFrameWith200Units() => _world.Tick(1f / 60f);
}
