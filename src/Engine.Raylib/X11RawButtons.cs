using System.Runtime.InteropServices;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// Every pointer button press and release, in order, from the X server's raw input events (XInput
/// 2.2), read on a connection of our own. raylib only keeps the button state of the last poll, so
/// a click whose press and release arrive between two frames never shows there; the raw events
/// carry each one. Raw events are sent for the whole screen (no position, no window), so
/// <see cref="InputReporter"/> takes a press only while the pointer is over the game's window.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IButtonEventSource
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int EventBytes = 192; // sizeof(XEvent) on 64-bit

    private nint display;
    private readonly int opcode;

    private X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the source on the display the window is on; null (and why) where X or XInput 2.2 is not there.</summary>
    public static X11RawButtons? TryOpen(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            whyNot = "no X display";
            return null;
        }
        nint opened = 0;
        try
        {
            opened = XOpenDisplay(0);
            if (opened == 0)
            {
                whyNot = "the X display cannot be opened";
                return null;
            }
            int major = 2, minor = 2;
            if (XQueryExtension(opened, "XInputExtension", out var xiOpcode, out _, out _) == 0 || XIQueryVersion(opened, ref major, ref minor) != 0)
            {
                whyNot = "the X server has no XInput 2.2";
                XCloseDisplay(opened);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(opened, XDefaultRootWindow(opened), &mask, 1);
            XFlush(opened);
            return new X11RawButtons(opened, xiOpcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            if (opened != 0)
                XCloseDisplay(opened);
            whyNot = $"the X libraries are missing ({ex.Message})";
            return null;
        }
    }

    /// <summary>Adds the button changes that arrived since the last call, oldest first.</summary>
    public void Drain(List<ButtonEvent> into)
    {
        if (display == 0)
            return;
        var buffer = stackalloc byte[EventBytes];
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + 32) != opcode || XGetEventData(display, buffer) == 0)
                continue;
            var type = *(int*)(buffer + 36);
            var data = *(byte**)(buffer + 48);
            var detail = *(int*)(data + 56);
            XFreeEventData(display, buffer);
            if (type is not (XIRawButtonPress or XIRawButtonRelease))
                continue;
            // X numbers the buttons 1 left, 2 middle, 3 right; 4 to 7 are the wheel, which raylib counts.
            PointerButton? button = detail switch
            {
                1 => PointerButton.Left,
                2 => PointerButton.Middle,
                3 => PointerButton.Right,
                _ => null,
            };
            if (button is { } b)
                into.Add(new ButtonEvent(b, type == XIRawButtonPress));
        }
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        XCloseDisplay(display);
        display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* xEvent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
