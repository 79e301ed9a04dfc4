/*
 * Selects the curve Tone.Shape evaluates, with Sine as its fallback arm.
 */
namespace Suds.Desktop.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
}
