using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Input;

/// <summary>
/// The window library's own mouse-button events. Raylib keeps only whether a button is down when the frame polls, so a
/// click that goes down and up between two polls never shows; the events themselves do. Raylib links its window
/// library (GLFW) inside itself without exporting it, so the button callback is found in the library's symbol table,
/// put in front of Raylib's own (which still gets every event), and counts the presses. Where it cannot be found the
/// input stays polled, as before.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;
    private static int _presses;
    private static System.Numerics.Vector2 _firstPress;

    public static bool IsInstalled { get; private set; }

    /// <summary>Puts the callback in place for the open window; false (with a line in the log) when it cannot.</summary>
    public static bool Install()
    {
        if (IsInstalled) return true;
        try
        {
            var setCallback = FindWindowLibraryFunction("glfwSetMouseButtonCallback");
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (setCallback == IntPtr.Zero || window == IntPtr.Zero)
            {
                Log.Info("Mouse clicks are read once a frame here (the window library's button events cannot be reached).");
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCallback;
            _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            IsInstalled = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Mouse clicks are read once a frame here ({e.Message}).");
            return false;
        }
    }

    /// <summary>The presses of the left button since the last call, and where the first of them was (top-left origin).</summary>
    public static int TakePresses(out System.Numerics.Vector2 firstPress)
    {
        firstPress = _firstPress;
        var presses = _presses;
        _presses = 0;
        return presses;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            if (_presses == 0) _firstPress = Raylib.GetMousePosition();
            _presses++;
        }

        if (_previous != null) _previous(window, button, action, mods);
    }

    // Where a function of the library that Raylib is loaded from sits in memory: its place in the file's symbol table,
    // moved by as much as an exported function of the same file was moved when the library was loaded.
    private static IntPtr FindWindowLibraryFunction(string name)
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)) return IntPtr.Zero;
        if (!NativeLibrary.TryGetExport(handle, "InitWindow", out var exported)) return IntPtr.Zero;
        var file = MappedFileOf(exported);
        if (file == null) return IntPtr.Zero;
        var symbols = FunctionSymbols(File.ReadAllBytes(file), "InitWindow", name);
        if (symbols.Count < 2 || symbols[0] == 0 || symbols[1] == 0) return IntPtr.Zero;
        return (IntPtr)((long)exported - (long)symbols[0] + (long)symbols[1]);
    }

    private static string? MappedFileOf(IntPtr address)
    {
        var at = (ulong)(long)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            var start = Convert.ToUInt64(line[..dash], 16);
            var end = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (at < start || at >= end) continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..].Trim();
        }

        return null;
    }

    /// <summary>The values of the named function symbols of a 64-bit little-endian ELF file, in the order asked (0 when absent).</summary>
    private static List<ulong> FunctionSymbols(byte[] elf, params string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException("the window library is not a 64-bit little-endian ELF file");
        var span = elf.AsSpan();
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var found = new ulong[names.Length];
        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(checked((int)(sectionsAt + i * sectionSize)), sectionSize);
            const uint symbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != symbolTable) continue;
            var offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
            var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            var strings = span.Slice(checked((int)(sectionsAt + link * sectionSize)), sectionSize);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            if (entrySize < 24) throw new InvalidDataException("the window library's symbol table has an odd form");
            for (var at = offset; at + entrySize <= offset + size; at += entrySize)
            {
                var symbol = span.Slice(at, entrySize);
                const int function = 2;
                if ((symbol[4] & 0xF) != function) continue;
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var end = span[nameAt..].IndexOf((byte)0);
                if (end < 0) continue;
                var symbolName = System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, end));
                var index = Array.IndexOf(names, symbolName);
                if (index >= 0 && found[index] == 0) found[index] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }

        return found.ToList();
    }
}
