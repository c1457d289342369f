using System.Numerics;
using SkiaSharp;
using Vireta.Dev.Tour;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Xunit;

namespace Vireta.Dev.Tests.Tour;

public sealed class TourTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-tour-" + Guid.NewGuid().ToString("N"));

    /// <summary>Two small screens: a titled panel, and a plain colour.</summary>
    static void Fixture(SceneRegistry scenes)
    {
        scenes.Register("Title Page", () =>
        {
            var canvas = new Node("Canvas").AddComponent<Canvas>();
            var panel = new Node("Panel", canvas.Node);
            panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 300));
            panel.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.5f);
            var title = new Node("Title", panel);
            title.AddComponent<RectTransform>().Stretch();
            var label = title.AddComponent<Label>();
            label.FontSize = 64;
            label.Text = "雾港乐谣";
        });
        scenes.Register("Plain", () =>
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
        var log = new StringWriter();
        var saved = Vireta.Dev.Tour.Tour.Visit(folder, Fixture, log, 480, 270);
        Assert.Equal(["01-Title_Page.png", "02-Plain.png"], saved.Select(Path.GetFileName));
        using var title = SKBitmap.Decode(saved[0]);
        using var plain = SKBitmap.Decode(saved[1]);
        Assert.Equal((480, 270), (title.Width, title.Height));
        // The title page shows its panel and its text; the plain page only its colour, nothing left of the first.
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < title.Height; y += 2)
            for (var x = 0; x < title.Width; x += 2)
                colours.Add(title.GetPixel(x, y));
        Assert.True(colours.Count > 4, "the title page looks blank");
        Assert.Equal(plain.GetPixel(5, 5), plain.GetPixel(240, 135));
        Assert.Equal(new SKColor(204, 26, 26), plain.GetPixel(240, 135));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }
}
