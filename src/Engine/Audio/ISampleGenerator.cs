// A sound made while it plays (an engine, a skid): the mixer asks for each block as it mixes it.
namespace Kestrun.Engine;

public interface ISampleGenerator
{
    /// Writes `into.Length` mono samples at the given rate; the source's pitch arrives as a lower or
    /// higher rate, so a generator that follows its rate is pitched for free.
    void Generate(Span<float> into, float sampleRate);
}
