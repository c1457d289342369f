using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Store.Purchase;

/// <summary>A story paid with money, with the songs a story brings.</summary>
public sealed class StoreItemObj_Story : StoreItemObj
{
    const int FirstChapter = 0, LastChapter = 3, ChapterLines = 4;

    public List<int> SongId = [];
    public Node? ItemLock;

    /// <summary>The story's first chapter picture in place of the shared book, once it has come.</summary>
    void LoadPicture()
    {
        if (ItemIcon is not { } icon) return;
        var asked = ItemValue;
        Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, SceneBgObj.StoryPictureName(asked, 1, false), s =>
        {
            if (s is Sprite sprite && !icon.IsDestroyed && asked == ItemValue) (icon.Sprite, icon.Color) = (sprite, Color.White);
        });
    }

    public override void ReadSetValue()
    {
        if (!StoreItemLib.StoreItemDatas.TryGetValue(ProductID, out var item)) return;
        Price = item.Price;
        if (item.Type != StoreItemData.TypeStory) return;
        ItemValue = item.Itemvalue;
        SongId = [.. item.SongIds];
        LoadPicture();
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
