using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.SelectSong;
using Vireta.Platform.Core;

namespace Vireta.Game.Store.Purchase;

/// <summary>The store's template, and its openers for the hall, song selection and the pages that open it on a tab.</summary>
public static class StorePages
{
    public static void Register(Engine engine)
    {
        engine.Templates.Register(Main_Store.TemplatePath, Main_Store.Build);
        HallPages.Store = close => Main_Store.Instance.Show(close);
        HallPages.StoreTab = (tab, close) => Main_Store.Instance.Show(tab, close);
        SelectSongPages.Store = (tab, close) => Main_Store.Instance.Show(tab, close);
    }
}
