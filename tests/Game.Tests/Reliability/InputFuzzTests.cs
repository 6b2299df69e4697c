using Game.Autoplay;
using Xunit.Abstractions;
using Game.Content.Scenes;
using Game.Tests.DesignPanel;
using Game.Tests.Boot;
using Gameplay.GdPanel;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;

namespace Game.Tests.Reliability;

/// <summary>
/// 100,000 random input events over 20,000 frames, screen by screen as a player reaches them: the
/// level, the pause screen (Esc), the design panel (F1), the result screen (after a won level) and
/// the arena. Nothing may fail; the autopilot wins the very level the fuzz left, and afterwards
/// still wins a level.
/// </summary>
[Collection(BootCollection.NAME)]
public class InputFuzzTests(ITestOutputHelper output)
{
    private const int EVENTS_PER_FRAME = 5;
    private const int SEED = 20240;

    [Fact]
    public void Random_input_on_every_screen_breaks_nothing_and_the_level_can_still_be_won()
    {
        using var boot = new BootWorld();
        var world = boot.World;
        ArenaScene.Register(world);
        Gameplay.GdPanel.DesignPanelGate.Allow(world);
        GameBootstrap.Install(world, null);
        var fuzz = new InputFuzzer(SEED, world.Screen.Width, world.Screen.Height);
        Assert.True(boot.StepUntil(() => boot.ActiveScene == "Game" && world.FindObjectOfType<LevelLoader>() != null, because: () => "the game scene never started"));

        int frames = 0;
        var onScreen = new Dictionary<string, int>();
        void Fuzz(int count, Action? keepOpen = null)
        {
            world.Modules.Input.Source = fuzz.Source;
            for (int i = 0; i < count; i++, frames++)
            {
                if (i % 30 == 0)
                    keepOpen?.Invoke();
                fuzz.Emit(EVENTS_PER_FRAME);
                world.Tick(BootWorld.FRAME);
                var screen = ScreenShown(world);
                onScreen[screen] = onScreen.GetValueOrDefault(screen) + 1;
            }
        }
        PauseScreen? Pause() => world.FindObjectOfType<PauseScreen>();
        bool PanelShown() => GameDesignPanel.Instance is { IsShown: true };
        void Tap(Key key) => fuzz.Source.TapKey(key);

        bool InArena() => world.Scenes.ActiveScene?.Name == ArenaScene.NAME;

        // The level's phases: a wander into the arena through the pause card is led back by its Esc.
        Fuzz(5_000, () =>
        {
            if (InArena())
                Tap(Key.Escape);
            else if (Pause() is { IsPaused: true })
                Tap(Key.Escape);
            else if (PanelShown())
                Tap(Key.F1);
        });
        Fuzz(3_000, () =>
        {
            if (InArena())
                Tap(Key.Escape);
            else if (PanelShown())
                Tap(Key.F1);
            else if (Pause() is { IsPaused: false })
                Tap(Key.Escape);
        });
        Fuzz(4_000, () =>
        {
            if (InArena())
                Tap(Key.Escape);
            else if (!PanelShown())
                Tap(Key.F1);
        });

        // The result screen follows a won level: the autopilot takes over the very level the fuzz
        // tore up and must still win it, then the fuzz takes over again.
        CloseScreens(world, fuzz.Source);
        var pilot = AttachPilot(world);
        Assert.True(boot.StepUntil(() => pilot.Victories > 0, 60 * 60 * 15, () => $"no victory before the result screen in scene {world.Scenes.ActiveScene?.Name}, paused {world.FindObjectOfType<PauseScreen>()?.IsPaused}, time scale {world.Time.TimeScale}, {pilot.Activity}: " + string.Join(" | ", Unexpected(boot.Lines))));
        Assert.True(boot.StepUntil(() => world.FindObjectOfType<ResultScreen>() is { IsShown: true }, 600, () => "the result screen never showed"));
        Fuzz(3_000);

        world.Scenes.Load(ArenaScene.NAME);
        Assert.True(boot.StepUntil(() => boot.ActiveScene == ArenaScene.NAME));
        Fuzz(5_000);

        output.WriteLine("frames per screen: " + string.Join(", ", onScreen.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key} {kv.Value}")));
        foreach (var screen in new[] { "level", "pause", "design panel", "result", "arena" })
            Assert.True(onScreen.GetValueOrDefault(screen) >= 100, $"the fuzz hardly reached the {screen} screen: " + string.Join(", ", onScreen));
        Assert.Equal(20_000, frames);
        Assert.Equal(100_000, fuzz.Events);
        Assert.Equal(0, world.BehaviourErrors);
        Assert.Empty(Unexpected(boot.Lines));

        // The game is still playable: back to a level, where the autopilot wins.
        world.Scenes.Load("Game");
        Assert.True(boot.StepUntil(() => boot.ActiveScene == "Game" && world.FindObjectOfType<LevelLoader>() != null));
        CloseScreens(world, fuzz.Source);
        pilot = AttachPilot(world);
        Assert.True(boot.StepUntil(() => pilot.Victories > 0, 60 * 60 * 15, () => $"no victory after the fuzz, {pilot.Activity}: " + string.Join(" | ", Unexpected(boot.Lines))));
        Assert.Equal(0, world.BehaviourErrors);
        Assert.Empty(Unexpected(boot.Lines));
    }

    private static string ScreenShown(World world)
    {
        if (world.Scenes.ActiveScene?.Name == ArenaScene.NAME)
            return "arena";
        if (GameDesignPanel.Instance is { IsShown: true })
            return "design panel";
        if (world.FindObjectOfType<LogViewer>() is { IsShown: true })
            return "log viewer";
        if (world.FindObjectOfType<ResultScreen>() is { IsShown: true })
            return "result";
        if (world.FindObjectOfType<PauseScreen>() is { IsPaused: true })
            return "pause";
        return "level";
    }

    // Each autopilot gets an input of its own, read only while it plays: one that went on pressing
    // into an unread input would find its presses stale when handed the game again.
    private static Autopilot AttachPilot(World world)
    {
        world.Modules.Input.Source = new ScriptedInputSource();
        return Autopilot.Attach(world);
    }

    /// <summary>
    /// Lifts every finger and key, then closes the log viewer with its button and the pause screen and the panel with their keys, as a
    /// player would before handing over: a touch held across the hand-over would stay with the button it began on.
    /// </summary>
    private static void CloseScreens(World world, ScriptedInputSource input)
    {
        input.ReleaseAllKeys();
        for (int id = 0; id < 5; id++)
            input.TouchUp(id);
        world.Tick(BootWorld.FRAME);
        // The pause card's Arena button is fair game for the fuzz; Esc there leads back to the level.
        for (int i = 0; i < 600 && world.Scenes.ActiveScene?.Name != "Game"; i++)
        {
            if (i % 60 == 0 && world.Scenes.ActiveScene?.Name == ArenaScene.NAME)
                input.TapKey(Key.Escape);
            world.Tick(BootWorld.FRAME);
        }
        for (int i = 0; i < 10; i++)
        {
            bool paused = world.FindObjectOfType<PauseScreen>() is { IsPaused: true };
            bool panel = GameDesignPanel.Instance is { IsShown: true };
            var log = world.FindObjectOfType<LogViewer>();
            if (log is { IsShown: true, CloseButton: { } close })
            {
                PointerClicks.Click(world, close.Rect, () => world.Tick(BootWorld.FRAME));
                continue;
            }
            if (!paused && !panel)
                return;
            input.TapKey(panel ? Key.F1 : Key.Escape);
            world.Tick(BootWorld.FRAME);
            world.Tick(BootWorld.FRAME);
        }
    }

    // A value typed into the panel that does not read as its field's type is the panel's own answer
    // to the player, not a failure.
    private static List<string> Unexpected(IEnumerable<LogLine> lines) =>
        lines.Where(l => l.Level == LogLevel.Error && !l.Text.Contains(" - cannot read \"", StringComparison.Ordinal))
            .Select(l => l.Text)
            .Take(10)
            .ToList();
}
