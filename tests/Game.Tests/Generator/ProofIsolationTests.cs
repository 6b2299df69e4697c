/*
 * Proves a generated world in a child process while a booted game with stored settings keeps
 * running, and checks that this game is left as it was. The test first takes a baseline of the
 * store, the settings file, the data folder, the analytics lines, the level and the object count,
 * and listens to the global and static events. It then steps the game until the proof ends and
 * compares everything with the baseline.
 */
using System.Diagnostics;
using Corvane.Systems.GlobalEvents;
using Game.Generator;
using Game.Generator.Proof;
using Game.Tests.Boot;
using Game.Tests.Window;
using Platform.Storage;

namespace Game.Tests.Generator;

[Collection(BootCollection.NAME)]
public class ProofIsolationTests
{
    [Fact]
    public async Task A_proof_is_won_in_a_process_of_its_own_and_the_players_world_settings_and_events_see_nothing_of_it()
    {
        using var data = new TempFolder("cc-proof-player");
        using var game = new StoredGameWorld(data.Path, mute: true);
        game.Boot();
        Assert.True(game.StepUntil(() => game.ActiveScene == "Game" && game.World.FindObjectOfType<LevelLoader>()?.level != null));
        // Settles the start-up and writes it to disk before the baseline is taken. A late write
        // would otherwise look like a trace of the proof.
        game.Step(30);
        game.Store.Flush();
        var stored = game.Store.Values.ToDictionary();
        var prefs = File.ReadAllBytes(Path.Combine(data.Path, StoredSettings.FILE_NAME));
        var files = Directory.GetFiles(data.Path).Order().ToList();
        int analytics = AnalyticsSdk.For(game.World).Lines.Count;
        var level = game.World.FindObjectOfType<LevelLoader>()!.level;
        int objects = game.World.AllObjects.Count;

        var heard = new List<string>();
        Action<string> hear = name => heard.Add(name);
        GlobalEventsSystem.Instance!.Subscribe(GlobalEventType.LevelStart, () => hear("LevelStart"));
        GlobalEventsSystem.Instance.Subscribe(GlobalEventType.Victory, () => hear("Victory"));
        // Kept in variables because the finally block must remove the very same delegates from the
        // static events.
        Action finish = () => hear("onFinish"), allFinish = () => hear("onAllFinish"), speed = () => hear("onSpeedRunUp");
        Action<int> built = _ => hear("onLevel");
        BuildingQueue.onFinish += finish;
        BuildingQueue.onAllFinish += allFinish;
        BuildingQueue.onLevel += built;
        PlayerProgress.onSpeedRunUp += speed;
        try
        {
            var prover = new ChildProcessProver(new ProofCommand("dotnet", [LauncherProcess.Dll]));
            var id = new WorldId(3, 13);
            var proof = prover.Prove(id, CancellationToken.None);
            var wall = Stopwatch.StartNew();
            // The player's world goes on frame by frame while the proof runs.
            while (!proof.IsCompleted && wall.Elapsed < TimeSpan.FromMinutes(3))
            {
                // Polling instead of awaiting keeps the game's frames running beside the proof;
                // the short sleep leaves processor time for the child.
                game.Step();
                Thread.Sleep(2);
            }
            // Checked before the await, which would otherwise go on waiting past the time limit.
            Assert.True(proof.IsCompleted, "the proof did not end within three minutes");
            var result = await proof;
            Assert.True(result.Won, result.Detail);
            Assert.InRange(result.GameSeconds, 1, ProofRun.LONGEST_LEVEL_SECONDS);
            Assert.StartsWith($"{id.Title}: won in ", result.Detail);

            // Gives late events five frames to arrive and flushes the store, so the comparison
            // with the file covers pending writes too.
            game.Step(5);
            game.Store.Flush();
            Assert.Empty(heard);
            Assert.Equal(stored, game.Store.Values.ToDictionary());
            Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(data.Path, StoredSettings.FILE_NAME)));
            Assert.Equal(files, Directory.GetFiles(data.Path).Order().ToList());
            Assert.Equal(analytics, AnalyticsSdk.For(game.World).Lines.Count);
            // Compares references: a level loaded again with equal content would fail.
            Assert.Same(level, game.World.FindObjectOfType<LevelLoader>()!.level);
            Assert.Equal(objects, game.World.AllObjects.Count);
            Assert.DoesNotContain(game.Texts, t => t.Contains("Autoplay", StringComparison.Ordinal) || t.Contains(id.Name, StringComparison.Ordinal));
        }
        finally
        {
            // Static events outlive this test's world, so handlers left here would be called by
            // later tests in the process.
            BuildingQueue.onFinish -= finish;
            BuildingQueue.onAllFinish -= allFinish;
            BuildingQueue.onLevel -= built;
            PlayerProgress.onSpeedRunUp -= speed;
        }
    }
}
