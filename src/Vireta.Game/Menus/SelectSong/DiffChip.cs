/*
 * Fills one difficulty chip from a song's data and a difficulty from 1 to 5. Show sorts the chip
 * into one of three states, no chart, locked or playable, and switches the level, lock, price and
 * mark nodes to match; MarkText turns the stored rank into the mark.
 */
using System.Globalization;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>One difficulty of the panel's row: its name, its level (or a lock and the Master price) and its clear mark.</summary>
public sealed class DiffChip : Component
{
    public const string AllPerfect = "全妙", FullCombo = "全连", NoChart = "—";
    public const float ChosenScale = 1.08f;

    public Label? Level, Mark;
    public Node? Lock, Chosen, Price;
    public Label? PriceText;

    public void Show(SongData s, int d, bool chosen)
    {
        var level = s.DifficultyValue[d - 1];
        // Only 4 and 5 can be locked; each needs its unlock value to be 1 and its open flag set.
        var locked = d switch
        {
            4 => s.MasterIsUnlock != 1 || !s.MasterIsOpen,
            5 => s.SPIsUnlock != 1 || !s.SPIsOpen,
            _ => false,
        };
        // A missing chart wins over a lock: with d = 4 and MasterIsOpen false, locked and none are
        // both true, so level, lock and price stay hidden and the mark shows the dash.
        var none = level < 0 || (d == 5 && !s.SPIsOpen) || (d == 4 && !s.MasterIsOpen);
        Level?.Node.SetActive(!locked && !none);
        Lock?.SetActive(locked && !none);
        if (Level != null) Level.Text = s.DifficultyString(d - 1);
        var showPrice = d == 4 && locked && !none;
        Price?.SetActive(showPrice);
        if (PriceText != null) PriceText.Text = s.MasterUnlockValue.ToString(CultureInfo.InvariantCulture);
        if (Mark != null)
        {
            Mark.Node.SetActive(!showPrice);
            // Ranks 1 to 5 read text entries 23 down to 19.
            Mark.Text = none ? NoChart : MarkText(s.Rank[d - 1]);
        }
        Chosen?.SetActive(chosen);
        Node.LocalScale = new System.Numerics.Vector3(chosen ? ChosenScale : 1f);
    }

    /// <summary>Under a chip's level: all perfect, full combo, the grade, or "新谱" before a play.</summary>
    public static string MarkText(int rank) => rank switch
    {
        7 => AllPerfect,
        6 => FullCombo,
        >= 1 and <= 5 => ProcessInfo.GetProcessDates(1, 24 - rank),
        _ => GameData.AreaVer == GameData.areaVer.Cn ? "新谱" : "NEW",
    };
}
