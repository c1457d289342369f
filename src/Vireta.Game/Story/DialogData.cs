/*
 * Turns one record of a dialog script, already cut into cells, into the boxes to be shown one
 * after another. OutDialogDatas reads the numbers by fixed column, picks the text column by the
 * game's language and splits that text at "#". Number cells that are missing or unreadable count
 * as 0 and a missing text cell as empty, so a short record still yields one line.
 */
using System.Globalization;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;

namespace Vireta.Game.Story;

/// <summary>One line of a dialog script: who is shown and speaks, in which box, with what effect and wait.</summary>
public sealed class DialogData
{
    public const int MinCells = 17;

    public int RoleId;
    public int RoleNameId;
    public int RoleFocus;
    public int RoleEffect;
    public int DialogFocus;
    public string Dialog = "";
    public bool SkipMode = true;
    public float SkipTime;
    public bool RoleOut;
    public int FXType;
    public int FXId;
    public int FXValue;

    public string RoleName => StoryDialogData.GetRoleName(RoleNameId);

    /// <summary>
    /// "12" and " -3 " parse, while "1.5", an empty cell or an index past the end gives 0.
    /// </summary>
    private static int Int(string[] c, int i) =>
        i < c.Length && int.TryParse(c[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static float Float(string[] c, int i) =>
        i < c.Length && float.TryParse(c[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The lines of one data record: its text split at "#" into boxes; the role leaves at the last box.</summary>
    public static List<DialogData> OutDialogDatas(string[] SLib)
    {
        var first = new DialogData
        {
            RoleNameId = Int(SLib, 2),
            RoleId = Int(SLib, 3),
            RoleFocus = Int(SLib, 4),
            RoleEffect = Int(SLib, 5),
            DialogFocus = Int(SLib, 7),
            FXType = Int(SLib, 10),
            FXId = Int(SLib, 11),
            FXValue = Int(SLib, 12),
            SkipTime = Float(SLib, 13),
        };
        first.SkipMode = first.DialogFocus >= 0;
        // A negative wait is a flag, not a time: -1 becomes a wait of 0 with RoleOut set.
        if (first.SkipTime < 0)
        {
            first.SkipTime = 0;
            first.RoleOut = true;
        }
        var cell = GameData.Language switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => 14,
            SystemLanguage.ChineseSimplified => 15,
            SystemLanguage.Japanese => 17,
            _ => 16,
        };
        var text = LanguagReplace.CheckLine(cell < SLib.Length ? SLib[cell] : "", GameData.Language == SystemLanguage.Japanese);
        var pieces = text.Split('#');
        first.Dialog = pieces[0];
        var lines = new List<DialogData> { first };
        // Later boxes repeat the role and focus but leave the FX fields and SkipTime at 0, so
        // those belong to the first box only.
        for (var i = 1; i < pieces.Length; i++)
            lines.Add(new DialogData
            {
                RoleId = first.RoleId,
                RoleNameId = first.RoleNameId,
                RoleFocus = first.RoleFocus,
                RoleEffect = first.RoleEffect,
                DialogFocus = first.DialogFocus,
                SkipMode = first.DialogFocus >= 0,
                Dialog = pieces[i],
            });
        // With "A#B" and a wait of -1, RoleOut moves from A to B, so the role stays until the last
        // box.
        if (first.RoleOut && lines.Count > 1)
        {
            first.RoleOut = false;
            lines[^1].RoleOut = true;
        }
        return lines;
    }
}
