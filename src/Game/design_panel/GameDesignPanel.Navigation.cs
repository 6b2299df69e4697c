/*
 * Walks the panel's category tree by switching the active state of objects that are already built.
 * ShowInformationOnPath hides everything, then shows what belongs to one path, using the element,
 * category and group collections that Initialize renews. It also records the current path, which
 * OnSceneActivated reads to return to the same place after a rebuild, and the parent path that the
 * back button opens.
 */
using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

public sealed partial class GameDesignPanel
{
    /// <summary>Shows what lies at a path: its own elements, its direct sub-categories, and the back or close button.</summary>
    public void ShowInformationOnPath(string path)
    {
        _currentPath = path;
        HideAllElements();
        HideAllCategories();
        ShowElements(path);
        if (HasCategory(path))
            ShowCategories(path);
        // Must follow ShowElements, because a group's visibility depends on which of its elements
        // are active now.
        HideEmptyGroups();
        SetBackButton(path);
        SetCurrentCatalogName(path);
        RefreshLayouts();
    }

    public void ClickBackButton() => ShowInformationOnPath(_backPath);

    private void HideAllElements()
    {
        foreach (var list in _pathToElement.Values)
            foreach (var element in list)
                if (element.IsAlive())
                    element.SetActive(false);
    }

    private void HideAllCategories()
    {
        foreach (var category in _pathToCategory.Values)
            if (category.IsAlive())
                category.SetActive(false);
    }

    private void ShowElements(string path)
    {
        // A category may hold nothing but sub-categories, so a path without elements is normal.
        if (!_pathToElement.TryGetValue(path, out var list))
            return;
        foreach (var element in list)
            if (element.IsAlive())
                element.SetActive(true);
    }

    private void ShowCategories(string path)
    {
        // Paths are compared by whole segments, not as text. From "A/World", "A/World/Sun" is
        // shown, "A/World/Sun/Glow" is one level too deep, and "A/Worlds/Sun" fails at the second
        // segment.
        var levels = GetLevelsPath(path);
        foreach (var (categoryPath, category) in _pathToCategory)
        {
            var other = GetLevelsPath(categoryPath);
            if (other.Length != levels.Length + 1 || !category.IsAlive())
                continue;
            bool under = true;
            for (int i = 0; i < levels.Length && under; i++)
                under = string.Equals(levels[i], other[i], StringComparison.Ordinal);
            if (under)
                category.SetActive(true);
        }
    }

    private void HideEmptyGroups()
    {
        // Sets both states, so a group hidden for the previous path comes back when one of its
        // elements is shown.
        foreach (var group in _groupsList)
            if (group.IsAlive())
                group.SetActive(group.GetComponent<GDPanelGroup>()?.HasShownElement() == true);
    }

    private void SetBackButton(string path)
    {
        var levels = GetLevelsPath(path);
        // A single segment is the root, where the close button takes the back button's place.
        bool top = levels.Length == 1;
        if (_backButton.IsAlive())
            _backButton.Object.SetActive(!top);
        if (_closeButton.IsAlive())
            _closeButton.Object.SetActive(top);
        // "A/World/Sun" gives "A/World". At the root the old value stays, but the button that uses
        // it is hidden.
        if (!top)
            _backPath = ParentPath(levels);
    }

    private void SetCurrentCatalogName(string path)
    {
        // Split returns at least one segment, so the last one exists even for an empty path.
        if (_currentCatalogLabel.IsAlive())
            _currentCatalogLabel.Text = GetLevelsPath(path)[^1];
    }

    private void RefreshLayouts()
    {
        // The two columns are rebuilt before the scroll content that holds them, and scrolling
        // comes last, after the sizes have changed.
        if (_elementsRoot.IsAlive())
            LayoutRebuilder.ForceRebuildImmediate(_elementsRoot.Rect);
        if (_categoriesRoot.IsAlive())
            LayoutRebuilder.ForceRebuildImmediate(_categoriesRoot.Rect);
        // Both columns sit in one scrolling list, which starts again from the top.
        if (_elementsRoot.IsAlive() && _elementsRoot.Object.GetComponentInParent<ScrollView>() is { } scroll)
        {
            if (scroll.Content != null)
                LayoutRebuilder.ForceRebuildImmediate(scroll.Content);
            scroll.ScrollToTop();
        }
    }
}
