/*
 * Checks that FileStore.ReadAllText accepts regular files up to a byte limit and refuses the rest
 * with a telling message. One test builds a different kind of path for each row of Refused and
 * reads it on another task under a time limit; the other reads a permitted file directly and
 * through a link. The Linux-only kinds return early elsewhere and so count as passed there.
 */
using System.Diagnostics;
using System.Text;

namespace Veltrix.Engine.Tests.Services;

/// <summary>Every file the game reads goes through one read that looks at the file before it opens it.</summary>
public class BoundedReadTests
{
    private const long Limit = 1000;

    /// <summary>
    /// Pairs a kind, which the switch in the test turns into something on disk, with a fragment the
    /// exception message must contain. "missing" has no case in that switch, so nothing is created
    /// for it.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "fifo", "not a regular file" },
        { "zero", "not a regular file" },
        { "folder", "is a folder" },
        { "oversized", "it holds 1,001 bytes, more than the 1,000 it may have" },
        { "missing", "Could not find file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_file_that_is_not_a_regular_file_within_its_limit_is_refused_before_it_is_read(string kind, string reason)
    {
        if (!OperatingSystem.IsLinux() && kind is "fifo" or "zero") return;
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", path)!.WaitForExit(); break;
            // Reading through this link would never reach an end, so the refusal has to look at
            // the link's target rather than at the link.
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "oversized": File.WriteAllText(path, new string('x', (int)Limit + 1)); break;
        }

        // Run aside, so a read that waits for a pipe's writer fails the test instead of holding up the run.
        var read = Task.Run(() => Record.Exception(() => FileStore.ReadAllText(path, Limit)));
        // WhenAny returns whichever task ends first, so getting the delay back means the read is
        // stuck.
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) == read, "the read is still waiting");

        var e = Assert.IsAssignableFrom<IOException>(await read);
        Assert.Contains(reason, e.Message);
        // A missing file is the exception: it need only be some IOException, while the other kinds
        // must give exactly UnreadableFileException.
        if (kind != "missing") Assert.IsType<UnreadableFileException>(e);
    }

    [Fact]
    public void A_regular_file_or_a_link_to_one_within_the_limit_reads_whole_with_its_byte_order_mark_taken_off()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.txt");
        // Comes to 909 bytes in UTF-8, since é takes two, and 912 with the three-byte mark, which
        // stays under the limit of 1000.
        var text = "{\"é\":\"" + new string('x', 900) + "\"}";
        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        File.CreateSymbolicLink(folder.File("link.txt"), path);

        Assert.Equal(text, FileStore.ReadAllText(path, Limit));
        Assert.Equal(text, FileStore.ReadAllText(folder.File("link.txt"), Limit));
    }
}
