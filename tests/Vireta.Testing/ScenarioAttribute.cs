using Xunit;
using Xunit.Sdk;
using Xunit.v3;

namespace Vireta.Testing;

/// <summary>
/// A test that runs the game: it runs in a process of its own (see <see cref="ScenarioProcess"/>), so that it starts
/// from a fresh game, with the game's statics, data folder, backend and stand-ins its own, and runs beside others.
/// </summary>
[XunitTestCaseDiscoverer(typeof(ScenarioDiscoverer))]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ScenarioAttribute : FactAttribute;

/// <summary>A <see cref="ScenarioAttribute"/> with rows of data: each row runs in a process of its own.</summary>
[XunitTestCaseDiscoverer(typeof(ScenarioTheoryDiscoverer))]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ScenarioTheoryAttribute : TheoryAttribute;

public sealed class ScenarioDiscoverer : FactDiscoverer
{
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, IXunitTestMethod testMethod, IFactAttribute factAttribute) =>
        ScenarioTestCase.From(base.CreateTestCase(discoveryOptions, testMethod, factAttribute));
}

public sealed class ScenarioTheoryDiscoverer : TheoryDiscoverer
{
    protected override async ValueTask<IReadOnlyCollection<IXunitTestCase>> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions,
        IXunitTestMethod testMethod, ITheoryAttribute theoryAttribute, ITheoryDataRow dataRow, object?[] testMethodArguments, string? index) =>
        [.. (await base.CreateTestCasesForDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow, testMethodArguments, index)).Select(ScenarioTestCase.From)];

    // Rows that cannot be sent to a process run together in one, one after another.
    protected override async ValueTask<IReadOnlyCollection<IXunitTestCase>> CreateTestCasesForTheory(ITestFrameworkDiscoveryOptions discoveryOptions,
        IXunitTestMethod testMethod, ITheoryAttribute theoryAttribute) =>
        [.. (await base.CreateTestCasesForTheory(discoveryOptions, testMethod, theoryAttribute)).Select(ScenarioTestCase.AllRowsOf)];
}

/// <summary>A test case whose test method runs in a child process.</summary>
public sealed class ScenarioTestCase : XunitTestCase, ISelfExecutingXunitTestCase
{
    [Obsolete("For deserialisation only.")]
    public ScenarioTestCase()
    {
    }

    ScenarioTestCase(XunitTestCase c)
        : base(c.TestMethod, c.TestCaseDisplayName, c.UniqueID, c.Explicit, c.SkipExceptions, c.SkipReason, c.SkipType, c.SkipUnless, c.SkipWhen,
            c.Traits.ToDictionary(t => t.Key, t => new HashSet<string>(t.Value, StringComparer.Ordinal), StringComparer.Ordinal),
            c.TestMethodArguments, c.SourceFilePath, c.SourceLineNumber, c.Timeout)
    {
    }

    internal static IXunitTestCase From(IXunitTestCase c) => c is XunitTestCase { } plain and not ExecutionErrorTestCase ? new ScenarioTestCase(plain) : c;

    internal static IXunitTestCase AllRowsOf(IXunitTestCase c) =>
        c is XunitTestCase { } plain and not ExecutionErrorTestCase ? new ScenarioTestCase(plain) { allRows = true } : c;

    bool allRows;

    /// <summary>Every row of a theory whose rows could not be told apart at discovery runs in this one case.</summary>
    public bool AllRows => allRows;

    protected override void Serialize(IXunitSerializationInfo info)
    {
        base.Serialize(info);
        info.AddValue("AllRows", allRows);
    }

    protected override void Deserialize(IXunitSerializationInfo info)
    {
        base.Deserialize(info);
        allRows = info.GetValue<bool>("AllRows");
    }

    public async ValueTask<RunSummary> Run(ExplicitOption explicitOption, IMessageBus messageBus, object?[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource, ParallelMode parallelMode,
        ExecutionScheduler executionScheduler, FixtureMappingManager fixtureMappingManager)
    {
        var tests = await aggregator.RunAsync(CreateTests, []);
        return await ScenarioCaseRunner.Instance.Run(this, tests, messageBus, aggregator, cancellationTokenSource, parallelMode, executionScheduler,
            TestCaseDisplayName, SkipReason, explicitOption, constructorArguments, fixtureMappingManager);
    }
}

sealed class ScenarioCaseRunner : XunitTestCaseRunner
{
    public static new ScenarioCaseRunner Instance { get; } = new();

    protected override ValueTask<RunSummary> RunTest(XunitTestCaseRunnerContext ctxt, IXunitTest test) =>
        ScenarioTestRunner.Instance.Run(test, ctxt.MessageBus, ctxt.ConstructorArguments, ctxt.ExplicitOption, ctxt.Aggregator.Clone(),
            ctxt.CancellationTokenSource, ctxt.ParallelMode, ctxt.Scheduler, ctxt.BeforeAfterTestAttributes, ctxt.CaseFixtureMappings);
}

sealed class ScenarioTestRunner : XunitTestRunner
{
    public static new ScenarioTestRunner Instance { get; } = new();

    // The class is made in the child process; here a stand-in keeps the runner's steps.
    protected override ValueTask<(object? Instance, SynchronizationContext? SyncContext, ExecutionContext? ExecutionContext)> CreateTestClassInstance(
        XunitTestRunnerContext ctxt) =>
        new((new object(), SynchronizationContext.Current, ExecutionContext.Capture()));

    protected override async ValueTask<TimeSpan> InvokeTest(XunitTestRunnerContext ctxt, object? testClassInstance)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var arguments = ctxt.Test.TestCase is ScenarioTestCase { AllRows: true } ? ScenarioProcess.AllRows : ctxt.Test.TestMethodArguments;
        await ScenarioProcess.Run(ctxt.Test.TestMethod.Method, arguments, ctxt.CancellationTokenSource.Token);
        return clock.Elapsed;
    }
}
