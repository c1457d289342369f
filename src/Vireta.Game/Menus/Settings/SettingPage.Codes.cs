/*
 * Runs the settings page where a player redeems a personal or shared reward code, reads the staff
 * roll and opens the privacy page. Both redeem buttons go through AskCode, which makes local
 * checks and then hands the code to Parse_CuponCode; the answer comes back to AskCuponResult as a
 * number. MyStatus, shared with the rest of the class, keeps actions from overlapping: redeeming
 * and the staff roll start only from Show, set wait, and stay shut until Show is set again. The
 * staff roll opens and closes in two coroutines that fade OtherPageRoot behind its window.
 */
using System.Collections;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Online;
using Vireta.Game.Online.Inventory;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.Web;

namespace Vireta.Game.Menus.Settings;

// The other page: the two reward-code fields, the staff roll and the privacy link.
public sealed partial class SettingPage
{
    /// <summary>Codes shorter than this are refused without asking the backend.</summary>
    public const int MinCodeLength = 10;

    public const string StaffTextPath = "Data/Etc/Staff" + "CN";
    public const string PrivacyPage = "https://vireta.example.com/privacy";

    /// <summary>
    /// On opening, the 0.5 s wait outlasts the 0.3 s fade, so presses are accepted only once the
    /// fade has ended; on closing, the last wait equals the 0.4 s fade-in.
    /// </summary>
    const float StaffFade = 0.3f, StaffOpenWait = 0.5f, StaffCloseWait = 0.2f, StaffShowTime = 0.4f;

    public Node? CuponCodeRow, CuponComRow, StaffBtn, StaffCloseBtn;
    public Node? StaffWindow;
    public Label? StaffText;
    public Tool_Glide? OtherPageRoot;

    /// <summary>Codes are offered everywhere but on iPhone, and there only when the remote switch allows them.</summary>
    public static bool CuponOffered => AppPlatform.Current != RuntimePlatform.IPhonePlayer || BaseSetting.Current.UseCuponCode_iOS;

    /// <summary>
    /// With codes withheld, the rows and both staff buttons are hidden and the staff roll stands
    /// open in their place. With codes offered, the window starts closed and its button opens it.
    /// </summary>
    public void EtcPageSet()
    {
        var offered = CuponOffered;
        CuponCodeRow?.SetActive(offered);
        CuponComRow?.SetActive(offered);
        StaffWindow?.SetActive(!offered);
        StaffBtn?.SetActive(offered);
        StaffCloseBtn?.SetActive(offered);
        OtherPageRoot?.Node.SetActive(true);
    }

    public void AskCupon(UIButton btn) => AskCode(btn, CuponCode, shared: false);

    public void AskCuponCom(UIButton btn) => AskCode(btn, CuponCom, shared: true);

    /// <summary>
    /// The checks run in order: connection, length, log-in, then shared codes already used; only a
    /// code that passes them all is sent. Setting wait first makes a second press do nothing, so
    /// each way out has to lead back to Show or the page stays deaf.
    /// </summary>
    void AskCode(UIButton btn, InputField? field, bool shared)
    {
        if (MyStatus != status.Show) return;
        MyStatus = status.wait;
        if (!PopupServices.IsOnline())
        {
            Tell(ProcessInfo.GetProcessDates(4, 13));
            return;
        }
        PopupServices.Sounds?.Play_Click();
        btn.UIClick2(PulseTime, Pulse);
        // Trimmed before it is measured, so nine characters and two blanks are refused while ten
        // characters go on. A missing field counts as empty.
        var code = (field?.Text ?? "").Trim();
        if (code.Length < MinCodeLength)
        {
            Tell(ProcessInfo.GetProcessDates(4, 15));
            return;
        }
        if (Parse_Tool.Client?.CurrentUser is null)
        {
            // The code is not sent after the log-in: the player presses again.
            UI_MessageBuy.Instance.ShowDialog_YesNo(ProcessInfo.GetProcessDates(8, 4), ProcessInfo.GetProcessDates(8, 57), yes =>
            {
                if (yes == 1) SignInThenShow();
                else MyStatus = status.Show;
            });
            return;
        }
        // A shared code already in the player's loaded list is answered here without a request.
        // The comparison is ordinal, so case matters; with no player property loaded the test is
        // false and the backend decides.
        if (shared && Parse_Tool.ParsePlayerProperty?.Cupon.Contains(code, StringComparer.Ordinal) == true)
        {
            AskCuponResult(CuponUsedShared);
            return;
        }
        if (shared) Parse_CuponCode.AskCupon_Com(code, AskCuponResult);
        else Parse_CuponCode.AskCupon_Cloud(code, AskCuponResult);
    }

