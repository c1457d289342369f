using System.Globalization;
using Xunit.Sdk;
using Xunit.v3;

namespace Vireta.Testing;

/// <summary>
/// Shuffles test collections, classes and tests by the seed in <see cref="SeedVariable"/>, so that a test that leans on
/// another's leftovers shows, and a failing order can be run again. Without a seed the test framework's own stable
/// order is kept. The same seed gives the same order.
/// </summary>
public sealed class TestOrder : ITestCollectionOrderer, ITestClassOrderer, ITestCaseOrderer
{
    public const string SeedVariable = "VIRETA_TEST_SEED";

    /// <summary>The run's seed, or none.</summary>
    public static ulong? Seed =>
        ulong.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : null;

    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : ITestCollection =>
        Seed is { } seed ? Shuffle(testCollections, c => c.UniqueID, seed) : DefaultTestCollectionOrderer.Instance.OrderTestCollections(testCollections);

    public IReadOnlyCollection<TTestClass?> OrderTestClasses<TTestClass>(IReadOnlyCollection<TTestClass?> testClasses)
        where TTestClass : ITestClass =>
        Seed is { } seed ? Shuffle(testClasses, c => c?.UniqueID ?? "", seed) : DefaultTestClassOrderer.Instance.OrderTestClasses(testClasses);

    public IReadOnlyCollection<TTestCase> OrderTestCases<TTestCase>(IReadOnlyCollection<TTestCase> testCases)
        where TTestCase : notnull, ITestCase =>
        Seed is { } seed ? Shuffle(testCases, c => c.UniqueID, seed) : DefaultTestCaseOrderer.Instance.OrderTestCases(testCases);

    static List<T> Shuffle<T>(IEnumerable<T> items, Func<T, string> id, ulong seed) =>
        [.. items.OrderBy(i => Mix(seed, id(i))).ThenBy(id, StringComparer.Ordinal)];

    // FNV-1a over the seed and the id: a stable, well-spread sort key per seed.
    static ulong Mix(ulong seed, string id)
    {
        var hash = 14695981039346656037UL ^ seed;
        foreach (var c in id)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        hash ^= hash >> 33;
        hash *= 0xff51afd7ed558ccdUL;
        return hash ^ (hash >> 33);
    }
}
