/*
 * Checks that the keyboard plays by the same rules as touch: Space snaps, Enter presses a message
 * box's button and the number keys throw to numbered receivers. Where a tap can do the same thing,
 * the test runs the scene twice in separate harnesses, once with the tap and once with the key,
 * and compares the outcomes. Press sends a key and steps one frame, and QbWithTheBall brings the
 * match to the point where a pass can be thrown. The receiver numbers come from the first player's
 * side of the screen splitter.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class KeyboardPlayTests
{
    private static ReceiverNumbers Numbers => UiScreenSplitter.Inst.Player1Numbers ?? throw new InvalidOperationException("no receiver numbers");

    // Snaps and waits for the quarterback to hold the ball with a pass still possible.
    private static void QbWithTheBall(InputHarness h)
    {
        h.Match.LineUp();
        h.Match.Snap();
        // Holding the ball is not enough, since the throw must still be allowed too; both have to
        // come true within 3 seconds.
        Assert.True(h.Host.RunUntil(() => Football.Inst!.player == h.Qb && Football.Inst.CanThrow, 3), "the quarterback never held the ball");
    }

    /// <summary>
    /// The step is part of the press: the game reacts to the key only when a frame runs.
    /// </summary>
    private static void Press(InputHarness h, Key key)
    {
        h.Host.PressKey(key);
        h.Host.Step();
    }

    // The snap by Space follows the tap on the quarterback under every restriction: the same rules decide both.
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(InputAction.HikeToQB, false, true)]
    [InlineData(InputAction.Throw, false, false)]
    [InlineData(InputAction.DragPlayerRoute, false, false)]
    [InlineData(InputAction.None, false, false)]
    [InlineData(null, true, false)]
    public void Space_snaps_to_the_quarterback_exactly_when_a_tap_on_him_would(InputAction? action, bool hikeToQbDisabled, bool snaps)
    {
        // Each try gets its own match, because a snap by the first would spoil the line-up for the
        // second.
        bool tapped = Snapped(action, hikeToQbDisabled, h => h.Host.Tap(h.ScreenOf(h.Qb), 0.1));
        bool keyed = Snapped(action, hikeToQbDisabled, h => Press(h, Key.Space));
        // The tap is held to the table and the key to the tap, so a failure tells which of the two
        // went wrong.
        Assert.Equal(snaps, tapped);
        Assert.Equal(tapped, keyed);
    }

    /// <summary>
    /// Lines up, applies the restrictions, runs the given act and reports whether the play began.
    /// The restrictions come after the line-up and before the act, so they are in force when the
    /// touch or key arrives.
    /// </summary>
    private static bool Snapped(InputAction? action, bool hikeToQbDisabled, Action<InputHarness> act)
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        // A null action leaves the input unrestricted, which is not the same as InputAction.None,
        // under which nothing snaps.
        if (action is { } only) h.Input.EnableOnlyAction(only, null, null);
        if (hikeToQbDisabled) h.Input.DisableHikeToQB();
        act(h);
        bool snapped = h.Match.Match.PlayStage == PlayStageEnum.InPlay;
        // A snap counts only if the ball is meant for the quarterback and nobody else.
        if (snapped) Assert.Same(h.Qb, Football.Inst!.TargetPlayer);
        return snapped;
    }

    [Fact]
    public void Space_does_nothing_while_paused_under_a_message_box_or_during_the_play()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        Time.TimeScale = 0f;
        Press(h, Key.Space);
        // Set back before the check, so that a failed assertion does not leave the static time
        // scale at zero for later tests.
        Time.TimeScale = 1f;
        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);

        HudProbe.Hud.ShowMessageBox("Ready?", "Go");
        // Time runs normally here, so it is the open box alone that keeps Space from snapping.
        Press(h, Key.Space);
        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
        // Enter is the box's button; the field listens again after it.
        Press(h, Key.Enter);
        Assert.Equal(0, HudProbe.Hud.MessageBoxCount);
        Press(h, Key.Space);
        Assert.Equal(PlayStageEnum.InPlay, h.Match.Match.PlayStage);
    }

    [Fact]
    public void Enter_closes_one_message_box_and_not_the_next_one_it_opens()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        var hud = HudProbe.Hud;
        int secondClosed = 0;
        // The second box is opened from inside the first one's closing, while the same Enter press
        // is still being handled. That is the moment when one press could close both.
        R3.ObservableSubscribeExtensions.Subscribe(hud.ShowMessageBox("First", "Next"),
            _ => R3.ObservableSubscribeExtensions.Subscribe(hud.ShowMessageBox("Second", "Go"), _ => secondClosed++));

        Press(h, Key.Enter);
        Assert.Equal("Second", hud.OpenMessageBox?.MessageText?.Value);
        Assert.Equal(0, secondClosed);

        h.Host.Step(); // the key comes up
        // Only a fresh press, after the key has come up, closes the second box.
        Press(h, Key.Enter);
        Assert.Equal(1, secondClosed);
    }

    [Fact]
    public void The_eligible_receivers_are_numbered_left_to_right_on_the_users_screen()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        // One frame after the line-up, so that the numbers are given out before they are read.
        h.Host.Step();
        var numbers = Numbers;
        int eligible = 0;
        foreach (var p in h.User.Players) if (ReceiverNumbers.IsEligible(p)) eligible++;
        // Eligible receivers beyond the highest number get none.
        Assert.Equal(Math.Min(eligible, ReceiverNumbers.MAX_NUMBERS), numbers.Count);
        Assert.True(numbers.Count >= 2, "the formation should have receivers to number");
        float lastX = float.MinValue;
        for (int n = 1; n <= numbers.Count; n++)
        {
            var receiver = numbers.Receiver(n)!;
            Assert.NotEqual(PlayerCategory.OffensiveLine, receiver.PlayerCategory);
            Assert.NotEqual(PlayerCategory.Quarterback, receiver.PlayerCategory);
            // Compared on the screen and not on the field, because left to right is meant as the
            // user sees it.
            float x = h.ScreenOf(receiver).X;
            Assert.True(x > lastX, "number " + n + " is not right of number " + (n - 1));
            lastX = x;
        }
        // Numbers start at 1; one past the last and 0 both give null instead of failing.
        Assert.Null(numbers.Receiver(numbers.Count + 1));
        Assert.Null(numbers.Receiver(0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_number_key_throws_to_the_same_receiver_a_tap_on_him_would(int number)
    {
        Player? tapTarget = Thrown(number, (h, receiver) => h.Host.Tap(h.ScreenOf(receiver), 0.1));
        // The key is looked up from the number, so the test does not rely on how the keys are laid
        // out.
        Player? keyTarget = Thrown(number, (h, _) => Press(h, KeyboardPlay.KeyOf(number)));
        Assert.NotNull(tapTarget);
        Assert.NotNull(keyTarget);
        Assert.Equal(tapTarget!.Character, keyTarget!.Character);
    }

    // The receiver the ball flew to, seen by who he is (each run has its own players).
    private static Player? Thrown(int number, Action<InputHarness, Player> act)
    {
        using var h = new InputHarness();
        QbWithTheBall(h);
        var receiver = Numbers.Receiver(number) ?? throw new InvalidOperationException("no receiver " + number);
        act(h, receiver);
        var ball = Football.Inst!;
        if (!ball.IsThrown) return null;
        Assert.Same(receiver, ball.TargetPlayer);
        Assert.Same(h.Qb, ball.ThrownBy);
        return ball.TargetPlayer;
    }

    [Fact]
    public void A_number_key_obeys_the_locked_pass_target_and_other_restrictions_as_a_tap_does()
    {
        // Each part has its own block, so the first match is disposed before the second is built.
        using (var h = new InputHarness())
        {
            QbWithTheBall(h);
            var locked = Numbers.Receiver(1)!;
            h.Input.EnableOnlyAction(InputAction.Throw, null, locked);
            // With the pass locked to receiver 1 the key for 2 must do nothing, and the key for 1
            // must still work afterwards.
            Press(h, KeyboardPlay.KeyOf(2));
            Assert.False(Football.Inst!.IsThrown);
            Press(h, KeyboardPlay.KeyOf(1));
            Assert.Same(locked, Football.Inst.TargetPlayer);
        }
        using (var h = new InputHarness())
        {
            QbWithTheBall(h);
            // When only drawing routes is allowed, a number key is as dead as a tap.
            h.Input.EnableOnlyAction(InputAction.DragPlayerRoute, null, null);
            Press(h, KeyboardPlay.KeyOf(1));
            Assert.False(Football.Inst!.IsThrown);
        }
    }

    [Fact]
    public void A_number_key_before_the_snap_or_without_a_receiver_throws_nothing()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        Press(h, KeyboardPlay.KeyOf(1));
        // The key must not snap the ball either.
        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);
        h.Match.Snap();
        Assert.True(h.Host.RunUntil(() => Football.Inst!.player == h.Qb && Football.Inst.CanThrow, 3));
        // No receiver in this formation has the number 5, so the key is ignored although a pass is
        // possible.
        Press(h, KeyboardPlay.KeyOf(5));
        Assert.False(Football.Inst!.IsThrown);
    }

    /// <summary>
    /// Either kind of modifier will do, Shift or Control, on the left or the right; in the mode
    /// that shows the numbers all the time no key is needed.
    /// </summary>
    [Theory]
    [InlineData(ReceiverNumbersEnum.WhileModifierHeld, null, false)]
    [InlineData(ReceiverNumbersEnum.WhileModifierHeld, Key.LeftShift, true)]
    [InlineData(ReceiverNumbersEnum.WhileModifierHeld, Key.RightControl, true)]
    [InlineData(ReceiverNumbersEnum.Always, null, true)]
    public void The_numbers_show_over_the_receivers_always_or_while_a_modifier_is_held(ReceiverNumbersEnum mode, Key? held, bool shown)
    {
        using var h = new InputHarness();
        GameSettings.Current.SetReceiverNumbers(mode);
        QbWithTheBall(h);
        // Held down and not just pressed, so the modifier is still down in the frame that follows.
        if (held is { } key) h.Host.SetKey(key, true);
        h.Host.Step();

        var numbers = Numbers;
        Assert.Equal(shown, numbers.AreShown);
        for (int n = 1; n <= numbers.Count; n++)
        {
            var label = numbers.Label(n);
            Assert.Equal(shown, label.GameObject.ActiveInHierarchy);
            // The text is checked even while the label is hidden, so the numbers must be right
            // before they are shown.
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
            if (!shown) continue;
            var at = label.Transform.Position;
            // The label stands at its receiver's own position across the field; a negative Z lifts
            // it toward the camera.
            Assert.Equal(numbers.Receiver(n)!.Position.X, at.X, 3);
            Assert.True(at.Z < 0f, "the number should float over the receiver, toward the camera");
        }

        // Once the ball is thrown the keys have nothing left to do: the numbers go.
        h.Input.ThrowTo(numbers.Receiver(1)!);
        h.Host.Step();
        Assert.False(numbers.AreShown);
    }
}
