/*
 * Feeds events into the host's input queue, runs frames and checks what readers see. The first
 * tests poll the input or count button clicks, to show that quick taps are neither lost nor
 * doubled. The pop-up tests use KeyReader objects inside and outside a ModalLayer to show which of
 * them gets a key. Events take effect only when a frame runs, so the order of queueing and frames
 * is part of each test.
 */
namespace Dialstar.Tests.Engine;

/// <summary>Presses that begin and end between two frames still count, once.</summary>
public class InputQueueTests
{
    [Fact]
    public void A_key_tapped_between_frames_is_down_once_and_not_left_held()
    {
        using var f = new EngineFixture();
        var input = f.Host.Input;
        input.QueueKeyDown(Key.Enter);
        input.QueueKeyUp(Key.Enter);
        f.Run.Frame();
        // Press and release fall in the same frame, so the key counts as pressed although it is no
        // longer held; the next frame must clear the press.
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));
        f.Run.Frame();
        Assert.False(input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void A_held_key_repeats_only_while_held()
    {
        using var f = new EngineFixture();
        var input = f.Host.Input;
        input.QueueKeyDown(Key.Backspace);
        f.Run.Frame();
        input.QueueKeyRepeat(Key.Backspace);
        f.Run.Frame();
        // The repeat counts as a new press because the key is still held.
        Assert.True(input.GetKeyDown(Key.Backspace));
        input.QueueKeyUp(Key.Backspace);
        // Queued after the release on purpose: a late repeat must not make the key held again.
        input.QueueKeyRepeat(Key.Backspace);
        f.Run.Frame();
        Assert.False(input.GetKey(Key.Backspace));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Clicks_pressed_and_released_between_frames_each_reach_the_button_once(int clicks)
    {
        using var f = new EngineFixture();
        var root = new GameObject("Root");
        root.AddComponent<Canvas>();
        var go = new GameObject("Button", root);
        go.transform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200), default, new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        int n = 0;
        go.AddComponent<Button>().OnClick(() => n++);
        f.Run.Frame();
        // The middle of the 1080 by 1920 screen, where the centred button lies.
        f.Host.Input.QueuePointerMove(new Vector2(540, 960));
        for (int i = 0; i < clicks; i++)
        {
            f.Host.Input.QueuePointerButton(true);
            f.Host.Input.QueuePointerButton(false);
        }
        // Leaves a frame for each press and each release, with two to spare: two clicks get six
        // frames.
        f.Run.Frames(2 * clicks + 2);
        Assert.Equal(clicks, n);
    }

    sealed class KeyReader : MonoBehaviour
    {
        public int enters;
        public GameObject? opens, closes;
        /// <summary>
        /// Asks the behaviour's own KeyDown and not the host input, as the pop-up tests need an
        /// answer that depends on where the reader sits. The press is counted before anything is
        /// opened or closed.
        /// </summary>
        protected internal override void Update()
        {
            if (!KeyDown(Key.Enter)) return;
            enters++;
            opens?.SetActive(true);
            closes?.SetActive(false);
        }
    }

    [Fact]
    public void An_open_pop_up_takes_the_keys_and_the_key_that_opened_it_is_not_read_twice()
    {
        using var f = new EngineFixture();
        var screen = f.Add<KeyReader>("Screen");
        var popup = new GameObject("Popup");
        popup.AddComponent<ModalLayer>();
        var inside = new GameObject("Field", popup).AddComponent<KeyReader>();
        popup.SetActive(false);
        screen.opens = popup;
        f.Run.Frame();

        // The screen reads Enter and opens the pop-up; the field inside must not count the same
        // press.
        f.Run.Key(Key.Enter);
        Assert.Equal((1, 0), (screen.enters, inside.enters));
        Assert.True(popup.activeSelf);
        // With the pop-up open the roles change: the field counts and the screen stays at 1.
        f.Run.Key(Key.Enter);
        Assert.Equal((1, 1), (screen.enters, inside.enters));
        popup.SetActive(false);
        // A frame passes after closing, so the next Enter goes to the screen again.
        f.Run.Frame();
        f.Run.Key(Key.Enter);
        Assert.Equal((2, 1), (screen.enters, inside.enters));
    }

    [Fact]
    public void The_key_that_closes_a_pop_up_is_not_read_by_what_it_covered()
    {
        using var f = new EngineFixture();
        // the pop-up's reader runs first in the frame, so the pop-up is already closed when the screen reads
        var popup = new GameObject("Popup");
        popup.AddComponent<ModalLayer>();
        var inside = new GameObject("Close", popup).AddComponent<KeyReader>();
        inside.closes = popup;
        // Added after the pop-up's reader, because the test depends on the screen reading second
        // in the frame.
        var screen = f.Add<KeyReader>("Screen");
        f.Run.Frame();

        f.Run.Key(Key.Enter);
        Assert.False(popup.activeSelf);
        // The pop-up is closed by now, yet the screen has counted nothing: the press stays with
        // the layer that was open when it came.
        Assert.Equal((0, 1), (screen.enters, inside.enters));
        // A fresh press, with nothing covering the screen, is counted there and no longer by the
        // closed reader.
        f.Run.Key(Key.Enter);
        Assert.Equal((1, 1), (screen.enters, inside.enters));
    }
}
