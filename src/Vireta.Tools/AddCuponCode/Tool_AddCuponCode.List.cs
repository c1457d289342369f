/*
 * Lists the common codes in pooled rows and logs the ids of personal ones. QueryList sets the
 * tool's state to wait, fetches the rows through StaffQuery and hands them to CuponListReset,
 * which fills the rows and sets the state back to Show. SearchCuponCode stands apart: it neither
 * checks nor changes the state, and its result goes to the log.
 */
using System.Globalization;
using Vireta.Game.Framework;
using Vireta.Game.Online;
using Vireta.Platform.Online;

namespace Vireta.Tools.AddCuponCode;

// The list of common codes: loaded whole, shown in rows that are made on demand and reused.
public sealed partial class Tool_AddCuponCode
{
    public const string CommonClass = "Cupon_Com", PersonalClass = "Cupon_Cloud";
    const int SkippedPersonal = 10;

    public void QueryList()
    {
        // The wait state doubles as a lock: a second query, or one begun while a row is being
        // deleted, is dropped.
        if (MyStatus == status.wait) return;
        MyStatus = status.wait;
        if (QueryInfoText is not null) QueryInfoText.Text = "查詢中...";
        // Every page, through the operators' reading: the class is the master's alone on every backend.
        StartRoutine(StaffQuery.FindAll(CommonClass, null, "createdAt", 0, null, _ => { }, (rows, _) =>
        {
            // Null rows mean the query failed. The state must return to Show here too, or the
            // dropdown and the guarded actions would stay locked.
            if (rows is null)
            {
                if (QueryInfoText is not null) QueryInfoText.Text = "查詢失敗";
                MyStatus = status.Show;
                return;
            }
            CuponListReset([.. rows.Select(r => ParseObject.FromServer(CommonClass, r))]);
        }));
    }

    public void CuponListReset(List<ParseObject> records)
    {
        for (int i = 0; i < records.Count; i++)
        {
            // With 3 pooled rows and 5 records, indexes 3 and 4 each add one row, because the pool
            // grows before the next turn compares again.
            if (i == CuponPool.Count && CuponObjPrefab is not null)
            {
                var row = CuponObjPrefab();
                row.Node.SetParent(CuponList, keepWorldPosition: false);
                CuponPool.Add(row);
            }
            if (i < CuponPool.Count) CuponPool[i].ResetObj(records[i]);
        }
        // Rows beyond the new count are hidden and kept; ResetObj shows them again when a longer
        // list needs them.
        for (int i = records.Count; i < CuponPool.Count; i++) CuponPool[i].Node.SetActive(false);
        if (QueryInfoText is not null) QueryInfoText.Text = "查詢完成，共" + records.Count.ToString(CultureInfo.InvariantCulture) + "筆";
        MyStatus = status.Show;
    }

    public void SearchCuponCode() =>
        StartRoutine(StaffRequests.Poll(c => c.Find(PersonalClass, skip: SkippedPersonal), r =>
        {
            if (r is not { Ok: true, Value: { } rows }) return;
            foreach (var row in rows) Debug.Log(row.ObjectId);
            Debug.Log("Cupon_Cloud:" + rows.Count.ToString(CultureInfo.InvariantCulture));
        }));
}
