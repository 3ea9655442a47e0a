/*
 * Checks that Log keeps outside values on one line and that holding the log makes other threads
 * wait. Escaping is tested directly on Log.Escape and again through AppState.OpenUrl, whose
 * refusal puts the address into a warning. The tests that look at entries start Log.Capture first,
 * then search what it collected by level and text.
 */
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>One entry is one line: values from outside cannot forge entries or steer the terminal.</summary>
public sealed class LogTests
{
    [Theory]
    [InlineData("http://x\n[error] forged", "http://x\\n[error] forged")]
    [InlineData("line\r\nnext", "line\\r\\nnext")]
    [InlineData("\u001b[31mred", "\\u001b[31mred")]
    [InlineData("a\u2028b\u0085c\u007f", "a\\u2028b\\u0085c\\u007f")]
    [InlineData("tab\tand Straße ⇄ 🚇", "tab\tand Straße ⇄ 🚇")]
    public void Control_characters_are_escaped_and_everything_else_kept(string value, string logged) => Assert.Equal(logged, Log.Escape(value));

    [Fact]
    public void A_refused_address_with_a_newline_stays_on_its_own_line()
    {
        using var log = Log.Capture();

        Assert.False(new AppState().OpenUrl("javascript:alert(1)\n[error] the game is broken"));

        string warning = Assert.Single(log.Containing(LogLevel.Warning, "javascript:alert(1)"));
        Assert.DoesNotContain('\n', warning);
        // The line break must show up as a backslash and an n, so the forged error remains part of
        // the warning's text.
        Assert.Contains("\\n[error] the game is broken", warning, StringComparison.Ordinal);
        Assert.Empty(log.Containing(LogLevel.Error, "the game is broken"));
    }

    [Fact]
    public void An_entry_from_another_thread_waits_while_the_log_is_held_and_is_written_after()
    {
        using var log = Log.Capture();
        var writer = new Thread(() => Log.Info("written from beside the held log"));

        Log.WhileHeld(() =>
        {
            writer.Start();
            // Long enough for the other thread to reach the log and wait for it.
            Assert.False(writer.Join(150));
            Assert.Empty(log.Containing(LogLevel.Info, "written from beside the held log"));
        });

        // Joined only after WhileHeld returns, because the writer cannot finish while the log is
        // held. The five seconds are an upper limit, not a fixed wait.
        Assert.True(writer.Join(5000));
        Assert.Single(log.Containing(LogLevel.Info, "written from beside the held log"));
    }
}
