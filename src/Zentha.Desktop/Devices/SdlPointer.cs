using System.Runtime.InteropServices;

namespace Zentha.Desktop.Devices;

/// <summary>
/// The mouse as SDL's event queue leaves it: the position in the window that has the pointer and the buttons
/// held. MonoGame asks X11 for the global pointer instead, and that answer is a cache refreshed by raw
/// motion events, which stop coming while a button is held over the window: a press was seen, but every
/// drag stood still at the press point. SDL's own state follows each motion event, drags included (the
/// window keeps the pointer while a button is down, also outside it). Only on Linux; elsewhere, or when SDL
/// cannot be reached, the caller keeps MonoGame's reading.
/// </summary>
internal static class SdlPointer
{
    private const string Library = "libSDL2-2.0.so.0";
    private const uint LeftMask = 1u << 0;
    private const uint MiddleMask = 1u << 1;
    private const uint RightMask = 1u << 2;

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    [DllImport(Library, EntryPoint = "SDL_GetMouseState")]
    private static extern uint GetMouseState(out int x, out int y);

    [DllImport(Library, EntryPoint = "SDL_GetMouseFocus")]
    private static extern IntPtr GetMouseFocus();

    /// <summary>
    /// SDL's pointer while one of the game's windows has it; false when the pointer is elsewhere (then only the
    /// system knows where it is) or SDL is not there.
    /// </summary>
    public static bool TryRead(out int x, out int y, out bool left, out bool middle, out bool right)
    {
        x = y = 0;
        left = middle = right = false;
        if (s_unavailable)
        {
            return false;
        }
        try
        {
            if (GetMouseFocus() == IntPtr.Zero)
            {
                return false;
            }
            var buttons = GetMouseState(out x, out y);
            left = (buttons & LeftMask) != 0;
            middle = (buttons & MiddleMask) != 0;
            right = (buttons & RightMask) != 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return false;
        }
    }
}
