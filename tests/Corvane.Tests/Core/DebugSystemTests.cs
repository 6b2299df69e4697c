/*
 * Checks which messages DebugSystem lets through to the log and in what form, by reading the lines
 * the test world collects. The table in Cases drives the filter rules for plain messages, with
 * Filter and Except building the settings for its rows. The other tests cover warnings, errors, a
 * missing settings asset and the debug mark. Worlds that need particular settings, or none, are
 * created with registerDebugSettings off.
 */
using Corvane.Systems.Debugging;
using Platform.Logging;

namespace Corvane.Tests.Core;

[Collection(ProcessStateCollection.NAME)]
public class DebugSystemTests
{
    /// <summary>
    /// Contains both "Global" and "Subscribe", which the keyword and except-word rows rely on.
    /// </summary>
    private const string SUBSCRIBE = "GlobalEventsSystem - Subscribe to all";

    /// <summary>
    /// A null expectation means no line at all. Keywords match as case-sensitive parts of the text,
    /// an except word wins over a matching keyword, and a message that is not a string skips the
    /// keyword filter. Empty words have to be ignored, since every string contains "": an empty
    /// keyword would pass everything and an empty except word would mute everything. Each read
    /// builds fresh settings.
    /// </summary>
    public static TheoryData<string, DebugSettings, object, string?> Cases => new()
    {
        { "defaults", new DebugSettings(), SUBSCRIBE, "DEBUG : " + SUBSCRIBE },
        { "console off", new DebugSettings { enableConsole = false }, SUBSCRIBE, null },
        { "filter, no keywords", new DebugSettings { enableFilter = true }, SUBSCRIBE, null },
        { "filter, keywords off or empty", Filter(new ConsoleModeElement { enabled = false, key = "Global" }, new ConsoleModeElement { enabled = true, key = "" }), SUBSCRIBE, null },
        { "filter, not a string", new DebugSettings { enableFilter = true }, 42, "DEBUG : 42" },
        { "filter, keyword found", Filter(new ConsoleModeElement { enabled = true, key = "Resources" }), "ResourcesSystem - AddResource", "DEBUG : ResourcesSystem - AddResource" },
        { "filter, keyword case differs", Filter(new ConsoleModeElement { enabled = true, key = "Resources" }), "the resources", null },
        { "except word beats keyword", Except(Filter(new ConsoleModeElement { enabled = true, key = "Global" }), "Subscribe"), SUBSCRIBE, null },
        { "except empty word ignored", Except(new DebugSettings(), ""), SUBSCRIBE, "DEBUG : " + SUBSCRIBE },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Log_applies_switch_and_filters(string because, DebugSettings settings, object message, string? expected)
    {
        // The first column only names the case in the test results.
        _ = because;
        using var w = new CorvaneWorld(registerDebugSettings: false);
        w.Register(settings);
        DebugSystem.Log(message, false);
        if (expected == null)
            Assert.Empty(w.Lines);
        else
            Assert.Equal(new LogLine(LogLevel.Info, expected, 0), Assert.Single(w.Lines));
    }

    [Fact]
    public void Warnings_are_prefixed_and_errors_ignore_every_switch()
    {
        using var w = new CorvaneWorld(registerDebugSettings: false);
        w.Register(new DebugSettings());
        DebugSystem.LogWarning("careful");
        Assert.Equal((LogLevel.Warning, "DEBUG : careful"), (w.Lines[0].Level, w.Lines[0].Text));

        // Changes the registered settings in place, and the next call already obeys them: "hidden"
        // is dropped, while the error is written, without the prefix.
        DebugSettings.Instance!.enableConsole = false;
        DebugSystem.LogWarning("hidden");
        DebugSystem.LogError("broken");
        Assert.Equal(2, w.Lines.Count);
        Assert.Equal((LogLevel.Error, "broken"), (w.Lines[1].Level, w.Lines[1].Text));
    }

    [Fact]
    public void Without_settings_every_log_writes_the_fallback_warning_and_the_bare_message()
    {
        using var w = new CorvaneWorld(registerDebugSettings: false);
        DebugSystem.Log("one", false);
        DebugSystem.LogWarning("two");

        // The missing asset is reported once, ahead of everything else. With that line removed,
        // each of the two logs leaves a pair: the fallback warning, then its message without the
        // "DEBUG : " prefix.
        Assert.StartsWith("Settings asset 'Settings/DebugSettings' is missing", w.Lines[0].Text);
        w.Lines.RemoveAt(0);
        Assert.Equal(4, w.Lines.Count);
        Assert.StartsWith("DebugSystem : settings are null!", w.Lines[0].Text);
        Assert.Equal((LogLevel.Info, "one"), (w.Lines[1].Level, w.Lines[1].Text));
        Assert.StartsWith("DebugSystem : settings are null!", w.Lines[2].Text);
        Assert.Equal((LogLevel.Warning, "two"), (w.Lines[3].Level, w.Lines[3].Text));
        // Reading this switch has no fallback; without settings it throws.
        Assert.Throws<InvalidOperationException>(() => DebugSystem.EnableCorvaneMessages);
    }

    [Fact]
    public void Debug_mark_hides_its_object()
    {
        // The mark switches its object off as it is added, with no Step in between.
        using var w = new CorvaneWorld();
        var mark = w.Add<Corvane.Miscellaneous.DebugMark>();
        Assert.False(mark.Object.ActiveSelf);
    }

    private static DebugSettings Filter(params ConsoleModeElement[] keywords) => new() { enableFilter = true, keywords = keywords.ToList() };

    /// <summary>
    /// Changes and returns the settings it was given, so it can wrap Filter to have both filters on
    /// at once.
    /// </summary>
    private static DebugSettings Except(DebugSettings s, params string[] words)
    {
        s.enableExceptFilter = true;
        s.consoleExceptWords = words.ToList();
        return s;
    }
}
