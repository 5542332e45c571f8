namespace Crestline.Game.Audio;

/// <summary>The basic shapes an oscillator makes.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
