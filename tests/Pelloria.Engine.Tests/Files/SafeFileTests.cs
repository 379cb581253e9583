/*
 * Checks that SafeFile reads ordinary files up to a size limit and refuses everything else with a
 * reason, without hanging, and that text shown on a terminal has its control characters spelled
 * out. Make creates the awkward paths on demand inside a temporary folder that Dispose removes. It
 * relies on a Unix system, with device files and the mkfifo command.
 */
using System.Diagnostics;
using Pelloria.Engine.Files;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Tests.Storage;

namespace Pelloria.Engine.Tests.Files;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pairs the name handed to Make with a fragment the refusal's message must contain.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "fifo", "is a FIFO" },
        { "/dev/zero", "is a device" },
        { "/dev/null", "is a device" },
        { "folder", "is a folder" },
        { "big", "is larger than 1 KiB" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Only_a_regular_file_within_the_limit_is_read_and_nothing_blocks(string name, string why)
    {
        var path = Make(name);

        // Each read must come back: a FIFO with no writer would hang an ordinary open for good.
        var reads = new Func<object>[]
        {
            () => SafeFile.ReadAllBytes(path, 1024),
            () => SafeFile.ReadAllText(path, 1024),
            () => SafeFile.ReadAllLines(path, 1024),
            () => SafeFile.ReadLines(path, 1024).Count(),
        };
        foreach (var read in reads)
        {
            // Runs on another thread and races a ten-second delay, so a blocked read fails this
            // test instead of stopping the whole run. WhenAny does not rethrow, so the refusal
            // surfaces in the next assertion.
            var attempt = Task.Run(read);
            Assert.True(await Task.WhenAny(attempt, Task.Delay(TimeSpan.FromSeconds(10))) == attempt, $"reading {name} blocked");
            var refused = await Assert.ThrowsAsync<FileRefusedException>(() => attempt);
            Assert.Contains(why, refused.Message);
        }
    }

    [Fact]
    public void A_regular_file_within_the_limit_reads_whole_and_a_missing_one_is_still_not_found()
    {
        // The text starts with a byte order mark, which the expected values below lack: the reader
        // has to strip it.
        File.WriteAllText(folder.File("level.txt"), "\uFEFF{\"count\":4}\nsecond");

        Assert.Equal("{\"count\":4}\nsecond", SafeFile.ReadAllText(folder.File("level.txt"), 1024));
        Assert.Equal(new[] { "{\"count\":4}", "second" }, SafeFile.ReadLines(folder.File("level.txt"), 1024));
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(folder.File("level.txt")));
        Assert.Equal(FileKind.Missing, SafeFile.KindOf(folder.File("absent.txt")));
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllText(folder.File("absent.txt"), 1024));
    }

    /// <summary>
    /// Newline and tab stay as they are, while other control characters become \x and two hex
    /// digits, including those from 0x80 to 0x9F, such as 0x9B.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines\tand a tab", "two\nlines\tand a tab")]
    [InlineData("\u001b]0;owned\u0007\u001b[2J", "\\x1B]0;owned\\x07\\x1B[2J")]
    [InlineData("carriage\rreturn \u009b c1", "carriage\\x0Dreturn \\x9B c1")]
    public void Outside_text_shown_on_a_terminal_cannot_drive_it(string text, string shown)
    {
        Assert.Equal(shown, PrintableText.Escape(text));
        // The writer must give the same result as the plain function.
        var console = new StringWriter();
        new PrintableWriter(console).Write(text);
        Assert.Equal(shown, console.ToString());
    }

    private string Make(string name)
    {
        switch (name)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", new[] { folder.File("fifo") }))
                {
                    // Without this wait the read could start before the FIFO exists and report a
                    // missing file.
                    mkfifo.WaitForExit();
                }

                return folder.File("fifo");
            case "folder":
                Directory.CreateDirectory(folder.File("folder"));
                return folder.File("folder");
            case "big":
                // One byte over the limit of 1024, the smallest size that must be refused.
                File.WriteAllBytes(folder.File("big"), new byte[1025]);
                return folder.File("big");
            default:
                // The device paths are absolute already and are used as given.
                return name;
        }
    }
}
