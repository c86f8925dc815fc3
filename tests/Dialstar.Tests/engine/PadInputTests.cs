namespace Dialstar.Tests.Engine;

/// <summary>
/// The pad in the input layer: its directions stand in for the arrow keys (repeating while held), B and
/// Start for Escape, and the last device used is known for the hints.
/// </summary>
public class PadInputTests
{
    /// <summary>Which arrow keys came down, frame by frame, while the pad was held as given.</summary>
    static List<Key> Arrows(EngineFixture f, PadButton held, Vector2 stick, int frames)
    {
        var seen = new List<Key>();
        f.Host.Input.QueuePad(held, stick);
        for (int i = 0; i < frames; i++)
        {
            f.Run.Frame();
            foreach (var k in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
                if (f.Host.Input.GetKeyDown(k)) seen.Add(k);
        }
        return seen;
    }

    public static TheoryData<string, PadButton, float, float, int, Key, int> Holds => new()
    {
        // a press is one arrow at once; held past the delay it repeats every NavRepeat
        { "D-pad down, a tap", PadButton.Down, 0, 0, 1, Key.Down, 1 },
        { "D-pad down, held just under the delay", PadButton.Down, 0, 0, 23, Key.Down, 1 },
        // 59 steps after the press: repeats at 0.40, 0.52, 0.64, 0.76 and 0.88 s
        { "D-pad right, held a second", PadButton.Right, 0, 0, 60, Key.Right, 6 },
        { "stick up, leaned far", PadButton.None, 0.1f, -0.9f, 1, Key.Up, 1 },
        { "stick left, leaned past half-way", PadButton.None, -0.6f, 0.3f, 1, Key.Left, 1 },
        { "stick resting under half-way", PadButton.None, 0.45f, 0.2f, 60, Key.None, 0 },
    };

    [Theory, MemberData(nameof(Holds))]
    public void Pad_directions_are_arrow_keys_that_repeat_while_held(string what, PadButton held, float x, float y, int frames, Key arrow, int count)
    {
        using var f = new EngineFixture();
        var seen = Arrows(f, held, new Vector2(x, y), frames);
        Assert.True(seen.Count == count, $"{what}: {string.Join(",", seen)}");
        Assert.All(seen, k => Assert.Equal(arrow, k));
        // let go: no more arrows
        Assert.Empty(Arrows(f, PadButton.None, Vector2.Zero, 30));
    }

    [Fact]
    public void A_D_pad_tap_between_two_polls_still_moves_once()
    {
        using var f = new EngineFixture();
        f.Host.Input.QueuePadPress(PadButton.Left);
        f.Run.Frame();
        Assert.True(f.Host.Input.GetKeyDown(Key.Left));
        f.Run.Frame();
        Assert.False(f.Host.Input.GetKeyDown(Key.Left));
    }

    [Theory]
    [InlineData(PadButton.B, true)]
    [InlineData(PadButton.Start, true)]
    [InlineData(PadButton.A, false)]
    [InlineData(PadButton.X, false)]
    public void B_and_Start_are_the_back_key_and_A_is_not_Enter(PadButton b, bool escape)
    {
        using var f = new EngineFixture();
        f.T.Pad(b);
        // the press was in the frame before the release
        f.Host.Input.QueuePad(b, Vector2.Zero);
        f.Run.Frame();
        Assert.True(f.Host.Input.GetPadButtonDown(b));
        Assert.Equal(escape, f.Host.Input.GetKeyDown(Key.Escape));
        Assert.False(f.Host.Input.GetKeyDown(Key.Enter));
        f.Run.Frame();
        Assert.False(f.Host.Input.GetPadButtonDown(b), "held is not pressed again");
        Assert.False(f.Host.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void The_last_device_is_the_one_last_used()
    {
        using var f = new EngineFixture();
        var input = f.Host.Input;
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);
        f.T.Pad(PadButton.A);
        Assert.Equal(InputDevice.Pad, input.lastDevice);
        f.Run.Frames(10);
        Assert.Equal(InputDevice.Pad, input.lastDevice);
        f.T.Tap(new Vector2(100, 100));
        Assert.Equal(InputDevice.Pointer, input.lastDevice);
        f.T.Stick(new Vector2(0, 0.8f));
        Assert.Equal(InputDevice.Pad, input.lastDevice);
        f.T.Stick(Vector2.Zero);
        f.T.Key(Key.V);
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);
        // a stick resting a little off centre is no use of the pad
        f.T.Stick(new Vector2(0.3f, 0));
        Assert.Equal(InputDevice.Keyboard, input.lastDevice);
    }
}
