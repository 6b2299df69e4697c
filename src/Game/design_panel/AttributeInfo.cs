namespace Gameplay.GdPanel;

/// <summary>A marked method found during discovery: its name and the marker's category path.</summary>
public readonly record struct AttributeInfo(string Name, string Path);
