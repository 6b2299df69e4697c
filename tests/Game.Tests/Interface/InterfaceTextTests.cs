/*
 * Boots the game to its first level and checks the texts it shows and the result screen that
 * follows a victory. One test gathers strings by reflection and from labels and looks up their
 * letters in the font files; another opens the toast, the pause and the result in turn and asks
 * each label whether it fits. The last two raise the Victory event themselves and follow the
 * flying coins frame by frame, tying together the coin counter, the fill of the next level button
 * and the change of scene.
 */
using System.Reflection;
using Corvane.Systems.GlobalEvents;
using Game.Tests.Boot;
using Platform.Loop;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Interface;

/// <summary>Every text the level shows is drawn by the shipped font and fits its capsule, button or card.</summary>
[Collection(BootCollection.NAME)]
public class InterfaceTextTests
{
    /// <summary>
    /// The caller disposes the world. The last step gives the level one more frame before labels
    /// are read.
    /// </summary>
    private static BootWorld BootToLevel()
    {
        var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        b.Step();
        return b;
    }

    /// <summary>
    /// Only labels active in the hierarchy, as hidden ones are not on the screen to be judged. The
    /// font test reads the objects directly instead, because a hidden text may be shown later.
    /// </summary>
    private static IEnumerable<Label> Labels(World world) =>
        world.AllObjects.Select(o => o.GetComponent<Label>()).Where(l => l != null && l.Object.ActiveInHierarchy)!;

