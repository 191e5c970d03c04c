// The battles' own random draws (themes, shuffled item rows, scores, the bot's look, the audience,
// the chest rewards), seeded from the run's seed apart from every other draw: the same seed gives
// the same battles whatever the other screens drew before them, so a scripted battle is repeatable.

namespace Atelier.Game.Data;

public sealed class BattleRandom
{
    /// <summary>Mixed into the run's seed, so the battles' draws differ from the rest of the game's.</summary>
    public const int SEED_MIX = 0x5EED0B47;

    public Random random { get; }

    public BattleRandom(int runSeed) => random = new Random(runSeed ^ SEED_MIX);

    /// <summary>The battles' generator of this engine; the game's one generator where the host registered none.</summary>
    public static Random Of(Engine.Engine engine) => engine.services.TryGet<BattleRandom>()?.random ?? DollUtilities.RandomOf(engine);

    public static Random current => Engine.Engine.HasCurrent ? Of(Engine.Engine.Current) : DollUtilities.random;
}
