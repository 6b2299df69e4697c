using System.Runtime.InteropServices;
using Platform.Input;
using Platform.Input.Backends;
using Raylib_cs;

namespace Game.Tests.Window;

/// <summary>A click whose press and release both fall between two frames still reaches the game.</summary>
[Collection(DisplayCollection.NAME)]
public sealed partial class QuickClickTests
{
    [WindowFact]
    public void A_press_and_release_between_two_frames_is_read_as_down_for_one_frame_then_up()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, "quick click");
        var display = XOpenDisplay(null);
        try
        {
            var source = new RaylibInputSource();
            var position = Raylib.GetWindowPosition();
            XTestFakeMotionEvent(display, -1, (int)position.X + 100, (int)position.Y + 100, 0);
            XSync(display, 0);
            var frames = new List<bool>();
            for (int f = 0; f < 16; f++)
            {
                // A click held over three frames, then one whose both halves are sent before the next frame polls.
                if (f is 3 or 10)
                    XTestFakeButtonEvent(display, 1, 1, 0);
                if (f is 6 or 10)
                    XTestFakeButtonEvent(display, 1, 0, 0);
                XSync(display, 0);
                Thread.Sleep(30);
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                var frame = new RawInput();
                source.Read(frame);
                frames.Add(frame.Contacts.Exists(c => c.Id == 0));
            }
            // Each click goes down once: the held one for its frames, the quick one for exactly one.
            var shown = string.Concat(frames.Select(down => down ? '|' : '.'));
            Assert.Matches(@"^\.{3,4}\|{3}\.+\|\.+$", shown);
        }
        finally
        {
            XCloseDisplay(display);
            Raylib.CloseWindow();
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
