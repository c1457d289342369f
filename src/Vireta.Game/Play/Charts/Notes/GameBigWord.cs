using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>
/// One large word in the middle of the play field, or in its place one of the prepared background pictures
/// (a word "a" + n names picture n). Shown when the play clock reaches its entry, gone when it passes its end.
/// </summary>
public sealed class GameBigWord : Component
{
    public const int Nothing = -2, Word = -1;
    const float FadeOutTime = 0.25f;
    const float EntranceTime = 0.4f;

    public bool isShowBgWord;
    public int BgType = Nothing;
    public Label? BigWordText;
    public Node? BigWordObj;
    public Node[] BgTypeObj = [];
    public float BgTextTime_End;
    public Vector3 OutPos = new(0, 0, -1000);

    protected override void OnStart() => Close();

    /// <summary>Only a hold entry (type code 4) is a big word; its value is how long it stays.</summary>
    public bool ShowSet(GameNoteData N)
    {
        if (N.Type != NoteCode.Hold) return false;
        BgTextTime_End = N.time + N.NoteValue;
        Show(N.word);
        return true;
    }

    /// <summary>Makes the word label ready for every big word the chart shows as text, at the size it shows it.</summary>
    public void Prepare(IEnumerable<GameNoteData> items)
    {
        if (BigWordText is null) return;
        float size = BigWordText.FontSize;
        foreach (var n in items)
        {
            if (n.Type != NoteCode.Hold) continue;
            var (picture, text) = NoteLook.BigWord(n.word, BgTypeObj.Length);
            if (picture >= 0) continue;
            BigWordText.FontSize = NoteLook.BigWordFontSize(text);
            BigWordText.Prepare(text);
        }
        BigWordText.FontSize = size;
    }

    public void Show(string wordtext)
    {
        var (picture, text) = NoteLook.BigWord(wordtext, BgTypeObj.Length);
        for (int i = 0; i < BgTypeObj.Length; i++)
            if (i != picture) BgTypeObj[i].LocalPosition = OutPos;
        isShowBgWord = true;
        if (picture >= 0)
        {
            BgType = picture;
            if (BigWordObj is not null) BigWordObj.LocalPosition = OutPos;
            Enter(BgTypeObj[picture]);
            return;
        }
        BgType = Word;
        if (BigWordObj is null) return;
        if (BigWordText is not null)
        {
            BigWordText.FontSize = NoteLook.BigWordFontSize(text);
            BigWordText.Text = text;
        }
        Enter(BigWordObj);
    }

    /// <summary>The entrance every shown item plays: from a little larger and clear to its own size and opaque.</summary>
    static void Enter(Node item)
    {
        item.LocalPosition = Vector3.Zero;
        Glide.Stop(item);
        item.LocalScale = new Vector3(1.15f, 1.15f, 1);
        item.ScaleTo(Vector3.One, EntranceTime).SetEase(Ease.OutSine);
        if (Alpha(item) is { } a)
        {
            a.Alpha = 0;
            a.AlphaTo(1f, EntranceTime);
        }
    }

    static IAlphaTarget? Alpha(Node item) =>
        item.GetComponent<CanvasGroup>() as IAlphaTarget ?? item.GetComponentInChildren<Graphic>(includeInactive: true) as IAlphaTarget
        ?? item.GetComponentInChildren<WorldRenderer>(includeInactive: true);

    public void BigWordUpdate(float NowTime)
    {
        if (isShowBgWord && NowTime > BgTextTime_End) Out();
    }

    public void Out()
    {
        if (!isShowBgWord) return;
        isShowBgWord = false;
        var item = BgType == Word ? BigWordObj : BgType >= 0 && BgType < BgTypeObj.Length ? BgTypeObj[BgType] : null;
        if (item is not null && Alpha(item) is { } a)
        {
            TargetTweens.Kill(a);
            a.AlphaTo(0f, FadeOutTime);
        }
    }

    public void Close()
    {
        foreach (var b in BgTypeObj) b.LocalPosition = OutPos;
        if (BigWordObj is not null) BigWordObj.LocalPosition = OutPos;
        isShowBgWord = false;
        BgType = Nothing;
    }
}
