namespace Gameplay.GdPanel;

/// <summary>Puts a field or a parameterless method into the design panel, under a category path.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class GDPanelExposeAttribute : Attribute
{
    public const string ROOT_PATH = "Game Design Panel";

    public GDPanelExposeAttribute() => Path = ROOT_PATH;

    public GDPanelExposeAttribute(string path) => Path = ROOT_PATH + "/" + path;

    /// <summary>Segments separated by "/"; always starts with the root segment.</summary>
    public string Path { get; }
}
