using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The keyboard beside the mouse in a match: Space snaps to the quarterback, 1 to 5 throw to the receivers
/// numbered on the field. Each key is the tap it stands for, through the same input manager and its rules: nothing
/// while the game is paused or the input is switched off (a message box, the tutorial's pauses).
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    public const Key SNAP_KEY = Key.Space;

    /// <summary>The input whose taps the keys stand for.</summary>
    public InputManager? Input { get; set; }

    /// <summary>The numbers the number keys refer to.</summary>
    public ReceiverNumbers? Numbers { get; set; }

    protected override void Update()
    {
        var input = Input;
        if (input == null || input.IsDestroyed || !input.IsActiveAndEnabled || Time.TimeScale == 0f) return;
        if (Gridmere.Engine.Input.GetKeyDown(SNAP_KEY))
        {
            var quarterback = input.team?.Player(PlayerCategory.Quarterback);
            if (quarterback != null) input.SnapTo(quarterback);
        }
        if (Numbers == null) return;
        for (int number = 1; number <= ReceiverNumbers.MAX_NUMBERS; number++)
        {
            if (!Gridmere.Engine.Input.GetKeyDown(KeyOf(number))) continue;
            var receiver = Numbers.Receiver(number);
            if (receiver != null) input.ThrowTo(receiver);
        }
    }

    /// <summary>The digit key above the letters for <paramref name="number"/> (1 to 5).</summary>
    public static Key KeyOf(int number) => Key.D0 + number;
}
