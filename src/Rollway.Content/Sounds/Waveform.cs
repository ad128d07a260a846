/*
 * Names the wave shapes a tone can ask its oscillators for.
 */
namespace Rollway.Content.Sounds;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
