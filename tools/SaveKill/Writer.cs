using Platform.Loop;

namespace SaveKill;

/// <summary>The child: resumes from the stored saves and saves both kinds again and again until it is killed.</summary>
internal static class Writer
{
    public static int Run(string folder)
    {
        using var world = new World(new WorldOptions { Headless = true, DataFolder = folder });
        int sequence = Progress.StoredSequence();
        for (bool first = true; ; first = false)
        {
            sequence++;
            var items = Progress.ItemsFor(sequence);
            new BinaryProgress { Sequence = sequence, Note = "save " + sequence, Items = items }.SaveToFile();
            new JsonProgress { Sequence = sequence, Note = "save " + sequence, Items = items }.SaveToJSON();
            if (first)
                Console.WriteLine("saved " + sequence);
        }
    }
}
