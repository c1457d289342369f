using SkiaSharp;
using Vireta.Dev.Tests.Drive;
using Vireta.Dev.Tour;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;

namespace Vireta.Dev.Tests.Tour;

// The game's state is static: runs of the game take turns with the driver's.
[Collection(nameof(DriverTests))]
public sealed class TourTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vireta-tour-test-");

    /// <summary>A second screen after the driver's fixture: one plain colour.</summary>
    sealed class PlainModule : IGameModule
    {
        public void Register(Engine engine) => engine.Scenes.Register("Plain Red", () =>
        {
            var canvas = new Node("Canvas").AddComponent<Canvas>();
            var fill = new Node("Fill", canvas.Node);
            fill.AddComponent<RectTransform>().Stretch();
            fill.AddComponent<Image>().Color = new Color(0.8f, 0.1f, 0.1f);
        });
    }

    [Fact]
    public void Every_screen_is_visited_and_photographed_at_the_screen_size()
    {
        var shots = Path.Combine(folder.FullName, "shots");
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, TourCommand.Run([shots], [new FixtureModule(), new PlainModule()], output, errors));
        Assert.Equal("", errors.ToString());
        var saved = Directory.GetFiles(shots).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["01-Fixture.png", "02-Plain_Red.png"], saved.Select(Path.GetFileName));
        using var fixture = SKBitmap.Decode(saved[0]);
        using var plain = SKBitmap.Decode(saved[1]);
        Assert.Equal((1920, 1080), (fixture.Width, fixture.Height));
        // The fixture shows its backdrop, its button and the button's words; the plain screen only its colour.
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < fixture.Height; y += 4)
            for (var x = 0; x < fixture.Width; x += 4)
                colours.Add(fixture.GetPixel(x, y));
        Assert.True(colours.Count > 4, "the fixture looks blank");
        Assert.Equal(new SKColor(204, 26, 26), plain.GetPixel(5, 5));
        Assert.Equal(new SKColor(204, 26, 26), plain.GetPixel(960, 540));
    }

    [Fact]
    public void A_missing_folder_is_a_usage_error()
    {
        var errors = new StringWriter();
        Assert.Equal(2, TourCommand.Run([], [new FixtureModule()], new StringWriter(), errors));
        Assert.Contains("usage: ./dev tour DIR", errors.ToString(), StringComparison.Ordinal);
    }

    public void Dispose() => folder.Delete(true);
}
