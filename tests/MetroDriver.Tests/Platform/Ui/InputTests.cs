/*
 * Steps a world frame by frame and checks what a behaviour reads from the input during its Update
 * as a key is pressed, held and released.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

public sealed class InputTests : IDisposable
{
    private readonly WorldFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_key_is_down_for_one_frame_held_while_held_and_up_for_one_frame()
    {
        var reader = new SceneNode("reader").AddComponent<KeyReader>();
        // Gives the reader a frame with no key down, so the press that follows is a change.
        fx.Step();

        fx.World.Input.SetKey(Key.W, true);
        fx.Step();
        Assert.Equal("down held", reader.seen);
        fx.Step();
        Assert.Equal("held", reader.seen);

        fx.World.Input.SetKey(Key.W, false);
        fx.Step();
        Assert.Equal("up", reader.seen);
        fx.Step();
        Assert.Equal("", reader.seen);
    }

    private sealed class KeyReader : Behaviour
    {
        public string seen = "";

        protected internal override void Update()
        {
            var input = World!.Input;
            // Flags that are off become null and are dropped, so a press frame reads "down held"
            // and an idle one "".
            seen = string.Join(' ', new[]
            {
                input.GetKeyDown(Key.W) ? "down" : null,
                input.GetKey(Key.W) ? "held" : null,
                input.GetKeyUp(Key.W) ? "up" : null,
            }.Where(s => s is not null));
        }
    }
}
