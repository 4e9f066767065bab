namespace PunchLeap.Desktop.Audio;

/// <summary>
/// Makes each play of an effect a little different: its takes in turn, each at a random pitch within
/// ±<see cref="PitchSpread"/> and a random level within ±<see cref="LevelSpreadDecibels"/> dB. A blow heard three times a
/// second then sounds like a fight, not like one sample on repeat.
/// </summary>
internal sealed class EffectVariation
{
    public const float PitchSpread = 0.05f;
    public const float LevelSpreadDecibels = 1.5f;

    private readonly Random random;
    private readonly Dictionary<string, int> turns = new();

    public EffectVariation(int seed) => random = new Random(seed);

    public readonly record struct Play(int Take, float Pitch, float Gain);

    /// <summary>The next play of the clip named <paramref name="clip"/>, which has <paramref name="takes"/> takes.</summary>
    public Play Next(string clip, int takes)
    {
        turns.TryGetValue(clip, out var turn);
        turns[clip] = turn + 1;
        var take = takes <= 1 ? 0 : turn % takes;
        var pitch = 1f + PitchSpread * Spread();
        var gain = Decibels.ToGain(LevelSpreadDecibels * Spread());
        return new Play(take, pitch, gain);
    }

    /// <summary>Uniform in −1 to 1.</summary>
    private float Spread() => (float)(random.NextDouble() * 2.0 - 1.0);
}
