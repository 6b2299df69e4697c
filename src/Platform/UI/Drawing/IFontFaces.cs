namespace Platform.UI;

/// <summary>The fonts a painter draws text with, measured exactly as they draw (the painter disposes them).</summary>
internal interface IFontFaces
{
    /// <summary>True once the window is open and fonts can be loaded.</summary>
    bool IsReady { get; }

    /// <summary>The font files to draw with from now on, with the letters to load; null draws with the built-in font.</summary>
    void Use(string? regularPath, string? boldPath, int[] codepoints);

    float Measure(string text, float size, bool bold);
}
