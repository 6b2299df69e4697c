/*
 * A fixed table ties each prop name to its footprint, shadow and glow settings, default colours
 * and the mesh builder that shapes it. PropScatter resolves a description's name through the
 * lookup here and skips the description when nothing matches.
 */
namespace Game.Content.Props;

/// <summary>The props a theme may scatter, by the names its files use.</summary>
public static class PropKinds
{
    /// <summary>
    /// Two kinds may share a builder: emberRock is the rock mesh with other colours and a glow of
    /// 0.55, which PropScatter turns into emission.
    /// </summary>
    public static readonly IReadOnlyList<PropKind> All =
    [
        new("tree", 0.55f, true, 0f, ["#5DBB4A", "#7BCB4C", "#3FA35A"], PropMeshes.Tree),
        new("pine", 0.5f, true, 0f, ["#2F8A5B", "#3E9E62"], PropMeshes.Pine),
        new("palm", 0.45f, true, 0f, ["#4FB548", "#6CC24A"], PropMeshes.Palm),
        new("bush", 0.45f, true, 0f, ["#4FAF4A", "#6CC04F"], PropMeshes.Bush, GroundCover: true),
        new("flowers", 0.3f, false, 0f, ["#FF7AA8", "#FFD24A", "#B58CFF", "#FFFFFF"], PropMeshes.Flowers, GroundCover: true),
        new("rock", 0.45f, true, 0f, ["#9A958E", "#B3ADA4"], PropMeshes.Rock, GroundCover: true),
        new("cactus", 0.4f, true, 0f, ["#4E9E4A", "#5FAF55"], PropMeshes.Cactus),
        new("iceSpikes", 0.4f, true, 0f, ["#BFEFFF", "#DDF7FF"], PropMeshes.IceSpikes),
        new("basalt", 0.5f, true, 0f, ["#3A3336", "#4A3F42"], PropMeshes.Basalt),
        new("emberRock", 0.45f, true, 0.55f, ["#FF7A2A", "#FF9A3A"], PropMeshes.Rock, GroundCover: true),
        new("deadTree", 0.4f, true, 0f, ["#5A4638", "#6E5646"], PropMeshes.DeadTree),
    ];

    public static IEnumerable<string> Names => All.Select(k => k.Name);

    /// <summary>
    /// The match is exact and case-sensitive; a null or unknown name gives null.
    /// </summary>
    public static PropKind? Find(string? name) => All.FirstOrDefault(k => k.Name == name);

    public static bool Exists(string? name) => Find(name) != null;
}
