/*
 * Describes the role table and loads it; the role list takes its ids and order from the rows, and
 * the story dialogs take the speaker names.
 */
using Vireta.Game.Data.Sheets;

namespace Vireta.Game.Story;

/// <summary>One row of the role table "Sheet/RoleNameSheet".</summary>
public sealed class RoleNameSheetData : ISheetRecord<RoleNameSheetData>
{
    public string index = "", tw = "", cn = "", eng = "", jp = "", korean = "";
    public int rid, sortid, style, picturetype, storyid, pictureid;

    public string Index { get => index; set => index = value; }
    public string TW { get => tw; set => tw = value; }
    public string CN { get => cn; set => cn = value; }
    public string Eng { get => eng; set => eng = value; }
    public string Jp { get => jp; set => jp = value; }
    public string Korean { get => korean; set => korean = value; }
    public int Rid { get => rid; set => rid = value; }
    public int Sortid { get => sortid; set => sortid = value; }
    public int Style { get => style; set => style = value; }
    public int Picturetype { get => picturetype; set => picturetype = value; }
    public int Storyid { get => storyid; set => storyid = value; }
    public int Pictureid { get => pictureid; set => pictureid = value; }

    /// <summary>
    /// These names have to match the ones FromRow asks for, so a new column needs a field, a
    /// property, an entry here and a read there.
    /// </summary>
    public static string[] Columns { get; } = ["index", "tw", "cn", "eng", "jp", "korean", "rid", "sortid", "style", "picturetype", "storyid", "pictureid"];

    public static RoleNameSheetData FromRow(SheetRow r)
    {
        var d = new RoleNameSheetData { index = r.Text("index") };
        // A row marked exactly "#" stops here with empty texts and zero numbers, so its other
        // cells are not read. A marker such as "#B" does not match and is read in full.
        if (d.index == "#") return d;
        d.tw = r.Text("tw");
        d.cn = r.Text("cn");
        d.eng = r.Text("eng");
        d.jp = r.Text("jp");
        d.korean = r.Text("korean");
        d.rid = r.Int("rid");
        d.sortid = r.Int("sortid");
        d.style = r.Int("style");
        d.picturetype = r.Int("picturetype");
        d.storyid = r.Int("storyid");
        d.pictureid = r.Int("pictureid");
        return d;
    }
}

public sealed class RoleNameSheet : SheetAsset<RoleNameSheetData>
{
    public const string Path = "Sheet/RoleNameSheet";

    /// <summary>
    /// Callers allow for null: the role list logs a message and the speaker names stay empty.
    /// </summary>
    public static RoleNameSheet? Load() => Load<RoleNameSheet>(Path, "RoleNameSheet");
}
