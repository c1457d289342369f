using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Story.Pages;

/// <summary>
/// One card of the story page's chapter carousel: a chapter's picture and state (locked, to be bought, current with its
/// puzzle pieces, cleared) on a short path, growing toward the centre and fading toward the ends. A card that slides two
/// steps past the centre comes back at the other end for the chapter four further.
/// </summary>
public sealed class StoryItemObj : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Close = 0, Lock = 1, Now = 2, Clear = 3, StoreLock = 4 }
#pragma warning restore CS8981

    public const int MaxCount = 5;
    public const float MaxPos = 2f, OnSize = 0.2f, PathW = 117f, PathW2 = 117f, PathH = 42f;

    /// <summary>Screen pixels per layout unit of the path.</summary>
    public const float LayoutUnit = 4f;

    const float OutTime = 0.3f;

    public status MyStatus = status.Lock;
    public int Id = 1;
    public Tool_Glide? StoryObj;
    public UIButton? StoryObjBtn;
    public Node? StoryLockObj;
    public Node? LockObj;
    public Image? StoryImage;
    public Tool_Glide? StoryImageObj;
    public CanvasGroup? canvasGroup;
    public Node? MyTransform;
    public StoryPuzzles? StoryPuzzle;
    public float PathPos = 1f;

    /// <summary>The chapter's name under its picture.</summary>
    public Label? ChapterText;

    protected override void OnCreate()
    {
        MyTransform = Node;
        canvasGroup ??= Node.GetComponent<CanvasGroup>();
        StoryImageObj ??= StoryImage?.Node.GetComponent<Tool_Glide>();
        StoryObjBtn ??= StoryObj?.Node.GetComponent<UIButton>();
    }

    /// <summary>
    /// The state of a chapter's card: none beyond the story; the first paid chapter of an unbought story as to be
    /// bought; the reachable chapters before the current one cleared, the current one itself; anything else locked.
    /// </summary>
    public static status StateOf(int sid, int maxChapter, int limit, int lockPoint, int current, bool bought)
    {
        if (sid < 1 || sid > maxChapter) return status.Close;
        if (sid == lockPoint + 1 && sid <= limit + 1 && !bought) return status.StoreLock;
        if (sid <= limit && sid < current) return status.Clear;
        if (sid <= limit && sid == current) return status.Now;
        return status.Lock;
    }

    public void UIReset(int SId)
    {
        Id = SId;
        if (ChapterText is not null) ChapterText.Text = Main_Story.ChapterName(SId);
        MyStatus = StateOf(SId, StoryStageData.StoryMaxChapter, StoryStageData.GetStoryChapter_Limit, StoryStageData.GetStoryLockPoint,
            StoryStageData.GetStoryChapter, PlayerData.StoryUnlocked.GetValueOrDefault(PlayerData.StoryId, PlayerData.StoryLocked) > 0);
        var frame = StoryImage?.Node.Parent;
        switch (MyStatus)
        {
            case status.Close:
                Node.SetActive(false);
                frame?.SetActive(false);
                StoryPuzzle?.PuzzleOff();
                return;
            case status.Lock or status.StoreLock:
                frame?.SetActive(false);
                StoryLockObj?.SetActive(MyStatus == status.StoreLock);
                LockObj?.SetActive(MyStatus == status.Lock);
                StoryPuzzle?.PuzzleOff();
                if (StoryObjBtn is not null) StoryObjBtn.Enabled = MyStatus == status.StoreLock;
                return;
        }
        frame?.SetActive(true);
        StoryLockObj?.SetActive(false);
        LockObj?.SetActive(false);
        if (StoryObjBtn is not null) StoryObjBtn.Enabled = true;
        var shown = MyStatus;
        var chapter = SId;
        Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, SceneBgObj.StoryPictureName(PlayerData.StoryId, SId, false), s =>
        {
            // A card redrawn for another chapter before its picture came keeps the later picture.
            if (IsDestroyed || Id != chapter || MyStatus != shown) return;
            if (s is Sprite sprite && StoryImage is { IsDestroyed: false } image) image.Sprite = sprite;
            if (MyStatus == status.Now) StoryPuzzle?.PuzzleSet(chapter);
            else StoryPuzzle?.PuzzleOff();
        });
    }

    public void Move(float Add)
    {
        PathPos += Add;
        if (PathPos > MaxPos)
        {
            PathPos -= 4f;
            UIReset(Id - 4);
        }
        else if (PathPos < -MaxPos)
        {
            PathPos += 4f;
            UIReset(Id + 4);
        }
        PosSet();
    }

    /// <summary>The local position, scale (none: left as it was) and alpha of a card at path position p.</summary>
    public static (Vector2 Position, float? Scale, float Alpha) Placement(float p)
    {
        var at = new Vector2(p * PathW * LayoutUnit, PathH * LayoutUnit);
        if (p >= -1f && p < 1f) return (at, 1f + ((1f - MathF.Abs(p)) * OnSize), 1f);
        if (p == 1f) return (at, 1f, 1f);
        return (at, null, p > 1f ? 2f - p : p + 2f);
    }

    public void PosSet()
    {
        var (at, scale, alpha) = Placement(PathPos);
        if (Node.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = at;
        if (scale is { } s) Node.LocalScale = new Vector3(s, s, 1f);
        if (canvasGroup is not null) canvasGroup.Alpha = Math.Clamp(alpha, 0f, 1f);
        Node.SetActive(alpha > 0f && MyStatus != status.Close);
    }

    public void PosIn(float pathPos)
    {
        PathPos = pathPos;
        PosSet();
    }

    public void UIOut() => StoryImageObj?.ColorTo(0f, OutTime);
}
