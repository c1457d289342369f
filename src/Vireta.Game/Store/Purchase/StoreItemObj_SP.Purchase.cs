/*
 * Carries a gem purchase from the tap to the reward message through a chain of callbacks. OnBuy
 * checks page, status and connection, pauses the page and logs in; LoggedIn goes on to
 * LoadInventory only if the session was already on this device; LoadInventory then buys the song
 * through the record or the chart through the cloud. Success ends in Complete, and most failures
 * end in Fail. MyStatus stays at wait in between, which keeps a second tap out, and the page
 * paused at the start is handed along so that each step works on the same one.
 */
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Inventory;

namespace Vireta.Game.Store.Purchase;

// The purchase with gems: a log-in on this device first, then the inventory loaded afresh, then the backend spends.
public sealed partial class StoreItemObj_SP
{
    const float LoginFade = 0.2f;
    const int Confirmed = 1;

    public void OnBuy(UIButton btn)
    {
        // PageReady also proves that Page is not null, which the use of Page! below relies on.
        if (!PageReady) return;
        switch (MyStatus)
        {
            case status.Lock:
                ComSEPlayer.Instance.Play_Cancel();
                Shake();
                return;
            case status.Sale:
                break;
            default:
                return;
        }
        ComSEPlayer.Instance.Play_Click();
        MyStatus = status.wait;
        if (!PopupServices.IsOnline())
        {
            // The page is not paused yet, so closing the message only has to restore the status.
            UIMessage.Instance.ShowMessage(T(4, 13), true, () => MyStatus = status.Sale);
            return;
        }
        var page = Page!;
        page.StorePause();
        Parse_AccountManager.Instance.CheckLogin(check =>
        {
            // The session check is kept from before the automatic log-in, so that LoggedIn can
            // tell an old session from one just made.
            var here = check == Parse_AccountManager.SessionHere;
            Parse_AccountManager.Instance.ParseLoginAuto(code => LoggedIn(page, code, here), true);
        });
    }

    void LoggedIn(Main_Store page, int code, bool wasHere)
    {
        Framework.Popups.LoadPage.Instance.FadeOut(LoginFade, (Action?)null);
        switch (code)
        {
            // Code 0 ends the attempt without a message: the page resumes and the item is for sale
            // again.
            case 0:
                page.StoreResume();
                MyStatus = status.Sale;
                return;
            case Confirmed when wasHere:
                LoadInventory(page);
                return;
            case Confirmed:
                // Just logged in: the inventory shown may have changed, so nothing is bought and the player taps again.
                ComSEPlayer.Instance.Play_Unlocked2();
                UM_PreloaderJux.UnlockScreen();
                UIMessage.Instance.ShowMessage(T(8, 8), true, page.StoreResume);
                page.GemGroupUpdate(0);
                page.ItemReset();
                return;
            default:
                UM_PreloaderJux.UnlockScreen();
                UIMessage.Instance.ShowMessage(T(8, 27), true, () => Failed(page));
                return;
        }
    }

    void Failed(Main_Store page)
    {
        page.StoreResume();
        MyStatus = status.Sale;
    }

    /// <summary>Ends a purchase with a message; its close gives the page and the item back.</summary>
    void Fail(Main_Store page, string message, Action sound)
    {
        // The status stays at wait until the player closes the message, because only then does
        // Failed run.
        sound();
        UM_PreloaderJux.UnlockScreen();
        UIMessage.Instance.ShowMessage(message, true, () => Failed(page));
    }

    void LoadInventory(Main_Store page) => Parse_Tool.Instance.GetPropertyData((code, record) =>
    {
        if (code != Confirmed)
        {
            Fail(page, T(4, 29), ComSEPlayer.Instance.Play_Cancel);
            return;
        }
        if (record is null)
        {
            Fail(page, T(8, 27), ComSEPlayer.Instance.Play_Error);
            return;
        }
        page.GemGroupUpdate(0);
        switch (MyItemType)
        {
            case ItemType.SingleSong:
                // A false return ends the purchase here at once; after a true one the callback
                // decides between Complete and Fail. The chart purchase below follows the same
                // pattern.
                if (!record.BuySong(ItemValue, Price, (saved, _) =>
                    {
                        if (saved == Confirmed) Complete(page);
                        else Fail(page, T(8, 27), ComSEPlayer.Instance.Play_Error);
                    }))
                    Fail(page, T(4, 29), ComSEPlayer.Instance.Play_Error);
                return;
            case ItemType.SPChart:
                if (!Parse_Tool.Instance.BuySPChartCloud(ItemValue, Price, (bought, _) => ChartBought(page, bought)))
                    Fail(page, T(4, 29), ComSEPlayer.Instance.Play_Error);
                return;
            default:
                page.StoreResume();
                ComSEPlayer.Instance.Play_Cancel();
                MyStatus = status.Sale;
                return;
        }
    });

    void ChartBought(Main_Store page, int bought)
    {
        if (bought != Confirmed)
        {
            Fail(page, T(8, 27), ComSEPlayer.Instance.Play_Error);
            return;
        }
        // The backend spent the gems and recorded the chart: the record is read again to learn both.
        Parse_Tool.Instance.GetPropertyData((code, record) =>
        {
            if (code == Confirmed && record is not null)
            {
                // The record is synced before Complete, so the redraw there comes after the local
                // data has been brought up to date.
                record.SyncToLocal();
                Complete(page);
                return;
            }
            // The chart is already bought at this point, so this does not go through Fail, which
            // would put the item back on Sale. Whatever record came is synced, and closing the
            // message leaves the page through OnBack, with the process set to Standby first.
            record?.SyncToLocal();
            page.ItemReset();
            page.GemGroupUpdate(0);
            ComSEPlayer.Instance.Play_Error();
            UM_PreloaderJux.UnlockScreen();
            UIMessage.Instance.ShowMessage(T(8, 27), true, () =>
            {
                page.MyProcess = Main_Store.Process.Standby;
                page.OnBack();
            });
        });
    }

    void Complete(Main_Store page)
    {
        ComSEPlayer.Instance.Play_Unlocked();
        MyStatus = status.SellOut;
        page.ItemReset();
        page.GemGroupUpdate(0);
        UM_PreloaderJux.UnlockScreen();
        // Without a song in the library there is no reward to show, so the page resumes directly;
        // otherwise it resumes when the reward message closes.
        if (Song(ItemValue) is not { } s)
        {
            page.StoreResume();
            return;
        }
        if (MyItemType == ItemType.SingleSong) UI_MessageReward.Instance.ShowUnlockSong(s, page.StoreResume);
        else UI_MessageReward.Instance.ShowUnlockSPChart(s, page.StoreResume);
    }
}
