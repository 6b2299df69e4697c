using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Asks the X display's OpenGL, before any window exists, whether it can make the OpenGL 3.3 core
/// context the window library will ask for, and which version it offers otherwise. The window library
/// crashes without a word where that context cannot be had; this lets the game say so instead. The
/// probe makes and drops its own contexts on a 1x1 off-screen buffer, with X errors silenced while it
/// runs (a refused context is reported as one).
/// </summary>
public static unsafe partial class OpenGLProbe
{
    public const string NEEDED = "3.3";

    private const string NO_OPENGL = "no OpenGL on this display";

    /// <summary>What the probe found: <see cref="HasCore33"/> null where it could not ask (no X11 OpenGL library, another system).</summary>
    public readonly record struct Finding(bool? HasCore33, string? Offered, string? UnreachableDisplay = null);

    /// <summary>The message for a machine that cannot run the window; null when it can or when nothing is known.</summary>
    public static string? Problem(Finding finding) =>
        finding.UnreachableDisplay is { } display
            ? $"The display '{display}' cannot be opened, so no window can be. Check DISPLAY, or run with --headless."
            : finding.HasCore33 == false
                ? $"OpenGL {NEEDED} is needed; this machine offers {finding.Offered ?? "an older version"}. Update the graphics driver, or run with --headless."
                : null;

    public static Finding Check()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new Finding(null, null);
        try
        {
            return CheckX11();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new Finding(null, null);
        }
    }

    private static Finding CheckX11()
    {
        var display = XOpenDisplay(null);
        // The window library crashes on a display it cannot reach, as on an old OpenGL.
        if (display == IntPtr.Zero)
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? new Finding(null, null)
                : new Finding(null, null, Environment.GetEnvironmentVariable("DISPLAY"));
        // A display without the OpenGL extension at all (a server started without it, a remote one)
        // takes the window library down as hard as an old version does.
        if (glXQueryExtension(display, out _, out _) == 0)
        {
            XCloseDisplay(display);
            return new Finding(false, NO_OPENGL);
        }
        var previousHandler = XSetErrorHandler(&IgnoreError);
        try
        {
            int* configAttributes = stackalloc int[] { GLX_DRAWABLE_TYPE, GLX_PBUFFER_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT, 0 };
            IntPtr* configs = glXChooseFBConfig(display, XDefaultScreen(display), configAttributes, out int count);
            if (configs == null || count == 0)
                return new Finding(null, null);
            var config = configs[0];
            XFree(configs);

            bool core = false;
            var createWithAttributes = glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (createWithAttributes != IntPtr.Zero)
            {
                var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createWithAttributes;
                int* contextAttributes = stackalloc int[] { GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3, GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0 };
                var coreContext = create(display, config, IntPtr.Zero, 1, contextAttributes);
                XSync(display, 0);
                if (coreContext != IntPtr.Zero)
                {
                    core = true;
                    glXDestroyContext(display, coreContext);
                }
            }
            return new Finding(core, core ? null : OfferedVersion(display, config));
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler((delegate* unmanaged<IntPtr, IntPtr, int>)previousHandler);
            XCloseDisplay(display);
        }
    }

    /// <summary>The version string of a plain (legacy) context, which any driver gives.</summary>
    private static string? OfferedVersion(IntPtr display, IntPtr config)
    {
        var context = glXCreateNewContext(display, config, GLX_RGBA_TYPE, IntPtr.Zero, 1);
        if (context == IntPtr.Zero)
            return null;
        int* bufferAttributes = stackalloc int[] { GLX_PBUFFER_WIDTH, 1, GLX_PBUFFER_HEIGHT, 1, 0 };
        var buffer = glXCreatePbuffer(display, config, bufferAttributes);
        try
        {
            if (buffer == IntPtr.Zero || glXMakeContextCurrent(display, buffer, buffer, context) == 0)
                return null;
            var version = Marshal.PtrToStringUTF8(glGetString(GL_VERSION));
            glXMakeContextCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            return string.IsNullOrWhiteSpace(version) ? null : version.Trim();
        }
        finally
        {
            if (buffer != IntPtr.Zero)
                glXDestroyPbuffer(display, buffer);
            glXDestroyContext(display, context);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    private const int GLX_DRAWABLE_TYPE = 0x8010;
    private const int GLX_RENDER_TYPE = 0x8011;
    private const int GLX_RGBA_TYPE = 0x8014;
    private const int GLX_PBUFFER_BIT = 0x4;
    private const int GLX_RGBA_BIT = 0x1;
    private const int GLX_PBUFFER_HEIGHT = 0x8040;
    private const int GLX_PBUFFER_WIDTH = 0x8041;
    private const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091;
    private const int GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    private const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126;
    private const int GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 0x1;
    private const uint GL_VERSION = 0x1F02;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attributes);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyPbuffer(IntPtr display, IntPtr buffer);

    [LibraryImport("libGL.so.1")]
    private static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
