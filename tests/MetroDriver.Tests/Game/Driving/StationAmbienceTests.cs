using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>In a station the crowd's murmur follows the people waiting on the platform, and the platform chime sounds as the train comes in.</summary>
public sealed class StationAmbienceTests
{
    [Fact]
    public void The_murmur_swells_with_the_waiting_crowd_falls_as_it_boards_and_is_gone_in_the_tunnel()
    {
        using var scene = new GameSceneFixture(autopilot: true);
        var f = scene.F;
        var mc = scene.Controller;
        var sounds = mc.SoundController!;
        var crowd = sounds.Crowd!;
        var first = mc.CurrentStation;
        f.StepUntil(() => mc.CurrentStation is null, 60 * 120);
        f.StepSeconds(3f);
        Assert.Equal(0f, crowd.Volume);

        int chimes = sounds.PlatformChime!.PlayCount;
        f.StepUntil(() => mc.CurrentStation is { } st && st != first, 60 * 300);
        f.StepSeconds(sounds.ChimeDelay + 0.1f);
        Assert.Equal(chimes + 1, sounds.PlatformChime.PlayCount);
        // At the stop, before the doors open, the crowd is all there.
        f.StepUntil(() => mc.StoppedOnStation, 60 * 120);
        int waiting = sounds.CrowdWaiting;
        Assert.True(waiting > 0, "nobody waits on the platform");
        f.StepSeconds(2f);
        float full = crowd.Volume;
        Assert.True(full > sounds.CrowdQuiet, $"murmur at {full} with {waiting} waiting");

        // They board: fewer wait, and the murmur falls with them.
        f.StepUntil(() => sounds.CrowdWaiting == 0 || !mc.StoppedOnStation, 60 * 60);
        Assert.True(sounds.CrowdWaiting < waiting, $"still {sounds.CrowdWaiting} of {waiting} waiting");
        f.StepSeconds(2f);
        Assert.True(crowd.Volume < full, $"murmur {crowd.Volume} after boarding, {full} before");
        Assert.True(crowd.IsPlaying);
    }
}
