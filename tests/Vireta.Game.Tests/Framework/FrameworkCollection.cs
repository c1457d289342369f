using Xunit;

namespace Vireta.Game.Tests.Framework;

/// <summary>Tests that run an engine (the engine and the singletons are static) take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameworkCollection
{
    public const string Name = "Framework engine";
}
