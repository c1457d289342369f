using System.Globalization;
using Vireta.Game.Data.Prefs;

namespace Vireta.Game.Data.Remote;

/// <summary>
/// The last server time ever received, kept across launches in the plain entry "ParseLocalTime " with a check beside it
/// (the check-summed layer's, on its minute): timed songs and store items open by it, so a hand-edited entry reads as
/// no stored time at all, and they stay closed until the server is asked again.
/// </summary>
public static class StoredServerTime
{
    public const string Key = "ParseLocalTime ";
    static readonly DateTime Epoch = new(2000, 1, 1);
    const int ShortestText = 4;

    /// <summary>What an empty or missing entry reads as: a time before every timed item.</summary>
    public static readonly DateTime NoStoredTime = new(1995, 1, 1);

    public static void Write(DateTime time)
    {
        PlayerPrefs.SetString(Key, Text(time));
        PlayerPrefsEncrypt.Save_Fast(Key, Minute(time));
    }

    /// <summary>The stored time; <see cref="NoStoredTime"/> when there is none or its check fails; null when the text is unreadable.</summary>
    public static DateTime? Read()
    {
        var stored = PlayerPrefs.GetString(Key, "");
        if (stored.Length < ShortestText) return NoStoredTime;
        if (!TryRead(stored, out var time)) return null;
        return PlayerPrefsEncrypt.Load(Key, -1) == Minute(time) ? time : NoStoredTime;
    }

    public static string Text(DateTime t) =>
        string.Join(',', new[] { t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    static int Minute(DateTime t) => (int)Math.Clamp((t - Epoch).TotalMinutes, 0, int.MaxValue - 1);

    /// <summary>Six integers year, month, day, hour, minute, second.</summary>
    public static bool TryRead(string text, out DateTime time)
    {
        time = default;
        var parts = text.Split(',');
        if (parts.Length != 6) return false;
        var n = new int[6];
        for (var i = 0; i < 6; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return false;
        try { time = new DateTime(n[0], n[1], n[2], n[3], n[4], n[5]); }
        catch (ArgumentOutOfRangeException) { return false; }
        return true;
    }
}
