namespace Platform.UI;

/// <summary>A component that draws after its object's children (a caret over the text).</summary>
internal interface IUIOverlay
{
    void DrawOverlay(in UIDrawContext context);
}
