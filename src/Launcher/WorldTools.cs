using Game.Content.Worlds;
using Game.Generator;
using Game.Generator.Proof;
using Game.Generator.Road;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Launcher;

/// <summary>The designer's options for generated worlds (--prove-world, --play-world, --export-world) and the road's proofs in a normal start.</summary>
internal static class WorldTools
{
    /// <summary>Checks how the world options combine; a proof runs headless and muted with its own autopilot.</summary>
    public static LaunchOptions Check(LaunchOptions o)
    {
        int tools = (o.ProveWorld != null ? 1 : 0) + (o.PlayWorld != null ? 1 : 0) + (o.ExportWorld != null ? 1 : 0);
        if (tools > 1)
            throw new CommandLine.UsageException("Give one of --prove-world, --play-world and --export-world.");
        if (o.WorldLevel != null && tools == 0)
            throw new CommandLine.UsageException("--level needs --prove-world, --play-world or --export-world.");
        if (o.ExportWorld != null && o with { ExportWorld = null, ExportFile = null, WorldLevel = null } != new LaunchOptions())
            throw new CommandLine.UsageException("--export-world takes only --level.");
        if (o.ProveWorld != null)
        {
            if (o with { ProveWorld = null, WorldLevel = null, DataDir = null, Headless = false, Autoplay = false, Mute = false } != new LaunchOptions())
                throw new CommandLine.UsageException("--prove-world runs headless on its own and takes only --level and --data-dir.");
            o = o with { Headless = true, Mute = true, Autoplay = false };
        }
        return o;
    }

    /// <summary>Writes the world as a level file and reads it back through the level file's validation.</summary>
    public static int Export(LaunchOptions o, TextWriter stdout, TextWriter stderr)
    {
        var assets = new AssetLibrary(new EngineLog(), AssetLibrary.DefaultRoot);
        var id = new WorldId(o.ExportWorld!.Value, o.WorldLevel ?? WorldRoad.FirstLevelPastList(assets));
        var file = Path.GetFullPath(o.ExportFile!);
        var level = WorldGenerator.Generate(id, WorldCatalog.Names(assets));
        string name = Path.GetFileNameWithoutExtension(file);
        if (name.Length > 0)
            level.name = name;
        var text = LevelFileText.Write(level);
        if (WorldCheck.Refusal(level) is { } refusal)
        {
            stderr.WriteLine($"{id.Title} is refused: {refusal}");
            return 1;
        }
        var temporary = file + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"'{file}' cannot be written: {e.Message}");
            File.Delete(temporary);
            return 1;
        }
        stdout.WriteLine($"{id.Title} saved as '{file}', level name '{level.name}'. Put the file into Assets/Levels and the name into Settings/LevelsList.json to play it in the list.");
        return 0;
    }

    /// <summary>A proof without --data-dir gets a fresh temporary data folder, removed when the run ends.</summary>
    public static TemporaryFolder? ProofFolder(ref LaunchOptions options)
    {
        if (options.ProveWorld == null || options.DataDir != null)
            return null;
        var folder = new TemporaryFolder();
        options = options with { DataDir = folder.Path };
        return folder;
    }

    /// <summary>A proof or a world to play as the command line asks; in a window otherwise, the road's proofs beside the player.</summary>
    public static ProofRun? Install(World world, LaunchOptions options)
    {
        int level = options.WorldLevel ?? WorldRoad.FirstLevelPastList(world.Assets);
        if (options.ProveWorld is { } proved)
            return ProofRun.Attach(world, new WorldId(proved, level));
        if (options.PlayWorld is { } played)
            WorldRoad.PlayOnly(world, new WorldId(played, level));
        else if (!options.Headless && ProofCommand.ForThisProgram() is { } self)
            NewWorldSupply.Install(world, new ChildProcessProver(self));
        return null;
    }

    /// <summary>After a proof: its line, and 0 when the world was won, 1 when not.</summary>
    public static int Finish(ProofRun? proof, int code, TextWriter stdout)
    {
        if (proof == null)
            return code;
        stdout.WriteLine(proof.Summary());
        return proof.Won && code == 0 ? 0 : 1;
    }

    public sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("crystal-colony-proof-").FullName;

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder left in the temporary folder harms nothing.
            }
        }
    }
}
