using System.Globalization;
using Vireta.Desktop;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;
using Vireta.Platform.Graphics;
using Vireta.Publisher.Accounts;

namespace Vireta.Dev.Tour;

/// <summary>
/// Runs the game headless on the virtual clock, opens every scene the modules register in turn, lets each settle as a
/// player would see it, and saves a picture of each as NN-name.png. Then each overlay the modules name is opened on its
/// scene, pictured, closed, and opened again: the second picture must equal the first.
/// </summary>
public static class Tour
{
    /// <summary>A second of game time: long enough for entrance tweens to finish.</summary>
    public const int SettleFrames = 60;

    /// <summary>The seed of the shared chances at the start of each visit of an overlay.</summary>
    const int VisitSeed = 1;

    /// <summary>How long the tour waits for the sign-in sheet to close: ten seconds of game time.</summary>
    const int SignInWaitFrames = 600;

    /// <summary>The pictures saved, in visiting order; none (and the reason on <paramref name="log"/>) when the game did not start.</summary>
    public static IReadOnlyList<string> Visit(string folder, LaunchOptions options, IReadOnlyList<IGameModule> modules, TextWriter log)
    {
        var saved = new List<string>();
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
        // The publisher asks for a sign-in the first time a screen needs the player's account; the tour answers it as a
        // new player would, with the guest button, and pictures the screen the signed-in player then sees. The sheet
        // itself has a picture of its own among the overlays.
        void SignInWhenAsked()
        {
            if (PublisherLogin.Installed?.Sheet is not { IsDestroyed: false } sheet || !sheet.Node.ActiveInHierarchy)
                return;
            var at = sheet.Guest.Node.GetComponent<RectTransform>()!.WorldRect.Center;
            host.Events.Push(InputEvent.PointerMove(at.X, at.Y));
            host.Events.Push(InputEvent.PointerDown(at.X, at.Y));
            host.StepFrame();
            host.Events.Push(InputEvent.PointerUp(at.X, at.Y));
            for (var g = 0; g < SignInWaitFrames && PublisherLogin.Installed.Sheet is { IsDestroyed: false }; g++)
                host.StepFrame();
            log.WriteLine("tour: signed in as a guest on " + session.Engine.Scenes.Active);
            host.StepFrames(SettleFrames);
        }
        for (var i = 0; i < names.Count; i++)
        {
            if (i > 0)
                session.Engine.Scenes.LoadNow(names[i]);
            host.StepFrames(SettleFrames);
            SignInWhenAsked();
            Save(names[i], Settle(0));
        }
        // A popup that a scene or an earlier overlay left open would cover the next overlay: a player would have
        // closed it first, so the tour does.
        void ClosePopupsLeftOpen()
        {
            foreach (var root in session.Engine.Roots.ToList())
            {
                foreach (var reward in root.GetComponentsInChildren<Vireta.Game.Framework.Popups.UI_MessageReward>()) reward.Close();
                foreach (var post in root.GetComponentsInChildren<Vireta.Game.Menus.News.UI_Announcement>()) post.Close();
            }
        }
        foreach (var screen in modules.SelectMany(m => m.TourScreens))
        {
            byte[]? first = null;
            for (var visit = 0; visit < 2; visit++)
            {
                ClosePopupsLeftOpen();
                // Both visits draw the same chances, so that only a difference of state shows.
                Vireta.Platform.Core.Randomness.Shared.Reseed(VisitSeed);
                session.Engine.Scenes.LoadNow(screen.Scene);
                host.StepFrames(SettleFrames + screen.LeadFrames);
                screen.Open();
                var png = Settle((int)MathF.Round(screen.SettleSeconds * SettleFrames));
                screen.Close();
                host.StepFrames(SettleFrames);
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
            }
        }
        return saved;
    }

    static string FileName(string scene) => string.Concat(scene.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
}
