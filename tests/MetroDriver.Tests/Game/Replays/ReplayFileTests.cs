/*
 * Tests the replay file format and the store of best runs built on it. Sample makes a small valid
 * replay, and Bytes turns its serialised form into one broken variant per named kind, which
 * ReplayFile.Read must refuse with a fitting message. A file is one ASCII header line with format
 * number, byte count and SHA-256, then a JSON body, so a variant can break the header, the body or
 * the match between them. The later tests offer runs to BestRuns and check which one is kept.
 */
using System.Text;
using MetroDriver.Game.Replays;

namespace MetroDriver.Tests.Game.Replays;

/// <summary>Replay files that cannot be played are refused whole, each with a message that says why.</summary>
public sealed class ReplayFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("metrodriver-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Replay Sample() => new()
    {
        GameVersion = MetroDriver.Platform.Services.GameVersion.Text,
        LineId = "1",
        Level = 4,
        Seed = -17,
        Frames = 3,
        Outcome = "win",
        RunSeconds = 12.5,
        Cars = 1,
        Inputs = [(0, new MetroDriver.Platform.Input.InputSnapshot { KeysHeld = [23], PointerX = 0.1f + 0.2f, Pad = [(2, 0.3f)] })],
        Samples = [(0, [1f, 2f, 3f, 0f, 0f, 0f, 1f])],
        Stops = [("Pankstraße", 9.75)],
    };

    /// <summary>
    /// The first string picks the variant in Bytes, the second is a piece of the message expected
    /// for it. A cut first line and an empty file both count as truncated.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "damaged", "damaged" },
        { "truncated", "truncated" },
        { "first line cut", "truncated" },
        { "empty", "truncated" },
        { "other version", "recorded by MetroDriver 0.0.1-elsewhere" },
        { "other line", "driven on line 7" },
        { "not a replay", "not a MetroDriver replay" },
        { "newer format", "replay format 9" },
        { "field missing", "the field seed is missing" },
        { "impossible level", "level 42 is not a mission of the game" },
        { "impossible train", "a train of -3 cars is not the game's" },
    };

    // A body changed on purpose and written with a checksum that fits it, so only its contents can be refused.
    private static byte[] Rehashed(byte[] good, int header, string from, string to)
    {
        // The header argument is the index of the newline, so the body starts one byte later: with
        // the newline at 100 in 300 bytes, the body is the 199 bytes from 101. If the searched
        // text is absent the body stays valid, nothing is refused and the test fails.
        string body = Encoding.UTF8.GetString(good, header + 1, good.Length - header - 1).Replace(from, to, StringComparison.Ordinal);
        var bodyBytes = Encoding.UTF8.GetBytes(body);
        // The length is counted again because an edit can change it: level 4 to 42 adds one byte.
        string line = $"MetroDriver replay 1 bytes={bodyBytes.Length} sha256={Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bodyBytes))}\n";
        return [.. Encoding.ASCII.GetBytes(line), .. bodyBytes];
    }

    /// <summary>
    /// The two "other" kinds are changed before serialising and leave through the default branch,
    /// as their files are sound in form. A misspelt kind also ends there and fails the test, since
    /// a good file is not refused.
    /// </summary>
    private static byte[] Bytes(string kind)
    {
        var replay = Sample();
        if (kind == "other version") replay.GameVersion = "0.0.1-elsewhere";
        if (kind == "other line") replay.LineId = "7";
        byte[] good = ReplayFile.ToBytes(replay);
        int header = Array.IndexOf(good, (byte)'\n');
        switch (kind)
        {
            case "damaged":
                // Flips one bit inside the body. The length still fits the header, so the checksum
                // has to catch it.
                good[header + 20] ^= 0x04;
                return good;
            case "truncated":
                // The header stays whole and now promises 40 bytes more than follow.
                return good[..^40];
            case "first line cut":
                // Cuts before the newline, so no complete first line is left.
                return good[..(header - 10)];
            case "empty":
                return [];
            case "not a replay":
                return Encoding.UTF8.GetBytes("{\"gold\": 5}\n");
            case "newer format":
                // Alters the format number alone; the newline, body, byte count and checksum stay
                // as written.
                return [.. Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(good, 0, header).Replace("replay 1 ", "replay 9 ", StringComparison.Ordinal)), .. good[header..]];
            case "field missing":
                return Rehashed(good, header, "\"seed\":", "\"sead\":");
            case "impossible level":
                return Rehashed(good, header, "\"level\":4,", "\"level\":42,");
            case "impossible train":
                return Rehashed(good, header, "\"cars\":1,", "\"cars\":-3,");
            default:
                return good;
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_replay_that_cannot_be_played_is_refused_with_its_reason(string kind, string reason)
    {
        string path = Path.Combine(_folder, "run.mdreplay");
        File.WriteAllBytes(path, Bytes(kind));

        var e = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(path, ["1"]));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_written_replay_reads_back_figure_for_figure()
    {
        // The subfolder does not exist yet, so Write has to create it.
        string path = Path.Combine(_folder, "deep", "run.mdreplay");
        ReplayFile.Write(Sample(), path);

        var back = ReplayFile.Read(path, ["1"]);

        Assert.Equal(ReplayFile.ToBytes(Sample()), ReplayFile.ToBytes(back));
        Assert.Equal(0.1f + 0.2f, back.Inputs[0].Input.PointerX);
        Assert.Equal(("Pankstraße", 9.75), back.Stops[0]);
        // Writing must leave no second file, such as a temporary one, beside the replay.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(Path.Combine(_folder, "none.mdreplay"), ["1"]));
        Assert.Contains("no such file", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An equal time does not replace the kept run, and -1 stands for no run kept at all.
    /// </summary>
    public static TheoryData<string, double?, double, bool, double> Offers => new()
    {
        // outcome, kept best's seconds (none: no best yet), the run's seconds, written, seconds kept afterwards
        { "win", null, 100, true, 100 },
        { "win", 100, 90, true, 90 },
        { "win", 100, 110, false, 100 },
        { "win", 100, 100, false, 100 },
        { "lose", 100, 50, false, 100 },
        { "lose", null, 50, false, -1 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_best_run_is_replaced_only_by_a_faster_win(string outcome, double? kept, double seconds, bool written, double after)
    {
        var best = BestRuns.Beside(_folder);
        if (kept is double k)
        {
            var old = Sample();
            old.RunSeconds = k;
            Assert.True(best.Offer(old));
        }
        var run = Sample();
        run.Outcome = outcome;
        run.RunSeconds = seconds;

        Assert.Equal(written, best.Offer(run));

        var now = best.Load("1", 4);
        Assert.Equal(after, now?.RunSeconds ?? -1);
        Assert.StartsWith(Path.Combine(_folder, BestRuns.FolderName), best.PathOf("1", 4), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_best_run_gives_way_to_any_win()
    {
        var best = BestRuns.Beside(_folder);
        Directory.CreateDirectory(best.Folder);
        // The header promises 10 bytes where 2 follow, so the kept file cannot be read and has no
        // time to compare with. Even a slow win of 500 seconds must then be accepted.
        File.WriteAllText(best.PathOf("1", 4), "MetroDriver replay 1 bytes=10 sha256=00\n{}");
        var run = Sample();
        run.RunSeconds = 500;

        Assert.True(best.Offer(run));
        Assert.Equal(500, best.Load("1", 4)!.RunSeconds);
    }
}
