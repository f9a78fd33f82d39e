using Warband.Engine.Timing;

namespace Warband.Engine.Particles;

/// <summary>
/// The per-world random source of looks: particles, camera noise, sparks and the scatter of debris draw from it,
/// never from <see cref="World.Random"/>, so what is shown cannot move the draws the game's rules make (a seeded
/// battle ends the same with or without its effects). Seeded once, on first use, from the world's seed, so a
/// seeded run still shows the same effects.
/// </summary>
public sealed class EffectRandom
{
    // Any odd constant keeps the effects' sequence apart from the rules' one for the same seed.
    private const int SeedSalt = unchecked((int)0x9E3779B1);

    private EffectRandom(World world) => Source = new RandomSource(world.Random.Seed ^ SeedSalt);

    /// <summary>The looks' random source.</summary>
    public RandomSource Source { get; }

    /// <summary>The random source of looks for <paramref name="world"/> (made on first use).</summary>
    public static RandomSource Of(World world) => world.GetOrCreateService(static w => new EffectRandom(w)).Source;
}
