using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ironvale.Desktop;

/// <summary>
/// Asks the X server itself whether the game's window can be made on a display, before the window library tries. When
/// the library cannot make its window (no server to reach, no OpenGL on it, or an OpenGL older than the 3.3 core the
/// game draws with) it goes on as if it had one and the process dies on a bad memory access, with nothing said. So
/// the same OpenGL context the library asks for is made here once and thrown away, and a display that cannot give it
/// is named with the reason instead.
/// An open check also holds its connection while the library opens its own: a server that resets itself when its
/// last client leaves (a bare Xvfb does) then cannot reset in between and refuse the library.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string GlLibrary = "libGL.so.1";

    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    /// <summary>X errors seen while a check runs; the server reports a refused context as one.</summary>
    private static int _errors;

    /// <summary>The display whose OpenGL was found good. What a display can draw with does not change while the
    /// process runs, so the context is made once (it costs tens of milliseconds), not before every window.</summary>
    private static string? _drawsWithOpenGl;

    private nint _display;

    private X11Display(nint display)
    {
        _display = display;
    }

    /// <summary>Opens <paramref name="name"/> and makes sure the window library can draw on it. Returns the open
    /// connection, to be disposed once the window is up; or null with <paramref name="problem"/> saying why no window
    /// can be made there. Also null, with no problem, when the X library is not there to ask: the window library then
    /// fails for want of it in its own, clean way.</summary>
    public static X11Display? Open(string name, out string? problem)
    {
        problem = null;
        nint display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (display == 0)
        {
            problem = $"the display {name} cannot be reached; run it from a desktop session, under xvfb-run, or with --headless";
            return null;
        }

        var opened = new X11Display(display);
        if (_drawsWithOpenGl == name)
        {
            return opened;
        }

        try
        {
            problem = OpenGlProblem(display, name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the OpenGL library {GlLibrary} cannot be loaded ({e.Message}); install the graphics driver's OpenGL, or run it with --headless";
        }

        if (problem is not null)
        {
            opened.Dispose();
            return null;
        }

        _drawsWithOpenGl = name;
        return opened;
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    /// <summary>What keeps the window library from making its OpenGL 3.3 core context on the display, or null.</summary>
    private static string? OpenGlProblem(nint display, string name)
    {
        var tooOld = $"the display {name} cannot give the OpenGL 3.3 the game draws with";
        const string Advice = "; update the graphics driver, or run it with --headless";
        int errorBase, eventBase;
        if (!GlxQueryExtension(display, &errorBase, &eventBase))
        {
            return $"the display {name} has no OpenGL (its X server offers no GLX); run it from a desktop session with a graphics driver, under xvfb-run, or with --headless";
        }

        int major, minor;
        if (!GlxQueryVersion(display, &major, &minor) || major < 1 || (major == 1 && minor < 3))
        {
            return $"{tooOld} (it offers GLX {major}.{minor}, where 1.3 is needed){Advice}";
        }

        var screen = XDefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(GlxQueryExtensionsString(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context_profile"))
        {
            return $"{tooOld} (its GLX cannot make a core profile context){Advice}";
        }

        var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)GlxGetProcAddress("glXCreateContextAttribsARB");
        if (create == null)
        {
            return $"{tooOld} (its GLX has no glXCreateContextAttribsARB){Advice}";
        }

        ReadOnlySpan<int> wanted = [GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0];
        int count;
        nint configs;
        fixed (int* list = wanted)
        {
            configs = GlxChooseFbConfig(display, screen, list, &count);
        }

        if (configs == 0 || count == 0)
        {
            return $"{tooOld} (it has no double-buffered colour configuration for a window){Advice}";
        }

        try
        {
            ReadOnlySpan<int> attributes =
                [GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0];
            _errors = 0;
            var previous = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&CountError);
            nint context;
            try
            {
                fixed (int* list = attributes)
                {
                    context = create(display, *(nint*)configs, 0, 1, list);
                }

                // A refusal comes back from the server as an error; the sync waits for it.
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }

            if (context == 0 || _errors > 0)
            {
                if (context != 0)
                {
                    GlxDestroyContext(display, context);
                }

                return $"{tooOld} (its driver refused a 3.3 core context){Advice}";
            }

            GlxDestroyContext(display, context);
            return null;
        }
        finally
        {
            XFree(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(nint display, nint error)
    {
        Interlocked.Increment(ref _errors);
        return 0;
    }

    [DllImport(X11Library, EntryPoint = "XOpenDisplay")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11Library, EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11Library, EntryPoint = "XDefaultScreen")]
    private static extern int XDefaultScreen(nint display);

    [DllImport(X11Library, EntryPoint = "XSync")]
    private static extern int XSync(nint display, int discard);

    [DllImport(X11Library, EntryPoint = "XFree")]
    private static extern int XFree(nint data);

    [DllImport(X11Library, EntryPoint = "XSetErrorHandler")]
    private static extern nint XSetErrorHandler(nint handler);

    [DllImport(GlLibrary, EntryPoint = "glXQueryExtension")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GlxQueryExtension(nint display, int* errorBase, int* eventBase);

    [DllImport(GlLibrary, EntryPoint = "glXQueryVersion")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GlxQueryVersion(nint display, int* major, int* minor);

    [DllImport(GlLibrary, EntryPoint = "glXQueryExtensionsString")]
    private static extern nint GlxQueryExtensionsString(nint display, int screen);

    [DllImport(GlLibrary, EntryPoint = "glXChooseFBConfig")]
    private static extern nint GlxChooseFbConfig(nint display, int screen, int* attributes, int* count);

    [DllImport(GlLibrary, EntryPoint = "glXGetProcAddressARB")]
    private static extern nint GlxGetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(GlLibrary, EntryPoint = "glXDestroyContext")]
    private static extern void GlxDestroyContext(nint display, nint context);
}
