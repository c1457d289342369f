/*
 * Shows a song pack sold for money and lets the player hear its songs. InitSet picks the picture,
 * ReadSetValue takes price, pack number and songs from the catalogue by ProductID and then has
 * initializationSet fill the rows, and UIReset redraws the button and the preview icons. SongId,
 * SongName, SongCover and BtnImage run in parallel: the same index means the same song in each.
 * PlaySong uses the button's Index to find the song and the icon to change.
 */
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Purchase;

/// <summary>A song pack paid with money: its songs by name, each with a button that plays the song's preview.</summary>
public class StoreItemObj_Music : StoreItemObj
{
    public const string PicturePath = "Art/Store/SongPage_";
    public const int PlayingSprite = 0, PlaySprite_ = 1, UnavailableSprite = 2;
    const float PulseTime = 0.1f, PulseScale = 1.2f;

    public int PackageIndex;
    public Label[] SongName = [];
    public List<int> SongId = [];
    public Image[] BtnImage = [];

    /// <summary>Each song's cover beside its name.</summary>
    public Image[] SongCover = [];
    /// <summary>
    /// Indexed by PlayingSprite, PlaySprite_ and UnavailableSprite, so it must hold at least three
    /// entries.
    /// </summary>
    public Sprite?[] PlaySprite = [null, null, null];
    public bool Downloaded = true;
    public Action<int, int>? PreviewSongEvent;

    /// <summary>A pack whose opening date the server has not reached yet is left out, unless every timed item shows.</summary>
    public override bool Hide()
    {
        if (hide) return true;
        if (!TimedOn) return false;
        return OpenDateTime > Parse_Tool.Instance.ParseLocalTime && !RemoteSettingsEvent.TimedOnAllEnable;
    }

    public override void InitSet(StoreItemData data)
    {
        base.InitSet(data);
        // The pack number completes the path: an Itemvalue of 7 gives "Art/Store/SongPage_7".
        var path = PicturePath + data.Itemvalue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ItemIcon is null) return;
        // The pack's own picture; without one, the cover of the pack's first song, so that no two packs look alike.
        if (Resources.Exists<Sprite>(path)) ItemIcon.Sprite = Resources.Load<Sprite>(path);
        else if (data.SongIds.Count > 0 && Cover(data.SongIds[0]) is { } cover) (ItemIcon.Sprite, ItemIcon.Color) = (cover, Color.White);
    }

    public override void ReadSetValue()
    {
        if (StoreItemLib.StoreItemDatas.TryGetValue(ProductID, out var item))
        {
            // The price is taken for whatever type the product has, but the pack number and songs
            // only for a song pack. The song list is copied, so changing this view's list leaves
            // the catalogue's alone.
            Price = item.Price;
            if (item.Type == StoreItemData.TypeSongPack)
            {
                ItemValue = item.Itemvalue;
                SongId = [.. item.SongIds];
            }
        }
        initializationSet();
    }

    public override void initializationSet()
    {
        if (ItemNameText is not null) ItemNameText.Text = T(12, ItemValue);
        for (var i = 0; i < SongName.Length; i++)
        {
            // Rows beyond the song list are hidden through their parent, which takes the whole row
            // away: with 5 labels and 3 songs, rows 3 and 4 go. The library check must come before
            // the lookup by id.
            var shown = i < SongId.Count;
            SongName[i].Node.Parent?.SetActive(shown);
            if (!shown || !SongLibData.InLibrary(SongId[i])) continue;
            SongName[i].Text = SongLibData.SongDataLib[SongId[i]].SongName;
            if (i < SongCover.Length) SongCover[i].Sprite = Cover(SongId[i]);
        }
    }

    /// <summary>A song's cover picture, none when the content has none.</summary>
    public static Sprite? Cover(int songId) =>
        Resources.Exists<Sprite>(Look.Art.Cover(songId)) ? Resources.Load<Sprite>(Look.Art.Cover(songId)) : null;

    public override void UIReset()
    {
        // The check runs first because the switch below reads the status.
        CheckPurchaseLimit();
        switch (MyStatus)
        {
            case status.Lock: Cost(T(4, 5), 0); break;
            case status.SellOut: Cost(T(4, 4), 0); break;
            case status.Connection: Cost(T(4, 3), 0); break;
            case status.Sale: Button(Framework.Popups.PopupServices.IsOnline() ? 1 : 0); break;
        }
        foreach (var image in BtnImage) image.Sprite = PlaySprite[Downloaded ? PlaySprite_ : UnavailableSprite];
        CheckSpecialOffer();
    }

    public void PlaySong(UIButton btn)
    {
        // The page is told of the tap even when the pack is not downloaded; the sound and the
        // preview come only after the Downloaded check.
        PreviewSongEvent?.Invoke(Main_Store.PreviewSongPack, PackageIndex);
        if (!Downloaded) return;
        btn.UIClick(PulseTime, PulseScale);
        ComSEPlayer.Instance.Play_Click();
        // All icons go back to "play" first, so that at most one row shows as playing once the
        // callback reports that the preview has started.
        Reset_PlayIcon();
        if (btn.Index < 0 || btn.Index >= SongId.Count) return;
        var index = btn.Index;
        ComBGMPlayer.Instance.PreviewBGM(SongId[index], playing =>
        {
            if (playing && index < BtnImage.Length) BtnImage[index].Sprite = PlaySprite[PlayingSprite];
        });
    }

    public void Reset_PlayIcon()
    {
        foreach (var image in BtnImage) image.Sprite = PlaySprite[PlaySprite_];
    }
}
