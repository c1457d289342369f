// Every test assembly runs its collections, classes and tests in the order of the run's seed (see TestOrder).
[assembly: Xunit.TestCollectionOrderer(typeof(Vireta.Testing.TestOrder))]
[assembly: Xunit.TestClassOrderer(typeof(Vireta.Testing.TestOrder))]
[assembly: Xunit.TestCaseOrderer(typeof(Vireta.Testing.TestOrder))]
