using System;
using System.Runtime.InteropServices;

namespace Vantage.Desktop.Input
{
    /// <summary>
    /// Every mouse-button press the X server saw, however short. Raylib reads the buttons as a
    /// state once a frame, so a click whose press and release fall between two frames never
    /// shows as down; the X input extension's raw events, read on a connection of our own,
    /// still carry both. The poller asks this only for the clicks that raylib missed. Where
    /// there is no X server or no input extension (another desktop), it stays silent and the
    /// buttons read as raylib reads them.
    /// </summary>
    internal static unsafe class RawButtons
    {
        public const int ButtonCount = 5;

        private const int GenericEvent = 35;
        private const int XIAllDevices = 0;
        private const int XI_RawButtonPress = 15;
        private const int XI_RawButtonRelease = 16;

        private static IntPtr _display;
        private static int _opcode;
        private static bool _tried;

        /// <summary>Presses seen since the last read whose release came too (a whole click), per engine button.</summary>
        private static readonly int[] _clicks = new int[ButtonCount];

        /// <summary>A press seen whose release has not come yet.</summary>
        private static readonly bool[] _open = new bool[ButtonCount];

        public static bool Available => _display != IntPtr.Zero;

        /// <summary>Opens the connection once; false (and quiet) where raw events cannot be had.</summary>
        public static bool Start()
        {
            if (_tried) return Available;
            _tried = true;
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
            try
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display == IntPtr.Zero) return false;
                if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
                {
                    _ = XCloseDisplay(display);
                    return false;
                }
                int major = 2, minor = 2;
                if (XIQueryVersion(display, ref major, ref minor) != 0)
                {
                    _ = XCloseDisplay(display);
                    return false;
                }
                byte* bits = stackalloc byte[4];
                bits[0] = bits[1] = bits[2] = bits[3] = 0;
                bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
                bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
                var mask = new XIEventMask { deviceid = XIAllDevices, mask_len = 4, mask = bits };
                if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
                {
                    _ = XCloseDisplay(display);
                    return false;
                }
                _ = XFlush(display);
                _display = display;
                _opcode = opcode;
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                return false;
            }
        }

        /// <summary>
        /// Reads what the server sent since the last call. <paramref name="engineDown"/> says
        /// which buttons raylib reports down now: a press raylib saw is its own, not a lost click.
        /// </summary>
        public static void Read(ReadOnlySpan<bool> engineDown)
        {
            Array.Clear(_clicks);
            if (_display == IntPtr.Zero) return;
            var ev = stackalloc byte[192];
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
                if (XGetEventData(_display, cookie) == 0) continue;
                try
                {
                    int kind = cookie->evtype;
                    if (kind != XI_RawButtonPress && kind != XI_RawButtonRelease) continue;
                    int b = EngineButton(*(int*)((byte*)cookie->data + DetailOffset));
                    if (b < 0) continue;
                    if (kind == XI_RawButtonPress) _open[b] = true;
                    else if (_open[b])
                    {
                        _open[b] = false;
                        _clicks[b]++;
                    }
                }
                finally
                {
                    XFreeEventData(_display, cookie);
                }
            }
            // A button raylib shows down is raylib's to report, press and release alike.
            for (int b = 0; b < ButtonCount && b < engineDown.Length; b++)
            {
                if (!engineDown[b]) continue;
                _open[b] = false;
                _clicks[b] = 0;
            }
        }

        /// <summary>Whole clicks of an engine button since the last read that raylib never showed.</summary>
        public static int Clicks(int button) => (uint)button < ButtonCount ? _clicks[button] : 0;

        /// <summary>Forgets what was read (the window lost the focus, or a press was already counted).</summary>
        public static void Forget()
        {
            Array.Clear(_clicks);
            Array.Clear(_open);
        }

        public static void Stop()
        {
            if (_display != IntPtr.Zero) _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }

        /// <summary>X's button numbers (1 left, 2 middle, 3 right, 4-7 the wheel, 8 back, 9 forward) in the poller's order.</summary>
        private static int EngineButton(int x) => x switch
        {
            1 => 0,
            3 => 1,
            2 => 2,
            8 => 3,
            9 => 4,
            _ => -1,
        };

        // XIRawEvent: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, detail.
        private static readonly int DetailOffset = IntPtr.Size == 8 ? 56 : 36;

        [StructLayout(LayoutKind.Sequential)]
        private struct XGenericEventCookie
        {
            public int type;
            public nuint serial;
            public int send_event;
            public IntPtr display;
            public int extension;
            public int evtype;
            public uint cookie;
            public void* data;
        }

        [StructLayout(LayoutKind.Sequential)]
        private struct XIEventMask
        {
            public int deviceid;
            public int mask_len;
            public byte* mask;
        }

        private const string X11 = "libX11.so.6";
        private const string Xi = "libXi.so.6";

        [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] private static extern int XFlush(IntPtr display);
        [DllImport(X11)] private static extern int XPending(IntPtr display);
        [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
        [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
        private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
        [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
    }
}
