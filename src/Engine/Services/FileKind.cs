using System.Runtime.InteropServices;

namespace Veltrix.Engine;

/// <summary>What a path names, its links followed: the one kind of file a reader may open without a surprise is a regular file.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe (whose open waits for a writer), a device (which may never end), a socket.</summary>
    Special,
}

/// <summary>
/// Looks at a path without opening it. .NET tells a folder from a file but not a named pipe or a device from a
/// regular file, so on Linux the kernel is asked (statx, whose record has one layout on every processor); elsewhere
/// only folders are told apart, and named pipes there are not seen.
/// </summary>
internal static class FileProbe
{
    private const int AtCurrentDirectory = -100;
    private const uint WantTypeAndSize = 0x0001 | 0x0200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    private static bool kernelAnswers = OperatingSystem.IsLinux();

    /// <summary>The kind of file <paramref name="path"/> names and, for a regular file, its size in bytes.</summary>
    public static FileKind Look(string path, out long size)
    {
        if (kernelAnswers && TryStatx(path, out var kind, out size)) return kind;
        return LookManaged(path, out size);
    }

    private static bool TryStatx(string path, out FileKind kind, out long size)
    {
        kind = FileKind.Missing;
        size = 0;
        var record = new byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, WantTypeAndSize, record) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // ENOENT and ENOTDIR: nothing there. Any other refusal is left to the open, which says it in its own words.
                if (error is 2 or 20) return true;
                kind = FileKind.Regular;
                return error != 38;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            kernelAnswers = false;
            return false;
        }
        int type = BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
        kind = type switch { RegularType => FileKind.Regular, DirectoryType => FileKind.Directory, _ => FileKind.Special };
        size = kind == FileKind.Regular ? BitConverter.ToInt64(record, SizeOffset) : 0;
        return true;
    }

    private static FileKind LookManaged(string path, out long size)
    {
        size = 0;
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (info is FileInfo { Exists: false } && Directory.Exists(info.FullName)) return FileKind.Directory;
        if (!info.Exists) return FileKind.Missing;
        if (info.Attributes.HasFlag(FileAttributes.Directory)) return FileKind.Directory;
        if (info.Attributes.HasFlag(FileAttributes.Device)) return FileKind.Special;
        size = ((FileInfo)info).Length;
        return FileKind.Regular;
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
