using Vireta.Dev.Content;
using Vireta.Dev.Content.Charts;
using Xunit;

namespace Vireta.Dev.Tests.Content.Charts;

public sealed class ShippedChartsTests
{
    [Fact]
    public void Every_shipped_chart_passes_the_chart_check()
    {
        var problems = new ContentProblems();
        ChartChecker.Check(ContentPaths.Find(), problems);
        Assert.Empty(problems.All);
    }
}
