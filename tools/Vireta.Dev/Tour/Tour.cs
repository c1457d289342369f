using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Vireta.Desktop;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;
using Vireta.Platform.UI;
using Vireta.Platform.Graphics;
using Vireta.Publisher.Accounts;

namespace Vireta.Dev.Tour;

/// <summary>
/// Runs the game headless on the virtual clock, opens every scene the modules register in turn, lets each settle as a
/// player would see it, and saves a picture of each as NN-name.png. Then each overlay the modules name is opened on its
/// scene, pictured, closed, and opened again: the second picture must equal the first. Each surface of the overlay
/// that is marked opaque is pictured once more over a loud pattern laid just beneath its canvas: inside it, the two
/// pictures must agree. Popups that the game opens by
/// itself are tapped away as a player would, before a screen is pictured or left.
/// </summary>
public static class Tour
{
    /// <summary>A second of game time: long enough for entrance tweens to finish.</summary>
    public const int SettleFrames = 60;

    /// <summary>How long the tour waits for the sign-in sheet to close: ten seconds of game time.</summary>
    const int SignInWaitFrames = 600;

    /// <summary>How long the tour goes on tapping popups away before it gives up: twenty seconds of game time.</summary>
    const int TapAwayFrames = 1200;

    /// <summary>Frames between two taps on a popup, which ignores taps while it opens or closes.</summary>
    const int TapGapFrames = 10;

    /// <summary>
    /// Chance starts from this seed at every visit: a screen that draws at random (sparks, a guide ball's start) draws the
    /// same on its second visit, so that a picture that differs shows state left behind, not chance.
    /// </summary>
    const int VisitSeed = 1;

    /// <summary>
    /// The pictures saved, in visiting order; none (and the reason on <paramref name="log"/>) when the game did not start.
    /// With <paramref name="only"/>, the scenes and screens of those names alone.
    /// </summary>
    public static IReadOnlyList<string> Visit(string folder, LaunchOptions options, IReadOnlyList<IGameModule> modules, TextWriter log, IReadOnlySet<string>? only = null) =>
        Visit(folder, options, modules, log, only, out _);

