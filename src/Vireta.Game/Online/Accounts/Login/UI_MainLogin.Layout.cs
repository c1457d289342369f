/*
 * Builds the login chooser's node tree in code and connects it to the page's handlers. Build makes
 * the buttons, places them in two groups inside one paper window, adds the UI_MainLogin component
 * to the root and fills in its properties. It then subscribes the click handlers and ends with
 * Created, which picks the visible group. Restack runs later, from Show, to reposition the wide
 * buttons for the current mode.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Online.Accounts.Login;

public sealed partial class UI_MainLogin
{
    const string PageName = "UI_MainLogin";
    static readonly Vector2 BoxSize = new(1040f, 760f);
    static readonly Vector2 WideButton = new(520f, 96f);
    static readonly Vector2 ProviderButton = new(240f, 72f);
    /// <summary>
    /// Offsets from the window's centre, with y growing upwards. Wide rows start at FirstY and go
    /// down by Step: 150, 34, -82. With buttons 96 high, a Step of 116 leaves 20 between rows.
    /// </summary>
    const float TitleY = 300f, FirstY = 150f, Step = 116f, ProviderY = -210f, LaterY = -300f, ProviderX = 140f;

    static Node Build(out UI_MainLogin page)
    {
        var oneTap1 = Kit.Button(T(8, 41), ButtonStyle.Jade, WideButton);
        var oneTap2 = Kit.Button(T(8, 41), ButtonStyle.Jade, WideButton);
        var login = Kit.Button(T(8, 40), ButtonStyle.Primary, WideButton);
        var signUp = Kit.Button(T(8, 2), ButtonStyle.Secondary, WideButton);
        var twitter = Kit.Button("Twitter", ButtonStyle.Paper, ProviderButton);
        var facebook = Kit.Button("Facebook", ButtonStyle.Paper, ProviderButton);
        var apple = Kit.Button("Apple", ButtonStyle.Paper, ProviderButton);
        var later = Kit.Button(T(0, 38), ButtonStyle.Paper, Size.SmallButton);
        var heading = Kit.Title(T(8, 39)).At(Ui.Centre, new Vector2(0f, TitleY), new Vector2(880f, 96f));

        // Two alternative layouts: the first holds only its one-tap button, the second every way in.
        var group1 = Ui.Group("BtnGroup1", oneTap1.At(Ui.Centre, new Vector2(0f, FirstY), WideButton)).Fill();
        // Twitter and Facebook, 240 wide at -140 and 140, leave a gap of 40 between them. Apple
        // takes the centre of the same row, and Created hides it.
        var group2 = Ui.Group("BtnGroup2",
            oneTap2.At(Ui.Centre, new Vector2(0f, FirstY), WideButton),
            login.At(Ui.Centre, new Vector2(0f, FirstY - Step), WideButton),
            signUp.At(Ui.Centre, new Vector2(0f, FirstY - 2 * Step), WideButton),
            twitter.At(Ui.Centre, new Vector2(-ProviderX, ProviderY), ProviderButton),
            facebook.At(Ui.Centre, new Vector2(ProviderX, ProviderY), ProviderButton),
            apple.At(Ui.Centre, new Vector2(0f, ProviderY), ProviderButton)).Fill();
        var box = Kit.Paper("Window", BoxSize, heading, group1, group2,
            later.At(Ui.Centre, new Vector2(0f, LaterY), Size.SmallButton));
        var root = Ui.Overlay(PageName, Kit.Scrim(), box);
        var fade = box.Node.AddComponent<CanvasGroup>();

        page = root.AddComponent<UI_MainLogin>();
        // The entrance tween is given the window and its fade, not the scrim. CloseWith plays this
        // same tween backwards to close.
        page.RootTween = TweenAnimation.AddEntrance(box.Node, fade);
        page.RootWindow = box.Node;
        page.TitleText = heading.Node.GetComponentInChildren<Label>()!;
        page.titleBand = heading;
        (page.BtnGroup1, page.BtnGroup2) = (group1.Node, group2.Node);
        (page.AutoSignUpBtn, page.AutoSignUpBtn2, page.LoginBtn, page.SignUpBtn) = (oneTap1, oneTap2, login, signUp);
        (page.TwitterBtn, page.FacebookBtn, page.AppleBtn, page.LaterBtn) = (twitter, facebook, apple, later);
        var p = page;
        oneTap1.Click += p.CallParseAutoSignup;
        oneTap2.Click += p.CallParseAutoSignup;
        login.Click += p.CallParseLogin;
        signUp.Click += p.CallParseSignup;
        twitter.Click += p.TwitterLogin;
        facebook.Click += p.FacebookLogin;
        apple.Click += p.AppleLogin;
        later.Click += p.Close;
        // Must come after the assignments above, because Created reads the groups, the Apple
        // button and RootWindow from the page.
        page.Created();
        return root;
    }

    /// <summary>
    /// The shown ways in stand one under another, centred in the room that all three take, so a mode that hides some
    /// leaves no gap.
    /// </summary>
    void Restack()
    {
        var shown = new[] { AutoSignUpBtn2, LoginBtn, SignUpBtn }.Where(b => b.Node.ActiveSelf).ToArray();
        // The middle of the three rows is FirstY - Step = 34, and the stack is centred on it.
        // Three buttons start at 150, two at 92 (then -24), and a single one sits at 34.
        var y = FirstY - Step + (shown.Length - 1) * Step / 2f;
        foreach (var button in shown)
        {
            button.At(Ui.Centre, new Vector2(0f, y), WideButton);
            y -= Step;
        }
    }
}
