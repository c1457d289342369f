/*
 * Keeps a gallery card in step with the player's progress. A caller hands over an entry with
 * PictureReset or puts the card away with Close; both set MyStatus and end in UIReset, which asks
 * IsOpen afresh and settles between Show and Lock before it touches the nodes. An open card
 * requests its sprite from the asset bundle and reveals the picture in the callback. ShowPicture
 * passes the same story or role numbers on to the scene background.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Settings;

/// <summary>
/// One gallery card: a story chapter picture or a role background, open once earned (a cleared chapter, an
/// unlocked role) and shown full screen when pressed; locked, it shows its lock and, in the review build, how to earn it.
/// </summary>
public sealed class StoryPictureObj : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    /// <summary>
    /// UIReset works out Lock and Show anew, so setting either by hand does not last. Close skips
    /// that test and holds until another status is set, as PictureReset does.
    /// </summary>
    public enum status { Close = 0, Lock = 1, Show = 2 }
#pragma warning restore CS8981

    /// <summary>A story chapter picture is marked by this third value of its gallery entry.</summary>
    public const int StoryPictureMark = 1;

    static readonly string[] StoryPrefixes = ["港故事 第", "雾故事 第", "琴故事 第", "谣故事 第"];

    static readonly string[] RoleHints =
    [
        "港故事 第1章解锁", "购买港故事解锁", "雾故事 第1章解锁", "购买雾故事解锁",
        "琴故事 第1章解锁", "购买琴故事解锁", "谣故事 第1章解锁", "购买谣故事解锁",
    ];

    static readonly Color LockedName = new(1f, 1f, 1f, 0.5f);

    public status MyStatus = status.Lock;
    public bool isStoryPicture = true;
    public int StoryId;
    public int ChId = 1;
    public Node? LockObj;
    public Image? Picture;
    public Label? PictureName;

    protected override void OnStart() => UIReset();

    public void PictureReset(Vector3 SetValue)
    {
        // An entry of (1, 3, 1) is chapter 3 of story 1; (0, 2, 0) is role 2, whose story number
        // goes unused.
        StoryId = (int)SetValue.X;
        ChId = (int)SetValue.Y;
        isStoryPicture = (int)SetValue.Z == StoryPictureMark;
        // Lock is provisional: it takes a closed card out of Close so that UIReset tests it again.
        MyStatus = status.Lock;
        UIReset();
    }

    public void Close()
    {
        MyStatus = status.Close;
        UIReset();
    }

    /// <summary>The hint of a locked card in the review build; empty outside it.</summary>
    public static string LockedHint(bool story, int storyId, int chId)
    {
        // Story 1, chapter 3 gives "雾故事 第3章解锁"; a story number outside the prefixes gives an empty
        // hint.
        if (story)
            return storyId >= 0 && storyId < StoryPrefixes.Length ? StoryPrefixes[storyId] + chId.ToString(CultureInfo.InvariantCulture) + "章解锁" : "";
        return chId >= 0 && chId < RoleHints.Length ? RoleHints[chId] : "";
    }

    /// <summary>
    /// With chapter 2 as the clear value, chapters 1 and 2 are open and 3 is locked. A role number
    /// outside the unlock array counts as locked instead of throwing.
    /// </summary>
    public static bool IsOpen(bool story, int storyId, int chId) =>
        story ? StoryStageData.GetClearStoryChapter(storyId) >= chId : chId >= 0 && chId < PlayerData.RoleUnlocked.Length && PlayerData.RoleUnlocked[chId] > 0;

    public void UIReset()
    {
        // Read before the node is switched on below, or a card that is just appearing could not be
        // told from one being refreshed.
        var wasShown = Node.ActiveSelf;
        if (MyStatus != status.Close)
        {
            if (IsOpen(isStoryPicture, StoryId, ChId))
            {
                MyStatus = status.Show;
                if (PictureName is not null)
                {
                    PictureName.Color = Color.White;
                    PictureName.Text = isStoryPicture ? Title() : StoryDialogData.GetRoleName(ChId);
                }
            }
            else
            {
                MyStatus = status.Lock;
                if (PictureName is not null)
                {
                    var review = BaseSetting.Current.reviewCN;
                    if (review) PictureName.Color = LockedName;
                    PictureName.Text = review ? LockedHint(isStoryPicture, StoryId, ChId) : "";
                }
            }
        }
        var frame = Picture?.Node.Parent;
        switch (MyStatus)
        {
            case status.Show:
                Node.SetActive(true);
                LockObj?.SetActive(false);
                // A card that was hidden keeps its frame off until the sprite arrives, so an
                // earlier entry's picture does not flash up; a visible card keeps its picture
                // meanwhile.
                if (!wasShown) frame?.SetActive(false);
                var name = isStoryPicture ? SceneBgObj.StoryPictureName(StoryId, ChId, false) : SceneBgObj.RolePictureName(ChId, false);
                Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, name, s =>
                {
                    // The picture may be destroyed before the sprite comes, or the load may yield
                    // none; the frame is then left as it is.
                    if (s is not Sprite sprite || Picture is not { IsDestroyed: false } p) return;
                    frame?.SetActive(true);
                    p.Sprite = sprite;
                });
                break;
            case status.Lock:
                Node.SetActive(true);
                LockObj?.SetActive(true);
                frame?.SetActive(false);
                break;
            default:
                Node.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Chapters count from 1 and the title list from 0, so chapter 1 reads index 0; an unknown
    /// story or chapter gives an empty title.
    /// </summary>
    string Title() =>
        StoryInfoData.StoryTitle.TryGetValue(StoryId, out var titles) && ChId - 1 >= 0 && ChId - 1 < titles.Count ? titles[ChId - 1] : "";

    /// <summary>The picture full screen on the scene background, without blur, with the copyright line.</summary>
    public void ShowPicture()
    {
        var bg = SceneBgObj.Instance;
        if (isStoryPicture) bg.SwitchStoryTypeBg(StoryId, ChId, false);
        else bg.SwitchRoleTypeBg(ChId, false);
        bg.ShowCopyright();
    }
}
