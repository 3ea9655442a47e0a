/*
 * Records a run, passes its replay through the file's bytes and plays it in a new session, then
 * compares the two reports as JSON. The autopilot covers ten missions; PlayerKeys scripts a manual
 * drive with pauses and focus losses. The last test changes the recorded progress and expects
 * another report, which shows that the comparison can tell runs apart.
 */
using MetroDriver.Game.Replays;
using MetroDriver.Platform.Input;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Replays;

/// <summary>A recorded run played again in a fresh session, through the file's bytes, writes the same report.</summary>
public sealed class ReplayRoundTripTests
{
    private const int MissionFrames = 60 * 60 * 15;

    /// <summary>
    /// Going through bytes drops whatever the format does not store, so a forgotten field shows up
    /// as a differing report.
    /// </summary>
    private static Replay ThroughFile(Replay replay) => ReplayFile.FromBytes(ReplayFile.ToBytes(replay), ["1"]);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_replay_of_a_mission_won_by_the_autopilot_reproduces_its_report(int level)
    {
        using var original = ReplayHarness.Record(level, autopilot: true, seed: 4000 + level).Run(MissionFrames);
        Assert.Equal("win", original.Report.Outcome);
        var replay = ThroughFile(original.Replay);
        Assert.Equal("win", replay.Outcome);
        Assert.Equal(original.Frames, replay.Frames);

        // The limit lies ten frames above the recording's, so it is not what ends the replay.
        using var again = ReplayHarness.Play(replay).Run(MissionFrames + 10);

        Assert.Equal(original.Report.ToJson(), again.Report.ToJson());
    }

    /// <summary>Keys for a player's drive of mission 1: power up, a pause by key, a focus loss, brake to a stand.</summary>
    private static void PlayerKeys(ReplayHarness h, long frame)
    {
        var input = h.F.World.Input;
        // Key states are set anew on each frame, so a key is released on the first frame outside
        // its range: W is down for the 120 frames from 300 to 419.
        input.SetKey(Key.W, frame is >= 300 and < 420);
        // Down for a single frame each time, which makes three separate presses.
        input.SetKey(Key.P, frame is 900 or 960 or 1500);
        input.SetKey(Key.Space, frame is >= 1900 and < 2300);
        input.SetKey(Key.Q, frame is >= 2400 and < 2410);
        if (frame == 1300) h.F.World.ApplicationPause(true);
        if (frame == 1400) h.F.World.ApplicationPause(false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_players_keys_pauses_and_focus_losses_are_played_again_exactly(bool startsFirst)
    {
        using var original = ReplayHarness.Record(level: 1, autopilot: false, startsFirst: startsFirst).Run(2600, PlayerKeys);
        var drove = original.Links.Drive!.Player.Node.Position;
        var replay = ThroughFile(original.Replay);
        Assert.Contains(replay.Focus, f => f.Paused);
        // Without this check, two trains that never moved would also agree.
        Assert.True(original.Report.DistanceM > 5, $"the keys moved the train {original.Report.DistanceM} m");

        // The limit exceeds the 2600 recorded frames, so the equal frame count below shows that
        // the replay ends by itself.
        using var again = ReplayHarness.Play(replay).Run(3000);

        Assert.Equal(original.Frames, again.Frames);
        Assert.Equal(original.Report.ToJson(), again.Report.ToJson());
        Assert.Equal(drove, again.Links.Drive!.Player.Node.Position);
    }

    [Fact]
    public void The_same_keys_without_the_replay_seed_and_progress_drive_differently()
    {
        // The replay carries what the run depends on: the same keys on other progress (a stronger engine) differ.
        using var original = ReplayHarness.Record(level: 1, autopilot: false).Run(2600, PlayerKeys);
        var replay = ThroughFile(original.Replay);
        // Only the progress is changed, after the round trip; the seed and the inputs stay as
        // recorded.
        replay.Progress[MetroDriver.Game.Missions.PlayerProgress.EngineKey] = 3;
        replay.Progress[MetroDriver.Game.Missions.PlayerProgress.GoldKey] = 500;

        using var other = ReplayHarness.Play(replay).Run(3000);

        Assert.NotEqual(original.Report.ToJson(), other.Report.ToJson());
    }
}
