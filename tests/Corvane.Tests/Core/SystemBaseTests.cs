/*
 * Checks the rules for objects that exist once per process: systems, settings assets,
 * `AutoSingleton` and `Singleton`. Most tests build a `CorvaneWorld`, add components or register
 * an asset, then compare the static `Instance` with the state of the scene objects and the
 * captured log lines. The name and duplicate checks are plain functions and need no world. The
 * nested classes at the end are the smallest subclasses that let a test count initializations or
 * provoke a missing asset.
 */
using Corvane.Miscellaneous;
using Corvane.Systems;
using Corvane.Systems.Debugging;
using Corvane.Systems.Resources;
using Platform.Logging;

namespace Corvane.Tests.Core;

[Collection(ProcessStateCollection.NAME)]
public class SystemBaseTests
{
    [Fact]
    public void Second_system_destroys_its_object_with_the_warning_and_the_first_stays_registered()
    {
        using var w = new CorvaneWorld();
        var first = w.Add<ResourcesSystem>("Corvane");
        // The object name differs from the first one because the warning has to say which object
        // is destroyed. The whole object goes, not just the component.
        var second = w.Add<ResourcesSystem>("Copy");

        Assert.Contains("[CorvaneSystem] Instance Corvane.Systems.Resources.ResourcesSystem already exists. Destroying Copy...", w.Texts);
        Assert.True(second.Object.Destroyed);
        Assert.Same(first, ResourcesSystem.Instance);
        Assert.True(first.Object.SurvivesSceneLoads);
    }

    [Fact]
    public void Destroyed_system_reads_as_missing()
    {
        using var w = new CorvaneWorld();
        var system = w.Add<DebugSystem>();
        Assert.True(DebugSystem.Exists);

        // Takes effect within the call, so the static properties are checked without stepping a
        // frame.
        w.World.DestroyNow(system.Object);
        Assert.False(DebugSystem.Exists);
        Assert.Null(DebugSystem.Instance);
    }

    [Fact]
    public void Default_initialization_writes_the_line_straight_to_the_engine_log_only_when_messages_are_on()
    {
        // The first world has a block of its own: its disposal resets the process slots, so the
        // second world starts fresh with messages off.
        using (var on = new CorvaneWorld(corvaneMessages: true))
        {
            var task = on.Add<DebugSystem>().InitializeAsync();
            Assert.True(task.IsCompletedSuccessfully);
            // Compares the complete log, so any additional line fails as well.
            Assert.Equal(["[Corvane] Corvane.Systems.Debugging.DebugSystem - System Initialized..."], on.Texts);
        }
        using var off = new CorvaneWorld(corvaneMessages: false);
        Assert.True(off.Add<DebugSystem>().InitializeAsync().IsCompletedSuccessfully);
        Assert.Empty(off.Texts);
    }

