using Xunit;

namespace Vireta.Game.Tests.Play.Charts;

/// <summary>Tests that read and write the static play state run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayStateCollection
{
    public const string Name = "Play state";
}
