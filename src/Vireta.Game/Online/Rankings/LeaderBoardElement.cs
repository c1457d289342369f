using System.Globalization;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Heads;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Online.Rankings;

/// <summary>One row of a ranking: rank, avatar, nickname and score; its group alpha shows or hides the whole row.</summary>
public sealed class LeaderBoardElement : Component
{
    public const string IconPrefix = "SingerIcon";
    public const string FallbackPicture = "PlayerIcon0";

    public new Label? Name;
    public Label? Score, Rank;
    public Image? Head;
    public Sprite? DefHeadIcon;
    public CanvasGroup? ImageControl;

    public void Init(string name, string score, int head, int rank)
    {
        if (Name is not null) Name.Text = name;
        if (Score is not null) Score.Text = score;
        if (Rank is not null) Rank.Text = LeaderBoardList.RankText(rank);
        if (Head is null) return;
        // A row refilled with the avatar it already shows keeps its picture.
        if (Head.Sprite?.Name == IconPrefix + head.ToString("000", CultureInfo.InvariantCulture)) return;
        var image = Head;
        Tool_AssetBundle.Instance.GetSprite(HeadData.Bundle, PictureName(head), s =>
        {
            if (image.IsDestroyed) return;
            image.Sprite = s as Sprite ?? DefHeadIcon;
        });
    }

    /// <summary>The avatar picture of an avatar id: a special id counts after the normal avatars.</summary>
    public static string PictureName(int head)
    {
        if (head > HeadData.SpecialIdStart - 1)
        {
            var p = head - (HeadData.SpecialIdStart - 1) + HeadData.NormalHeadCount;
            return p >= 1 && p <= HeadData.HeadName.Count ? HeadData.HeadName[p - 1] : FallbackPicture;
        }
        return head >= 1 && head <= HeadData.HeadCount ? HeadData.HeadName[head - 1] : FallbackPicture;
    }

    public void HideImage()
    {
        if (ImageControl is not null) ImageControl.Alpha = 0f;
    }
}
