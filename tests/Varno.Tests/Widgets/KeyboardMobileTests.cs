/*
 * Types into the keyboard form through the host's keys and checks what its caller gets back.
 * OpenKeyboard passes _entered.Add to KeyboardMobile.Show, so _entered gains an item when a line
 * is confirmed and stays empty on a cancel. Type and Press each run a frame, so one input is taken
 * in before the next is sent.
 */
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Tests.Screens.Home;
using Varno.Widgets;
using Varno.Widgets.Keyboard;

namespace Varno.Tests.Widgets;

public sealed class KeyboardMobileTests : MenuTest
{
    private readonly List<string> _entered = new();

    /// <summary>The home screen of a later start, with the keyboard asked for and its form on screen.</summary>
    private KeyboardPopup OpenKeyboard()
    {
        Start("Empty");
        // The model is changed from the empty scene so that it is already set when Home starts.
        Varno_Model.Instance.SetFirst();
        Varno_Model.Instance.SetChangeStyle();
        Start("Home");
        KeyboardMobile.Instance!.Show(_entered.Add);
        Host.Advance(0.5f);
        return Assert.Single(Copies<KeyboardPopup>());
    }

    private void Type(string text)
    {
        Host.Keys.Type(text);
        Host.Frame();
    }

    private void Press(Key key)
    {
        Host.Keys.Press(key);
        Host.Frame();
    }

    private static string Field(KeyboardPopup popup) => Label(popup, KeyboardPopupTemplate.FIELD);

    [Fact]
    public void EnterHandsBackWhatWasTypedWithBackspaceAppliedAndClosesTheForm()
    {
        var form = OpenKeyboard();
        Assert.Equal("_", Field(form));

        Type("Ann 42");
        Press(Key.Backspace);
        Type("!");
        // Backspace removes the 2 before the ! is added. The underscore belongs to the display
        // only and is missing from the result below.
        Assert.Equal("Ann 4!_", Field(form));
        Assert.Empty(_entered);
        Press(Key.Enter);
        Host.Advance(0.6f);

        Assert.Equal(["Ann 4!"], _entered);
        Assert.Empty(Copies<BasePopup>());
        Assert.Null(KeyboardMobile.Instance!.Keyboard);
    }

    [Fact]
    public void TheOkButtonConfirmsAnEmptyLineToo()
    {
        var form = OpenKeyboard();

        Click(Child<Button>(form, KeyboardPopupTemplate.OK_BUTTON));
        Host.Advance(0.6f);

        // One empty string, not an empty list: confirming nothing still calls back, unlike a
        // cancel.
        Assert.Equal([""], _entered);
        Assert.Empty(Copies<BasePopup>());
    }

    [Fact]
    public void EscapeCancelsWithoutCallingBackOrAskingToQuit()
    {
        OpenKeyboard();
        Type("abc");

        Press(Key.Escape);
        Host.Advance(0.6f);

        Assert.Empty(_entered);
        Assert.Empty(Copies<BasePopup>());
        // A later Enter must not deliver the cancelled text.
        Press(Key.Enter);
        Assert.Empty(_entered);
    }

    [Fact]
    public void OnlyPrintableAsciiIsTakenUpToTheLengthLimit()
    {
        var form = OpenKeyboard();

        // The accented letter, the tab and the emoji are dropped, so only x counts towards the
        // limit and MAX_LENGTH - 1 of the y characters still fit.
        Type("é\t😀x");
        Type(new string('y', KeyboardEntry.MAX_LENGTH + 5));
        Press(Key.Enter);
        Host.Advance(0.6f);

        Assert.Equal(["x" + new string('y', KeyboardEntry.MAX_LENGTH - 1)], _entered);
        Assert.False(form.IsAlive());
    }

    [Fact]
    public void AskingAgainEmptiesTheOpenFormAndOnlyTheNewQuestionIsAnswered()
    {
        OpenKeyboard();
        Type("first");
        var second = new List<string>();

        // Asking while the form is open keeps a single form, clears "first" and replaces the
        // callback, so _entered never gets an answer.
        KeyboardMobile.Instance!.Show(second.Add);
        Host.Advance(0.6f);
        var form = Assert.Single(Copies<KeyboardPopup>());
        Assert.Equal("_", Field(form));
        Type("second");
        Press(Key.Enter);
        Host.Advance(0.6f);

        Assert.Empty(_entered);
        Assert.Equal(["second"], second);
    }

    [Fact]
    public void KeysTypedIntoTheFormNeitherMoveNorPressTheKeyFocus()
    {
        var form = OpenKeyboard();

        foreach (var (key, text) in new[] { (Key.W, "w"), (Key.Space, " "), (Key.D, "d"), (Key.Down, ""), (Key.Slash, "/"), (Key.Space, " ") })
        {
            // The key and its text are sent before the same frame, as one keystroke that could
            // both type and steer the focus. Down carries no text, so it adds nothing to the
            // field.
            Host.Keys.Press(key);
            Type(text);
        }

        Assert.Equal("w d/ _", Field(form));
        Assert.Single(Copies<BasePopup>());
        Assert.Empty(_entered);
    }
}
