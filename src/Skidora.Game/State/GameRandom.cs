using Skidora.Engine;

namespace Skidora.Game.State;

/// <summary>
/// The game's random numbers, one seeded source per engine so that a race with the same seed plays the same.
/// Bounds are inclusive for whole numbers, as the game's rules state them.
/// </summary>
public sealed class GameRandom
{
    private const string Key = "GameRandom";
    private Random _random;

    private GameRandom(int seed) => _random = new Random(seed);

    /// <summary>The source of the current engine, made with seed 1 when nobody seeded it.</summary>
    public static GameRandom Current
    {
        get
        {
            GameEngine engine = GameEngine.Current;
            GameRandom? random = engine.GetStatic<GameRandom>(Key);
            if (random is null)
            {
                random = new GameRandom(1);
                engine.SetStatic(Key, random);
            }

            return random;
        }
    }

    public static void Seed(GameEngine engine, int seed) => engine.SetStatic(Key, new GameRandom(seed));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max + 1);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();

    public void Reseed(int seed) => _random = new Random(seed);
}
