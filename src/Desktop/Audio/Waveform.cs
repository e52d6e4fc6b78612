/*
 * Names the four wave shapes a caller can choose between.
 */
namespace Desktop.Audio;

internal enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
