using SoundGen.Synth;

namespace SoundGen.Instruments;

/// <summary>Renders one note to mono, including its natural tail.</summary>
internal interface IInstrument
{
    float[] Render(in PlayedNote note, Rng rng);
}
