/*
 * Shows one song of the sorted library on the wheel's large card and slides that card away and
 * back. UIReset stores the wheel position and refreshes everything, calling DiffSet for what
 * depends on the chosen difficulty and SondLabelSet for the label. These look the song up again
 * through Id, so Id must be set before they are called. PosOut and PosIn move the card between the
 * two ends of the move stored in MainObj.
 */
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>The large card in the middle of the wheel: the selected song's names, chart level, label and clear marks.</summary>
public sealed class MainSongObj : Component
{
    public const float LeaveTime = 0.3f, PlateTime = 0.2f;
    public const int RecommendedLabel = 43;

    /// <summary>
    /// A position in the sorted list, not a SongID; the same value can mean another song once the
    /// sort order changes.
    /// </summary>
    public int Id;
    public bool isUnlocked = true, isAdsMode = true, isFreeSong;
    public int Diff;

    public Label? SongName, SingerName, DiffValue, DiffTitle, LabelText;
    public Node? Icon_Movie, Icon_Free, Icon_FreeBg, FullcomboIcon1, FullcomboIcon2, LockIcon;
    public Image? DiffBg, LabelBg, Cover, RankSeal;
    public Sprite?[] DiffBgSprite = new Sprite?[5];
    public Color[] DiffColor = [Color.White, Color.White, Color.White, Color.White, Color.White];
    public Color[] LabelColor = [Palette.Disabled, Palette.Vermilion];
    public Color[] LabelSongColor = [Palette.Vermilion, Palette.Jade, Palette.MistBlue, Palette.GoldLine];
    public Color[] LabelStoryColor = [Palette.JadeDeep, Palette.DeepIndigo, Palette.Jade, Palette.Indigo];
    public Tool_Glide? SongNameBg;

    /// <summary>0 for a chart not played yet, then by difficulty 1 to 5.</summary>
    public Color[] SongNameBgColor = [Color.White, Color.White, Color.White, Color.White, Color.White, Color.White];

    public Tool_Glide? MainObj;

    /// <summary>
    /// An assigned MainObj is kept; otherwise the glide on this node is used, and without one the
    /// card does not move.
    /// </summary>
    protected override void OnCreate() => MainObj ??= Node.GetComponent<Tool_Glide>();

    /// <summary>
    /// The song at a wheel position, wrapped into the list. An empty list gives null, on which the
    /// callers return early, so Wrap is not asked for a length of zero.
    /// </summary>
    static SongData? SongAt(int id)
    {
        var list = SongLibData.SortingDataLib;
        return list.Count == 0 ? null : list[SongObj.Wrap(id, list.Count)];
    }

    /// <summary>
    /// Shows the song at a wheel position. With an empty library the position is stored but the
    /// card keeps its previous content.
    /// </summary>
    public void UIReset(int id)
    {
        Id = id;
        if (SongAt(id) is not { } s) return;
        (isUnlocked, isAdsMode, isFreeSong) = (s.isUnlocked, s.isAdsMode, s.isFreeSong);
        if (SongName != null) SongName.Text = s.SongName;
        if (SingerName != null) SingerName.Text = s.Singer;
        if (Cover != null) Cover.Sprite = Main_SelectSong.CoverOf(s.SongID);
        // False sets the plate colour at once, since the card now stands for another song and has
        // no earlier colour to blend from.
        DiffSet(false);
        SondLabelSet();
        var locked = !isUnlocked;
        // The free and the movie icon exclude each other, and an unlocked song shows neither.
        Icon_Free?.SetActive(locked && isFreeSong);
        Icon_FreeBg?.SetActive(locked && isFreeSong);
        Icon_Movie?.SetActive(locked && !isFreeSong && isAdsMode);
    }

