/*
 * Feeds the host's simulated keys, pad and pointers and checks what Input reports to code running
 * inside a frame. The _reader script writes Input's state to the Journal on each update, which
 * gives one entry per frame for a test to compare. Key and pad calls only queue a change, and the
 * test must run the frames itself; pointer calls run their own frames, so an extra Host.Frame adds
 * another entry.
 */
using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Hosting;

public sealed class InputTests : EngineTest
{
    private readonly Script _reader;

    public InputTests()
    {
        StartHost();
        _reader = new GameObject("Reader").AddComponent<Script>();
    }

    private void ReadPointer() => _reader.WhenUpdate = _ => Journal.Add(
        $"{Input.mousePosition.X:0.##},{Input.mousePosition.Y:0.##} " +
        $"down {Input.GetMouseButtonDown(0)} held {Input.GetMouseButton(0)} up {Input.GetMouseButtonUp(0)} touches {Input.touchCount}");

    [Fact]
    public void APressedKeyIsDownInTheNextFrameOnly()
    {
        _reader.WhenUpdate = _ => Journal.Add(
            $"down {Input.GetKeyDown(Key.Escape)} held {Input.GetKey(Key.Escape)} any {Input.anyKeyDown} other {Input.GetKeyDown(Key.Enter)}");

        // The press lasts a single frame: held is true together with down, and both are false in
        // the second.
        Host.Keys.Press(Key.Escape);
        Assert.False(Input.GetKeyDown(Key.Escape));
        Frames(2);

        Assert.Equal(["down True held True any True other False", "down False held False any False other False"], Journal.Entries);
    }

    [Fact]
    public void AHeldKeyGoesDownOnceAndStaysHeldUntilReleased()
    {
        _reader.WhenUpdate = _ => Journal.Add($"down {Input.GetKeyDown(Key.Enter)} held {Input.GetKey(Key.Enter)}");

        Host.Keys.Hold(Key.Enter);
        Frames(3);
        Host.Keys.Release(Key.Enter);
        Frames(1);

        Assert.Equal(["down True held True", "down False held True", "down False held True", "down False held False"], Journal.Entries);
    }

    [Fact]
    public void APadReadsNothingUntilPluggedInAndLetsGoOfEverythingWhenPulledOut()
    {
        _reader.WhenUpdate = _ => Journal.Add(
            $"pad {Input.padConnected} down {Input.GetPadButtonDown(PadButton.FaceDown)} held {Input.GetPadButton(PadButton.FaceDown)} stick {Input.padStick.X:0.#}");

        // The pad is not connected yet, so the first entry shows nothing.
        Host.Pad.Press(PadButton.FaceDown);
        Frames(1);
        Host.Pad.Connect();
        Host.Pad.Hold(PadButton.FaceDown);
        // A push of 3 along X reads back as 1.
        Host.Pad.Stick(new Vector2(3f, 0f));
        Frames(2);
        Host.Pad.Disconnect();
        Frames(1);
        // Plugging in again does not bring back the held button or the stick position; both have
        // to be set anew.
        Host.Pad.Connect();
        Frames(1);

        Assert.Equal(
            ["pad False down False held False stick 0", "pad True down True held True stick 1", "pad True down False held True stick 1",
             "pad False down False held False stick 0", "pad True down False held True stick 0"],
            Journal.Entries);
    }

    [Fact]
    public void AKeyPressedDuringAFrameIsSeenInTheNext()
    {
        _reader.WhenUpdate = _ =>
        {
            Journal.Add($"frame {Time.frameCount}: {Input.GetKeyDown(Key.Space)}");
            // Frame 1 has already read its input when this runs, so the key shows in frame 2 and
            // is gone by frame 3.
            if (Time.frameCount == 1) Host.Keys.Press(Key.Space);
        };

        Frames(3);

        Assert.Equal(["frame 1: False", "frame 2: True", "frame 3: False"], Journal.Entries);
    }

