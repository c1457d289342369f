/*
 * Builds the whole settings overlay in code and wires its controls to the handlers of SettingPage.
 * Build creates one SettingPage, lets PlayPage, PlayerPage, OtherPage and GalleryPage each make a
 * pane and store the labels and nodes they create in that object's fields, and then attaches it to
 * the root node it returns. The handlers later write to those fields, so a control that is added
 * here usually needs both a field and a binding. Tabs, panes and labels are matched by index
 * alone. Positions are offsets from an anchor, negative from the right or top edge, and many of
 * them are worked out from the sizes declared first.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using static Vireta.Game.Framework.Buttons.ButtonHits;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Menus.Settings;

// The overlay: an ink panel over the dimmed menu, the tab column on its left (play settings, player, other, gallery)
// and the shown page on its right; the close button at its top right. Every control is a button of the click rule.
public sealed partial class SettingPage
{
    public const string Heading = "设置";
    /// <summary>
    /// The position is the page id: tab i is bound to PageSet with i and belongs to the pane at
    /// pages[i] in Build. The gallery has to stay fourth, because GalleryPageId is 3.
    /// </summary>
    static readonly string[] TabNames = ["游戏设置", "玩家资料", "兑换 · 其他", "画廊"];

    /// <summary>
    /// The pane begins 340 from the panel's left and 140 from its top, so at 1240 by 720 it ends at
    /// 1580 of 1640 and 860 of 900. A larger pane needs a larger panel.
    /// </summary>
    static readonly Vector2 PanelSize = new(1640f, 900f);
    static readonly Vector2 TabSize = new(248f, 84f);
    static readonly Vector2 PaneSize = new(1240f, 720f);
    /// <summary>
    /// Eight rows of 84 take 672 of the pane's 720, which leaves 48 for the gaps; a ninth would
    /// need 756 and not fit.
    /// </summary>
    static readonly Vector2 RowSize = new(780f, 84f);
    static readonly Vector2 StepSize = new(64f, 64f);
    static readonly Vector2 ValueSize = new(200f, 64f);
    static readonly Vector2 LaunchSize = new(340f, 96f);

    // Three totals a row, clear of the cloud-save buttons at the pane's right.
    static readonly Vector2 TotalSize = new(260f, 128f);
    /// <summary>
    /// Four cards with gaps of 24 take 1160 of the pane's 1240, so there is no room for a fifth at
    /// this size.
    /// </summary>
    static readonly Vector2 CardSize = new(272f, 372f);
    static readonly Vector2 FieldSize = new(640f, 80f);
    const float TabOn = 16f, TabOff = 0f, TabStep = 100f, PaneLeft = 340f;

    /// <summary>Below the shared popups, which open over the overlay.</summary>
    const int OverlayOrder = Ui.PopupOrder - 10;

    /// <summary>The pictures of the gallery in order: x story or role, y chapter or role id, z 1 for a chapter picture.</summary>
    static readonly Vector3[] Gallery =
    [
        new(0, 1, 1), new(0, 2, 1), new(1, 1, 1), new(1, 2, 1), new(2, 1, 1), new(2, 2, 1), new(3, 1, 1), new(3, 2, 1),
        new(0, 0, 0), new(0, 2, 0), new(0, 4, 0), new(0, 6, 0),
    ];

    /// <summary>
    /// The order matters in two places: the panes are added to PageObjs in the order of the tabs,
    /// and the page component is attached to the root last, when its fields are filled. The text
    /// and state of most controls stay blank here and are set when a page is shown.
    /// </summary>
    public static Node Build()
    {
        var page = new SettingPage
        {
            LabelOnPos = TabOn, LabelOffPos = TabOff, LabelHigh = TabStep,
            LabelOnSprite = Kit.Sprite(Art.ButtonPrimary), LabelOffSprite = Kit.Sprite(Art.ButtonSecondary),
            LabelTextOffColor = Palette.PaleGold, Icon_OnColor = Palette.LanternGold, GallerySetValue = Gallery,
        };

        // The tabs' parent is only as large as one tab, anchored at the panel's top left. Each tab
        // is centred on it here, so they all start on the same spot; the spacing goes to the page
        // as LabelHigh.
        var tabs = new Node("Tabs").AddComponent<RectTransform>();
        tabs.Place(new Vector2(0f, 1f), new Vector2(56f, -150f), TabSize);
        for (var i = 0; i < TabNames.Length; i++)
        {
            var tab = new Node("Tab " + TabNames[i]).AddComponent<Image>();
            tab.Type = ImageType.Sliced;
            tab.Centered(TabSize);
            var text = Kit.Label(TypeScale.Subhead, TabNames[i], Palette.PaleGold);
            Ui.Adopt(tab.Node, [text]);
            Hit(tab, page.PageSet, i);
            // The tab's own tween slides it out when its page is shown and back when another is.
            tab.Node.AddComponent<Tool_Glide>();
            Ui.Adopt(tabs.Node, [tab]);
            // The labels are added in tab order, so the index in PageLabelsText is again the page
            // id.
            page.PageLabelsText.Add(text);
        }

        var close = Kit.RoundButton(Art.Icon.Close, size: new Vector2(88f, 88f)).At(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(88f, 88f));
        Hit(close, page.Close);
        // The panes are built before the panel because they fill the page's fields as they go;
        // their order here decides which tab opens which pane.
        var pages = new[] { PlayPage(page), PlayerPage(page), OtherPage(page), GalleryPage(page) };
        var panel = Kit.Ink("Panel", PanelSize,
            Kit.Title(Heading, Palette.PaleGold, 1400f).Top(96f, 24f),
            tabs, close);
        // All four panes get the same place and size, so they lie on top of one another and only
        // one may be active at a time.
        foreach (var p in pages)
        {
            p.At(new Vector2(0f, 1f), new Vector2(PaneLeft, -140f), PaneSize);
            Ui.Adopt(panel.Node, [p]);
            page.PageObjs.Add(p.Node);
        }

        var main = Ui.Dimmed("SettingPageObj", panel);
        // The glide works on a canvas group, so one fade takes the panel and everything in it
        // together; ToPicture uses it to clear the screen for a picture.
        page.SettingPageObj = main.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup });
        var root = Ui.Root("SettingPage", OverlayOrder, main);
        root.AddComponent(page);
        return root;
    }

    // A row of page 0: its name on the left, its value and controls on the right.
    static RectTransform Row(string name, string title, params Component[] parts)
    {
        // The title keeps 40 free on the left and 400 on the right, so it has 340 of the row's
        // 780; the controls are measured from the right edge.
        var row = Kit.Glass(name, RowSize, [Kit.Label(TypeScale.Subhead, title, Palette.RicePaper, TextAlignment.MiddleLeft).Fill(40f, 400f, 0f, 0f), .. parts]);
        return row;
    }

    /// <summary>A value between two step buttons, Index 0 back and 1 forward.</summary>
    static Component[] Stepper(Label value, Action<UIButton> handler)
    {
        // Measured from the right edge, next covers 24 to 88, the value 88 to 288 and back 288 to
        // 352, so the three touch without overlapping. A change to StepSize or ValueSize has to be
        // carried into these offsets.
        var back = Kit.RoundButton(Art.Icon.Back, size: StepSize).At(new Vector2(1f, 0.5f), new Vector2(-288f, 0f), StepSize);
        var next = Kit.RoundButton(Art.Icon.Next, size: StepSize).At(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), StepSize);
        Hit(back, handler, 0);
        Hit(next, handler, 1);
        value.At(new Vector2(1f, 0.5f), new Vector2(-88f, 0f), ValueSize);
        return [back, value, next];
    }

    /// <summary>A switch shown as its word: the button's caption is the value.</summary>
    static Component[] Switch(out Label value, Action<UIButton> handler)
    {
        // The button starts with an empty caption, which is handed out as the value label, so
        // writing the setting's word to that label changes the button itself.
        var b = Kit.Button("", ButtonStyle.Secondary, Size.SmallButton).At(new Vector2(1f, 0.5f), new Vector2(-100f, 0f), Size.SmallButton);
        Hit(b, handler);
        value = b.Caption!;
        return [b];
    }

    static Label Value() => Kit.Label(TypeScale.Number, "", Palette.LanternGold);

    /// <summary>
    /// Value labels are created first because the rows below take them as parts. The rows whose
    /// nodes are kept in fields are built as variables before the column, so that other code can
    /// hide them one by one; the rest are made in place.
    /// </summary>
    static RectTransform PlayPage(SettingPage page)
    {
        page.SpeedText = Value();
        page.SEVolumeText = Value();
        page.SETypeText = Kit.Label(TypeScale.Subhead, "", Palette.LanternGold);
        page.CorrectionValue = Kit.Label(TypeScale.Subhead, "", Palette.LanternGold);
        page.LanguageText = Kit.Label(TypeScale.Subhead, "", Palette.LanternGold);
        // Sits 368 from the right, 16 clear of the stepper's back button, which ends at 352.
        var preview = Kit.RoundButton(Art.Icon.Music, size: StepSize).At(new Vector2(1f, 0.5f), new Vector2(-368f, 0f), StepSize);
        Hit(preview, page.OnSEPreviewPlay);
        var calibrate = Kit.Button("校正", ButtonStyle.Secondary, Size.SmallButton).At(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), Size.SmallButton);
        Hit(calibrate, page.OnCorrectionPage);
        page.CorrectionValue.At(new Vector2(1f, 0.5f), new Vector2(-216f, 0f), ValueSize);

        var touch = Row("TouchEffectsOption", "触摸特效", Switch(out var touchText, page.OnTouchEffects));
        var correction = Row("CorrectionOption", "时间校正", page.CorrectionValue, calibrate);
        var language = Row("LanguageOption", "语言", Stepper(page.LanguageText, page.LanguageSwitch));
        var rotate = Row("AutoRotateOption", "自动旋转", Switch(out var rotateText, page.OnAutoRotate));
        var column = Ui.Group("Options",
            Row("SpeedOption", "音符速度", Stepper(page.SpeedText, page.SpeedSet)),
            Row("VolumeOption", "打击音量", Stepper(page.SEVolumeText, page.SEVolumeSet)),
            Row("UseSEOption", "打击音效", Switch(out var useText, page.UseSESet)),
            Row("SETypeOption", "音效种类", [preview, .. Stepper(page.SETypeText, page.SETypeSet)]),
            touch, correction, language, rotate);
        // The right inset is 1240 less 780, so the column is exactly one row wide and 460 stay
        // free for the launch buttons, which need 340 plus a margin of 24.
        column.Fill(0f, PaneSize.X - RowSize.X, 0f, 0f);
        (page.UseSEText, page.TouchEffectsText, page.AutoRotateText, page.Page1VerticalLayout) = (useText, touchText, rotateText, column);
        (page.TouchEffectsOption, page.CorrectionOption, page.LanguageOption, page.AutoRotateOption) = (touch.Node, correction.Node, language.Node, rotate.Node);

        // The three launch buttons step down by 128, their height of 96 and a gap of 32; the note
        // at 420 starts 20 below the last one, which ends at 400.
        var fx = Kit.Button("打击特效", ButtonStyle.Jade, LaunchSize).At(new Vector2(1f, 1f), new Vector2(-24f, -48f), LaunchSize);
        var tutorial = Kit.Button("新手教学", ButtonStyle.Secondary, LaunchSize).At(new Vector2(1f, 1f), new Vector2(-24f, -176f), LaunchSize);
        var buffer = Kit.Button("音频缓冲", ButtonStyle.Secondary, LaunchSize).At(new Vector2(1f, 1f), new Vector2(-24f, -304f), LaunchSize);
        Hit(fx, page.OnFXPage);
        Hit(tutorial, page.OnTeachingPage);
        Hit(buffer, page.OnDspBufferPage);
        var note = Kit.Label(TypeScale.Caption, "设置会立即保存，下一次演奏即生效。", Palette.MistGrey, TextAlignment.UpperLeft)
            .At(new Vector2(1f, 1f), new Vector2(-24f, -420f), new Vector2(LaunchSize.X, 80f));
        return Ui.Group("Page0", column, fx, tutorial, buffer, note);
    }

    // A total of page 1: a caption over a number.
    static RectTransform Total(string caption, out Label value, Vector2 at)
    {
        // The number starts as "0" until the page writes a real total. The caption covers 16 to 56
        // from the top, and the number begins at 56.
        value = Kit.Label(TypeScale.Number, "0", Palette.LanternGold);
        return Kit.Glass("Total " + caption, TotalSize,
            Kit.Label(TypeScale.Caption, caption, Palette.MistGrey).Top(40f, 16f),
            value.Fill(16f, 16f, 56f, 16f)).At(new Vector2(0f, 1f), at, TotalSize);
    }

    /// <summary>
    /// Builds both the logged-in and the logged-out controls, some of them on the same spot, and
    /// keeps their nodes in fields so that the page can switch between them. Nothing is hidden
    /// here.
    /// </summary>
    static RectTransform PlayerPage(SettingPage page)
    {
        var head = new Node("CurrentHead").AddComponent<Image>();
        head.Sprite = Kit.Sprite(Art.RoundButton);
        head.PreserveAspect = true;
        head.At(new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(144f, 144f));
        Hit(head, page.OnHeadButton);
        page.CurrentHead = head;
        page.NickName = Kit.Label(TypeScale.Heading, "", Palette.RicePaper, TextAlignment.MiddleLeft).At(new Vector2(0f, 1f), new Vector2(180f, -16f), new Vector2(400f, 60f));
        var rename = Kit.Button("修改昵称", ButtonStyle.Secondary, Size.SmallButton).At(new Vector2(0f, 1f), new Vector2(600f, -14f), Size.SmallButton);
        Hit(rename, page.OnNicknameButton);
        page.Account = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.MiddleLeft).Fill(0f, 0f, 0f, 0f);
        var group = Ui.Group("AccountGroup", Kit.Label(TypeScale.Caption, "账号", Palette.MistGrey, TextAlignment.MiddleLeft).Fill(0f, 0f, 0f, 0f));
        group.At(new Vector2(0f, 1f), new Vector2(180f, -92f), new Vector2(400f, 44f));
        // Replaces the full-width fill given above: the left 60 are left to the caption, which
        // shares the group with the name.
        page.Account.Fill(60f, 0f, 0f, 0f);
        Ui.Adopt(group.Node, [page.Account]);
        page.AccountGroup = group.Node;
        // Deletion belongs to a logged-in account, so its button lives in the account's group, right of the name.
        var delete = Kit.Button("删除账号", ButtonStyle.Secondary, Size.SmallButton)
            .At(new Vector2(1f, 0.5f), new Vector2(Size.SmallButton.X + 20f, -14f), Size.SmallButton);
        // The button is anchored at the group's right edge and shifted by its own width plus 20,
        // so its left side is 20 past the group: the group ends at 580 and the button starts at
        // 600.
        delete.Node.Name = "DeleteAccountBtn";
        Hit(delete, page.OnDeleteAccount);
        Ui.Adopt(group.Node, [delete]);
        page.DeleteAccountBtn = delete.Node;
        // A label takes presses only as a raycast target; the same holds for the icons that are
        // made pressable further down.
        page.Account.RaycastTarget = true;
        Hit(page.Account, page.swichAppleAccountId);
        // Log-in and account group both start at 180 from the left at nearly the same height, so
        // showing them together would draw one over the other.
        var login = Kit.Button("登录账号", ButtonStyle.Primary, Size.SmallButton).At(new Vector2(0f, 1f), new Vector2(180f, -84f), Size.SmallButton);
        Hit(login, page.OnLoginButton);
        page.LoginBtn = login.Node;
        var regist = Kit.Button("注册账号", ButtonStyle.Secondary, Size.SmallButton).At(new Vector2(0f, 1f), new Vector2(400f, -84f), Size.SmallButton);
        Hit(regist, page.OnRegistButton);
        page.RegistBtn = regist.Node;
        // Beside the account name: the provider's mark and the account tools.
        page.ThirdPartyImg = Kit.Icon(Art.Icon.Check, new Vector2(36f, 36f)).At(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(36f, 36f));
        var changeAccount = Kit.Button("切换账号", ButtonStyle.Secondary, Size.SmallButton).At(new Vector2(0f, 1f), new Vector2(820f, -88f), Size.SmallButton);
        var changePassword = Kit.Button("修改密码", ButtonStyle.Secondary, Size.SmallButton).At(new Vector2(0f, 1f), new Vector2(1040f, -88f), Size.SmallButton);
        Hit(changeAccount, page.OnChangeAccountButton);
        Hit(changePassword, page.OnChangePasswordButton);
        Ui.Adopt(group.Node, [page.ThirdPartyImg]);
        (page.ChangeAccountBtn, page.ChangePasswordBtn) = (changeAccount.Node, changePassword.Node);

        // The order counts, since two entries are picked out by index below. Columns step by 280,
        // 260 wide with a gap of 20; the third ends at 820, and the save buttons begin at 876,
        // which is 1240 less 24 and 340.
        var totals = new[]
        {
            Total("金币", out page.CoinText, new Vector2(0f, -200f)),
            Total("总分", out page.TotalScore, new Vector2(280f, -200f)),
            Total("通关谱面", out page.ClearPattern, new Vector2(560f, -200f)),
            Total("全连", out page.FullComboPattern, new Vector2(0f, -350f)),
            Total("全妙", out page.AllPerfectPattern, new Vector2(280f, -350f)),
        };
        // Index 1 is the total score and 2 the cleared charts; a total inserted before them would
        // shift both.
        page.TotalScoreObj = totals[1].Node;
        page.ClearPatternObj = totals[2].Node;

        // The game service: sign-in, ranking and achievement marks, and the hint while signed out.
        var play = Kit.Icon(Art.Icon.Play, new Vector2(64f, 64f)).At(new Vector2(0f, 0f), new Vector2(0f, 40f), new Vector2(64f, 64f));
        play.RaycastTarget = true;
        Hit(play, page.SignIn);
        // The 56 high marks sit at 44 and the 64 high play mark at 40, so all their centres lie at
        // 72 from the bottom, in line with the hint beside them.
        var crown = Kit.Icon(Art.Icon.Heart, new Vector2(56f, 56f)).At(new Vector2(0f, 0f), new Vector2(96f, 44f), new Vector2(56f, 56f));
        var achievement = Kit.Icon(Art.Icon.Notice, new Vector2(56f, 56f)).At(new Vector2(0f, 0f), new Vector2(176f, 44f), new Vector2(56f, 56f));
        (crown.RaycastTarget, achievement.RaycastTarget) = (true, true);
        (crown.Node.Name, achievement.Node.Name) = ("Icon_Crown", "Icon_Achievement");
        Hit(crown, page.ShowRank);
        Hit(achievement, page.ShowAchievement);
        page.LogInTitle = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.MiddleLeft).At(new Vector2(0f, 0f), new Vector2(264f, 44f), new Vector2(420f, 56f));
        (page.Icon_PlayGame, page.Icon_Crown, page.Icon_Achievement) = (play, crown, achievement);

        // The cloud save: synchronise (which also brings the rankings level) and upload.
        var sync = Kit.Button("同步存档", ButtonStyle.Jade, LaunchSize).At(new Vector2(1f, 1f), new Vector2(-24f, -200f), LaunchSize);
        // Same column as on the first page: each button is 128 below the one before it.
        var upload = Kit.Button("上传存档", ButtonStyle.Secondary, LaunchSize).At(new Vector2(1f, 1f), new Vector2(-24f, -328f), LaunchSize);
        Hit(sync, page.OnSynchronousData);
        Hit(upload, page.OnUploadData);
        // The automatic cloud save switch, its state written beside its name.
        var autoCloud = Kit.Button("自动同步", ButtonStyle.Secondary, LaunchSize).At(new Vector2(1f, 1f), new Vector2(-24f, -456f), LaunchSize);
        Hit(autoCloud, page.OnAutoCloud);
        // The state is a second label inside the button, right-aligned with 24 free, so the
        // button's own caption does not change.
        page.AutoCloudText = Kit.Label(TypeScale.Caption, "", Palette.MistGrey, TextAlignment.MiddleRight).Fill(0f, 24f, 0f, 0f);
        Ui.Adopt(autoCloud.Node, [page.AutoCloudText]);
        page.Icon_UploadCN = Kit.Icon(Art.Icon.Info, new Vector2(40f, 40f)).At(new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(40f, 40f));
        Ui.Adopt(upload.Node, [page.Icon_UploadCN]);
        var synchronous = Kit.Icon(Art.Icon.Info, new Vector2(40f, 40f)).At(new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(40f, 40f));
        Ui.Adopt(sync.Node, [synchronous]);
        page.Icon_Synchronous = synchronous;
        var billboard = Ui.Group("BillboardObj");
        page.BillboardObj = billboard.Node;
        return Ui.Group("Page1", [head, page.NickName, rename, group, login, regist, changeAccount, changePassword, .. totals, play, crown, achievement, page.LogInTitle, sync, upload, autoCloud, billboard]);
    }

    /// <summary>
    /// The caption spans 40 to 260 of the 1160, the field starts at 260 and ends at 900, and the
    /// button is set from the right edge. The field goes out to the caller because AskCode reads
    /// its text later; y is the row's top, below the pane's top edge.
    /// </summary>
    static RectTransform CodeRow(string name, string caption, string hint, out InputField field, Action<UIButton> handler, float y)
    {
        field = Kit.Field(hint, InputContentType.Standard, 32, FieldSize).At(new Vector2(0f, 0.5f), new Vector2(260f, 0f), FieldSize);
        var redeem = Kit.Button("兑换", ButtonStyle.Primary, Size.SmallButton).At(new Vector2(1f, 0.5f), new Vector2(-32f, 0f), Size.SmallButton);
        Hit(redeem, handler);
        return Kit.Glass(name, new Vector2(1160f, 120f),
            Kit.Label(TypeScale.Subhead, caption, Palette.RicePaper, TextAlignment.MiddleLeft).Fill(40f, 900f, 0f, 0f),
            field, redeem).At(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(1160f, 120f));
    }

    /// <summary>
    /// Makes two siblings, the contents and the staff window. The window is not a child of the
    /// contents, so fading those out leaves it visible.
    /// </summary>
    static RectTransform OtherPage(SettingPage page)
    {
        var personal = CodeRow("CuponCodeRow", "个人兑换码", "输入个人兑换码", out var code, page.AskCupon, -90f);
        var shared = CodeRow("CuponComRow", "通用兑换码", "输入通用兑换码", out var com, page.AskCuponCom, -240f);
        (page.CuponCode, page.CuponCom, page.CuponCodeRow, page.CuponComRow) = (code, com, personal.Node, shared.Node);
        var staff = Kit.Button("制作人员", ButtonStyle.Secondary, LaunchSize).At(new Vector2(0.5f, 0f), new Vector2(-200f, 120f), LaunchSize);
        // ShowStaff takes a Node, so the button is bound through a closure that passes its own
        // node.
        staff.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(() => page.ShowStaff(staff.Node));
        var privacy = Kit.Button("隐私政策", ButtonStyle.Secondary, LaunchSize).At(new Vector2(0.5f, 0f), new Vector2(200f, 120f), LaunchSize);
        Hit(privacy, page.ToPrivacyPage);
        page.StaffBtn = staff.Node;
        var contents = Ui.Group("OtherPageRoot", personal, shared, staff, privacy);
        // The group lets the glide fade rows and buttons as one; OpenStaff and CloseStaff drive it
        // through OtherPageRoot.
        contents.Node.AddComponent<CanvasGroup>();
        page.OtherPageRoot = contents.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup });

        var list = Kit.List("StaffScroll", new Vector2(1080f, 560f)).At(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(1080f, 560f));
        var text = Kit.Label(TypeScale.Body, "雾港乐谣 制作组", Palette.RicePaper, TextAlignment.UpperCenter);
        text.Wrap = true;
        text.Top(2400f);
        Ui.Adopt(list.Content!.Node, [text]);
        // The scrolling content has the same fixed height as the text, which is not measured: in a
        // view of 560 it scrolls by 1840. A roll longer than 2400 needs both numbers raised.
        list.Content.SizeDelta = new Vector2(0f, 2400f);
        page.StaffText = text;
        var back = Kit.RoundButton(Art.Icon.Close, size: StepSize).At(new Vector2(1f, 1f), new Vector2(-48f, -48f), StepSize);
        Hit(back, page.ShowStaff_Resume);
        page.StaffCloseBtn = back.Node;
        // The window is 1200 by 680. The list is centred 30 below the middle, so it starts 90 from
        // the top, below the title, which ends at 80.
        var window = Kit.Glass("StaffWindow", PaneSize - new Vector2(40f, 40f),
            Kit.Label(TypeScale.Subhead, "制作人员", Palette.PaleGold).Top(64f, 16f), list, back);
        page.StaffWindow = window.Node;
        return Ui.Group("Page2", contents, window);
    }

    /// <summary>
    /// Makes the four cards once, empty; GalleryContentSet later fills or closes them for each
    /// gallery page, so their order in StoryPictureObjs is the order on screen.
    /// </summary>
    static RectTransform GalleryPage(SettingPage page)
    {
        var cards = new StoryPictureObj[CardsPerPage];
        var parts = new List<Component>();
        for (var i = 0; i < CardsPerPage; i++)
        {
            var picture = new Node("Picture").AddComponent<Image>();
            picture.PreserveAspect = true;
            // The picture lets presses through to the card, which carries the button.
            picture.RaycastTarget = false;
            picture.Fill(0f);
            var frame = Ui.Group("Frame", picture);
            // The 72 kept free at the bottom hold the name, 60 high and 8 above the edge.
            frame.Fill(12f, 12f, 12f, 72f);
            var lockMark = Kit.Icon(Art.Icon.Lock, new Vector2(96f, 96f)).At(Ui.Centre, new Vector2(0f, 30f), new Vector2(96f, 96f));
            var name = Kit.Label(TypeScale.Body, "", Palette.RicePaper).Bottom(60f, 8f, 12f);
            name.Wrap = false;
            name.Ellipsis = true;
            // 1.5 is the middle of the indices 0 to 3, so with a step of 296 the cards stand at
            // -444, -148, 148 and 444, even about the centre. Another CardsPerPage needs another
            // middle.
            var card = Kit.Ink("Card " + i, CardSize, frame, lockMark, name)
                .At(Ui.Centre, new Vector2((i - 1.5f) * (CardSize.X + 24f), 20f), CardSize);
            var obj = card.Node.AddComponent(new StoryPictureObj { LockObj = lockMark.Node, Picture = picture, PictureName = name });
            // The closure holds obj, which is new in each turn of the loop; i is shared by all
            // turns and would be 4 by the time a card is pressed.
            card.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(() => page.OnStoryPictureObj(obj));
            cards[i] = obj;
            parts.Add(card);
        }
        page.StoryPictureObjs = cards;
        var back = Kit.RoundButton(Art.Icon.Back, size: StepSize).At(new Vector2(0.5f, 0f), new Vector2(-200f, 56f), StepSize);
        var next = Kit.RoundButton(Art.Icon.Next, size: StepSize).At(new Vector2(0.5f, 0f), new Vector2(200f, 56f), StepSize);
        // The index given to each button comes back as b.Index, and GalleryContentControl reads 1
        // as forward, so back has to carry something else.
        Hit(back, b => page.GalleryContentControl(b.Index), 0);
        Hit(next, b => page.GalleryContentControl(b.Index), 1);
        page.GalleryBarText = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold).At(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(300f, 56f));
        parts.AddRange([back, next, page.GalleryBarText]);
        return Ui.Group("Page3", [.. parts]);
    }
}
