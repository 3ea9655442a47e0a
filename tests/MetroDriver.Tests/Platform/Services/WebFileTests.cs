/*
 * Points Web.GetText at file addresses in a temp folder to check what it refuses and the largest
 * file it reads. Each test creates its entry at one path, turns the path into an address and waits
 * for the download to finish, then looks at Error and Text.
 */
using MetroDriver.Platform.Services;
using MetroDriver.Tests.Game.Missions;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>file: addresses read regular files only, and no more than a download may hold.</summary>
public sealed class WebFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first string picks the switch case in the test, and a name without a case of its own
    /// falls to the oversized file. The byte count is Web.MaxBytes written out, 32 × 1024 × 1024,
    /// so the two must change together.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        // what the address names, what the error says
        { "link to /dev/zero", "is a device, FIFO or socket, not a regular file" },
        { "FIFO", "is a device, FIFO or socket, not a regular file" },
        { "folder", "is a folder, not a file" },
        { "file past the cap", "is larger than the 33554432 bytes accepted" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_file_address_that_is_not_a_small_regular_file_fails_at_once_with_the_reason(string file, string error)
    {
        string path = _folder.File("list.txt");
        switch (file)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "FIFO": StoredProgressTests.MakeFifo(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            default:
                using (var big = File.Create(path)) big.SetLength(Web.MaxBytes + 1L); // sparse: no disk used
                break;
        }

        // The 4 second deadline is shorter than the 5 second time-out, so a read that hangs on the
        // FIFO until it times out fails the test.
        WebDownload download = await DownloadWait.Finished(Web.GetText(new Uri(path).AbsoluteUri, timeoutSeconds: 5f), deadlineSeconds: 4);

        Assert.Contains(error, download.Error, StringComparison.Ordinal);
        Assert.Null(download.Text);
    }

    [Fact]
    public async Task A_file_at_the_cap_is_still_read()
    {
        string path = _folder.File("list.txt");
        using (var full = File.Create(path)) full.SetLength(Web.MaxBytes);

        WebDownload download = await DownloadWait.Finished(Web.GetText(new Uri(path).AbsoluteUri));

        Assert.Null(download.Error);
        // SetLength fills the file with zero bytes, and each decodes to one character, so the text
        // is as long as the file.
        Assert.Equal(Web.MaxBytes, download.Text!.Length);
    }
}
