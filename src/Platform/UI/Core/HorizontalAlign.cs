/*
 * Label.Draw places each line by this, using its own width.
 */
namespace Platform.UI;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