    [Fact]
    public void Every_letter_the_game_shows_or_logs_is_in_the_shipped_font()
    {
        using var b = BootToLevel();
        var folder = Path.Combine(AssetLibrary.DefaultRoot, UISystem.FONTS_FOLDER);
        var faces = new[] { "Comfortaa-Regular.ttf", "Comfortaa-Bold.ttf" }.Select(f => FontMetrics.Read(Path.Combine(folder, f))).ToArray();
        var texts = new List<string>();
        texts.AddRange(b.World.AllObjects.Select(o => o.GetComponent<Label>()).Where(l => l != null).Select(l => l!.Text));
        // The fixed texts of the game and the framework, among them the Russian log and check messages the log viewer shows.
        foreach (var assembly in new[] { typeof(GameBootstrap).Assembly, typeof(GlobalEventsSystem).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    // Constants can be read without running the type's static initializer, while
                    // reading a readonly array does run it. Open generic types are left out
                    // because their static fields have no value to read. Other strings, such as
                    // messages put together at run time, are not found this way.
                    if (field.IsLiteral && field.FieldType == typeof(string))
                        texts.Add((string)field.GetRawConstantValue()!);
                    else if (field.IsInitOnly && field.FieldType == typeof(string[]) && !type.ContainsGenericParameters)
                        texts.AddRange((string[]?)field.GetValue(null) ?? []);
                }
        // Holds Cyrillic letters of messages that the reflection above may not reach, so the fonts
        // are tested for them in any case.
        texts.Add("Не удалось добавить поле в ГД панель! Повторяющиеся уровни в LevelsList; Было передать отрицательное значение");
        foreach (var face in faces)
        {
            var missing = texts.SelectMany(face.Missing).Distinct().ToArray();
            // Names each missing letter by its code point, such as U+0416, since a letter that a
            // font lacks may not print readably either.
            Assert.True(missing.Length == 0, "the font lacks: " + string.Join(" ", missing.Select(c => $"U+{(int)c:X4}")));
        }
    }

    [Fact]
    public void Texts_fit_their_capsules_buttons_and_cards_on_the_level_the_pause_and_the_result()
    {
        using var b = BootToLevel();
        void AllFit(string where)
        {
            b.Step();
            // Judges labels that may shrink and labels placed directly on a button. Other labels
            // are not checked, so a new text is covered only if it meets one of the two
            // conditions.
            foreach (var label in Labels(b.World).Where(l => l.Text.Length > 0 && (l.ShrinkToFit || l.Object.Parent?.GetComponent<Button>() != null)))
                Assert.True(label.Fits, $"{where}: \"{label.Text}\" at {label.DrawnFontSize:0.#} overflows {label.Rect.Width:0}x{label.Rect.Height:0}");
        }
        AllFit("level");

        // The longest toast the guide gives: its capsule grows, wraps, and stays on the screen.
        var counters = b.World.FindObjectOfType<GuideCounters>()!;
        counters.Toast("The rocket took your boxes: 12 / 16 for its next part, and a very long tail to wrap");
        b.Step(2);
        var toast = counters.toast!;
        Assert.True(toast.Fits);
        // Fitting alone would be met by tiny letters, so the size has a floor: a toast set at 40
        // may not be drawn below 30.
        Assert.True(toast.DrawnFontSize >= toast.FontSize * 0.75f, $"the toast shrank to {toast.DrawnFontSize}");
        var pill = toast.Object.Parent!.GetComponent<UIRect>()!.ScreenRect;
        // The left edge must lie in the left half and the right edge in the right half, so the
        // capsule spans the middle and stays within the sides.
        Assert.InRange(pill.X, 0, b.World.Screen.Width / 2f);
        Assert.InRange(pill.Right, b.World.Screen.Width / 2f, b.World.Screen.Width);
        AllFit("toast");

        var pause = b.World.FindObjectOfType<PauseScreen>()!;
        pause.Pause();
        b.Step(30);
        AllFit("pause");
        var sliders = Labels(b.World).Where(l => l.Object.Name == "Value").ToArray();
        Assert.Equal(2, sliders.Length);
        Assert.All(sliders, l => Assert.EndsWith("%", l.Text));
        pause.Resume();

        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);
        // Waits for the granted reward as well as the shown panel, so the texts are judged with
        // their final numbers.
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<ResultScreen>() is { IsShown: true, RewardGranted: true }, 900));
        AllFit("result");
    }

    [Fact]
    public void The_next_level_button_fills_as_the_coins_land_and_the_coins_keep_off_the_title()
    {
        using var b = BootToLevel();
        var result = b.World.FindObjectOfType<ResultScreen>()!;
        var counter = b.World.FindObjectOfType<CoinsCounterUiController>()!.progressBar!;
        float before = counter.DisplayedValue;
        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);
        int reward = b.World.FindObjectOfType<LevelInfo>()!.coinReward;
        Assert.True(b.StepUntil(() => b.World.AllObjects.Any(o => o.Name == "FlyingCoin"), 600));
        // Coins are in the air but none has landed, so the counter must still show the sum from
        // before the victory.
        Assert.Equal(before, counter.DisplayedValue);
        var counted = new List<float>();
        var fills = new List<float>();
        int coinFrames = 0;
        // Ends with the reward or after 600 frames; if the reward never comes, the assert on
        // RewardGranted below fails.
        while (!result.RewardGranted && fills.Count < 600)
        {
            var title = result.title!.Rect.ScreenRect;
            foreach (var coin in b.World.AllObjects.Where(o => o.Name == "FlyingCoin" && o.ActiveInHierarchy))
            {
                // Counts one for each coin in each frame. The check for more than 10 at the end
                // proves that the title was really tested against coins.
                coinFrames++;
                var r = coin.GetComponent<UIRect>()!.ScreenRect;
                // Only the title's ink counts: a coin may pass through the empty margins of its line.
                float perUnit = title.Width / MathF.Max(1, result.title.Rect.Width);
                // Turns layout units into screen units. A title 600 wide drawn over 900 gives 1.5,
                // so text 300 wide covers 450 about the centre.
                float ink = result.title.TextWidth * perUnit, tall = result.title.DrawnFontSize * perUnit;
                var text = new RectF(title.Center.X - ink / 2, title.Center.Y - tall / 2, ink, tall);
                Assert.True(r.Intersect(text).IsEmpty, $"a coin at {r} crosses the title at {text}");
            }
            // The fill stands for the share of coins landed and sets the counter's limit: with 100
            // before, a reward of 50 and a fill of 0.4, the counter may show at most 120.5, the
            // half leaving room for rounding.
            fills.Add(result.nextFill!.FillAmount);
            // It takes a press all along (kept until it is full, see below).
            Assert.True(result.nextButton!.Interactable);
            // The counter never runs ahead of the coins that have landed.
            Assert.True(counter.DisplayedValue <= before + fills[^1] * reward + 0.5f, $"the counter shows {counter.DisplayedValue} with {fills[^1]:0.##} of {reward} landed");
            counted.Add(counter.DisplayedValue);
            b.Step();
        }
        // The starting value is one of the four, so at least three separate rises are needed.
        Assert.True(counted.Distinct().Count() >= 4, "the counter jumped instead of counting up: " + string.Join(",", counted.Distinct()));
        // The button is ready once the counter shows them all.
        Assert.Equal(before + reward, counter.DisplayedValue);
        Assert.True(result.RewardGranted);
        Assert.True(coinFrames > 10);
        Assert.Equal(1f, result.nextFill!.FillAmount);
        Assert.True(result.nextButton!.Interactable);
        // It fills in steps as coins land, never backwards.
        Assert.True(fills.Distinct().Count() >= 4, "the button jumped instead of filling: " + string.Join(",", fills.Distinct()));
        for (int i = 1; i < fills.Count; i++)
            Assert.True(fills[i] >= fills[i - 1]);
        // Waiting, it is not washed out: its colours stay opaque.
        Assert.Equal(1f, result.nextButton.Colors.Disabled.A);
    }

    [Fact]
    public void A_press_on_next_level_while_the_button_fills_is_kept_and_the_level_goes_on_once_it_is_full()
    {
        using var b = BootToLevel();
        var result = b.World.FindObjectOfType<ResultScreen>()!;
        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);
        Assert.True(b.StepUntil(() => result.panel!.ActiveInHierarchy && result.nextFill!.FillAmount is > 0f and < 1f, 900));
        result.nextButton!.Click();
        // Held in a variable because it is read again after the scene has changed.
        var fill = result.nextFill!;
        // The press is kept: the level goes on in the frame the last coin lands, not before.
        float before = fill.FillAmount;
        for (int frame = 0; frame < 900 && b.ActiveScene == "Game"; frame++)
        {
            // Taken just before each step, so when the loop ends this is the fill one frame before
            // the scene changed. Something like 0.9 and then 1 passes; 1 and then 1 would mean the
            // level went on a frame late, and 0.9 with 0.9 that it went on too early.
            before = fill.FillAmount;
            b.Step();
        }
        Assert.Equal(Game.Content.Scenes.JourneyScene.NAME, b.ActiveScene);
        Assert.True(before < 1f && fill.FillAmount >= 1f, $"went on at a fill of {before} then {fill.FillAmount}");
    }
}
