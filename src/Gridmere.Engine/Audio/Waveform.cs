namespace Gridmere.Engine;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Saw = 2,
    Triangle = 3,
}
