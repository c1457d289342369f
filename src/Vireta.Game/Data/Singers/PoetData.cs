using Vireta.Game.Framework;
using Vireta.Platform.Core;

namespace Vireta.Game.Data.Singers;

/// <summary>Short poems, one of which the avatar draw shows at random.</summary>
public static class PoetData
{
    public static readonly List<string> PoetText = [];
    public static bool isInitialized;
    public const bool UseSheet = true;

    public static void DataInitialize()
    {
        if (isInitialized) return;
        Load(PoetDataSheet.Load()?.dataArray);
    }

    public static void ReloadDatas()
    {
        isInitialized = false;
        DataInitialize();
    }

    public static void Load(PoetDataSheetData[]? rows)
    {
        isInitialized = true;
        PoetText.Clear();
        if (rows == null || rows.Length == 0)
        {
            Debug.Log("無資料");
            return;
        }
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].index.StartsWith('#'))
            {
                Debug.Log("資料格式錯誤:" + i + "行");
                continue;
            }
            PoetText.Add(rows[i].poetcn.Replace('\\', '\n'));
        }
        Debug.Log("Poet數量:" + PoetText.Count);
    }

    /// <summary>The empty text when there are no poems, so the draw page shows none.</summary>
    public static string GetRandomPoet() => PoetText.Count == 0 ? "" : PoetText[Randomness.Shared.Next(PoetText.Count)];
}
