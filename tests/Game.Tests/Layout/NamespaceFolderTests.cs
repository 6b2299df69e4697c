/*
 * Reads the C# sources under src/Game and compares the namespace each one declares with the one
 * its folder calls for. Mismatches are collected and asserted together, so a single run names them
 * all. The sources are found by climbing from the test's output folder to the one holding
 * CrystalColony.slnx, so the tests must run from somewhere below it.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Layout;

public partial class NamespaceFolderTests
{
    /// <summary>
    /// A game file's namespace follows its folder: Game plus each folder in PascalCase. The gameplay
    /// code (gameplay, interface, analytics) has none, and the design panel is Gameplay.GdPanel.
    /// </summary>
    [Fact]
    public void Every_game_file_is_in_the_namespace_of_its_folder()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // A file directly in the root gives the relative path ".", which Expected maps to
            // "Game".
            var folders = Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Split(Path.DirectorySeparatorChar);
            if (folders[0] is "bin" or "obj")
                continue;
            // No match yields an empty string, which is just what the folders without a namespace
            // expect.
            var declared = NamespaceLine().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : "";
            var expected = Expected(folders);
            if (declared != expected)
                wrong.Add($"{Path.GetRelativePath(root, file)}: '{declared}', expected '{expected}'");
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Only the first folder picks a special case, so deeper folders under gameplay expect no
    /// namespace either. Elsewhere each level counts: level_world/sub_part gives
    /// Game.LevelWorld.SubPart.
    /// </summary>
    private static string Expected(string[] folders) => folders[0] switch
    {
        "." => "Game",
        "gameplay" or "interface" or "analytics" => "",
        "design_panel" => "Gameplay.GdPanel",
        _ => "Game." + string.Join('.', folders.Select(Pascal)),
    };

    /// <summary>
    /// Each word between underscores must have at least one letter, because w[0] throws on an empty
    /// one.
    /// </summary>
    private static string Pascal(string folder) =>
        string.Concat(folder.Split('_').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CrystalColony.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("CrystalColony.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets ^ match at the start of a line inside the file. The ending accepts both the
    /// file-scoped form and a block whose brace stands on the next line.
    /// </summary>
    [GeneratedRegex(@"^namespace ([A-Za-z0-9_.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
