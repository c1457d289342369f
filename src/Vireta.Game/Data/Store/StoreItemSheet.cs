/*
 * Describes the store table: the row with its columns, and the asset that loads the rows from one
 * of two paths. FromRow turns a sheet row into a record, which the StoreItemData constructor then
 * interprets; nothing is checked or converted further here.
 */
using Vireta.Game.Data.Sheets;

namespace Vireta.Game.Data.Store;

/// <summary>One row of the store table "Sheet/StoreItemSheetGroupCN"; the table has no marker rows.</summary>
public sealed class StoreItemSheet : ISheetRecord<StoreItemSheet>
{
    /// <summary>
    /// The raw codes get their meaning in StoreItemData: hide and isnew count only when 1, a
    /// negative song id is an empty slot, and buytype is -1, 0 or 1.
    /// </summary>
    public int index, hide, buytype, type, itemvalue, songid1, songid2, songid3, songid4, isnew;
    public string skuand = "", skuios = "", units = "", timelimit = "";
    public float price;

    /// <summary>
    /// The properties pass straight through to the public fields, so both views hold the same
    /// value.
    /// </summary>
    public int Index { get => index; set => index = value; }
    public string Skuand { get => skuand; set => skuand = value; }
    public string Skuios { get => skuios; set => skuios = value; }
    public int Hide { get => hide; set => hide = value; }
    public int Buytype { get => buytype; set => buytype = value; }
    public string Units { get => units; set => units = value; }
    public float Price { get => price; set => price = value; }
    public int Type { get => type; set => type = value; }
    public int Itemvalue { get => itemvalue; set => itemvalue = value; }
    public int Songid1 { get => songid1; set => songid1 = value; }
    public int Songid2 { get => songid2; set => songid2 = value; }
    public int Songid3 { get => songid3; set => songid3 = value; }
    public int Songid4 { get => songid4; set => songid4 = value; }
    public int Isnew { get => isnew; set => isnew = value; }
    public string Timelimit { get => timelimit; set => timelimit = value; }

    /// <summary>
    /// These names must match the keys FromRow asks for; a renamed column has to change in both.
    /// </summary>
    public static string[] Columns { get; } =
        ["index", "skuand", "skuios", "hide", "buytype", "units", "price", "type", "itemvalue", "songid1", "songid2", "songid3", "songid4", "isnew", "timelimit"];

    public static StoreItemSheet FromRow(SheetRow r) => new()
    {
        index = r.Int("index"),
        skuand = r.Text("skuand"),
        skuios = r.Text("skuios"),
        hide = r.Int("hide"),
        buytype = r.Int("buytype"),
        units = r.Text("units"),
        price = r.Float("price"),
        type = r.Int("type"),
        itemvalue = r.Int("itemvalue"),
        songid1 = r.Int("songid1"),
        songid2 = r.Int("songid2"),
        songid3 = r.Int("songid3"),
        songid4 = r.Int("songid4"),
        isnew = r.Int("isnew"),
        timelimit = r.Text("timelimit"),
    };
}

/// <summary>
/// Supplies the dataArray that StoreItemLib.DataInitialize hands to Build.
/// </summary>
public sealed class StoreItemSheetGroup : SheetAsset<StoreItemSheet>
{
    /// <summary>
    /// PathCN is loaded for the Cn area, PathDef for the others.
    /// </summary>
    public const string PathCN = "Sheet/StoreItemSheetGroupCN", PathDef = "Sheet/StoreItemSheetGroup";

    /// <summary>
    /// May give null, which the caller treats like an empty table.
    /// </summary>
    public static StoreItemSheetGroup? Load(string path) => Load<StoreItemSheetGroup>(path, "StoreItemSheet");
}
