namespace Platform.UI;

/// <summary>A component whose object's children are drawn and hit only inside its rectangle.</summary>
internal interface IUIClipper
{
    bool ClipsChildren { get; }
}
