using System.Globalization;
using System.Text.Json.Serialization;
using Vireta.Game.Framework;

namespace Vireta.Tools.SongStats;

/// <summary>The parameters of one exported play-start event.</summary>
#pragma warning disable CS8981 // The tool's own name.
public sealed class songstat_params
#pragma warning restore CS8981
{
    public string SongName { get; set; } = "";
    public string SongID { get; set; } = "";
    public string Difficulty { get; set; } = "";
    public string SpeedLv { get; set; } = "";
    public string SESet { get; set; } = "";
}

/// <summary>One play-start event as the analytics service exports it, with the song and month derived from it.</summary>
public sealed class SongStatData
{
    const string SongPrefix = "S_";

    public songstat_params? custom_params { get; set; }
    public string country { get; set; } = "";
    public string city { get; set; } = "";
    public string platform { get; set; } = "";
    public long submit_time { get; set; }

    /// <summary>1 to 12 from the first two characters of the file's name; 0 when they give none.</summary>
    [JsonIgnore] public int Month { get; set; }

    int _Sid = -1;

    [JsonIgnore] public int Sid => _Sid;

    public void SongIDSet(string fileName)
    {
        if (custom_params is not { } p) { Debug.Log("無custom_params"); return; }
        if (p.SongID.Length == 0) Debug.Log("無歌曲ID:" + p.SongName);
        else
        {
            if (p.SongID.Length >= 3 && p.SongID.StartsWith(SongPrefix, StringComparison.Ordinal)) p.SongID = p.SongID[SongPrefix.Length..];
            if (!int.TryParse(p.SongID, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _Sid))
            {
                _Sid = -1;
                Debug.Log("轉換失敗:" + p.SongID);
            }
        }
        if (fileName.Length >= 3) Month = int.TryParse(fileName[..2], NumberStyles.None, CultureInfo.InvariantCulture, out int m) ? m : 0;
    }
}
