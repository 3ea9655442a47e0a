using MetroDriver.Platform.Input;

namespace MetroDriver.Tests.Platform.Input;

public sealed class PressRecoveryTests
{
    /// <summary>One poll: presses and releases the window system reported, whether the polled state showed the button down.</summary>
    public readonly record struct Poll(int Presses, int Releases, bool Shown);

    public static TheoryData<string, Poll[], bool[]> Cases => new()
    {
        // A synthetic click: press and release between two polls, the state never down.
        { "quick click in one poll", [new(1, 1, false)], [true] },
        // The press seen in one read, the release in the next, the state still never down.
        { "quick click across two polls", [new(1, 0, false), new(0, 1, false)], [false, true] },
        // A held click the state saw: nothing to recover.
        { "slow click", [new(1, 0, true), new(0, 0, true), new(0, 1, false)], [false, false, false] },
        // The events came in before the state showed the press: still seen by the state, not recovered twice.
        { "events ahead of the state", [new(1, 0, false), new(0, 0, true), new(0, 1, false)], [false, false, false] },
        { "two quick clicks", [new(1, 1, false), new(0, 0, false), new(1, 1, false)], [true, false, true] },
        { "a release with no press before it", [new(0, 1, false)], [false] },
        { "nothing", [new(0, 0, false), new(0, 0, true)], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Recovers_exactly_the_clicks_the_polled_state_missed(string what, Poll[] polls, bool[] expected)
    {
        var recovery = new PressRecovery();
        var got = polls.Select(p => recovery.Update(p.Presses, p.Releases, p.Shown)).ToArray();
        Assert.True(expected.SequenceEqual(got), $"{what}: {string.Join(",", got)}");
    }
}