    /// <summary>As <see cref="Visit(string, LaunchOptions, IReadOnlyList{IGameModule}, TextWriter, IReadOnlySet{string}?)"/>, and the names of the screens whose opaque surfaces let the pattern through.</summary>
    public static IReadOnlyList<string> Visit(string folder, LaunchOptions options, IReadOnlyList<IGameModule> modules, TextWriter log, IReadOnlySet<string>? only, out IReadOnlyList<string> seeThrough)
    {
        var saved = new List<string>();
        var showing = new List<string>();
        seeThrough = showing;
        var names = GameSession.SceneNames(modules);
        if (names.Count == 0)
            return saved;
        Directory.CreateDirectory(folder);
        // The first scene opens with the session; the rest are loaded one after another.
        options = options with { Scene = names[0] };
        var video = new SdlVideoDevice(options.Width, options.Height) { Renderer = "software" };
        using var session = GameSession.Start(options, HostMode.VirtualClock, modules, out var refusal, video, picturesOnly: true);
        if (session is null)
        {
            log.WriteLine("tour: " + refusal);
            return saved;
        }
        var host = session.Host;
        byte[]? Settle(int frames = SettleFrames)
        {
            host.StepFrames(frames);
            byte[]? png = null;
            host.CaptureNextFrame(p => png = p);
            host.StepFrame();
            return png;
        }
        void Save(string name, byte[]? png)
        {
            if (png is null)
            {
                log.WriteLine("tour: no picture of " + name);
                return;
            }
            var path = Path.Combine(folder, (saved.Count + 1).ToString("D2", CultureInfo.InvariantCulture) + "-" + FileName(name) + ".png");
            File.WriteAllBytes(path, png);
            saved.Add(path);
            log.WriteLine(path);
        }
        void Tap(Node button)
        {
            var at = button.GetComponent<RectTransform>()!.WorldRect.Center;
            host.Events.Push(InputEvent.PointerMove(at.X, at.Y));
            host.Events.Push(InputEvent.PointerDown(at.X, at.Y));
            host.StepFrame();
            host.Events.Push(InputEvent.PointerUp(at.X, at.Y));
            host.StepFrame();
        }
        // The publisher asks for a sign-in the first time a screen needs the player's account; the tour answers it as a
        // new player would, with the guest button, and pictures the screen the signed-in player then sees. The sheet
        // itself has a picture of its own among the overlays.
        bool SignInWhenAsked()
        {
            if (PublisherLogin.Installed?.Sheet is not { IsDestroyed: false } sheet || !sheet.Node.ActiveInHierarchy)
                return false;
            Tap(sheet.Guest.Node);
            for (var g = 0; g < SignInWaitFrames && PublisherLogin.Installed.Sheet is { IsDestroyed: false }; g++)
                host.StepFrame();
            log.WriteLine("tour: signed in as a guest on " + session.Engine.Scenes.Active);
            host.StepFrames(SettleFrames);
            return true;
        }
        var dismissals = modules.SelectMany(m => m.TourDismissals).ToList();
        // A popup the game opens by itself (the hall's announcement, a result's rewards) stays across scenes until a
        // player taps it away, and a player cannot leave the screen beneath it before: the tour taps each one away, and
        // then waits the given frames for one that follows, before it pictures a screen or leaves one.
        void TapAway(int quietFrames)
        {
            var tapped = new List<string>();
            for (int g = 0, quiet = 0; g < TapAwayFrames && quiet <= quietFrames; g++)
            {
                if (dismissals.Select(d => d()).FirstOrDefault(b => b is { ActiveInHierarchy: true }) is { } button)
                {
                    quiet = 0;
                    var popup = PopupOf(button);
                    // A popup ignores taps while it opens: it is tapped again until it has gone, and named once.
                    if (tapped.Count == 0 || tapped[^1] != popup)
                    {
                        tapped.Add(popup);
                        log.WriteLine("tour: tapped away " + popup + " on " + session.Engine.Scenes.Active);
                    }
                    Tap(button);
                    host.StepFrames(TapGapFrames);
                    continue;
                }
                if (quiet++ < quietFrames)
                    host.StepFrame();
            }
        }
        bool Wanted(string name) => only is null || only.Contains(name);
        for (var i = 0; i < names.Count; i++)
        {
            // The first scene is the session's own; the others are skipped when not asked for.
            if (i > 0 && !Wanted(names[i]))
                continue;
            Randomness.Shared.Reseed(VisitSeed);
            if (i > 0)
                session.Engine.Scenes.LoadNow(names[i]);
            host.StepFrames(SettleFrames);
            SignInWhenAsked();
            TapAway(SettleFrames);
            var png = Settle(0);
            if (Wanted(names[i]))
                Save(names[i], png);
        }
        foreach (var screen in modules.SelectMany(m => m.TourScreens).Where(s => Wanted(s.Name)))
        {
            byte[]? first = null;
            for (var visit = 0; visit < 2; visit++)
            {
                Randomness.Shared.Reseed(VisitSeed);
                session.Engine.Scenes.LoadNow(screen.Scene);
                host.StepFrames(SettleFrames + screen.LeadFrames);
                SignInWhenAsked();
                TapAway(0);
                screen.Open();
                var png = Settle((int)MathF.Round(screen.SettleSeconds * SettleFrames));
                // A screen that checks the publisher's account on opening asks for the sign-in itself: once it is
                // answered, the screen is pictured as the signed-in player sees it.
                if (SignInWhenAsked())
                    png = Settle((int)MathF.Round(screen.SettleSeconds * SettleFrames));
                // Once, on the last visit: the pattern's frames must not change what a second picture would show.
                var through = visit == 1 && png is not null ? SeeThrough(session.Engine, host, png, options.Height) : [];
                screen.Close();
                host.StepFrames(SettleFrames);
                TapAway(SettleFrames);
                if (visit == 0)
                {
                    first = png;
                    Save(screen.Name, png);
                }
                else if (first is not null && (png is null || !first.AsSpan().SequenceEqual(png)))
                {
                    Save(screen.Name + "-again", png);
                    log.WriteLine("tour: " + screen.Name + " looks different when opened again");
                }
                foreach (var (panel, picture) in through)
                {
                    Save(screen.Name + "-through-" + panel, picture);
                    log.WriteLine("tour: " + screen.Name + " shows what lies beneath its " + panel);
                    if (!showing.Contains(screen.Name))
                        showing.Add(screen.Name);
                }
            }
        }
        return saved;
    }

