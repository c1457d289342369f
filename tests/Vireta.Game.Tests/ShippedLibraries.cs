using Vireta.Game.Data.News;
using Vireta.Game.Data.Songs;

namespace Vireta.Game.Tests;

/// <summary>
/// The static libraries that data tests fill from small fixtures. A test that needs the shipped songs or news
/// reloads them here rather than trusting whatever an earlier test left behind.
/// </summary>
internal static class ShippedLibraries
{
    /// <summary>Forgets the loaded songs and news, so their next reader loads them from the current content source.</summary>
    public static void Forget()
    {
        SongLibData.isInitialized = false;
        SongLibData.SongDataLib.Clear();
        NewInfoData.NewDataLib.Clear();
        NewInfoData.isInitialized = false;
        NewInfoData.PageId = 0;
    }

    /// <summary>Loads the shipped songs and news afresh.</summary>
    public static void Reload()
    {
        Forget();
        SongLibData.DataInitialize();
        NewInfoData.DataInitialize();
    }
}
