using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Audio.Backends;

/// <summary>
/// Opening the device on a Linux machine without a sound card makes ALSA print a dozen error lines
/// straight to stderr. Whether a device opened is reported in our own log instead, so its messages
/// are dropped before the device is probed. Without ALSA this does nothing.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
            return;
        try
        {
            // A handler refused leaves ALSA's own messages; the next device probe tries again.
            _silenced = snd_lib_error_set_handler(&Ignore) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _silenced = true;
        }
    }

    // The C handler is variadic; the fixed arguments arrive in the same registers, and the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
