/*
 * Builds the level's interface in code. Build makes a single canvas, and its helpers add the
 * result screen, the pause screen and the launch countdown. The order carries the wiring: the
 * result screen comes first because the guide and the pause screen keep a reference to it, and the
 * wardrobe precedes the pause card, which gets an opener for it. No state is held here; it lives
 * in the behaviours attached to the built objects. ConfirmCard builds its card from the same
 * helpers, so a change to them shows there too.
 */
using Game.Content.Audio;
using Game.Generator.Road;
using Platform.Loop;
using Platform.UI;

/// <summary>
/// The level's own screens over the game scene: the level number, the control hint shown until the
/// first move, the objective guide, the pause button and screen, and the result screen. Pause and
/// result dim the level rather than hide it, and their cards hold everything in one column.
/// </summary>
public static class LevelHud
{
    public const string HINT = "Drag to move";
    public const string PAUSE = "II";
    /// <summary>
    /// GamepadScreens finds the button to focus on the pause card by comparing label text with this
    /// constant, so the button must go on using it.
    /// </summary>
    public const string RESUME = "Resume";
    public const string RESTART = "Restart level";
    public const string QUIT = "Quit";
    public const string ARENA = "Arena";
    public const string NEXT_LEVEL = "Next level";

    /// <summary>
    /// Less 30 of padding on each side this leaves 460 for titles, and a 380 wide button has 70
    /// free on either side.
    /// </summary>
    public const float CARD_WIDTH = 520f;

    /// <summary>Everything along the top is a capsule of this height, this far from the edges.</summary>
    public const float TOP_CAPSULE_HEIGHT = 76f;
    /// <summary>
    /// LaunchHud adds this to the capsule height and 40 more to get its slide, 32 + 76 + 40 = 148,
    /// so a larger margin still clears the screen.
    /// </summary>
    public const float TOP_MARGIN = 32f;
    public const float CARD_BUTTON_HEIGHT = 84f;
    public const float CARD_BUTTON_TEXT = 36f;
    /// <summary>
    /// Positive moves the card down: y grows downwards here.
    /// </summary>
    public const float PAUSE_CARD_DROP = 34f;

    public static readonly FloatRgba Ink = FloatRgba.Hex("#1B2A4A");
    /// <summary>
    /// Alpha 150 of 255 is about 59%, which keeps the level visible behind a card.
    /// </summary>
    public static readonly FloatRgba Veil = FloatRgba.FromBytes(16, 24, 44, 150);
    public static readonly FloatRgba Card = FloatRgba.FromBytes(250, 250, 255);

    public static void Build(World world, int levelNumber)
    {
        // Far below ConfirmCard.SORT_ORDER, so a question asked from the pause card lies over it.
        var canvas = UIBuilder.Canvas(world, "LevelHud", 20);
        world.Screen.Title = "Crystal Colony - Level " + levelNumber;

        var plate = UIBuilder.Capsule(canvas, "LevelPlate", 232, TOP_CAPSULE_HEIGHT);
        plate.Rect.Place(AnchorPreset.TopLeft, TOP_MARGIN, TOP_MARGIN, 232, TOP_CAPSULE_HEIGHT);
        var level = UIBuilder.Caption(plate.Rect, "Level " + levelNumber, 38, Ink);
        level.Object.Name = "LevelNumber";
        level.Effect = UITheme.Default.DarkTextEffect;
        plate.Rect.PopIn();

        var tutorial = UIBuilder.Element(canvas, "ControlTutorial");
        tutorial.Place(AnchorPreset.Bottom, 0, -170, 700, 90);
        tutorial.Object.AddComponent<ControlTutorialUiController>();
        var hint = UIBuilder.Capsule(tutorial, "Hint", 700, 90);
        hint.Rect.Stretch();
        var hintText = UIBuilder.Caption(hint.Rect, HINT, 48, Ink);
        hintText.Effect = UITheme.Default.DarkTextEffect;
        tutorial.Object.AddComponent<TutorialHint>().hint = hint.Object;

        var guide = ObjectiveGuideView.Build(canvas);
        var result = BuildResult(canvas);
        guide.result = result;
        guide.keepClear = hint.Object;
        var wardrobe = WardrobeView.Build(world);
        // BuildResult has set card by now, and the opener joins the column after the buttons
        // already in it.
        WardrobeView.AddOpener(result.card!, wardrobe, result.panel, result);
        var pause = BuildPause(canvas, result, levelNumber, wardrobe);
        BuildLaunch(canvas, plate.Rect, pause);
        // Hidden from the start: the scene's first frame is drawn before its screens start, and showed
        // every card at once.
        pause.Object.Parent?.GetComponent<PauseScreen>()?.panel?.SetActive(false);
        result.panel?.SetActive(false);
        wardrobe.panel?.SetActive(false);
    }

