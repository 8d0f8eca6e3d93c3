namespace Gridmere.Desktop;

/// <summary>The parts of a desktop frame the bench tells apart when it reports where the frame allocates.</summary>
internal enum BenchSection
{
    /// <summary>MonoGame between our calls: presenting, the event pump, its own per-frame services.</summary>
    Host = 0,

    /// <summary>Reading the keyboard and the mouse and feeding them, and the bot's touches, to the engine.</summary>
    Input = 1,

    /// <summary>The engine frame (physics, behaviours, timers, tweens), without the sound it plays.</summary>
    Engine = 2,

    /// <summary>The calls into the sound device's backend, wherever in the frame they come from.</summary>
    Sound = 3,

    /// <summary>Collecting and drawing the cameras and the canvases.</summary>
    Draw = 4,
}
