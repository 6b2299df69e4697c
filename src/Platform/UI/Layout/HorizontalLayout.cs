namespace Platform.UI;

/// <summary>Lines its children up left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    protected override int MainAxis => 0;
}
