namespace Platform.UI;

/// <summary>
/// Walks a read-only list by index: a foreach over the interface itself boxes an enumerator, and
/// the UI walks its trees every frame.
/// </summary>
internal readonly struct Indexed<T>(IReadOnlyList<T> list)
{
    public Enumerator GetEnumerator() => new(list);

    public struct Enumerator(IReadOnlyList<T> list)
    {
        private int _index = -1;

        public readonly T Current => list[_index];

        public bool MoveNext() => ++_index < list.Count;
    }
}

internal static class IndexedExtensions
{
    public static Indexed<T> Each<T>(this IReadOnlyList<T> list) => new(list);
}
