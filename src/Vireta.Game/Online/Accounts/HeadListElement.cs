using System.Globalization;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework.Popups;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Online.Accounts;

/// <summary>
/// One avatar of the avatar page's grid: its picture (in shadow, under its number, while a normal avatar is not
/// owned), the owned count and the full-set star in detail mode, and the marker of an avatar not looked at yet.
/// </summary>
public sealed class HeadListElement : Component
{
    public const string NewKey = "NewHead";
    public const string FallbackPicture = "PlayerIcon0";

    int id;
    public Image? HeadImage;
    public Sprite? Blank;
    public Color BlankColor = Color.White;
    public Label? Count;
    public Label? ID;
    public Node? Star;
    public Node? New;
    public bool SecreatHead;

    /// <summary>The avatar's position in the table, from 1; setting it shows the number and the look.</summary>
    public int HeadID
    {
        get => id;
        set
        {
            id = value;
            if (ID is not null) ID.Text = value.ToString(CultureInfo.InvariantCulture);
            UpdateInfo();
        }
    }

    /// <summary>The avatar's id in the table: a normal avatar's position, or the special id.</summary>
    public int TableId => id >= 1 && id <= HeadData.ID.Count ? HeadData.ID[id - 1] : id;

    /// <summary>The key of the new-avatar marker: by table id for a special avatar, by position for a normal one.</summary>
    public string NewMarkerKey => NewKey + (SecreatHead ? TableId : id).ToString(CultureInfo.InvariantCulture);

    int Owned => id >= 1 && id <= PlayerData.UnlockedHead.Count ? PlayerData.UnlockedHead[id - 1] : 0;

    int MaxCount => id >= 1 && id <= HeadData.Max.Count ? HeadData.Max[id - 1] : 1;

    /// <summary>The picture of an avatar position; a position outside the table shows the first picture.</summary>
    public static string PictureName(int position) =>
        position >= 1 && position <= HeadData.HeadCount ? HeadData.HeadName[position - 1] : FallbackPicture;

    public void UpdateInfo()
    {
        if (HeadImage is null) return;
        if (!SecreatHead && Owned < 1)
        {
            // The blank until the picture comes; the picture stays tinted, a shadow of the avatar to collect.
            HeadImage.Color = BlankColor;
            HeadImage.Sprite = Blank;
            LoadPicture();
            ID?.Node.SetActive(true);
            return;
        }
        LoadPicture();
        HeadImage.Color = Color.White;
        ID?.Node.SetActive(false);
        New?.SetActive(PlayerPrefs.GetInt(NewMarkerKey, 0) == 1);
        if (!SecreatHead && Count is not null) Count.Text = "x" + Owned.ToString(CultureInfo.InvariantCulture);
    }

    void LoadPicture()
    {
        var image = HeadImage!;
        var asked = id;
        Tool_AssetBundle.Instance.GetSprite(HeadData.Bundle, PictureName(id), s =>
        {
            // A picture that does not come, or comes for an avatar the entry no longer shows, changes nothing. Owned or
            // not, the tint set with the request tells the two apart.
            if (s is Sprite sprite && !image.IsDestroyed && asked == id) image.Sprite = sprite;
        });
    }

    public void ShowDetail()
    {
        if (SecreatHead || Owned >= MaxCount) Star?.SetActive(true);
        else if (Owned >= 1) Count?.Node.SetActive(true);
    }

    public void CloseDetail()
    {
        Star?.SetActive(false);
        Count?.Node.SetActive(false);
    }

    public void OnSelect()
    {
        var page = AccountHeadPage.Instance;
        PopupServices.Sounds?.Play_Click();
        page.MoveSelector(Node);
        if (New is { ActiveSelf: true })
        {
            New.SetActive(false);
            PlayerPrefs.SetInt(NewMarkerKey, 0);
        }
        page.UpdateHeadInfo(id);
    }
}
