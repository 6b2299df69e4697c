using System.Reflection;

namespace Game.Generator.Proof;

/// <summary>How to start this game again as a program of its own: the file to run and the arguments that come first.</summary>
public sealed record ProofCommand(string File, IReadOnlyList<string> LeadingArguments)
{
    /// <summary>The running program: its own executable, or the runtime with the game's assembly when started through "dotnet".</summary>
    public static ProofCommand? ForThisProgram()
    {
        var path = Environment.ProcessPath;
        if (string.IsNullOrEmpty(path))
            return null;
        if (!string.Equals(Path.GetFileNameWithoutExtension(path), "dotnet", StringComparison.OrdinalIgnoreCase))
            return new ProofCommand(path, []);
        var entry = Assembly.GetEntryAssembly()?.Location;
        return string.IsNullOrEmpty(entry) ? null : new ProofCommand(path, [entry]);
    }
}
