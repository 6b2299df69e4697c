using Platform.Audio.Recording;

namespace Launcher;

/// <summary>Opens the file of --record-audio before anything runs, so a path that cannot be written is a bad argument.</summary>
internal static class AudioRecording
{
    public static bool TryOpen(LaunchOptions options, TextWriter stderr, out AudioRecorder? recorder)
    {
        recorder = null;
        if (options.RecordAudioFile is not { } file)
            return true;
        try
        {
            recorder = AudioRecorder.Open(Path.GetFullPath(file));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stderr.WriteLine($"--record-audio cannot write '{file}': {e.Message}");
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.USAGE);
            return false;
        }
    }
}
