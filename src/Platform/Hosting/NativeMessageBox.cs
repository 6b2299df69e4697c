using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// An error box from the system itself, for failures that come before or instead of a window: a
/// program started from the desktop has no terminal to show them. Windows asks user32; macOS runs
/// osascript; elsewhere zenity or kdialog where installed. The text goes to those programs as
/// arguments of their own, never through a shell or inside a script.
/// </summary>
public static partial class NativeMessageBox
{
    /// <summary>Shows the box and waits for the player to close it; false when there is no way to show one.</summary>
    public static bool ShowError(string title, string text)
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return MessageBoxW(IntPtr.Zero, text, title, MB_OK | MB_ICONERROR | MB_SETFOREGROUND) != 0;
            if (OperatingSystem.IsMacOS())
                return Run("osascript", ["-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", title, text]);
            if (!DisplayProbe.HasDisplay())
                return false;
            return Run("zenity", ["--error", "--no-markup", "--title", title, "--text", text])
                || Run("kdialog", ["--title", title, "--error", text]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Whether the program ran and closed normally; false when it is not installed.</summary>
    private static bool Run(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return false;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            // zenity and kdialog answer 1 when closed without OK, which still means the box showed.
            return process.ExitCode is 0 or 1;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    private const uint MB_OK = 0x0;
    private const uint MB_ICONERROR = 0x10;
    private const uint MB_SETFOREGROUND = 0x10000;

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
