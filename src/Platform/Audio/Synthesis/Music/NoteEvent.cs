namespace Platform.Audio.Synthesis.Music;

/// <summary>One note of a part: when (in beats from the loop's start), how long, which pitch, how loud, where.</summary>
internal readonly record struct NoteEvent(double Beat, double Beats, int Midi, float Velocity, float Pan = 0f);
