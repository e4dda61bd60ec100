using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gentayangan.Desktop.Input;

/// <summary>
/// Every mouse button press and release the X server sends the window, in order. Raylib only keeps the
/// button state, so a click whose press and release arrive between two frames leaves no trace there. Xlib
/// converts each event from the wire through a per-display hook; this wraps the hook of the button events
/// (found through the GL context's display, the one the window library reads), lets Xlib convert the event
/// as before and notes the button. Without X11 or GLX (Wayland, another system) it stays off and the caller
/// reads the button state instead.
/// </summary>
internal static unsafe class X11ButtonEvents
{
    public const int Capacity = 64;
    private const int ButtonPress = 4, ButtonRelease = 5;
    // XButtonEvent on 64-bit Linux: int type at 0, unsigned int button at 84
    private const int ButtonOffset = 84;

    private static nint _display;
    private static delegate* unmanaged<nint, int, nint, nint> _setWireToEvent;
    private static delegate* unmanaged<nint, nint, nint, int> _oldPress, _oldRelease;
    private static readonly (int Button, bool Down)[] Events = new (int, bool)[Capacity];
    private static readonly Lock Gate = new();
    private static int _count;
    private static bool _overflowed;

    public static bool Installed => _display != 0;

    /// <summary>Hooks the button events of the current GL context's X display; false when that is not possible.</summary>
    public static bool Install()
    {
        if (Installed || !OperatingSystem.IsLinux()) return Installed;
        try
        {
            if (!TryExport(["libX11.so.6", "libX11.so"], "XESetWireToEvent", out var set)) return false;
            if (!TryExport(["libGLX.so.0", "libGL.so.1", "libGL.so"], "glXGetCurrentDisplay", out var current)) return false;
            var display = ((delegate* unmanaged<nint>)current)();
            if (display == 0) return false;
            _setWireToEvent = (delegate* unmanaged<nint, int, nint, nint>)set;
            delegate* unmanaged<nint, nint, nint, int> hook = &OnWire;
            _oldPress = (delegate* unmanaged<nint, nint, nint, int>)_setWireToEvent(display, ButtonPress, (nint)hook);
            _oldRelease = (delegate* unmanaged<nint, nint, nint, int>)_setWireToEvent(display, ButtonRelease, (nint)hook);
            if (_oldPress == null || _oldRelease == null)
            {
                // Xlib always has a converter for core events; without one there is nothing to chain to
                _setWireToEvent(display, ButtonPress, (nint)_oldPress);
                _setWireToEvent(display, ButtonRelease, (nint)_oldRelease);
                return false;
            }
            _display = display;
            _count = 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Gives Xlib its own converters back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        _setWireToEvent(_display, ButtonPress, (nint)_oldPress);
        _setWireToEvent(_display, ButtonRelease, (nint)_oldRelease);
        _display = 0;
        lock (Gate) _count = 0;
    }

    /// <summary>
    /// Copies the events noted since the last call (X button numbers: 1 left, 2 middle, 3 right) and forgets
    /// them. <paramref name="overflowed"/> says some were dropped: the caller should then trust the state.
    /// </summary>
    public static int Drain(Span<(int Button, bool Down)> into, out bool overflowed)
    {
        lock (Gate)
        {
            var n = Math.Min(_count, into.Length);
            Events.AsSpan(0, n).CopyTo(into);
            overflowed = _overflowed || n < _count;
            _count = 0;
            _overflowed = false;
            return n;
        }
    }

    /// <summary>Notes one event; past the capacity the rest of the burst is dropped and marked so.</summary>
    internal static void Note(int button, bool down)
    {
        lock (Gate)
        {
            if (_count < Capacity) Events[_count++] = (button, down);
            else _overflowed = true;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnWire(nint display, nint xevent, nint wire)
    {
        // the top bit of the wire type marks an event sent by another client; the type is the rest
        var type = *(byte*)wire & 0x7f;
        var old = type == ButtonPress ? _oldPress : _oldRelease;
        var kept = old(display, xevent, wire);
        if (kept != 0 && (type == ButtonPress || type == ButtonRelease))
            Note((int)Unsafe.ReadUnaligned<uint>((byte*)xevent + ButtonOffset), type == ButtonPress);
        return kept;
    }

    private static bool TryExport(string[] libraries, string name, out nint address)
    {
        foreach (var library in libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out address))
                return true;
        address = 0;
        return false;
    }
}
