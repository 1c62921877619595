namespace Clearance.Engine;

/// <summary>The one random source of the game, seedable for deterministic runs.</summary>
public static class GameRandom
{
    private static System.Random _rng = new();

    static GameRandom() => ProcessReset.Register(() => _rng = new System.Random());

    public static void Seed(int seed) => _rng = new System.Random(seed);

    /// <summary>Integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public static float Value => (float)_rng.NextDouble();

    public static System.Random Source => _rng;
}
