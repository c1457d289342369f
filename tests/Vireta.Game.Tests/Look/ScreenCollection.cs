using Xunit;

namespace Vireta.Game.Tests.Look;

/// <summary>Tests that run a game on the engine's static state and SDL's one video subsystem go one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenCollection
{
    public const string Name = "Screen";
}