    /// <summary>
    /// Refreshes what depends on MGData.Difficulty; isAct makes the name plate blend to its new
    /// colour instead of jumping.
    /// </summary>
    public void DiffSet(bool isAct)
    {
        if (SongAt(Id) is not { } s) return;
        // Clamped because d - 1 indexes arrays of five; a difficulty of 0 is shown as 1.
        var d = Math.Clamp(MGData.Difficulty, 1, 5);
        if (DiffBg != null)
        {
            // An empty slot leaves the present background in place.
            if (DiffBgSprite[d - 1] is { } sprite) DiffBg.Sprite = sprite;
        }
        if (DiffValue != null) DiffValue.Color = DiffColor[d - 1];
        if (DiffTitle != null)
        {
            DiffTitle.Color = DiffColor[d - 1];
            DiffTitle.Text = ProcessInfo.GetProcessDates(1, Main_SelectSong.DiffTitleEntry(d));
        }
        SongNameBgSet(isAct);
        var rank = s.Rank[d - 1];
        // A song that is neither unlocked nor to be had by ads or for free shows only the lock.
        // The return leaves Diff and the level text at their last values.
        if (!s.isUnlocked && !s.isAdsMode && !s.isFreeSong)
        {
            DiffValue?.Node.SetActive(false);
            FullcomboIcon1?.SetActive(false);
            FullcomboIcon2?.SetActive(false);
            RankSeal?.Node.SetActive(false);
            LockIcon?.SetActive(true);
            return;
        }
        DiffValue?.Node.SetActive(true);
        LockIcon?.SetActive(false);
        Diff = (int)s.DifficultyValue[d - 1];
        if (DiffValue != null) DiffValue.Text = s.DifficultyString(d - 1);
        // Rank 7 and rank 6 each have their own icon, so at most one of the two is on.
        FullcomboIcon2?.SetActive(rank == 7);
        FullcomboIcon1?.SetActive(rank == 6);
        if (RankSeal != null)
        {
            RankSeal.Node.SetActive(rank >= 1);
            // Ranks above MaxRank share its seal; rank 0 has no seal, and its picture is left
            // alone while hidden.
            if (rank >= 1) RankSeal.Sprite = Kit.Sprite(Art.Rank(Math.Min(rank, SongData.MaxRank)));
        }
    }

    /// <summary>
    /// Colours the name plate by difficulty once the chart has a rank. On difficulty 3 a rank of 1
    /// or more takes entry 3, and rank 0 takes entry 0.
    /// </summary>
    public void SongNameBgSet(bool isAct)
    {
        if (SongAt(Id) is not { } s || SongNameBg == null) return;
        var d = Math.Clamp(MGData.Difficulty, 1, 5);
        var c = s.Rank[d - 1] >= 1 ? SongNameBgColor[d] : SongNameBgColor[0];
        if (isAct) SongNameBg.ColorTo(c, PlateTime);
        else SongNameBg.ColorValueSet(c);
    }

    /// <summary>The card's label by the sort mode: the song's own label in the default order, "recommended" in that order.</summary>
    public void SondLabelSet()
    {
        if (SongAt(Id) is not { } s) return;
        var (text, color) = Label(s, SongLibData.SortingMode, LabelColor, LabelSongColor, LabelStoryColor);
        LabelBg?.Node.SetActive(text != null);
        if (text == null) return;
        if (LabelText != null) LabelText.Text = text;
        if (LabelBg != null) LabelBg.Color = color;
    }

    /// <summary>The label text and colour, or none when the card shows no label.</summary>
    public static (string? Text, Color Color) Label(SongData s, int mode, Color[] plain, Color[] song, Color[] story)
    {
        switch (mode)
        {
            case SongLibData.ModeDefault:
                var name = s.LabelName;
                if (name.Length == 0 || s.LabelID == 0) return (null, plain[0]);
                var id = s.LabelID;
                // Positive ids cycle through the song colours and -1 to -9 through the story
                // colours; lower ids take the second plain colour. With four colours each, id 5
                // gives song[0], -6 gives story[1] and -10 gives plain[1].
                var c = id >= 1 ? song[(id - 1) % song.Length] : id >= -9 ? story[(Math.Abs(id) - 1) % story.Length] : plain[1];
                return (name, c);
            case SongLibData.ModeRecommend:
                return s.RecommendID > 0 ? (ProcessInfo.GetProcessDates(2, RecommendedLabel), plain[1]) : (null, plain[0]);
            default:
                return (null, plain[0]);
        }
    }

    /// <summary>Back at its place on the wheel whenever it is shown again.</summary>
    protected override void OnEnable()
    {
        if (MainObj != null && Node.GetComponent<RectTransform>() is { } rt)
        {
            // A slide still running from PosOut would overwrite the position set on the next line.
            TargetTweens.Kill(rt);
            rt.AnchoredPosition = new System.Numerics.Vector2(MainObj.MoveSetMode.To.X, MainObj.MoveSetMode.To.Y);
        }
    }

    /// <summary>
    /// Does the same for a card that was never disabled, where OnEnable would not run by itself.
    /// </summary>
    public void PosIn() => OnEnable();

    /// <summary>Slides the card to the start point of its move, off the wheel.</summary>
    public void PosOut()
    {
        if (MainObj == null || Node.GetComponent<RectTransform>() is not { } rt) return;
        TargetTweens.Kill(rt);
        // Form is the start of the move and To its end, which is where OnEnable puts the card.
        var away = new System.Numerics.Vector3(MainObj.MoveSetMode.Form.X, MainObj.MoveSetMode.Form.Y, 0);
        // The slide starts from the card's present position, so it does not jump when called
        // mid-move. Passing rt as the target is what lets the Kill calls find this tween.
        TargetTweens.To(() => new System.Numerics.Vector3(rt.AnchoredPosition, 0), away, LeaveTime, v => rt.AnchoredPosition = new System.Numerics.Vector2(v.X, v.Y), rt);
    }
}
