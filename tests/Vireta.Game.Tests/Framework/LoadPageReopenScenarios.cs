/*
 * Checks that a fade leaves nothing behind on LoadPage, by comparing the indicator's position and
 * the whole picture before and after it.
 */
using Vireta.Game.Framework.Popups;
using Vireta.Platform.Graphics;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

public sealed class LoadPageReopenScenarios : PopupScenario
{
    [Scenario]
    public void The_loading_status_opened_again_after_a_fade_looks_the_same()
    {
        var page = LoadPage.Instance;
        page.ShowLoadInfo();
        Seconds(1);
        var where = page.LoadObj!.Node.GetComponent<RectTransform>()!.WorldRect;
        var first = Picture();
        page.FadeOut(0.5f, (Action?)null);
        Seconds(1);
        page.ShowLoadInfo();
        // Same wait as before the first picture, so the stepping indicator is at the same symbol
        // in both.
        Seconds(1);
        Assert.Equal(where, page.LoadObj.Node.GetComponent<RectTransform>()!.WorldRect);
        Assert.True(SamePixels(first, Picture()));
    }
}
