using System.Globalization;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.Ads;

/// <summary>
/// A schedule of songs playable by watching an ad: a start date, then one field of song ids per day,
/// tab-separated. A text that does not read gives no songs on any day.
/// </summary>
public sealed class AdsSongLib
{
    private static readonly DateTime Unread = new(1990, 1, 1);

    public bool Active;
    public DateTime StartDate = Unread;
    public DateTime EndDate = Unread;
    public List<List<int>> AdsSongDatas = [];

    public AdsSongLib(string data)
    {
        if (data.Length <= 10) return;
        var fields = data.Split('\t');
        if (fields.Length < 2) return;
        var date = fields[0].Split('/');
        if (date.Length < 3) return;
        try
        {
            var y = int.Parse(date[0].Trim(), CultureInfo.InvariantCulture);
            var m = int.Parse(date[1].Trim(), CultureInfo.InvariantCulture);
            var d = int.Parse(date[2].Trim(), CultureInfo.InvariantCulture);
            StartDate = new DateTime(y, m, d);
            EndDate = StartDate.AddDays(fields.Length - 1);
            for (var i = 1; i < fields.Length; i++)
            {
                var day = new List<int>();
                foreach (var part in fields[i].Split(','))
                    if (part.Trim().Length > 0) day.Add(int.Parse(part.Trim(), CultureInfo.InvariantCulture));
                AdsSongDatas.Add(day);
            }
            Active = true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException)
        {
            StartDate = EndDate = Unread;
            Debug.LogError("AdsSongLib 格式錯誤");
        }
    }

    /// <summary>The ids of the day holding <paramref name="NowDateTime"/>: the stored list itself, which callers copy.</summary>
    public List<int> GetAdsSong(DateTime NowDateTime)
    {
        if (!Active || NowDateTime < StartDate || NowDateTime >= EndDate) return [];
        var day = (int)(NowDateTime - StartDate).TotalDays;
        return day < AdsSongDatas.Count ? AdsSongDatas[day] : [];
    }
}