    [Fact]
    public async Task Default_initialization_without_debug_settings_fails_naming_the_asset_path()
    {
        using var w = new CorvaneWorld(registerDebugSettings: false);
        // Called outside the assertion because the failure must arrive through the returned task
        // and not be thrown by the call itself.
        var task = w.Add<DebugSystem>().InitializeAsync();
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => task);
        Assert.Contains("'Settings/DebugSettings'", e.Message);
    }

    [Fact]
    public void Missing_settings_asset_is_null_every_time_and_named_once()
    {
        using var w = new CorvaneWorld();
        Assert.Null(MissingSettings.Instance);
        // The second read must again give null but add no second warning.
        Assert.Null(MissingSettings.Instance);
        var line = Assert.Single(w.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Settings asset 'Settings/MissingSettings' is missing (looked for '", line.Text);

        var asset = new MissingSettings();
        // A failed lookup must not be final: an asset registered later is still found.
        w.Register(asset);
        Assert.Same(asset, MissingSettings.Instance);
    }

    [Fact]
    public void Malformed_settings_file_is_reported_with_file_line_and_position()
    {
        var root = Directory.CreateTempSubdirectory("corvane-assets").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Settings"));
            // The stray word stands on the third line of the text, which is the line number the
            // error has to give.
            File.WriteAllText(Path.Combine(root, "Settings", "MissingSettings.json"), "{\n  \"value\": 1,\n  oops\n}");
            using var w = new CorvaneWorld();
            // This library has a root of its own but writes to the log of the world, so its error
            // can be read from `w.Errors`.
            var library = new Platform.Storage.AssetLibrary(w.World.Log, root);
            Assert.Null(library.Load<MissingSettings>(MissingSettings.AssetPath));
            var error = Assert.Single(w.Errors);
            Assert.Contains("MissingSettings.json", error);
            Assert.Contains("line 3, position", error);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// An empty list is valid, an empty or blank name is not. The name ending in a line break is
    /// there because a regular expression closed with `$` would accept it. In the last row one bad
    /// name between two good ones makes the whole list invalid.
    /// </summary>
    public static TheoryData<string[], bool> Names => new()
    {
        { [], true },
        { ["Victory", "Level2"], true },
        { ["2Level"], false },
        { ["Level_Start"], false },
        { ["Level Start"], false },
        { [""], false },
        { ["   "], false },
        { ["Level\n"], false },
        { ["Good", "Bad name", "AlsoGood"], false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Names_are_a_letter_then_letters_and_digits(string[] names, bool valid) =>
        Assert.Equal(valid, MissingSettings.ValidateStringsBase(names, n => n));

    /// <summary>
    /// Ordinal comparison keeps `Win` and `win` apart, so they count as two different keys.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Win", "Win" }, false)]
    [InlineData(new[] { "Win", "win" }, true)]
    [InlineData(new string[0], true)]
    public void Duplicate_keys_are_compared_ordinally(string[] names, bool valid) =>
        Assert.Equal(valid, MissingSettings.ValidateDuplicateBase(names, n => n));

    [Fact]
    public void Auto_singleton_creates_one_surviving_object_named_after_its_type_and_initializes_once()
    {
        using var w = new CorvaneWorld();
        // The first read creates the object; nothing has been added to the world before it.
        var a = Counter.Instance;
        var b = Counter.Instance;

        Assert.Same(a, b);
        Assert.Equal(1, a.Initialized);
        Assert.Equal(typeof(Counter).FullName, a.Object.Name);
        Assert.True(a.Object.SurvivesSceneLoads);
        Assert.Single(w.World.AllObjects, o => o.Name == typeof(Counter).FullName);

        // Once the automatic instance exists, a component added by hand is the surplus one and its
        // object is destroyed.
        var byHand = w.Add<Counter>("ByHand");
        Assert.True(byHand.Object.Destroyed);
        Assert.Contains($"[Singleton] Instance {typeof(Counter).FullName} already exists. Destroying ByHand...", w.Texts);
    }

    [Fact]
    public void Singleton_registers_first_keeps_it_across_loads_and_initializes_at_scene_start()
    {
        using var w = new CorvaneWorld();
        var first = w.Add<Holder>("First");
        var second = w.Add<Holder>("Second");
        Assert.Same(first, Holder.Instance);
        Assert.True(second.Object.Destroyed);
        Assert.Contains($"[Singleton] Instance {typeof(Holder).FullName} already exists. Destroying Second...", w.Texts);
        // Registration happens as soon as the component is added, but `Initialize` waits for the
        // scene start, which the step below brings.
        Assert.Equal(0, first.Initialized);

        w.Step();
        Assert.Equal(1, first.Initialized);
        Assert.True(first.Object.SurvivesSceneLoads);
    }

    [Fact]
    public void Singleton_that_may_be_unloaded_stays_in_its_scene()
    {
        using var w = new CorvaneWorld();
        var obj = w.World.CreateObject("Local");
        // The object is inactive while the component is added, so both flags are set before it
        // comes to life. On an active object `AddComponent` would register the singleton at once,
        // as in the test above, and the flags would come too late.
        obj.SetActive(false);
        var holder = obj.AddComponent<Holder>();
        holder.DontDestroyOnLoad = false;
        holder.AutoInitializeOnStart = false;
        obj.SetActive(true);
        w.Step();
        Assert.False(obj.SurvivesSceneLoads);
        Assert.Equal(0, holder.Initialized);
    }

    /// <summary>
    /// The asset path and the file name in the tests follow from this class name, so renaming it
    /// changes the texts they expect.
    /// </summary>
    public sealed class MissingSettings : CorvaneSystemSettings<MissingSettings>
    {
        public int value;

        protected internal override bool ValidateAll => valueChanged;
    }

    public sealed class Counter : AutoSingleton<Counter>
    {
        /// <summary>
        /// Counts the calls, so that a second initialization would show as 2.
        /// </summary>
        public int Initialized;

        protected override void Initialize() => Initialized++;
    }

    public sealed class Holder : Singleton<Holder>
    {
        public int Initialized;

        public override void Initialize() => Initialized++;
    }
}
