/*
 * Shows one news title in the hall with a row of dots, and lets two arrows page through the list.
 * The position and the items live in the static NewInfoData, which Main_NewInfo reads as well, so
 * both work on the same PageId. DataInit loads the list behind a static flag, on creation or from
 * Show. Redraws go through NewPageSet, which corrects the page number before it reads an item.
 */
using Vireta.Game.Data.News;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using System.Numerics;

namespace Vireta.Game.Menus.Hall;

/// <summary>The hall's news ticker: one news title at a time, paged by its arrows, with a dot per page.</summary>
public sealed class NewInfoMinObj : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Standby = 0, wait = 1 }
#pragma warning restore CS8981

    public const string PageOn = "●", PageOff = "○", PageGap = "   ";
    public const float PulseTime = 0.1f, PulseScale = 1.3f, CloseTime = 0.5f;
    public static readonly Vector3 ClosedPosition = new(0, 150, 0);

    public static bool isDataInit;

    /// <summary>
    /// This class only reads the field, and SwitchPage ignores the arrows until it is set to
    /// Standby.
    /// </summary>
    public status MyStatus = status.wait;
    public Tool_Glide? NewInfoObj;
    public Label? NewTitle, PageInfo;

    protected override void OnCreate() => DataInit();

    protected override void OnEnable() => NewPageSet();

    public static void DataInit()
    {
        // The flag is static, so a hall built again keeps the list already loaded.
        if (isDataInit) return;
        isDataInit = true;
        NewInfoData.DataInitialize();
    }

    public void Show()
    {
        DataInit();
        if (NewInfoData.NewDataLib.Count > 0) NewInfoObj?.Node.SetActive(true);
        NewPageSet();
    }

    public void Close()
    {
        if (NewInfoObj is not { } panel || !panel.Node.ActiveSelf) return;
        // The panel is switched off in the callback, once the slide is over; doing it right after
        // MoveTo would hide the movement.
        panel.MoveTo(ClosedPosition, CloseTime, Glide.EaseType.easeInOutSine, () => panel.Node.SetActive(false));
    }

    public void SwitchPage(UIButton btn) => SwitchPage(btn.Index, () => btn.UIClick2(PulseTime, PulseScale));

    public void SwitchPage(OvuButton btn) => SwitchPage(btn.Index, () => btn.UIClick2(PulseTime, PulseScale));

    void SwitchPage(int index, Action pulse)
    {
        if (MyStatus != status.Standby) return;
        PopupServices.Sounds?.Play_Click();
        pulse();
        NewInfoData.PageId += index == 1 ? 1 : -1;
        NewPageSet();
    }

    public void NewPageSet()
    {
        if (NewInfoData.PageId >= NewInfoData.MaxPage) NewInfoData.PageId = 0;
        // With no pages there is no item to index, so both labels are blanked and the method
        // returns before the lookup.
        if (NewInfoData.MaxPage == 0)
        {
            if (NewTitle != null) NewTitle.Text = "";
            if (PageInfo != null) PageInfo.Text = "";
            return;
        }
        if (NewTitle != null) NewTitle.Text = TitleOf(NewInfoData.NewDataLib[NewInfoData.PageId]);
        PageTextSet();
    }

    /// <summary>
    /// Types 1 to 3 take their title from the announcement data; if that is null the guard fails
    /// and the item falls through to its plain Title, as other types do.
    /// </summary>
    public static string TitleOf(NewData news) => news.DataType switch
    {
        1 when news.SongAnnouncementData is { } a => a.GetEventSongTitle(),
        2 when news.SongAnnouncementData is { } a => a.GetMonthSongTitle(),
        3 when news.SongAnnouncementData is { } a => a.GetFreeSongTitle(),
        _ => news.Title,
    };

    public void PageTextSet()
    {
        if (PageInfo != null) PageInfo.Text = PageDots(NewInfoData.PageId, NewInfoData.MaxPage);
    }

    /// <summary>One dot per page, the current one filled; a single page shows none.</summary>
    public static string PageDots(int page, int pages) =>
        pages is < 2 or > 6 ? "" : string.Join(PageGap, Enumerable.Range(0, pages).Select(i => i == page ? PageOn : PageOff));
}