    /// <summary>
    /// Must stay equal to an arm of CuponResultText: 3 shows the same message as 2 with "(2)" on a
    /// second line.
    /// </summary>
    const int CuponUsedShared = 3;

    /// <summary>What each answer of a redemption shows; none for a grant or a declined log-in.</summary>
    public static string? CuponResultText(int result) => result switch
    {
        1 or -3 => null,
        0 => ProcessInfo.GetProcessDates(4, 15),
        2 => ProcessInfo.GetProcessDates(4, 14),
        3 => ProcessInfo.GetProcessDates(4, 14) + "\n(2)",
        4 => ProcessInfo.GetProcessDates(4, 15) + "\n(2)",
        5 => ProcessInfo.GetProcessDates(4, 15) + "\n(3)",
        -2 => ProcessInfo.GetProcessDates(4, 13),
        _ => ProcessInfo.GetProcessDates(8, 27),
    };

    /// <summary>
    /// A null text marks the quiet results, 1 and -3. Both reopen the page, but only 1 goes on to
    /// redraw the coins and start the upload. The coin label is read from PlayerData, so a grant
    /// has to be booked there before this is called.
    /// </summary>
    public void AskCuponResult(int result)
    {
        if (CuponResultText(result) is not { } text)
        {
            MyStatus = status.Show;
            if (result != 1) return;
            if (CoinText is not null) CoinText.Text = N(PlayerData.Coin);
            CloudDataSystem.UploadCloudData_Synchronize(false);
            return;
        }
        PopupServices.Sounds?.Play_Error();
        Tell(text);
    }

    public void ToPrivacyPage()
    {
        PopupServices.Sounds?.Play_Click();
        Web.Open(PrivacyPage);
    }

    /// <summary>
    /// A missing or empty staff text leaves the label with the text it was built with.
    /// </summary>
    public void StaffTextInit()
    {
        if (StaffText is null) return;
        var text = ContentSource.LoadText(StaffTextPath);
        if (!string.IsNullOrEmpty(text)) StaffText.Text = text;
    }

    public void ShowStaff(Node btn)
    {
        if (MyStatus != status.Show) return;
        StartRoutine(OpenStaff(), nameof(ShowStaff));
    }

    IEnumerator OpenStaff()
    {
        MyStatus = status.wait;
        OtherPageRoot?.ColorOut(StaffFade);
        PopupServices.Sounds?.Play_Click();
        StaffWindow?.SetActive(true);
        yield return Wait.Seconds(StaffOpenWait);
        MyStatus = status.Show;
    }

    public void ShowStaff_Resume(UIButton btn)
    {
        if (MyStatus != status.Show) return;
        StartRoutine(CloseStaff(btn), nameof(ShowStaff_Resume));
    }

    IEnumerator CloseStaff(UIButton btn)
    {
        MyStatus = status.wait;
        PopupServices.Sounds?.Play_Click();
        btn.UIClick2(PulseTime, Pulse);
        yield return Wait.Seconds(StaffCloseWait);
        StaffWindow?.SetActive(false);
        if (OtherPageRoot is { } root)
        {
            root.Node.SetActive(true);
            // Alpha is set to 0 first so that the fade runs from nothing to 1 whatever value the
            // root was left with.
            root.ColorValueSet(Platform.Graphics.Color.White.WithAlpha(0f));
            root.ColorTo(1f, StaffShowTime);
        }
        yield return Wait.Seconds(StaffShowTime);
        MyStatus = status.Show;
    }
}