    /// <summary>Share of a surface's pixels that may change between two frames by its own motion (a spinner, a glow).</summary>
    const double MovingShare = 0.1;

    /// <summary>A change in a colour channel that a rounding of the blend cannot make.</summary>
    const int ChannelTolerance = 2;

    /// <summary>
    /// Each opaque surface now showing, pictured over a loud pattern put just beneath its canvas, whose inside differs
    /// from the picture over what is normally beneath: its name, with the picture over the pattern. A scene's own canvas
    /// is skipped: its painting lies on the same canvas as its panels, above the pattern.
    /// </summary>
    static List<(string Panel, byte[]? Picture)> SeeThrough(Engine engine, GameHost host, byte[] normal, int height)
    {
        var found = new List<(string, byte[]?)>();
        var surfaces = engine.Roots.Where(r => r.ActiveInHierarchy)
            .SelectMany(r => r.GetComponentsInChildren<OpaqueSurface>())
            .Where(s => s.Node.ActiveInHierarchy)
            .Select(s => (Surface: s, Canvas: OuterCanvas(s.Node)))
            .Where(s => s.Canvas is not null)
            .ToList();
        foreach (var group in surfaces.GroupBy(s => s.Canvas!))
        {
            var pattern = Pattern(group.Key.SortOrder);
            group.Key.BringToFront();
            byte[]? over = null;
            host.CaptureNextFrame(p => over = p);
            host.StepFrame();
            pattern.Destroy();
            host.StepFrame();
            if (over is null)
                continue;
            using var a = SKBitmap.Decode(normal);
            using var b = SKBitmap.Decode(over);
            foreach (var (surface, _) in group)
            {
                var r = surface.Node.GetComponent<RectTransform>()!.WorldRect;
                var inset = surface.Inset;
                int x0 = (int)MathF.Ceiling(r.XMin + inset), x1 = (int)MathF.Floor(r.XMax - inset);
                // The world's y runs up, the picture's rows down.
                int y0 = (int)MathF.Ceiling(height - r.YMax + inset), y1 = (int)MathF.Floor(height - r.YMin - inset);
                x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0); x1 = Math.Min(x1, a.Width); y1 = Math.Min(y1, a.Height);
                long all = 0, changed = 0;
                for (var y = y0; y < y1; y += 2)
                    for (var x = x0; x < x1; x += 2)
                    {
                        all++;
                        SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                        if (Math.Abs(p.Red - q.Red) > ChannelTolerance || Math.Abs(p.Green - q.Green) > ChannelTolerance || Math.Abs(p.Blue - q.Blue) > ChannelTolerance)
                            changed++;
                    }
                if (all > 0 && changed > all * MovingShare)
                    found.Add((surface.Node.Name, over));
            }
        }
        return found;
    }

    /// <summary>The outermost canvas above a node, unless it is a scene's own (the one the scene's nodes hang from).</summary>
    static Canvas? OuterCanvas(Node node)
    {
        Canvas? outer = null;
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } canvas) outer = canvas;
        return outer is { Node.KeptAcrossScenes: false } && outer.SortOrder <= 0 ? null : outer;
    }

    /// <summary>Magenta with green stripes across the whole screen, on a canvas of the given order.</summary>
    static Node Pattern(int order)
    {
        var canvas = new Node("Tour Pattern").AddComponent<Canvas>();
        canvas.SortOrder = order;
        var fill = new Node("Magenta", canvas.Node);
        fill.AddComponent<RectTransform>().Stretch();
        fill.AddComponent<Image>().Color = new Color(1f, 0f, 1f);
        for (var i = 0; i < StripeCount; i++)
        {
            var stripe = new Node("Stripe", canvas.Node);
            stripe.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2((i + 0.25f) * StripeGap, 0f), new Vector2(StripeGap / 2f, 2f * StripeGap * StripeCount));
            stripe.AddComponent<Image>().Color = new Color(0f, 1f, 0f);
        }
        return canvas.Node;
    }

    const int StripeCount = 24;
    const float StripeGap = 80f;

    /// <summary>The name of the root a button belongs to: the popup's.</summary>
    static string PopupOf(Node button)
    {
        var n = button;
        while (n.Parent is { } p)
            n = p;
        return n.Name;
    }

    static string FileName(string scene) => string.Concat(scene.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
}