    [Fact]
    public void UnknownKeysAreNeverDown()
    {
        Host.Keys.Press(Key.None);
        Host.Keys.Press(Key.Count);
        Host.Frame();

        Assert.False(Input.GetKeyDown(Key.None));
        Assert.False(Input.GetKeyDown(Key.Count));
        Assert.False(Input.anyKeyDown);
    }

    [Fact]
    public void PressMoveAndReleaseEachTakeAFrame()
    {
        ReadPointer();

        Host.Pointer.Down(new Vector2(10, 20));
        Host.Pointer.MoveTo(new Vector2(30, 40));
        Host.Pointer.Up();
        // Down, MoveTo and Up have run three frames; this fourth shows that up lasts for one frame
        // too.
        Host.Frame();

        Assert.Equal(
            [
                "10,20 down True held True up False touches 1",
                "30,40 down False held True up False touches 1",
                "30,40 down False held False up True touches 0",
                "30,40 down False held False up False touches 0",
            ],
            Journal.Entries);
        Assert.False(Host.Pointer.IsDown);
    }

    [Fact]
    public void AClickIsAPressThenAReleaseInTheNextFrame()
    {
        ReadPointer();

        // Runs two frames by itself, one for the press and one for the release.
        Host.Pointer.Click(new Vector2(5, 6));

        Assert.Equal(["5,6 down True held True up False touches 1", "5,6 down False held False up True touches 0"], Journal.Entries);
    }

    [Fact]
    public void ADragMovesInEvenStepsFromStartToEnd()
    {
        ReadPointer();

        // 0.05 s is three frames at a sixtieth of a second, so each move covers a third of the
        // way, 33.33 and 16.67. The press at the start and the release at the end take a frame
        // each, which makes five entries.
        Host.Pointer.Drag(new Vector2(0, 0), new Vector2(100, 50), 0.05f);

        Assert.Equal(
            [
                "0,0 down True held True up False touches 1",
                "33.33,16.67 down False held True up False touches 1",
                "66.67,33.33 down False held True up False touches 1",
                "100,50 down False held True up False touches 1",
                "100,50 down False held False up True touches 0",
            ],
            Journal.Entries);
    }

    [Fact]
    public void ASecondFingerCountsAsATouchButNeverMovesOrPressesThePointer()
    {
        ReadPointer();

        // The pointer has not been placed yet and stays at 0,0; only the touch count rises. Over
        // the five calls it goes 1, 2, 2, 1, 0.
        Host.SecondFinger.Down(new Vector2(300, 400));
        Host.Pointer.Down(new Vector2(10, 20));
        Host.SecondFinger.MoveTo(new Vector2(320, 410));
        Host.Pointer.Up();
        Host.SecondFinger.Up();

        Assert.Equal(
            [
                "0,0 down False held False up False touches 1",
                "10,20 down True held True up False touches 2",
                "10,20 down False held True up False touches 2",
                "10,20 down False held False up True touches 1",
                "10,20 down False held False up False touches 0",
            ],
            Journal.Entries);
        Assert.Equal(new Vector2(320, 410), Host.SecondFinger.Position);
        Assert.False(Host.SecondFinger.IsDown);
    }

    [Fact]
    public void TypedTextIsSeenInTheNextFrameOnlyAsCodePointsInOrder()
    {
        _reader.WhenUpdate = _ => Journal.Add(string.Join(" ", Input.typedCharacters.ToArray()));

        // The emoji is two UTF-16 chars but arrives as one code point, 128512. The second frame is
        // empty because typed text is not carried over.
        Host.Keys.Type("aZ 7é😀");
        Frames(2);

        Assert.Equal(["97 90 32 55 233 128512", ""], Journal.Entries);
    }

    [Fact]
    public void MoreCharactersThanAFrameHoldsAreDroppedBeyondTheLimit()
    {
        _reader.WhenUpdate = _ => Journal.Add(Input.typedCharacters.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Ten characters more than one frame holds: the count stops at the limit, and no exception
        // is thrown.
        Host.Keys.Type(new string('x', InputFrame.MAX_TYPED + 10));
        Host.Frame();

        Assert.Equal([InputFrame.MAX_TYPED.ToString(System.Globalization.CultureInfo.InvariantCulture)], Journal.Entries);
    }
}
