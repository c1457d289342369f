/*
 * Steps the full-combo shows through ShowFX and OutFX on a virtual clock and checks which words
 * are visible at given times. Make builds any variant with a word and a plate for each place, and
 * its callback adds the node that only that variant has. StepSecondsOf adds up, so each check
 * depends on the steps before it, and OutFX starts a new count for the leaving times.
 */
using System.Numerics;
using Vireta.Game.Play.Scene.FullCombo;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

public sealed class FullComboShowTests
{
    static T Make<T>(GameHost host, Action<T>? more = null) where T : FullComboObj, new() =>
        Templates.Instantiate(() =>
        {
            var root = new Node("Show") { LocalPosition = new Vector3(0, 0, 0) };
            var show = new T();
            for (int k = 0; k < FullComboObj.Words; k++)
            {
                var plate = new Node("Plate" + k, root);
                plate.AddComponent<SpriteRenderer>();
                var word = new Node("Word" + k, root);
                word.AddComponent<SpriteRenderer>();
                (show.WordObj[k], show.WordObjBg[k]) = (word, plate);
            }
            // Runs before the component joins the node, so the variant's own object is already set
            // when its life begins.
            more?.Invoke(show);
            root.AddComponent(show);
            return root;
        }).GetComponent<T>()!;

    static bool AnyShown(FullComboObj s) => s.WordObj.Any(w => w!.ActiveSelf);

    [Scenario]
    public void Words_pop_on_in_turn_and_leave_at_each_variant_s_own_time()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        var plain = Make<FullComboObj>(host);
        var withFx = Make<FullComboObjA>(host, a => a.MainFXObj = new Node("MainFX"));
        plain.ShowFX();
        withFx.ShowFX();
        Assert.False(AnyShown(plain));
        host.StepSecondsOf(0.55);
        // By 0.55 s only the first word is on, and by 1.05 s all four are.
        Assert.Equal([true, false, false, false], plain.WordObj.Select(w => w!.ActiveSelf));
        Assert.True(withFx.MainFXObj!.ActiveSelf);
        host.StepSecondsOf(0.5);
        Assert.All(plain.WordObj, w => Assert.True(w!.ActiveSelf));

        plain.OutFX();
        withFx.OutFX();
        host.StepSecondsOf(0.85);
        // After OutFX the plain words are still there at 0.85 s and gone at 0.95 s. The variant
        // with the main effect outlasts them and is gone by 1.15 s, together with its effect node.
        Assert.True(AnyShown(plain));
        host.StepSecondsOf(0.1);
        Assert.False(AnyShown(plain));
        Assert.True(AnyShown(withFx) && withFx.MainFXObj.ActiveSelf);
        // The colour can still be read after hiding: the word faded to clear and kept its red at
        // full, so it did not darken.
        Assert.Equal(0, plain.WordObj[0]!.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.Equal(1, plain.WordObj[0]!.GetComponent<SpriteRenderer>()!.Color.R, 3);
        host.StepSecondsOf(0.2);
        Assert.False(AnyShown(withFx) || withFx.MainFXObj.ActiveSelf);

        // Again, as after a retry: the words come back at their own look.
        plain.ShowFX();
        host.StepSecondsOf(1);
        // The first run left the words at alpha 0, so ShowFX must restore alpha and scale, or a
        // second show would stay unseen.
        Assert.Equal(1, plain.WordObj[3]!.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.Equal(Vector3.One, plain.WordObj[3]!.LocalScale);
    }

    [Scenario]
    public void The_sweep_drops_the_words_on_its_path_and_they_leave_in_clear_black()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        var sweep = Make<FullComboObjB>(host, b => b.MovePoint = new Node("MovePoint"));
        bool flashed = false;
        sweep.BackgroundFlash = () => flashed = true;
        sweep.ShowFX();
        host.StepSecondsOf(0.6);
        (float X, int Lo, int Hi)[] ranges = [(-70, 10, 14), (-22.5f, -5, -1), (25, 0, 9), (70, -15, 14)];
        // X is fixed for each word, but Z may fall anywhere in its range, both ends included, so
        // only its bounds are checked. Each word must sit exactly on its point of path.
        for (int k = 0; k < FullComboObj.Words; k++)
        {
            var p = sweep.WordObj[k]!.Position;
            Assert.Equal(sweep.path[k], p);
            Assert.Equal(ranges[k].X, p.X);
            Assert.InRange(p.Z, ranges[k].Lo, ranges[k].Hi);
        }
        host.StepSecondsOf(0.25);
        Assert.True(flashed);
        sweep.OutFX();
        host.StepSecondsOf(1.05);
        Assert.True(AnyShown(sweep));
        // Unlike the plain variant, the words here darken to black while their plates turn clear.
        // This is read at 1.05 s, just before everything is hidden.
        Assert.Equal(0, sweep.WordObj[0]!.GetComponent<SpriteRenderer>()!.Color.R, 3);
        Assert.Equal(0, sweep.WordObjBg[0]!.GetComponent<SpriteRenderer>()!.Color.A, 3);
        host.StepSecondsOf(0.1);
        Assert.False(AnyShown(sweep) || sweep.MovePoint!.ActiveSelf);
    }
}
