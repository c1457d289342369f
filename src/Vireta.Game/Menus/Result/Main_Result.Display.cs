using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Singers;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Result;

// The parts of the page beside the counted rows: the singer, the notes of the chart, the grade bars, the seal,
// the new-best line and the coin box.
public sealed partial class Main_Result
{
    public const string SingerPrefix = "演唱：", NotesPrefix = "物量 ", OfPrefix = "/ ", BestPrefix = "较最佳 +", CoinPrefix = "+", HeldPrefix = "持有 ";

    public Label? SingerText, NotesText, ComboOfText;
    public Image?[] GradeBars = new Image?[4];

    static string Number(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>The lines that come with the song row: its singer and the size of the chart.</summary>
    void ChartInfoSet()
    {
        if (SingerText != null)
        {
            var singer = PlayedSong is { } song ? SingerData.GetSingerName(song.SingerID) : "";
            SingerText.Text = singer.Length > 0 ? SingerPrefix + singer : "";
        }
        if (NotesText != null) NotesText.Text = NotesPrefix + Number(MGData.NoteTotal);
        if (ComboOfText != null) ComboOfText.Text = OfPrefix + Number(MGData.NoteTotal);
        var counts = new[] { MGData.Perfect + MGData.Perfect_P, MGData.Good, MGData.Bad, MGData.Miss };
        for (var i = 0; i < GradeBars.Length && i < counts.Length; i++)
        {
            if (GradeBars[i] is not { } bar) continue;
            var share = MGData.NoteTotal > 0 ? counts[i] / (float)MGData.NoteTotal : 0f;
            var rt = bar.Rect();
            rt.SizeDelta = rt.SizeDelta with { X = 178f * share };
        }
    }

    /// <summary>The seal of the rank, the new-best line and the coins, shown with the rank row.</summary>
    void ShowRankSeal()
    {
        if (RankSeal != null)
        {
            RankSeal.Sprite = Kit.Sprite(Art.Rank(Math.Clamp(MGData.Rank, 1, RankAllPerfect)));
            RankSeal.Node.SetActive(true);
        }
        if (BestDeltaText != null) BestDeltaText.Text = PreviousBest > 0 ? BestPrefix + Number((int)MGData.Score - PreviousBest) : "";
        if (CoinObj == null) return;
        CoinObj.SetActive(true);
        if (CoinGainText != null) CoinGainText.Text = CoinPrefix + Number(Reward_Coin);
        if (CoinHeldText != null) CoinHeldText.Text = HeldPrefix + Number(PlayerData.Coin);
    }
}
