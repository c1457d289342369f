using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Story.Pages;

/// <summary>
/// The six puzzle pieces over a chapter picture, one per stage: a piece covers the picture until its stage is revealed;
/// the locked boss stage carries the lock icon. The grid keeps a copy of the stages' clear states, which the stage board
/// updates as it reveals pieces.
/// </summary>
public sealed class StoryPuzzles : Component
{
    public const int PieceCount = 6;
    const float ShakeAmount = 5f, ShakeTime = 0.2f;
    const string ShakeName = "LockShake";
    const float PieceAlpha = 0.92f, PieceGap = 4f;

    public Node?[] PuzzleObjs = new Node?[PieceCount];
    public Node? LockIcon;

    /// <summary>Horizontal and vertical offset of the pieces from the grid's centre.</summary>
    public Vector2 PuzzlePos = new(150f, 90f);

    /// <summary>The rectangle of every piece.</summary>
    public Vector2 PuzzleSize = new(150f, 90f);

    public int[] _Clear = new int[PieceCount];

    protected override void OnStart() => PuzzleObjsPosSet();

    /// <summary>Local position of piece i: three columns, two rows, centred on the grid.</summary>
    public static Vector2 PiecePosition(int i, Vector2 pos) => new((i % 3 - 1) * pos.X, i < 3 ? pos.Y : -pos.Y);

    public void PuzzleObjsPosSet()
    {
        for (var i = 0; i < PuzzleObjs.Length; i++)
            if (PuzzleObjs[i]?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = PiecePosition(i, PuzzlePos);
    }

    public void PuzzleObjsSizeSet()
    {
        foreach (var piece in PuzzleObjs)
            if (piece?.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = PuzzleSize - new Vector2(PieceGap, PieceGap);
    }

    /// <summary>Fills the grid for a chapter (from 1) of the current story in the level set of the current level mode.</summary>
    public void PuzzleSet(int chapter) => Fill(chapter, StoryStageData.NowStageDatas);

    /// <summary>The same fill, always from the story set.</summary>
    public void PuzzleSet2(int chapter) => Fill(chapter, StoryStageData.StageDatas);

    void Fill(int chapter, Dictionary<int, List<List<StoryLevelData>>> set)
    {
        LockIcon?.SetActive(false);
        if (chapter <= 0) return;
        var stages = set.TryGetValue(PlayerData.StoryId, out var chapters) && chapter <= chapters.Count ? chapters[chapter - 1] : null;
        for (var i = 0; i < PuzzleObjs.Length && i < _Clear.Length; i++)
        {
            // A chapter with fewer stages than pieces is a fault of the table: its missing stages draw as revealed.
            _Clear[i] = stages is not null && i < stages.Count ? stages[i].Clear : StoryLevelData.ClearRevealed;
            var piece = PuzzleObjs[i];
            if (_Clear[i] == StoryLevelData.ClearRevealed)
            {
                piece?.SetActive(false);
                continue;
            }
            piece?.SetActive(true);
            if (LockIcon is null || _Clear[i] != StoryLevelData.ClearBossLocked) continue;
            if (StoryStageData.CheckBossStageUnlock()) _Clear[i] = stages![i].Clear;
            else if (piece is not null)
            {
                // The lock and the pieces share the grid, so the piece's place in it is the lock's.
                if (LockIcon.GetComponent<RectTransform>() is { } at && piece.GetComponent<RectTransform>() is { } from) at.AnchoredPosition = from.AnchoredPosition;
                LockIcon.SetActive(true);
            }
        }
    }

    public void PuzzleOff()
    {
        foreach (var piece in PuzzleObjs) piece?.SetActive(false);
        LockIcon?.SetActive(false);
    }

    public int GetClear(int id) => id >= 0 && id < _Clear.Length ? _Clear[id] : StoryLevelData.ClearRevealed;

    public void SetClear(int id, int Vaule)
    {
        if (id >= 0 && id < _Clear.Length) _Clear[id] = Vaule;
    }

    /// <summary>A piece's place in the grid, which the board's frame and burst share.</summary>
    public Vector2 PiecePlace(int id) => PiecePosition(id, PuzzlePos);

    /// <summary>The piece's node, or none.</summary>
    public Node? Piece(int id) => id >= 0 && id < PuzzleObjs.Length ? PuzzleObjs[id] : null;

    public void LockShake()
    {
        if (LockIcon is not { ActiveInHierarchy: true } icon) return;
        Glide.Stop(icon, ShakeName);
        Glide.ShakePosition(icon, new Vector3(ShakeAmount, 0f, 0f), new GlideArgs { Name = ShakeName, Time = ShakeTime });
    }

    /// <summary>
    /// A grid of ink-wash pieces over a picture of <paramref name="size"/>: each piece a numbered tile, the lock above
    /// them. The board passes a handler so that its pieces take taps; the chapter card's pieces take none.
    /// </summary>
    public static StoryPuzzles Build(Vector2 size, Action<int>? onPiece = null)
    {
        var grid = Ui.Group("StoryPuzzle");
        grid.Place(Ui.Centre, Vector2.Zero, size);
        var puzzles = new StoryPuzzles
        {
            PuzzleSize = new Vector2(size.X / 3f, size.Y / 2f),
            PuzzlePos = new Vector2(size.X / 3f, size.Y / 4f),
        };
        for (var i = 0; i < PieceCount; i++)
        {
            var index = i;
            // A hairline of the picture shows between the pieces, so that the grid reads as cut.
            var piece = new Node("Puzzle" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), grid.Node).AddComponent<Image>();
            (piece.Sprite, piece.Color) = (Kit.Sprite(Art.White), Palette.NightBlue.WithAlpha(PieceAlpha));
            piece.RaycastTarget = onPiece is not null;
            piece.At(Ui.Centre, PiecePosition(i, puzzles.PuzzlePos), puzzles.PuzzleSize - new Vector2(PieceGap, PieceGap));
            var number = Kit.Label(TypeScale.Subhead, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Palette.GoldLine);
            Ui.Adopt(piece.Node, [number]);
            if (onPiece is not null) Framework.Buttons.ButtonHits.Hit(piece, _ => onPiece(index), index);
            puzzles.PuzzleObjs[i] = piece.Node;
        }
        var side = MathF.Min(puzzles.PuzzleSize.X, puzzles.PuzzleSize.Y) * 0.6f;
        var lockIcon = Kit.Icon(Art.Icon.Lock, new Vector2(side, side));
        Ui.Adopt(grid.Node, [lockIcon]);
        puzzles.LockIcon = lockIcon.Node;
        lockIcon.Node.SetActive(false);
        grid.Node.AddComponent(puzzles);
        return puzzles;
    }
}
