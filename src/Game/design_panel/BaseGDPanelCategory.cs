using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>A category button of the panel: its click selects the category's path.</summary>
public class BaseGDPanelCategory : Behaviour
{
    internal Button? _button;
    internal Label? _descriptionText;

    private string _path = "";

    /// <summary>Raised with <see cref="Path"/> when the button is clicked.</summary>
    public event Action<string>? OnSelectCategory;

    /// <summary>The category's full path.</summary>
    public string Path => _path;

    public string Label => _descriptionText.IsAlive() ? _descriptionText.Text : "";

    public Button? Button => _button;

    public void Initialization(string description, string path)
    {
        if (_descriptionText.IsAlive())
            _descriptionText.Text = description;
        _path = path;
    }

    public void ClickButton() => OnSelectCategory?.Invoke(_path);

    protected override void OnEnabled()
    {
        if (_button.IsAlive())
            _button.Clicked += ClickButton;
    }

    protected override void OnDisabled()
    {
        if (_button.IsAlive())
            _button.Clicked -= ClickButton;
    }
}
