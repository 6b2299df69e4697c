namespace Platform.UI;

/// <summary>Stacks its children top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override int MainAxis => 1;
}
