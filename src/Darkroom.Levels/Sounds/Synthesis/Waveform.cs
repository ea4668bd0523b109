namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>The shape of one oscillator cycle.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
