/*
 * Follows one key through press, hold and release: the test sets the key, steps a frame and reads
 * what a small component saw of the key during its Update.
 */
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

public sealed class InputTests : IDisposable
{
    private readonly WorldFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_key_is_down_for_one_frame_held_while_held_and_up_for_one_frame()
    {
        var reader = new SceneNode("reader").AddComponent<KeyReader>();
        // A frame with no key set, so the reader is already running when the press comes.
        _fx.Step();

        _fx.World.Input.SetKey(Key.W, true);
        _fx.Step();
        Assert.Equal("down held", reader.Seen);
        _fx.Step();
        Assert.Equal("held", reader.Seen);

        _fx.World.Input.SetKey(Key.W, false);
        _fx.Step();
        Assert.Equal("up", reader.Seen);
        _fx.Step();
        Assert.Equal("", reader.Seen);
    }

    private sealed class KeyReader : Behaviour
    {
        public string Seen = "";

        protected internal override void Update()
        {
            var input = World!.Input;
            // States that do not apply become null and are dropped before joining, so the frame of
            // the press reads "down held" and an idle frame gives an empty string.
            Seen = string.Join(' ', new[]
            {
                input.GetKeyDown(Key.W) ? "down" : null,
                input.GetKey(Key.W) ? "held" : null,
                input.GetKeyUp(Key.W) ? "up" : null,
            }.Where(s => s is not null));
        }
    }
}
