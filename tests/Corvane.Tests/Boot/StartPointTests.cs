/*
 * Checks the boot sequence: how a start point loads the first scene and holds it back, how a scene
 * started directly is forwarded to the initialization scene, and how loading progress is clamped
 * and reported. Each test builds its own world, mostly through WithScenes, and advances it with
 * Step, since loading needs steps to move on. The boot flags on GameStartPoint and
 * PlayModeController are static, so tests set them by hand to imitate a boot that has already
 * happened.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.LoadersScenes;

namespace Corvane.Tests.Boot;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which keeps the static boot flags from
/// being changed by another class of the collection mid-test.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public class StartPointTests
{
    private static CorvaneWorld WithScenes(bool autoStart = true)
    {
        var w = new CorvaneWorld();
        w.Register(new ScenesSettings
        {
            LoadingScene = new("Loading"),
            InitializationScene = new("Init"),
            FirstScene = new("First"),
            autoStartLoading = autoStart,
        });
        w.World.Scenes.Register("First", s => { w.World.CreateObject("first"); });
        w.World.Scenes.Register("Init", s => { w.World.CreateObject("init"); });
        return w;
    }

    /// <summary>
    /// The object is switched off before the component is added, so a test can look at the start
    /// point first and choose when it starts by activating the object.
    /// </summary>
    private static GameStartPoint InactiveStartPoint(CorvaneWorld w)
    {
        var obj = w.World.CreateObject(nameof(GameStartPoint));
        obj.SetActive(false);
        return obj.AddComponent<GameStartPoint>();
    }

    [Fact]
    public void Start_point_holds_the_first_scene_at_point_nine_until_released()
    {
        using var w = WithScenes();
        var start = InactiveStartPoint(w);
        Assert.Equal(0f, start.ProgressLoading);
        start.Object.SetActive(true);
        Assert.True(GameStartPoint.IsInitialized);

        w.Step(5);
        // Loading has gone as far as it can without StartScene: the progress stays at 0.9 and the
        // old scene is still active.
        Assert.Equal(0.9f, start.ProgressLoading, 5);
        Assert.Equal("Untitled", w.World.Scenes.ActiveScene!.Name);

        start.StartScene();
        w.Step();
        Assert.Equal("First", w.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Without_auto_start_nothing_loads_and_a_later_start_point_still_loads_at_scene_start()
    {
        using (var w = WithScenes(autoStart: false))
        {
            var start = InactiveStartPoint(w);
            start.Object.SetActive(true);
            w.Step(3);
            Assert.Null(start.LoadingSceneOperation);
            Assert.Equal(0f, start.ProgressLoading);
            // With no load operation to release, this call must simply not throw.
            start.StartScene();
        }
        using var again = WithScenes();
        // Imitates a finished boot with a forward still pending. The late start point must leave
        // that forward alone, so GoToSceneName stays empty and the flag stays set, yet still begin
        // its own load.
        GameStartPoint.IsInitialized = true;
        PlayModeController.IsForwardingToInitialization = true;
        PlayModeController.GetBackToSceneName = "Elsewhere";
        var late = InactiveStartPoint(again);
        late.Object.SetActive(true);
        again.Step();
        Assert.Equal("", late.GoToSceneName);
        Assert.True(PlayModeController.IsForwardingToInitialization);
        Assert.NotNull(late.LoadingSceneOperation);
    }

    [Fact]
    public void Play_mode_controller_forwards_a_direct_start_once_and_never_after_the_boot()
    {
        using var w = WithScenes();
        w.World.Scenes.Register("Level", s =>
        {
            w.World.CreateObject("decor");
            w.World.CreateObject("controller").AddComponent<PlayModeController>().GetBackHere = true;
        });
        w.World.Scenes.Load("Level");

        // No Step is needed: the forward to "Init" is complete when Load returns, and "Level" is
        // no longer loaded.
        Assert.True(PlayModeController.IsForwardingToInitialization);
        Assert.Equal("Level", PlayModeController.GetBackToSceneName);
        Assert.Equal("Init", w.World.Scenes.ActiveScene!.Name);
        Assert.Single(w.World.Scenes.Loaded);

        // Once the boot is marked done, the same scene loads normally and its root objects stay
        // switched on.
        GameStartPoint.IsInitialized = true;
        PlayModeController.FinalizeForwarding();
        w.World.Scenes.Load("Level");
        Assert.Equal("Level", w.World.Scenes.ActiveScene!.Name);
        Assert.All(w.World.Scenes.ActiveScene.Roots, r => Assert.True(r.ActiveSelf));
    }

    [Fact]
    public void Progress_writes_are_clamped_and_every_write_is_reported()
    {
        using var w = new CorvaneWorld();
        var progressor = w.Add<LoadingSceneProgressor>();
        var seen = new List<float>();
        progressor.OnProgressChanged += seen.Add;
        progressor.SetProgress(2f);
        progressor.SetProgress(2f);
        progressor.AddProgress(-5f);
        // 2 is clamped to 1, the repeated write is reported though nothing changed, and 1 - 5 is
        // clamped to 0.
        Assert.Equal([1f, 1f, 0f], seen);
        Assert.Equal(0f, progressor.GetProgress());

        // The reference can still be written to after its object is destroyed, but the count stays
        // at 3 because nothing is reported.
        w.World.DestroyNow(progressor.Object);
        progressor.Progress = 0.5f;
        Assert.Equal(3, seen.Count);
    }
}
