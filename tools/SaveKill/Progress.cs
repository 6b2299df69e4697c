using System.Text.Json;
using Corvane.Miscellaneous;

namespace SaveKill;

/// <summary>
/// What the writer saves: a sequence number and a long list derived from it, so that a reader can
/// tell a whole file from a cut one and real data from defaults (sequence 0).
/// </summary>
public static class Progress
{
    /// <summary>Long enough that writing a file takes many times longer than opening it.</summary>
    public const int ITEMS = 40_000;

    public static List<int> ItemsFor(int sequence) => Enumerable.Range(0, ITEMS).Select(i => sequence * 31 + i).ToList();

    /// <summary>The later of the two stored sequences; a JSON file that does not parse counts as none.</summary>
    public static int StoredSequence()
    {
        int binary = BinaryProgress.LoadOrCreate().Sequence;
        try
        {
            return Math.Max(binary, JsonProgress.LoadOrCreate().Sequence);
        }
        catch (JsonException)
        {
            return binary;
        }
    }

    /// <summary>Null when the values are one whole save, else what is wrong with them.</summary>
    public static string? Problem(int sequence, string? note, List<int>? items)
    {
        if (sequence <= 0)
            return "defaults instead of the saved data";
        if (note != "save " + sequence)
            return $"note '{note}' does not match sequence {sequence}";
        if (items == null || items.Count != ITEMS)
            return $"{items?.Count ?? 0} of {ITEMS} items";
        for (int i = 0; i < ITEMS; i++)
            if (items[i] != sequence * 31 + i)
                return $"item {i} is {items[i]}, not {sequence * 31 + i}";
        return null;
    }
}

public sealed class BinaryProgress : BFSerialized<BinaryProgress>
{
    public int Sequence;
    public string? Note;
    public List<int>? Items;
}

public sealed class JsonProgress : JSONSerialized<JsonProgress>
{
    public int Sequence;
    public string? Note;
    public List<int>? Items;
}
