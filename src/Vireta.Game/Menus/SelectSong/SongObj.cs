using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>
/// One entry of the song wheel: a song of the shown list at a position on the wheel's bent path. Eight of them, one
/// unit apart, make an endless column; an entry leaving one end comes back at the other with the song eight further.
/// </summary>
public sealed class SongObj : Component
{
    public const float MaxPos = 4f;
    public const float PathH = 30f, PathH2 = 18f, PathW = -15f;
    public const float PathV4H = 35f, PathV4H2 = 22f, PathW1 = 30f, PathW2 = 22f;
    public const int NewPathLayout = 4;

    /// <summary>Inside this distance of the middle an entry hands its song to the wheel.</summary>
    public const float CentreZone = 0.25f;

    public const float GlideSpeed = 0.2f, GlideStep = 0.01f;

    /// <summary>Pixels per path unit across and up; the path itself is in the wheel's own units.</summary>
    public static readonly Vector2 PathScale = new(2f, 5f);

    public int Id;
    public bool isUnlocked = true, isAdsMode = true, isFreeSong;
    public float PathPos = 1f;
    public int Diff;

    public Label? SongName, SingerName, DiffValue;
    public Image? DiffBg, FullcomboIcon, Cover;
    public Sprite?[] DiffBgSprite = new Sprite?[5];
    public Color[] DiffColor = [Color.White, Color.White, Color.White, Color.White, Color.White];
    public Sprite?[] FullcomboSprite = new Sprite?[2];
    public Node? LockIcon, Icon_Movie, Icon_Free;
    public CanvasGroup? canvasGroup;
    public SpriteGroup? spriteGroup;

    /// <summary>Where the path's middle sits in the parent and where the entries end on the right.</summary>
    public float BaseLeft, RightEdge;

    Node? myTransform;

    public Node MyTransform => myTransform ??= Node;

    protected override void OnCreate()
    {
        canvasGroup ??= Node.GetComponent<CanvasGroup>();
        spriteGroup ??= Node.GetComponent<SpriteGroup>();
    }

    static List<SongData> List => SongLibData.SortingDataLib;

    /// <summary>Any index maps into the list: past the end it wraps to the front, below 0 to the back.</summary>
    public static int Wrap(int id, int count)
    {
        if (count <= 0) return 0;
        id %= count;
        return id < 0 ? id + count : id;
    }

    public void UIReset(int id)
    {
        var list = List;
        Id = Wrap(id, list.Count);
        if (list.Count == 0) return;
        var s = list[Id];
        (isUnlocked, isAdsMode, isFreeSong) = (s.isUnlocked, s.isAdsMode, s.isFreeSong);
        if (SongName != null) SongName.Text = s.SongName;
        if (SingerName != null) SingerName.Text = s.Singer;
        if (Cover != null) Cover.Sprite = Main_SelectSong.CoverOf(s.SongID);
        DiffSet(false);
        var locked = !isUnlocked;
        Icon_Free?.SetActive(locked && isFreeSong);
        Icon_Movie?.SetActive(locked && !isFreeSong && isAdsMode);
    }

    public void DiffSet(bool isAct)
    {
        var list = List;
        if (list.Count == 0) return;
        var s = list[Wrap(Id, list.Count)];
        var d = Math.Clamp(MGData.Difficulty, 1, 5);
        if (DiffBg != null)
        {
            if (DiffBgSprite[d - 1] is { } sprite) DiffBg.Sprite = sprite;
        }
        if (DiffValue != null) DiffValue.Color = DiffColor[d - 1];
        if (!s.isUnlocked && !s.isAdsMode && !s.isFreeSong)
        {
            DiffValue?.Node.SetActive(false);
            DiffBg?.Node.SetActive(false);
            FullcomboIcon?.Node.SetActive(false);
            LockIcon?.SetActive(true);
            return;
        }
        DiffValue?.Node.SetActive(true);
        DiffBg?.Node.SetActive(true);
        LockIcon?.SetActive(false);
        Diff = (int)s.DifficultyValue[d - 1];
        if (DiffValue != null) DiffValue.Text = s.DifficultyString(d - 1);
        var rank = s.Rank[d - 1];
        if (FullcomboIcon != null)
        {
            FullcomboIcon.Node.SetActive(rank >= 6);
            if (rank >= 6) FullcomboIcon.Sprite = FullcomboSprite[rank == 7 ? 1 : 0];
        }
    }

