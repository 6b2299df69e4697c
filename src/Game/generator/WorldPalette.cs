namespace Game.Generator;

/// <summary>The colours generated worlds paint crystals and buildings with: those of the hand-made levels.</summary>
public static class WorldPalette
{
    public static readonly string[] Crystals =
    [
        "#B45AF0", "#4FC3F7", "#FF8A3D", "#7CFFCB", "#FFD23F", "#F15BB5",
        "#C77DFF", "#E63946", "#06D6A0", "#FF006E", "#9EF01A", "#FFB703",
    ];

    public static readonly string[] Buildings =
    [
        "#F2C14E", "#6CC4A1", "#FFD166", "#EF476F", "#A0C4FF", "#FFADAD", "#CAFFBF", "#3BCEAC",
        "#00BBF9", "#9B5DE5", "#FF9F1C", "#2EC4B6", "#118AB2", "#F78C6B", "#8AC926", "#1982C4",
    ];

    /// <summary><paramref name="count"/> different entries of <paramref name="colours"/>, in a shuffled order.</summary>
    public static string[] Pick(string[] colours, int count, ref WorldRandom random)
    {
        var order = (string[])colours.Clone();
        for (int i = order.Length - 1; i > 0; i--)
        {
            int j = random.Range(0, i);
            (order[i], order[j]) = (order[j], order[i]);
        }
        var picked = new string[count];
        for (int i = 0; i < count; i++)
            picked[i] = order[i % order.Length];
        return picked;
    }
}
