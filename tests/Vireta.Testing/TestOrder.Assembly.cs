// Compiled into every test assembly: the order of a run (see TestOrder).
[assembly: Xunit.TestCollectionOrderer(typeof(Vireta.Testing.TestOrder))]
[assembly: Xunit.TestClassOrderer(typeof(Vireta.Testing.TestOrder))]
[assembly: Xunit.TestCaseOrderer(typeof(Vireta.Testing.TestOrder))]
