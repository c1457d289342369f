using Vireta.Game.Data.Sheets;

namespace Vireta.Game.Data.Text;

/// <summary>One row of the UI text table or of the loading tips: index and the four languages.</summary>
public sealed class LanguageSheetData : ISheetRecord<LanguageSheetData>
{
    public string index = "", tw = "", cn = "", eng = "", jp = "";

    public string Index { get => index; set => index = value; }
    public string TW { get => tw; set => tw = value; }
    public string CN { get => cn; set => cn = value; }
    public string Eng { get => eng; set => eng = value; }
    public string Jp { get => jp; set => jp = value; }

    public static string[] Columns { get; } = ["index", "tw", "cn", "eng", "jp"];

    public static LanguageSheetData FromRow(SheetRow r) => new()
    {
        index = r.Text("index"), tw = r.Text("tw"), cn = r.Text("cn"), eng = r.Text("eng"), jp = r.Text("jp"),
    };
}

public sealed class LanguageSheet : SheetAsset<LanguageSheetData>
{
    public static LanguageSheet? Load() => Load<LanguageSheet>("Sheet/LanguageSheet", "LanguageSheet");
}

public sealed class LoadTipSheetData : ISheetRecord<LoadTipSheetData>
{
    public string index = "", tw = "", cn = "", eng = "", jp = "";

    public string Index { get => index; set => index = value; }
    public string TW { get => tw; set => tw = value; }
    public string CN { get => cn; set => cn = value; }
    public string Eng { get => eng; set => eng = value; }
    public string Jp { get => jp; set => jp = value; }

    public static string[] Columns { get; } = ["index", "tw", "cn", "eng", "jp"];

    public static LoadTipSheetData FromRow(SheetRow r) => new()
    {
        index = r.Text("index"), tw = r.Text("tw"), cn = r.Text("cn"), eng = r.Text("eng"), jp = r.Text("jp"),
    };
}

public sealed class LoadTipSheet : SheetAsset<LoadTipSheetData>
{
    public static LoadTipSheet? Load() => Load<LoadTipSheet>("Sheet/LoadTipSheet", "LoadTipSheet");
}