    /// <summary>The path point of a position in the wheel's units; the newer layout bends to the right of the middle.</summary>
    public static Vector2 PathPoint(float p, bool newLayout)
    {
        if (newLayout)
        {
            if (p > -1 && p < 1) return new Vector2(MathF.Abs(p) * PathW1, p * PathV4H);
            if (p <= -1) return new Vector2((MathF.Abs(p + 1) * PathW2) + PathW1, ((p + 1) * PathV4H2) - PathV4H);
            return new Vector2((MathF.Abs(p - 1) * PathW2) + PathW1, ((p - 1) * PathV4H2) + PathV4H);
        }
        if (p > -1 && p < 1) return new Vector2(MathF.Abs(p) * PathW, p * PathH);
        if (p <= -1) return new Vector2(MathF.Abs(p) * PathW, ((p + 1) * PathH2) - PathH);
        return new Vector2(MathF.Abs(p) * PathW, ((p - 1) * PathH2) + PathH);
    }

    /// <summary>Invisible at the middle, where the large card is; fading out over the last unit before either end.</summary>
    public static float PathAlpha(float p)
    {
        var a = MathF.Abs(p);
        float alpha = a < 0.5f ? (a * 3f) - 0.5f : a <= 3f ? 1f : p > 3f ? 4f - p : p + 4f;
        return Math.Clamp(alpha, 0f, 1f);
    }

    static bool NewLayout => BaseSetting.Current.verCN >= NewPathLayout;

    public void Move(float Add)
    {
        PathPos += Add;
        WrapPath();
        PosSet(true);
    }

    public void PosSet(float pathPos)
    {
        PathPos = pathPos;
        WrapPath();
        PosSet(false);
    }

    void WrapPath()
    {
        if (PathPos > MaxPos)
        {
            PathPos -= 2 * MaxPos;
            UIReset(Id + 8);
        }
        else if (PathPos < -MaxPos)
        {
            PathPos += 2 * MaxPos;
            UIReset(Id - 8);
        }
    }

    public void PosSet(bool SwitchEvent)
    {
        var point = PathPoint(PathPos, NewLayout);
        var rt = Node.GetComponent<RectTransform>();
        if (rt != null)
        {
            var left = BaseLeft + (point.X * PathScale.X);
            rt.AnchoredPosition = new Vector2(left, point.Y * PathScale.Y);
            rt.SizeDelta = new Vector2(RightEdge - left, rt.SizeDelta.Y);
        }
        var alpha = PathAlpha(PathPos);
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
        if (spriteGroup != null) spriteGroup.alpha = canvasGroup?.Alpha ?? alpha;
        if (SwitchEvent && MathF.Abs(PathPos) < CentreZone && Id != MGData.SortingID)
            Main_SelectSong.OnSwitchSong(Id);
    }

    public void PosIn(float pathPos)
    {
        StopAllRoutines();
        if (pathPos == 0)
        {
            PosSet(0f);
            return;
        }
        PosSet(pathPos > 0 ? MaxPos : -MaxPos);
        StartRoutine(PosTo(pathPos, GlideSpeed), nameof(PosTo));
    }

    public void PosOut()
    {
        if (PathPos == 0) return;
        StopAllRoutines();
        StartRoutine(PosTo(PathPos > 0 ? MaxPos : -MaxPos, GlideSpeed), nameof(PosTo));
    }

    IEnumerator PosTo(float pathPos, float speed)
    {
        var step = pathPos >= PathPos ? speed : -speed;
        while (true)
        {
            PathPos += step;
            if ((step > 0 && PathPos >= pathPos) || (step < 0 && PathPos <= pathPos))
            {
                PathPos = pathPos;
                PosSet(false);
                yield break;
            }
            PosSet(false);
            yield return Wait.Seconds(GlideStep);
        }
    }
}
