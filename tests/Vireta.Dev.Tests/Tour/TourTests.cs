/*
 * Runs the tour command over small modules and checks its exit code, its output and the pictures
 * it saves. The modules draw plain colours, so one pixel tells which layer was on top when a
 * picture was taken. NoticeModule adds a popup that outlives its scene and offers its close button
 * through TourDismissals; the tour has to tap it before picturing that scene or the one after.
 */
using System.Numerics;
using SkiaSharp;
using Vireta.Dev.Tests.Drive;
using Vireta.Dev.Tour;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.UI;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Tour;

// The game's state is static: runs of the game take turns with the driver's.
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
            // In bytes this is 204, 26, 26, since 0.8 × 255 = 204 and 0.1 × 255 = 25.5 rounds up;
            // the tests look for exactly that colour.
            fill.AddComponent<Image>().Color = new Color(0.8f, 0.1f, 0.1f);
        });
    }

    /// <summary>
    /// A scene that opens a green notice over everything, kept across scenes until its button is tapped, as the hall's
    /// announcement is; and a screen on it whose second visit finds the notice again.
    /// </summary>
    sealed class NoticeModule : IGameModule
    {
        /// <summary>
        /// Null until the Notice scene is built, then the close button of the latest popup.
        /// </summary>
        public Node? Button;
        public int Taps;

        public void Register(Engine engine) => engine.Scenes.Register("Notice", () =>
        {
            var scene = new Node("Canvas").AddComponent<Canvas>();
            var back = new Node("Back", scene.Node);
            back.AddComponent<RectTransform>().Stretch();
            back.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.3f);
            var popup = new Node("Notice Popup");
            // The popup survives the change of scene, and its sort order of 100 puts it above the
            // plain canvases. Left open, it would cover the Plain Red picture too.
            popup.KeepAcrossScenes();
            popup.AddComponent<Canvas>().SortOrder = 100;
            var cover = new Node("Cover", popup);
            cover.AddComponent<RectTransform>().Stretch();
            cover.AddComponent<Image>().Color = new Color(0.1f, 0.8f, 0.1f);
            Button = new Node("Close", popup);
            // Placed at the centre, where the test samples its pixel: an open popup would show
            // there as white, not as the scene's blue.
            Button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
            Button.AddComponent<Image>().Color = Color.White;
            Button.AddComponent(new CloseOnClick(this, popup));
        });

        /// <summary>
        /// A function rather than a node, because the button does not exist before the scene is
        /// built. It gives null for a missing, destroyed or inactive button, so nothing is offered
        /// once the popup is closed.
        /// </summary>
        public IReadOnlyList<Func<Node?>> TourDismissals => [() => Button is { IsDestroyed: false } b && b.ActiveInHierarchy ? b : null];

        sealed class CloseOnClick(NoticeModule module, Node popup) : Component, IPointerClickHandler
        {
            public void OnPointerClick(PointerEventData e)
            {
                module.Taps++;
                // Hiding the popup takes the button out of the active hierarchy with it, which
                // ends the dismissal.
                popup.SetActive(false);
            }
        }
    }

    [Scenario]
    public void A_popup_the_game_opened_is_tapped_away_before_its_scene_is_pictured_and_never_covers_the_next()
    {
        var shots = Path.Combine(folder.FullName, "shots");
        var notice = new NoticeModule();
        var output = new StringWriter();
        Assert.Equal(0, TourCommand.Run([shots], [new FixtureModule(), notice, new PlainModule()], output, new StringWriter()));
        // Exactly one tap: none would mean the notice was left open, two that it was tapped after
        // closing.
        Assert.Equal(1, notice.Taps);
        Assert.Contains("tapped away Notice Popup on Notice", output.ToString(), StringComparison.Ordinal);
        // GetFiles promises no order; sorting by the two-digit prefix restores the order of the
        // visits.
        var saved = Directory.GetFiles(shots).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["01-Fixture.png", "02-Notice.png", "03-Plain_Red.png"], saved.Select(Path.GetFileName));
        using var scene = SKBitmap.Decode(saved[1]);
        using var next = SKBitmap.Decode(saved[2]);
        // The scene's dark blue: 0.1 gives 26 and 0.3 × 255 = 76.5 gives 77.
        Assert.Equal(new SKColor(26, 26, 77), scene.GetPixel(960, 540));
        Assert.Equal(new SKColor(204, 26, 26), next.GetPixel(960, 540));
    }

    [Scenario]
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
        // Each fourth pixel both ways is enough, 480 × 270 samples. A bare backdrop would give a
        // single colour, while the button and its lettering add more.
        for (var y = 0; y < fixture.Height; y += 4)
            for (var x = 0; x < fixture.Width; x += 4)
                colours.Add(fixture.GetPixel(x, y));
        Assert.True(colours.Count > 4, "the fixture looks blank");
        // A point by the corner and one at the centre show that the fill is stretched over the
        // whole screen.
        Assert.Equal(new SKColor(204, 26, 26), plain.GetPixel(5, 5));
        Assert.Equal(new SKColor(204, 26, 26), plain.GetPixel(960, 540));
    }

    [Scenario]
    public void A_missing_folder_is_a_usage_error()
    {
        var errors = new StringWriter();
        // With no arguments there is no folder to write to: the command returns 2 and explains
        // itself on the error writer.
        Assert.Equal(2, TourCommand.Run([], [new FixtureModule()], new StringWriter(), errors));
        Assert.Contains("usage: ./dev tour DIR", errors.ToString(), StringComparison.Ordinal);
    }

    public void Dispose() => folder.Delete(true);
}