    /// <summary>The launch's countdown, large beside the rocket and below the capsules' row, which step aside meanwhile.</summary>
    private static void BuildLaunch(Canvas canvas, UIRect plate, UIRect pause)
    {
        // Starts empty: LaunchHud hides it at its start, then writes each word and shows it.
        var countdown = UIBuilder.Label(canvas, "", 210, FloatRgba.Hex("#FFFFFF"));
        countdown.Object.Name = "Countdown";
        countdown.Bold = true;
        countdown.ShrinkToFit = true;
        // The box is 640 by 260, and without this it could take presses meant for what lies under
        // it.
        countdown.RaycastTarget = false;
        countdown.Effect = TextEffect.Outlined(Ink, 9f);
        countdown.Rect.Place(AnchorPreset.Center, 500, -170, 640, 260);
        var hud = canvas.Object.AddComponent<LaunchHud>();
        // Neither of these two returns after the launch, as LaunchHud slides only the coin counter
        // back.
        hud.capsules.Add(plate);
        hud.capsules.Add(pause);
        hud.countdown = countdown;
    }

    /// <summary>A card centred on the screen whose height follows the column of what it holds.</summary>
    public static VerticalLayout CardColumn(UIRect parent, string name)
    {
        var card = UIBuilder.Panel(parent, name, Card, 36);
        card.DropColor = FloatRgba.Hex("#0B1222").WithAlpha(0.35f);
        card.DropOffset = 10;
        // The height of 200 is only a start, since FitHeight replaces it.
        card.Rect.Place(AnchorPreset.Center, 0, 0, CARD_WIDTH, 200);
        var column = card.Object.AddComponent<VerticalLayout>();
        column.Padding = new Padding(30, 30, 30, 34);
        column.Spacing = 16;
        column.ChildAlignment = ChildAlignment.UpperCenter;
        // Children keep the size they were given, so whatever goes into the column needs its own
        // Place call. ConfirmCard's title, text and two buttons make 80 + 90 + 84 + 84 = 338, plus
        // three gaps of 16 and 64 of padding: 450 high.
        column.ControlChildWidth = false;
        column.ControlChildHeight = false;
        column.FitHeight = true;
        return column;
    }

    /// <summary>
    /// A long question shrinks to fit the 460 by 80 box instead of widening the card.
    /// </summary>
    public static Label CardTitle(UIRect column, string text)
    {
        var title = UIBuilder.Label(column, text, 56, Ink);
        title.Object.Name = "Title";
        title.Bold = true;
        title.ShrinkToFit = true;
        title.Rect.Place(AnchorPreset.TopLeft, 0, 0, CARD_WIDTH - 60, 80);
        return title;
    }

    public static Button CardButton(UIRect column, string text, Action onClick) => Sized(UIBuilder.Button(column, text, onClick));

    /// <summary>A card's button for what cannot be taken back.</summary>
    public static Button CardDangerButton(UIRect column, string text, Action onClick) => Sized(UIBuilder.DangerButton(column, text, onClick));

    /// <summary>A card's quiet button (Cancel beside a strong one).</summary>
    public static Button CardQuietButton(UIRect column, string text, Action onClick) => Sized(UIBuilder.QuietButton(column, text, onClick));

    /// <summary>
    /// Sets the size the column leaves alone. The button must have a label, or this throws.
    /// </summary>
    private static Button Sized(Button button)
    {
        button.Rect.Place(AnchorPreset.TopLeft, 0, 0, 380, CARD_BUTTON_HEIGHT);
        button.Label!.FontSize = CARD_BUTTON_TEXT;
        return button;
    }

