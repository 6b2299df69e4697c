using System.Numerics;
using Corvane.Miscellaneous;
using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>
/// The in-game design panel. Each <see cref="ShowPanel"/> finds every marked field and method of
/// the live behaviours (and of the settings assets they reference), builds one element per member,
/// groups them by object and arranges them in a tree of categories walked with category buttons
/// and a back button. One panel lives for the whole process.
/// </summary>
public sealed partial class GameDesignPanel : Behaviour
{
    public const string ROOT_CATEGORY_PATH = "Game Design Panel";

    internal GameDesignPanelSettings? _settings;
    internal SceneObject? _panel;
    internal Button? _backButton;
    internal Button? _closeButton;
    internal Label? _currentCatalogLabel;
    internal VerticalLayout? _elementsRoot;
    internal VerticalLayout? _categoriesRoot;

    public bool autoSetReferenceResolution = true;

    private static GameDesignPanel? _instance;

    private Dictionary<string, List<SceneObject>> _pathToElement = new(StringComparer.Ordinal);
    private Dictionary<string, SceneObject> _pathToCategory = new(StringComparer.Ordinal);
    private List<SceneObject> _groupsList = new();
    private string _backPath = ROOT_CATEGORY_PATH;
    [NotCloned] private string _currentPath = ROOT_CATEGORY_PATH;

    static GameDesignPanel() => ProcessSlots.OnReset(() => _instance = null);

    /// <summary>The single live panel, if any.</summary>
    public static GameDesignPanel? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>True while the panel's screen is shown.</summary>
    public bool IsShown => _panel.IsAlive() && _panel.ActiveSelf;

    /// <summary>The path shown now.</summary>
    public string CurrentPath => _currentPath;

    public IReadOnlyList<SceneObject> Groups => _groupsList;

    public Button? BackButton => _backButton;

    public Button? CloseButton => _closeButton;

    public string CurrentCatalogName => _currentCatalogLabel.IsAlive() ? _currentCatalogLabel.Text : "";

    protected override void OnCreate()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            World.DestroyNow(Object);
            return;
        }
        _instance = this;
        Object.SurviveSceneLoads();
        World.Scenes.SceneActivated += OnSceneActivated;
    }

    protected override void OnStart()
    {
        if (_backButton.IsAlive())
            _backButton.Clicked += ClickBackButton;
        if (autoSetReferenceResolution && Scaler() is { } canvas)
            canvas.ReferenceResolution = new Vector2(World.Screen.Width, World.Screen.Height);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            World.Scenes.SceneActivated -= OnSceneActivated;
            _instance = null;
        }
    }

    /// <summary>Rebuilds everything from the objects alive now and shows the panel.</summary>
    public void ShowPanel()
    {
        Initialize();
        _panel?.SetActive(true);
        RefreshLayouts();
    }

    /// <summary>Hides the panel (its close button and F1 do this).</summary>
    public void HidePanel() => _panel?.SetActive(false);

    private void Initialize()
    {
        _pathToElement = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        _pathToCategory = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        _groupsList = new List<SceneObject>();
        DestroyChildren(_categoriesRoot);
        DestroyChildren(_elementsRoot);
        FindExposeAttribute();
        ShowInformationOnPath(ROOT_CATEGORY_PATH);
    }

    // The objects behind the elements go with their scene: an open panel rebuilds for the new one.
    private void OnSceneActivated(Platform.Scenes.Scene scene)
    {
        if (!IsShown)
            return;
        var path = _currentPath;
        Initialize();
        if (path != ROOT_CATEGORY_PATH && HasCategory(path))
            ShowInformationOnPath(path);
    }

    private void DestroyChildren(LayoutGroup? root)
    {
        if (!root.IsAlive())
            return;
        var children = root.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            World.DestroyNow(children[i].Object);
    }

    /// <summary>The canvas whose scaler the panel sets to the screen's resolution.</summary>
    private Canvas? Scaler() =>
        Object.GetComponent<Canvas>() ?? (_panel.IsAlive() ? _panel.GetComponentInParent<Canvas>(true) : null);

    /// <summary>Splits a category path at every "/" (empty segments count).</summary>
    public static string[] GetLevelsPath(string path) => path.Split('/');

    private static string ParentPath(string[] levels) => string.Join("/", levels, 0, levels.Length - 1);
}
