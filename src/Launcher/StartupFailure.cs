using Platform.Hosting;
using Platform.Logging;

namespace Launcher;

/// <summary>
/// Says why the game cannot start: on the error output, in the log when there is one yet, and in the
/// system's own error box, since a player who started the game from the desktop sees no terminal.
/// </summary>
public sealed class StartupFailure(TextWriter stderr, Func<string, string, bool>? showBox)
{
    /// <summary>The box is left out for headless runs, for tests, and for scripts that set the variable.</summary>
    public static StartupFailure ForProcess(TextWriter stderr) =>
        new(stderr, Environment.GetEnvironmentVariable(Product.NO_DIALOG_VARIABLE) == "1" ? null : NativeMessageBox.ShowError);

    public EngineLog? Log { get; set; }

    public bool Headless { get; set; }

    /// <summary>Reports the failure and gives the exit code for it (1).</summary>
    public int Fail(string message)
    {
        if (Log != null)
            Log.Error(message);
        else
            stderr.WriteLine(message);
        if (!Headless)
            showBox?.Invoke(Product.TITLE, message);
        return 1;
    }
}
