using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zentha.Desktop.Devices;

/// <summary>
/// The few calls into SDL (the windowing layer inside MonoGame) that MonoGame does not offer: watching the
/// window's event queue, so presses shorter than a frame are not lost; putting events on it; the pointer as
/// the window's events left it; the window's icon and smallest size; the part of the display a window may use. Linux only, like the library name; on
/// other systems, or when a call is missing, each call reports failure and the game carries on without it.
/// </summary>
internal static unsafe class SdlNative
{
    private const string Library = "libSDL2-2.0.so.0";

    public const uint KeyDownEvent = 0x300;
    public const uint KeyUpEvent = 0x301;
    public const uint MouseButtonDownEvent = 0x401;
    public const uint MouseButtonUpEvent = 0x402;

    /// <summary>SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.</summary>
    private const uint PixelFormatRgbaBytes = 0x16762004;

    /// <summary>The part of SDL_Event the game reads and writes; SDL's union is 56 bytes.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    public struct Event
    {
        [FieldOffset(0)] public uint Type;
        [FieldOffset(4)] public uint Timestamp;
        [FieldOffset(8)] public uint WindowId;

        // SDL_KeyboardEvent: state, repeat, then the key's scancode and keycode.
        [FieldOffset(12)] public byte KeyState;
        [FieldOffset(13)] public byte KeyRepeat;
        [FieldOffset(16)] public int Scancode;
        [FieldOffset(20)] public int Keycode;

        // SDL_MouseButtonEvent: which mouse, the button (1 left, 2 middle, 3 right), state, clicks, then x and y.
        [FieldOffset(12)] public uint Which;
        [FieldOffset(16)] public byte Button;
        [FieldOffset(17)] public byte ButtonState;
        [FieldOffset(18)] public byte Clicks;
        [FieldOffset(20)] public int X;
        [FieldOffset(24)] public int Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    private const uint LeftMask = 1u << 0;
    private const uint MiddleMask = 1u << 1;
    private const uint RightMask = 1u << 2;

    [DllImport(Library, EntryPoint = "SDL_GetMouseState")]
    private static extern uint GetMouseState(out int x, out int y);

    [DllImport(Library, EntryPoint = "SDL_GetMouseFocus")]
    private static extern IntPtr GetMouseFocus();

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch")]
    private static extern void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, Event*, int> filter, IntPtr userdata);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch")]
    private static extern void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, Event*, int> filter, IntPtr userdata);

    [DllImport(Library, EntryPoint = "SDL_PushEvent")]
    private static extern int PushEventNative(Event* e);

    [DllImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static extern IntPtr CreateSurfaceFrom(void* pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Library, EntryPoint = "SDL_FreeSurface")]
    private static extern void FreeSurface(IntPtr surface);

    [DllImport(Library, EntryPoint = "SDL_SetWindowIcon")]
    private static extern void SetWindowIconNative(IntPtr window, IntPtr surface);

    [DllImport(Library, EntryPoint = "SDL_SetWindowMinimumSize")]
    private static extern void SetWindowMinimumSizeNative(IntPtr window, int width, int height);

    [DllImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static extern int GetWindowDisplayIndex(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds")]
    private static extern int GetDisplayUsableBounds(int displayIndex, Rect* rect);

    private static Action<Event>? s_watcher;

    /// <summary>Calls <paramref name="watcher"/> with every event as SDL queues it, on the thread that pumps the queue. One watcher at a time.</summary>
    public static bool Watch(Action<Event> watcher)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            var first = s_watcher is null;
            s_watcher = watcher;
            if (first)
            {
                AddEventWatch(&OnEvent, IntPtr.Zero);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_watcher = null;
            return false;
        }
    }

    /// <summary>Stops the watcher set by <see cref="Watch"/>.</summary>
    public static void Unwatch()
    {
        if (s_watcher is null)
        {
            return;
        }
        s_watcher = null;
        try
        {
            DelEventWatch(&OnEvent, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Puts an event on SDL's queue, as the system would; false when SDL refused it or is not there.</summary>
    public static bool PushEvent(Event e)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return PushEventNative(&e) == 1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Gives the window an icon of <paramref name="size"/> x <paramref name="size"/> straight (not premultiplied) RGBA pixels.</summary>
    public static bool SetWindowIcon(IntPtr window, byte[] rgba, int size)
    {
        if (!OperatingSystem.IsLinux() || window == IntPtr.Zero || rgba.Length != size * size * 4)
        {
            return false;
        }
        try
        {
            fixed (byte* p = rgba)
            {
                var surface = CreateSurfaceFrom(p, size, size, 32, size * 4, PixelFormatRgbaBytes);
                if (surface == IntPtr.Zero)
                {
                    return false;
                }
                SetWindowIconNative(window, surface);
                FreeSurface(surface);
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Keeps the player from dragging the window smaller than <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static void SetWindowMinimumSize(IntPtr window, int width, int height)
    {
        if (!OperatingSystem.IsLinux() || window == IntPtr.Zero)
        {
            return;
        }
        try
        {
            SetWindowMinimumSizeNative(window, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>
    /// The mouse as SDL's event queue left it, while one of the game's windows has it: the position in that
    /// window and the buttons held. False when the pointer is elsewhere (then only the system knows where it
    /// is) or SDL cannot be reached. MonoGame asks X11 for the global pointer instead, a cache refreshed by raw
    /// motion events, which stop coming while a button is held over the window: a press was seen, but every
    /// drag stood still at the press point. SDL's own state follows each motion event, drags included (the
    /// window keeps the pointer while a button is down, also outside it).
    /// </summary>
    public static bool TryReadPointer(out int x, out int y, out bool left, out bool middle, out bool right)
    {
        x = y = 0;
        left = middle = right = false;
        if (!OperatingSystem.IsLinux())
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
            return false;
        }
    }

    /// <summary>The size of the display area a window may use (the screen less panels and docks), or null when unknown.</summary>
    public static (int Width, int Height)? UsableDisplaySize(IntPtr window)
    {
        if (!OperatingSystem.IsLinux() || window == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            var index = GetWindowDisplayIndex(window);
            Rect r;
            if (index < 0 || GetDisplayUsableBounds(index, &r) != 0 || r.W <= 0 || r.H <= 0)
            {
                return null;
            }
            return (r.W, r.H);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, Event* e)
    {
        try
        {
            s_watcher?.Invoke(*e);
        }
        catch
        {
            // An exception must never unwind into SDL; the press is simply not buffered.
        }
        return 0;
    }
}
