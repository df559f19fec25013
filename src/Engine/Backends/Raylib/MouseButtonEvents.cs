using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// Every mouse press and release as the window reports it, in order. Raylib keeps only whether a button is
/// down when its frame polls the window, so a click whose press and release both come between two polls
/// (a quick click, a touchpad tap, a slow frame) leaves no trace there. This listens to the window's own
/// button events: raylib's window library (GLFW, built into libraylib) is handed a listener that notes
/// the event and passes it on to raylib's, so raylib keeps working as before.
/// </summary>
/// <remarks>
/// GLFW's functions are not exported from libraylib, so the one that sets the listener is found by its
/// name in the library's symbol table, at its distance from an exported raylib function. Where that cannot
/// be done (another platform, a stripped library) <see cref="Listening"/> stays false and the window
/// falls back to raylib's once-a-frame state.
/// </remarks>
internal static unsafe class MouseButtonEvents
{
    private const string Anchor = "GetWindowHandle";
    private const string SetListener = "glfwSetMouseButtonCallback";

    /// <summary>Events kept between two polls; more are dropped (hundreds of clicks in one frame are none).</summary>
    private const int Capacity = 64;

    private static readonly (int Button, bool Down)[] Queue = new (int, bool)[Capacity];
    private static int _count;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibListener;

    /// <summary>The window's button events reach <see cref="Drain"/>.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Why listening could not be set up, when it could not.</summary>
    public static string Problem { get; private set; } = "";

    /// <summary>Starts listening on the open window. Safe to call again; false (with <see cref="Problem"/>) when it cannot.</summary>
    public static bool TryListen()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, Anchor);
            if (!TryLibraryPath(anchor, out var path))
                return Fail("the raylib library's file was not found");
            var offsets = ElfSymbols.Find(path, Anchor, SetListener);
            if (offsets is null) return Fail($"no symbol table with {SetListener} in {path}");
            var set = (delegate* unmanaged<nint, nint, nint>)(anchor + (nint)(offsets.Value.Second - offsets.Value.First));
            var window = (nint)RL.GetWindowHandle();
            if (window == 0) return Fail("no window");
            var ours = (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton;
            var previous = set(window, ours);
            // Listening twice on one window: the listener found is ours, and raylib's is kept from the first time.
            if (previous != ours) _raylibListener = (delegate* unmanaged<nint, int, int, int, void>)previous;
            _count = 0;
            Listening = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or BadImageFormatException
                                      or UnauthorizedAccessException or InvalidOperationException)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>Hands over the events that came since the last call, in order: GLFW's button number (0 left, 1 right, 2 middle) and down or up.</summary>
    public static int Drain(Span<(int Button, bool Down)> into)
    {
        var n = Math.Min(_count, into.Length);
        Queue.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    private static bool Fail(string why)
    {
        Problem = why;
        Listening = false;
        return false;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW: 1 is a press, 0 a release.
        if (_count < Capacity) Queue[_count++] = (button, action != 0);
        if (_raylibListener != null) _raylibListener(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);

    private static bool TryLibraryPath(nint address, out string path)
    {
        path = "";
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (DlAddr(address, out var info) == 0 || info.FileName == 0) return false;
            path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
            return File.Exists(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}

/// <summary>Reads function offsets from a 64-bit ELF file's full symbol table (not only the exported ones).</summary>
internal static class ElfSymbols
{
    private const uint SectionSymbols = 2;
    private const int FunctionType = 2;

    /// <summary>The offsets of two functions in the file, or null when it is no 64-bit ELF or either is missing.</summary>
    public static (ulong First, ulong Second)? Find(string path, string first, string second)
    {
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F') return null;
        if (span[4] != 2 || span[5] != 1) return null; // 64-bit, little-endian
        var sectionsAt = (long)BitConverter.ToUInt64(file, 0x28);
        var sectionSize = BitConverter.ToUInt16(file, 0x3A);
        var sectionCount = BitConverter.ToUInt16(file, 0x3C);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > file.Length) return null;

        var a = Utf8(first);
        var b = Utf8(second);
        ulong? foundA = null, foundB = null;
        for (var i = 0; i < sectionCount; i++)
        {
            var h = sectionsAt + (long)i * sectionSize;
            if (BitConverter.ToUInt32(file, (int)h + 4) != SectionSymbols) continue;
            var offset = (long)BitConverter.ToUInt64(file, (int)h + 24);
            var size = (long)BitConverter.ToUInt64(file, (int)h + 32);
            var link = BitConverter.ToUInt32(file, (int)h + 40);
            var entry = (long)BitConverter.ToUInt64(file, (int)h + 56);
            if (entry < 24 || link >= sectionCount || offset < 0 || offset + size > file.Length) return null;
            var names = sectionsAt + (long)link * sectionSize;
            var namesAt = (long)BitConverter.ToUInt64(file, (int)names + 24);
            var namesSize = (long)BitConverter.ToUInt64(file, (int)names + 32);
            if (namesAt < 0 || namesAt + namesSize > file.Length) return null;
            var table = span.Slice((int)namesAt, (int)namesSize);
            for (var s = offset; s + entry <= offset + size; s += entry)
            {
                if ((file[s + 4] & 0xF) != FunctionType) continue;
                var value = BitConverter.ToUInt64(file, (int)s + 8);
                if (value == 0) continue;
                var nameAt = (int)BitConverter.ToUInt32(file, (int)s);
                if (nameAt >= table.Length) continue;
                var name = table[nameAt..];
                var end = name.IndexOf((byte)0);
                if (end >= 0) name = name[..end];
                if (name.SequenceEqual(a)) foundA = value;
                else if (name.SequenceEqual(b)) foundB = value;
            }
        }
        return foundA is { } x && foundB is { } y ? (x, y) : null;
    }

    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);
}
