/*
 * Exercises a text field limited to five characters: focus, typing, deleting, key repeat,
 * placeholder, the ways an edit ends, and the caret. The constructor places one field in the
 * middle of a canvas and subscribes two lists, one for each changed text and one for each ended
 * edit. Tests tap the field to focus it, feed keys or characters to the host, run a frame so that
 * they are processed, and then compare the text and the lists. The lists matter as much as the
 * text, because they show that an input without effect reports nothing.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// The canvas centre, where the 600 by 80 field is placed.
    /// </summary>
    private static readonly Vector2 ON_FIELD = new(800, 450);

    private readonly HeadlessHost _host = new();
    private readonly InputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        Ui.CreateEventSystem();
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        _field = Ui.CreateInputField("name", canvas.Transform, "Team Name", Ui.Center, Ui.Center, Vector2.Zero, new Vector2(600, 80), characterLimit: 5);
        _field.OnValueChanged.Subscribe(_changes.Add);
        _field.OnEndEdit.Subscribe(_ends.Add);
    }

    public void Dispose() => _host.Dispose();

    private Text Shown => _field.TextComponent!;

    [Fact]
    public void Typing_needs_focus_and_stops_at_the_character_limit()
    {
        // Typed without focus, this must be dropped rather than kept for later: the text after the
        // tap starts with "Gri".
        _host.Type("ignored");
        _host.Step(1);
        Assert.Equal("", _field.Text);
        Assert.False(_field.IsFocused);

        _host.Tap(ON_FIELD);
        Assert.True(_field.IsFocused);
        _host.Type("Gri");
        _host.Step(1);
        // Two places are left after "Gri", so only "dm" is taken and the rest is cut. The "x" that
        // follows finds the field full and raises no change.
        _host.Type("dmere");
        _host.Step(1);
        _host.Type("x");
        _host.Step(1);

        Assert.Equal("Gridm", _field.Text);
        Assert.Equal("Gridm", Shown.Value);
        Assert.Equal(new[] { "Gri", "Gridm" }, _changes);
    }

    [Fact]
    public void Backspace_and_delete_edit_around_the_caret()
    {
        _field.Text = "abcd";
        // Setting the text from code also reports a change, so the list is emptied to hold only
        // what the keys do.
        _changes.Clear();
        _host.Tap(ON_FIELD);
        // Focusing puts the caret behind the last character, so Backspace takes the "d" and Delete
        // has nothing to its right.
        Assert.Equal(4, _field.CaretPosition);

        _host.PressKey(Key.Backspace);
        _host.Step(1);
        Assert.Equal("abc", _field.Text);
        _host.PressKey(Key.Delete);
        _host.Step(1);
        Assert.Equal("abc", _field.Text);

        _host.PressKey(Key.Home);
        _host.Step(1);
        _host.PressKey(Key.Delete);
        _host.Step(1);
        Assert.Equal("bc", _field.Text);
        // At the start Backspace has nothing to remove. Neither this nor the Delete at the end
        // appears in the list of changes.
        _host.PressKey(Key.Backspace);
        _host.Step(1);
        Assert.Equal("bc", _field.Text);
        _host.Type("z");
        _host.Step(1);
        Assert.Equal("zbc", _field.Text);
        Assert.Equal(new[] { "abc", "bc", "zbc" }, _changes);
    }

    [Fact]
    public void A_held_backspace_repeats()
    {
        _field.Text = "abcde";
        _host.Tap(ON_FIELD);
        // The key is held down instead of pressed once. The first delete comes at once, none
        // follows in the next 0.45 s, and then repeats start.
        _host.SetKey(Key.Backspace, true);
        _host.Step(1);
        Assert.Equal("abcd", _field.Text);
        _host.RunFor(0.45);
        Assert.Equal("abcd", _field.Text);
        _host.RunFor(0.15);
        _host.SetKey(Key.Backspace, false);
        _host.Step(1);
        // At least two repeats must have come by now, taking four characters to two or fewer. The
        // exact number is left open.
        Assert.True(_field.Text.Length <= 2, "repeated deletes: " + _field.Text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty()
    {
        _host.Step(1);
        var placeholder = _field.Placeholder!;
        Assert.True(placeholder.Enabled);

        _host.Tap(ON_FIELD);
        _host.Type("a");
        _host.Step(1);
        Assert.False(placeholder.Enabled);

        _host.PressKey(Key.Backspace);
        _host.Step(1);
        Assert.True(placeholder.Enabled);
        // Going back to empty is reported as a change like the others.
        Assert.Equal(new[] { "a", "" }, _changes);
    }

    /// <summary>
    /// Both keys end the edit and report the final text once. Enter keeps "abX", while Escape goes
    /// back to the "ab" that was there when the field got focus.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, "abX")]
    [InlineData(Key.Escape, "ab")]
    public void Enter_keeps_the_edit_and_escape_restores_the_text_it_had(Key key, string expected)
    {
        _field.Text = "ab";
        _host.Tap(ON_FIELD);
        _host.Type("X");
        _host.Step(1);
        _host.PressKey(key);
        _host.Step(1);

        Assert.False(_field.IsFocused);
        Assert.Equal(expected, _field.Text);
        Assert.Equal(new[] { expected }, _ends);
        // Without focus, further typing must not reach the text.
        _host.Type("more");
        _host.Step(1);
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit()
    {
        _host.Tap(ON_FIELD);
        _host.Type("hey");
        _host.Step(1);
        _host.Tap(new Vector2(100, 100));
        Assert.False(_field.IsFocused);
        // Losing focus to a tap on empty space keeps what was typed, as Enter does, and reports
        // it.
        Assert.Equal(new[] { "hey" }, _ends);
    }

    [Fact]
    public void Setting_the_text_or_lowering_the_limit_cuts_it_to_the_limit()
    {
        _field.Text = "abcdefgh";
        Assert.Equal("abcde", _field.Text);
        _field.CharacterLimit = 3;
        Assert.Equal("abc", _field.Text);
        // The cut comes before the report: subscribers see "abcde" and never the eight characters
        // that were set.
        Assert.Equal(new[] { "abcde", "abc" }, _changes);
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_sits_after_the_text()
    {
        _host.Tap(ON_FIELD);
        _host.Type("ab");
        _host.Step(1);
        Assert.True(_field.CaretVisible);
        var caret = _field.GetCaretPosition();
        // two characters at 32 units, 0.55 each, from the left edge of the text rect
        Assert.Equal(2 * 32 * 0.55f, caret.X, 2);
        // The caret is hidden 0.7 s after the last look and back at 1.2 s. Enter ends the focus,
        // and the caret goes with it.
        _host.RunFor(0.7);
        Assert.False(_field.CaretVisible);
        _host.RunFor(0.5);
        Assert.True(_field.CaretVisible);
        _host.PressKey(Key.Enter);
        _host.Step(1);
        Assert.False(_field.CaretVisible);
    }
}
