/*
 * Checks whose log entries a capture receives. Captures are opened with Log.Capture, entries are
 * logged from the same flow, from a task it starts or from a task cut off from it, and Containing
 * then shows what arrived. The other tests nest two captures and close them in either order.
 */
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>A capture hears what its own flow logs, and the tasks it starts, never what other flows log beside it.</summary>
public sealed class LogCaptureTests
{
    [Fact]
    public async Task A_capture_hears_its_flow_and_its_tasks_but_not_another_flow()
    {
        using var log = Log.Capture();

        Log.Error("capture-own-line");
        await Task.Run(() => Log.Error("capture-own-task"));
        Task foreign;
        // Suppressing the flow starts the task without this test's context, so it stands for an
        // unrelated flow. The suppression must be undone on the thread that set it, which is why
        // the await comes after the using.
        using (ExecutionContext.SuppressFlow()) foreign = Task.Run(() => Log.Error("capture-foreign-line"));
        // The foreign line has to be logged before its absence means anything.
        await foreign;

        Assert.Single(log.Containing(LogLevel.Error, "capture-own-line"));
        Assert.Single(log.Containing(LogLevel.Error, "capture-own-task"));
        Assert.Empty(log.Containing(LogLevel.Error, "capture-foreign-line"));
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void Nested_captures_both_hear_an_entry_and_a_closed_one_hears_no_more()
    {
        using var outer = Log.Capture();
        var inner = Log.Capture();
        Log.Warning("capture-nested-1");
        inner.Dispose();
        Log.Warning("capture-nested-2");

        // What a capture heard stays readable after it is closed.
        Assert.Equal(["capture-nested-1"], inner.Containing(LogLevel.Warning, "capture-nested"));
        Assert.Equal(["capture-nested-1", "capture-nested-2"], outer.Containing(LogLevel.Warning, "capture-nested"));
    }

    [Fact]
    public void An_outer_capture_closed_first_goes_deaf_while_the_inner_one_still_hears()
    {
        var outer = Log.Capture();
        using var inner = Log.Capture();
        // Closing out of order must detach this capture alone and leave the inner one listening.
        outer.Dispose();
        Log.Info("capture-out-of-order");

        Assert.Single(inner.Containing(LogLevel.Info, "capture-out-of-order"));
        Assert.Empty(outer.Containing(LogLevel.Info, "capture-out-of-order"));
    }
}
