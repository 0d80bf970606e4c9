namespace SoundGen.Music;

/// <summary>One note in a score. Time and length are in beats; <see cref="Pan"/> overrides the track's.</summary>
internal readonly record struct NoteEvent(double Beat, double Beats, double Midi, double Velocity, double Slide = 0, double? Pan = null);
