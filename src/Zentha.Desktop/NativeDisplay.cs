using System.Runtime.InteropServices;

namespace Zentha.Desktop;

/// <summary>
/// What the windowing layer (SDL, inside MonoGame) will find. SDL falls back to an invisible offscreen
/// surface when no display server answers, so "no display" has to be detected here rather than waited for
/// as an exception.
/// </summary>
internal static class NativeDisplay
{
    public const string NoDisplayMessage = "zentha: no display found; set DISPLAY or run under xvfb-run";

    private const string VideoDriverVariable = "SDL_VIDEODRIVER";

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static extern IntPtr SdlGetCurrentVideoDriver();

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GL_GetProcAddress")]
    private static extern IntPtr SdlGlGetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string proc);

    private static GlFinishFunction? s_glFinish;
    private static bool s_glFinishResolved;

    /// <summary>True when an X11 or Wayland display is named in the environment.</summary>
    public static bool HasDisplayEnvironment =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>True when the user picked SDL's video driver explicitly.</summary>
    public static bool DriverChosenByUser => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VideoDriverVariable));

    /// <summary>
    /// Asks SDL for its offscreen driver (GL through EGL, no window). Must run before MonoGame starts SDL;
    /// the variable is set in the native environment because SDL reads it there, not in .NET's copy.
    /// </summary>
    public static bool UseOffscreen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        return SetNativeVariable(VideoDriverVariable, "offscreen");
    }

    /// <summary>Sets an environment variable where native libraries (SDL, OpenAL) read it, and in .NET's copy.</summary>
    public static bool SetNativeVariable(string name, string value)
    {
        try
        {
            SetEnv(name, value, 1);
            Environment.SetEnvironmentVariable(name, value);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The name of the video driver SDL started with ("x11", "wayland", "offscreen"...), or null when unknown.</summary>
    public static string? CurrentDriver()
    {
        try
        {
            var p = SdlGetCurrentVideoDriver();
            return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Waits until the frame's GL commands are done, as a window's buffer swap does. The offscreen driver draws
    /// into a pbuffer, whose swap does nothing at all: without this, software GL queues frame after frame
    /// with every buffer they use, and a run without a display grows in memory and slows down as it goes.
    /// Call on the thread that owns the GL context, after the frame is presented.
    /// </summary>
    public static void FinishGl()
    {
        if (!s_glFinishResolved)
        {
            s_glFinishResolved = true;
            try
            {
                var address = SdlGlGetProcAddress("glFinish");
                s_glFinish = address == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<GlFinishFunction>(address);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_glFinish = null;
            }
        }
        s_glFinish?.Invoke();
    }

    /// <summary>True when SDL runs without a visible window.</summary>
    public static bool IsHeadlessDriver(string? driver) => driver is "offscreen" or "dummy" or "evdev";
}
