using System.Runtime.InteropServices;
using Trackfire.Engine;

namespace Trackfire.Desktop;

/// <summary>
/// A second look at the left button on X11: raw presses and releases from the input extension,
/// read on a connection of our own. The window library loses a click whose press and release
/// arrive in one batch; these events let <see cref="ClickRecovery"/> count it. Absent on other
/// systems or without the extension, in which case it reports nothing.
/// </summary>
internal sealed unsafe class X11RawClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    private readonly nint display;
    private readonly int opcode;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, int> closeDisplay;
    // XEvent is a union of 24 longs.
    private readonly byte* ev = (byte*)NativeMemory.AllocZeroed(24 * 8);

    private X11RawClicks(nint display, int opcode, nint x11)
    {
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Opens the watch, or gives null where there is no X11 display with the input extension 2.2.</summary>
    public static X11RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11) || !NativeLibrary.TryLoad("libXi.so.6", out nint xi)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<nint, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            nint display = open(null);
            if (display == 0) return null;
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
                if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0) return null;
            // Raw events reach every client from 2.1 on, even while another holds a grab.
            int major = 2, minor = 2;
            if (queryVersion(display, &major, &minor) != 0 || (major, minor) is (2, 0)) return null;

            byte* mask = stackalloc byte[4];
            mask[0] = mask[1] = mask[2] = mask[3] = 0;
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            // XIEventMask: deviceid, mask_len, mask.
            byte* eventMask = stackalloc byte[16];
            *(int*)eventMask = XIAllMasterDevices;
            *(int*)(eventMask + 4) = 4;
            *(byte**)(eventMask + 8) = mask;
            select(display, root(display), eventMask, 1);
            flush(display);
            return new X11RawClicks(display, opcode, x11);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads every raw left-button press and release that arrived since the last read.</summary>
    public void Read(out int presses, out int releases)
    {
        presses = releases = 0;
        while (pending(display) > 0)
        {
            nextEvent(display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode) continue;
            int type = *(int*)(ev + 36);
            if (type is not (XIRawButtonPress or XIRawButtonRelease) || getEventData(display, ev) == 0) continue;
            // XIRawEvent: detail (the button) at 56.
            byte* data = *(byte**)(ev + 48);
            if (*(int*)(data + 56) == 1)
            {
                if (type == XIRawButtonPress) presses++;
                else releases++;
            }
            freeEventData(display, ev);
        }
    }

    public void Dispose()
    {
        closeDisplay(display);
        NativeMemory.Free(ev);
    }
}
