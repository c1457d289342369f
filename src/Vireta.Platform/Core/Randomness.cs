namespace Vireta.Platform.Core;

/// <summary>The game's only source of chance: replaceable as a whole, seedable for tests.</summary>
public sealed class Randomness
{
    Random random;

#pragma warning disable RS0030 // the one place allowed to make a generator
    public Randomness() => random = new Random();

    public Randomness(int seed) => random = new Random(seed);

    /// <summary>Starts the sequence again from a seed, for those who hold this generator already (a replay, a tour).</summary>
    public void Reseed(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    static Randomness shared = new();

    public static Randomness Shared
    {
        get => shared;
        set => shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>0 ≤ result &lt; max.</summary>
    public int Next(int max) => random.Next(max);

    /// <summary>min ≤ result &lt; max.</summary>
    public int Range(int min, int max) => random.Next(min, max);

    /// <summary>min ≤ result ≤ max.</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>0 ≤ result &lt; 1.</summary>
    public float Value => (float)random.NextDouble();

    public double NextDouble() => random.NextDouble();
}
