/*
 * Builds the nodes of the logo scene and hands them to a Main_Logo component, which decides what
 * is seen and when. Build lays out the pieces of both editions together, and Main_Logo then
 * switches off those the current edition does not use. The fields are filled after the component
 * is added, so Build has to finish before OnStart reads them.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Logo;

// The logo page: the publisher's mark alone first, then the makers' marks in a row, the rights line and, in the
// mainland edition, the healthy-play notice along the bottom.
public static class Main_LogoLayout
{
    public const string Studio = "雾灯工作室";
    public const string Copyright = "© 雾灯工作室  保留所有权利";
    public const string CopyrightCn = "© 雾灯工作室  青石互娱 发行";
    public const string Notice = "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。";

    public const string PublisherArt = "Texture/Logo/PublisherLogo";
    public const string StudioArt = "Texture/Logo/StudioLogo";
    public const string GameArt = "Texture/Logo/GameLogo";

    static readonly Vector2 MarkSize = new(480, 240);
    /// <summary>
    /// Distance between the centres of the two marks: they stand at -260 and 260, which leaves 40
    /// between marks 480 wide.
    /// </summary>
    const float RowGap = 520;

    public static void Build()
    {
        var logo = new Node(nameof(Main_Logo)).AddComponent<Main_Logo>();

        var publisher = Mark(PublisherArt);
        var row = Ui.Group("Logos");
        var makers = new[] { Mark(StudioArt, new Vector2(-RowGap / 2, 0)), Mark(GameArt, new Vector2(RowGap / 2, 0)) };
        Ui.Adopt(row.Node, makers);
        // Both marks take the default offset and so share one spot. Their order matters:
        // MainlandSequence switches on index 1, the studio's mark.
        var cn = new[] { Mark(GameArt), Mark(StudioArt) };
        var cnRow = Ui.Group("LogosCN");
        Ui.Adopt(cnRow.Node, cn);
        var studioCn = Kit.Label(TypeScale.Body, Studio, Palette.MistGrey).At(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(600, 40));
        var copyright = Kit.Label(TypeScale.Body, Copyright, Palette.MistGrey).At(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1200, 40));
        // Takes the same place as the line above, since OnStart leaves only one of the two rights
        // lines active.
        var copyrightCn = Kit.Label(TypeScale.Body, CopyrightCn, Palette.MistGrey).At(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1200, 40));
        var tip = Kit.Label(TypeScale.Body, Notice, Palette.MistGrey).At(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(1700, 40));

        var page = Ui.Page("LogoPage",
            Kit.Scrim(color: Palette.InkNight),
            publisher, row, cnRow, studioCn, copyright, copyrightCn, tip);
        page.AddComponent<CanvasGroup>();

        logo.LogoPage = Main_Logo.Piece(page);
        logo.PublisherLogo = Main_Logo.Piece(publisher.Node);
        logo.Logo = [.. makers.Select(m => Main_Logo.Piece(m.Node))];
        logo.LogoCN = [.. cn.Select(m => Main_Logo.Piece(m.Node))];
        logo.StudioLogo_Cn = studioCn.Node;
        logo.CopyrightText = copyright.Node;
        logo.CopyrightText_Cn = copyrightCn.Node;
        logo.TipText = tip.Node;
    }

    static Image Mark(string art, Vector2 offset = default) => Kit.Icon(art, MarkSize).Centered(MarkSize, offset);
}
