namespace SoundGen.Instruments;

/// <summary>A note as an instrument plays it: pitch in Hz and time in seconds, already humanised.</summary>
/// <param name="Frequency">Hz.</param>
/// <param name="Duration">Seconds the note is held; plucked and struck instruments ring past it.</param>
/// <param name="Velocity">0..1; louder also means brighter on most instruments.</param>
/// <param name="Slide">Semitones the note starts away from its pitch and glides in from (a bend).</param>
internal readonly record struct PlayedNote(double Frequency, double Duration, double Velocity, double Slide = 0);
