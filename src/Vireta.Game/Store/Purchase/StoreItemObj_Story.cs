using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Platform.Core;

namespace Vireta.Game.Store.Purchase;

/// <summary>A story paid with money, with the songs a story brings.</summary>
public sealed class StoreItemObj_Story : StoreItemObj
{
    const int FirstChapter = 0, LastChapter = 3, ChapterLines = 4;

    public List<int> SongId = [];
    public Node? ItemLock;

    public override void ReadSetValue()
    {
        if (!StoreItemLib.StoreItemDatas.TryGetValue(ProductID, out var item)) return;
        Price = item.Price;
        if (item.Type != StoreItemData.TypeStory) return;
        ItemValue = item.Itemvalue;
        SongId = [.. item.SongIds];
    }

    public override void initializationSet()
    {
        if (!StoreItemLib.StoreItemDatas.TryGetValue(ProductID, out var item)) return;
        if (ItemNameText is not null) ItemNameText.Text = item.Title;
        if (Detail is null) return;
        // The chapters tell what they open; the special story lists the songs it brings.
        Detail.Text = item.Itemvalue is >= FirstChapter and <= LastChapter ? T(6, ChapterLines + item.Itemvalue)
            : string.Join("、", item.SongIds.Where(SongLibData.InLibrary).Select(id => SongLibData.SongDataLib[id].SongName));
    }

    public override void UIReset()
    {
        ItemLock?.SetActive(false);
        CostText?.Node.Parent?.Parent?.SetActive(true);
        base.UIReset();
    }
}
