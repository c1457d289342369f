/*
 * Builds one tour screen per store tab, each opening the single store instance on its page with an
 * empty close callback, so that leaving the store leads nowhere else.
 */
using Vireta.Game.Framework;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Store.Purchase;

/// <summary>The store on each of its tabs, opened over the scene background.</summary>
public static class StoreTour
{
    const float Settle = 1.5f;

    public static IReadOnlyList<TourScreen> Screens { get; } =
    [
        Tab("store-song-packs", Main_Store.SongPage),
        Tab("store-stories", Main_Store.StoryPage),
        Tab("store-coins", Main_Store.CoinPage),
        Tab("store-sp-charts", Main_Store.SPChartPage),
        Tab("store-single-songs", Main_Store.SPSongPage),
    ];

    static TourScreen Tab(string name, int page) =>
        new(name, FrameworkStage.SceneName, () => Main_Store.Instance.Show(page, () => { }), Close, Settle);

    /// <summary>
    /// Sets Standby by hand before OnBack, whatever state the store was in when the screen ends.
    /// </summary>
    static void Close()
    {
        Main_Store.Instance.MyProcess = Main_Store.Process.Standby;
        Main_Store.Instance.OnBack();
    }
}
