using Corvane.Miscellaneous;
using Gameplay.GdPanel;
using Platform.Input;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Tests.DesignPanel;

/// <summary>The panel keeps its single instance in a process-wide slot: these tests run alone.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class PanelCollection
{
    public const string NAME = "Design panel";
}

/// <summary>
/// A headless world with a fixed 1/60 s clock and scripted input, a loaded test scene and the
/// design panel built on an inactive host that is then activated, as the boot does.
/// </summary>
internal sealed class PanelWorld : WorldFixture
{
    public PanelWorld()
        : base(FreshProcess.With(new WorldOptions { Headless = true }))
    {
        World.Scenes.Register("Test", _ => { });
        World.Scenes.Load("Test");
        Step();
        Host = World.CreateObject("ProjectSystems");
        Host.SetActive(false);
        Panel = GameDesignPanelScreen.Build(Host);
        Host.SetActive(true);
        Step();
    }

    public SceneObject Host { get; }

    public GameDesignPanel Panel { get; }

    public ScriptedInputSource Script => World.Modules.Input.Scripted!;

    /// <summary>A behaviour on a new object in the test scene.</summary>
    public T Add<T>(string objectName) where T : Behaviour, new() => World.CreateObject(objectName).AddComponent<T>();

    public void Open()
    {
        Panel.ShowPanel();
        Step();
    }

    /// <summary>Presses and releases the pointer over the element, as a player would.</summary>
    public void Click(UIRect rect) => PointerClicks.Click(World, rect, () => Step());

    public void Click(Component c) => Click(c.Object.GetComponent<UIRect>()!);

    /// <summary>Types into the focused input and presses Enter.</summary>
    public void TypeAndEnter(string text) => PointerClicks.TypeAndEnter(World, text, () => Step());

    public IEnumerable<GDPanelGroup> Groups => Panel.Groups.Select(g => g.GetComponent<GDPanelGroup>()!);

    public IEnumerable<GDPanelGroup> ShownGroups => Groups.Where(g => g.Object.ActiveSelf);

    public GDPanelGroup Group(string header) => Groups.Single(g => g.Header == header);

    /// <summary>The shown category buttons, in their order.</summary>
    public List<BaseGDPanelCategory> ShownCategories =>
        Panel._categoriesRoot!.Transform.Children.Select(t => t.Object)
            .Where(o => o.ActiveSelf).Select(o => o.GetComponent<BaseGDPanelCategory>()!).ToList();

    public T Element<T>(string groupHeader, string description) where T : GDPanelElement =>
        (T)Group(groupHeader).Elements().Single(e => e.Description == description);

    protected override void BeforeWorldDisposed() => DestroyRoots();

    protected override void AfterWorldDisposed() => ProcessSlots.ResetAll();
}
