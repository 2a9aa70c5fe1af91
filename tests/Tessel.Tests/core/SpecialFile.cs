using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Veltrix.Tessel.Tests.Core;

/// <summary>
/// Files no reader should open or read whole, made in place of one the game reads: a named pipe, a link to
/// /dev/zero, a file one byte over its reader's limit. While a pipe exists, a thread keeps opening its writing end
/// for a moment, so a read that waited on it would end (with no text) and the test fail rather than hang.
/// </summary>
internal sealed class SpecialFile : IDisposable
{
    public static readonly string[] Kinds = ["fifo", "zero", "oversized"];

    private readonly string path;
    private readonly Thread? unblocker;
    private volatile bool disposed;

    public SpecialFile(string kind, string path, long limit)
    {
        this.path = path;
        switch (kind)
        {
            case "fifo":
                Process.Start("mkfifo", path)!.WaitForExit();
                unblocker = new Thread(Unblock) { IsBackground = true };
                unblocker.Start();
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var file = File.Create(path)) file.SetLength(limit + 1);
                break;
        }
    }

    private void Unblock()
    {
        const int writeOnlyNonBlocking = 0x1 | 0x800;
        while (!disposed)
        {
            int fd = open(path, writeOnlyNonBlocking);
            if (fd >= 0) close(fd);
            Thread.Sleep(200);
        }
    }

    public void Dispose()
    {
        disposed = true;
        unblocker?.Join();
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc.so.6")]
    private static extern int close(int fd);
}
