using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using System.Text;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// Finds functions that a loaded Linux shared library holds but does not export, by name, in the symbol table
/// of its ELF file. The library's own exported <c>anchor</c> is looked up the same way first: only when its
/// table address and its exported address agree is any address handed out, so a stripped, rebuilt or unusual
/// file gives null instead of a wrong pointer.
/// </summary>
internal static class NativeSymbols
{
    private const uint SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <summary>The addresses of <paramref name="names"/> in the library that exports <paramref name="anchor"/>; null when they cannot be trusted.</summary>
    public static IntPtr[]? FindHidden(IntPtr library, string anchor, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress)) return null;
        try
        {
            if (dladdr(anchorAddress, out var info) == 0 || info.FileName == IntPtr.Zero) return null;
            var file = Marshal.PtrToStringUTF8(info.FileName);
            if (file == null || !File.Exists(file)) return null;
            var symbols = ReadSymbols(file, [anchor, .. names]);
            if (symbols == null || !symbols.TryGetValue(anchor, out var anchorValue) || info.Base + (nint)anchorValue != anchorAddress) return null;
            var found = new IntPtr[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                if (!symbols.TryGetValue(names[i], out var value) || value == 0) return null;
                found[i] = info.Base + (nint)value;
            }
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// The values of the wanted function symbols of a 64-bit little-endian ELF file; null for any other file. The file
    /// is mapped, not read: only the pages of its headers and symbol tables are touched, a small part of a library.
    /// </summary>
    private static unsafe Dictionary<string, ulong>? ReadSymbols(string file, string[] wanted)
    {
        long length = new FileInfo(file).Length;
        if (length < 64 || length > int.MaxValue) return null;
        using var map = MemoryMappedFile.CreateFromFile(file, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            return ReadSymbols(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length), wanted);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    private static Dictionary<string, ulong>? ReadSymbols(ReadOnlySpan<byte> span, string[] wanted)
    {
        if (span[0] != 0x7F || span[1] != 'E' || span[2] != 'L' || span[3] != 'F' || span[4] != 2 || span[5] != 1) return null;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wantedBytes = Array.ConvertAll(wanted, Encoding.ASCII.GetBytes);
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice(checked((int)(sectionTable + s * sectionSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var names = span.Slice(checked((int)(sectionTable + link * sectionSize)), 64);
            long namesOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            for (long at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = span.Slice((int)at, SymbolSize);
                if ((symbol[4] & 0xF) != 2) continue; // functions only
                int nameAt = (int)(namesOffset + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                var name = span[nameAt..];
                name = name[..name.IndexOf((byte)0)];
                for (int w = 0; w < wanted.Length; w++)
                    if (name.SequenceEqual(wantedBytes[w])) result.TryAdd(wanted[w], BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
            }
        }
        return result;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int dladdr(IntPtr address, out DlInfo info);
}
