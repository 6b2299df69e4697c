/// <summary>
/// The texts of a counter, made once for each value: counts go up and down through the same numbers
/// all level long, and making a new text at each change made garbage every few frames.
/// </summary>
internal sealed class CountTexts(Func<int, int, string> format)
{
    private readonly Dictionary<(int, int), string> _made = new();

    /// <summary>The text for <paramref name="count"/> of <paramref name="of"/>.</summary>
    public string Of(int count, int of = 0)
    {
        if (!_made.TryGetValue((count, of), out var text))
            _made[(count, of)] = text = format(count, of);
        return text;
    }

    /// <summary>Makes the texts from 0 to <paramref name="upTo"/> of <paramref name="of"/> at once, so counting up through them makes none.</summary>
    public void Prepare(int upTo, int of = 0)
    {
        if (_made.ContainsKey((upTo, of)))
            return;
        for (int i = 0; i <= upTo; i++)
            Of(i, of);
    }
}
