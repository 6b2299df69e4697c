namespace Game.Generator;

/// <summary>
/// The buildings of a generated world as grids and boxes per cell: later buildings are taller, and
/// the whole is then grown or trimmed a storey side at a time until its boxes come near the target.
/// </summary>
internal sealed class BuildingPlan
{
    public readonly List<(List<int> Lines, int BoxesPerCell)> Buildings = new();

    public int Boxes => Buildings.Sum(b => b.Lines.Sum(s => s * s) * b.BoxesPerCell);

    public static BuildingPlan Make(int count, int storeysAtMost, int sideAtMost, int permille, ref WorldRandom random)
    {
        var plan = new BuildingPlan();
        for (int k = 0; k < count; k++)
        {
            int storeys = 2 + (storeysAtMost - 2) * k / Math.Max(1, count - 1);
            if (random.Chance(300))
                storeys = Math.Clamp(storeys + (random.Chance(500) ? 1 : -1), 2, storeysAtMost);
            int side = k > 0 && random.Chance(permille / 2) ? 2 : 1;
            var lines = new List<int>();
            for (int i = 0; i < storeys; i++)
            {
                if (i > 0 && random.Chance(550))
                    side = Math.Min(sideAtMost, side + 1);
                lines.Add(side);
            }
            // Early buildings take two boxes a cell, later ones mostly one, as in the hand-made levels.
            int boxesPerCell = random.Chance(700 - 500 * k / Math.Max(1, count - 1)) ? 2 : 1;
            plan.Buildings.Add((lines, boxesPerCell));
        }
        return plan;
    }

    /// <summary>
    /// Grows or trims until the boxes lie from <paramref name="low"/> to <paramref name="high"/>;
    /// where no step lands in that range, the plan grows past <paramref name="high"/> up to <paramref name="ceiling"/>.
    /// </summary>
    public void Fit(int low, int high, int ceiling, int storeysAtMost, int sideAtMost)
    {
        for (int guard = 0; guard < 200 && Boxes > high; guard++)
            if (!Trim())
                break;
        for (int guard = 0; guard < 200 && Boxes < low; guard++)
            if (!Grow(storeysAtMost, sideAtMost, high))
                break;
        for (int guard = 0; guard < 200 && Boxes < low; guard++)
            if (!Grow(storeysAtMost, sideAtMost, ceiling))
                break;
    }

    // The largest building gives up one box a cell, else a side of its widest storey, else a storey.
    private bool Trim()
    {
        foreach (int i in ByBoxes(descending: true))
        {
            var (lines, perCell) = Buildings[i];
            if (perCell > 1)
            {
                Buildings[i] = (lines, 1);
                return true;
            }
            int widest = lines.IndexOf(lines.Max());
            if (lines[widest] > 1)
            {
                lines[widest]--;
                return true;
            }
            if (lines.Count > 2)
            {
                lines.RemoveAt(lines.Count - 1);
                return true;
            }
        }
        return false;
    }

    // The smallest building widens its narrowest storey, else gains a storey; nothing that overshoots.
    private bool Grow(int storeysAtMost, int sideAtMost, int high)
    {
        foreach (int i in ByBoxes(descending: false))
        {
            var (lines, perCell) = Buildings[i];
            int narrowest = lines.LastIndexOf(lines.Min());
            if (lines[narrowest] < sideAtMost && Boxes + (2 * lines[narrowest] + 1) * perCell <= high)
            {
                lines[narrowest]++;
                return true;
            }
            int top = lines[^1];
            if (lines.Count < storeysAtMost && Boxes + top * top * perCell <= high)
            {
                lines.Add(top);
                return true;
            }
        }
        return false;
    }

    private IEnumerable<int> ByBoxes(bool descending)
    {
        var order = Enumerable.Range(0, Buildings.Count).Select(i => (i, Buildings[i].Lines.Sum(s => s * s) * Buildings[i].BoxesPerCell));
        // Ties go to the earlier building, so the order is the same everywhere.
        return (descending ? order.OrderByDescending(t => t.Item2) : order.OrderBy(t => t.Item2)).ThenBy(t => t.i).Select(t => t.i).ToList();
    }
}