    private static ResultScreen BuildResult(Canvas canvas)
    {
        var holder = UIBuilder.Element(canvas, "Result");
        holder.Stretch();
        // The screen sits on the holder while its panel is the veil below, so hiding the panel
        // leaves the behaviour itself active.
        var screen = holder.Object.AddComponent<ResultScreen>();
        var veil = UIBuilder.Panel(holder, "ResultVeil", Veil, 0);
        veil.Rect.Stretch();
        var column = CardColumn(veil.Rect, "ResultCard");
        var title = CardTitle(column.Rect, "Level complete");
        var reward = UIBuilder.Label(column.Rect, "+0", 60, FloatRgba.Hex("#FFC83D"));
        reward.Object.Name = "Reward";
        reward.Bold = true;
        reward.ShrinkToFit = true;
        reward.Effect = TextEffect.Outlined(FloatRgba.Hex("#8A5A00"), 3.5f);
        reward.Rect.Place(AnchorPreset.TopLeft, 0, 0, 300, 80);
        // Does not go through Sized, so the two lines below repeat its size and font and must be
        // kept in step with it.
        var next = UIBuilder.FillingButton(column.Rect, NEXT_LEVEL, out var fill, screen.NextLevel);
        next.Rect.Place(AnchorPreset.TopLeft, 0, 0, 380, CARD_BUTTON_HEIGHT);
        next.Label!.FontSize = CARD_BUTTON_TEXT;
        screen.nextFill = fill;
        screen.card = column.Rect;
        // At this point screen has only nextFill and card; the panel, title and next button are
        // assigned below.
        NewWorldOffer.AddTo(column.Rect, screen); // past the list: a proven new world
        screen.panel = veil.Object;
        screen.title = title;
        screen.rewardLabel = reward;
        screen.nextButton = next;
        // The veil has no layout of its own, unlike the column, so what is placed in it is not
        // lined up with the card's rows.
        screen.rewardLayer = veil.Rect;
        return screen;
    }

    /// <summary>
    /// Returns the pause button's rectangle for LaunchHud to slide away. Build reaches the
    /// PauseScreen through that button's parent, so the button must stay a direct child of the
    /// holder.
    /// </summary>
    private static UIRect BuildPause(Canvas canvas, ResultScreen result, int levelNumber, WardrobeScreen wardrobe)
    {
        var holder = UIBuilder.Element(canvas, "Pause");
        holder.Stretch();
        // On the holder, not the veil: its update has to run while the card is hidden, to hear Esc
        // and notice lost focus.
        var screen = holder.Object.AddComponent<PauseScreen>();
        // Lets Pause refuse while the result is shown.
        screen.resultScreen = result;
        var open = UIBuilder.Button(holder, PAUSE, screen.Pause, UITheme.Default.CapsuleFace);
        open.Rect.Place(AnchorPreset.TopRight, -TOP_MARGIN, TOP_MARGIN, TOP_CAPSULE_HEIGHT, TOP_CAPSULE_HEIGHT);
        // Only an Image has these border settings; any other graphic keeps its own look.
        if (open.TargetGraphic is Image face)
        {
            face.BorderColor = UITheme.Default.CapsuleRim;
            face.BorderWidth = UITheme.Default.CapsuleRimWidth;
            face.DropOffset = UITheme.Default.CapsuleDropOffset;
        }
        open.Label!.Color = Ink;
        open.Label.Effect = UITheme.Default.DarkTextEffect;
        open.Label.FontSize = 36;
        open.Label.Rect.Stretch(8, 4, 8, 4);
        screen.pauseButton = open.Object;
        result.pauseButton = open.Object;

        var veil = UIBuilder.Panel(holder, "PauseVeil", Veil, 0);
        veil.Rect.Stretch();
        var column = CardColumn(veil.Rect, "PauseCard").Rect;
        // The tallest card: a little below the middle, so its top clears the coins' capsule.
        column.AnchoredPosition = new System.Numerics.Vector2(0, PAUSE_CARD_DROP);
        screen.card = column;
        CardTitle(column, "Paused");
        var where = UIBuilder.Label(column, "Level " + levelNumber, 34, Ink);
        where.Rect.Place(AnchorPreset.TopLeft, 0, 0, 380, 44);
        CardButton(column, RESUME, screen.Resume);
        CardButton(column, RESTART, screen.Restart);
        CardButton(column, ARENA, screen.OpenArena);
        CardButton(column, QUIT, screen.Quit);
        // Takes the veil directly because screen.panel is not assigned until below.
        WardrobeView.AddOpener(column, wardrobe, veil.Object);
        PauseSoundSwitches.AddTo(column); // sound and music switches
        screen.panel = veil.Object;
        return open.Rect;
    }
}
