/*
 * Builds the title screen's nodes in code and hands them to Main_Title and MainLogoObj. Build
 * creates the title component, gets the logo from BuildLogo, lays out the labels, gathers them in
 * one page and sets the title's fields, then switches off what the title's routines show later.
 * BuildLogo makes the five logo versions out of VersionPieces, whose order is the index order that
 * the break-apart routines in MainLogoObj rely on.
 */
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Menus.Logo;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Menus.Title;

// The title screen: the night harbour's ink, the game logo in the upper middle, the progress line and then the
// tap prompt below it, the version and rights lines along the bottom.
public static class Main_TitleLayout
{
    public const string StartPrompt = "点击屏幕开始";
    public const string Rights = "© 雾灯工作室  青石互娱 发行";
    public const string AgeBadge = "适龄提示 12+";
    static readonly string[] Words = ["雾", "港", "乐", "谣"];
    static readonly Vector2 LogoCentre = new(0, 150);
    /// <summary>
    /// Distance between the centres of neighbouring characters; their boxes are 160 wide, which
    /// leaves a gap of 10.
    /// </summary>
    const float WordStep = 170;
    const float BackdropGlyph = 560;

    /// <summary>
    /// The title component can be added before its parts exist because its OnCreate reads none of
    /// the fields set below; OnStart and the routines after it do, so they must be set by then.
    /// </summary>
    public static void Build()
    {
        var title = new Node(nameof(Main_Title)).AddComponent<Main_Title>();
        var logo = BuildLogo();

        // The load line and the tap prompt share the position (0, 250). LogoInRoutine switches the
        // line off before it switches the prompt on, so they do not overlap.
        var load = Kit.Label(TypeScale.Body, "", Palette.RicePaper).At(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(1000, 44));
        var dots = Kit.Label(TypeScale.Body, "◆◇◇", Palette.PaleGold).At(new Vector2(0.5f, 0), new Vector2(0, 206), new Vector2(200, 36));
        var prompt = Kit.Label(TypeScale.Heading, StartPrompt, Palette.PaleGold).Outlined().At(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(800, 64));
        // Main_Title raises this label and the info label by InfoRise when the page appears, so
        // the height of 20 given here ends as 60.
        var ver = Kit.Label(TypeScale.Caption, "", Palette.MistGrey, TextAlignment.MiddleRight).At(new Vector2(1, 0), new Vector2(-200, 20), new Vector2(360, 32));
        var info = Kit.Label(TypeScale.Caption, "", Palette.MistGrey, TextAlignment.MiddleLeft).At(new Vector2(0, 0), new Vector2(200, 20), new Vector2(360, 32));
        var rights = Kit.Label(TypeScale.Caption, Rights, Palette.MistGrey).At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(900, 32));
        var badge = Kit.Label(TypeScale.Caption, AgeBadge, Palette.PaleGold).At(new Vector2(0, 1), new Vector2(140, -50), new Vector2(240, 40));
        var debug = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(new Vector2(1, 1), new Vector2(-180, -30), new Vector2(320, 32));

        var page = Ui.Page("TitlePage",
            Kit.Scrim(color: Palette.InkNight),
            logo.Node.GetComponent<RectTransform>()!, load, dots, prompt, ver, info, rights, badge, debug);
        page.AddComponent<CanvasGroup>();

        // Wrapped as a Tool_Glide so that SceneOut can fade the page with a single ColorTo.
        title.TitlePage = Main_Logo.Piece(page);
        title.LogoObj = logo;
        title.VerText = ver;
        title.MainInfo = info.Node;
        title.MainInfoText = info;
        title.CopyrightObj = rights.Node;
        title.CADPAObj = badge.Node;
        title.StartText = prompt.Node;
        title.LoadText = load;
        title.DotText = dots;
        title.DebugText = debug;
        // LoadRoutine switches the page, the rights line and the load line back on, and
        // LogoInRoutine the prompt. The dots stay active inside the hidden page, and OnStart hides
        // the badge.
        page.SetActive(false);
        load.Node.SetActive(false);
        prompt.Node.SetActive(false);
        rights.Node.SetActive(false);
    }

    /// <summary>The five logo versions; each breaks into the pieces its routine moves.</summary>
    public static MainLogoObj BuildLogo()
    {
        // Built inactive, so that the logo's creation hook sees its pieces and hides them until the title shows it.
        var root = Ui.Group("MainLogoObj");
        root.Node.SetActive(false);
        var logo = root.Node.AddComponent<MainLogoObj>();
        // Indexed by version like the logo's own arrays, so slot 0 is left null.
        var pieces = new Tool_Glide[6][];
        for (int v = 1; v <= 5; v++)
        {
            var version = Ui.Group("LogoVer" + v);
            version.Node.SetParent(root.Node, keepWorldPosition: false);
            var bg = Kit.Label(new TypeStyle(BackdropGlyph, FontWeight.Regular), "◇", Palette.JadeDeep).Centered(new Vector2(640, 640), LogoCentre + new Vector2(0, 20));
            bg.Node.SetParent(version.Node, keepWorldPosition: false);
            logo.LogoVer[v] = version.Node;
            logo.LogoBg[v] = Main_Logo.Piece(bg.Node);
            // The spread walks the iterator once and keeps its order. Each walk creates new
            // labels, so enumerating VersionPieces a second time would leave a duplicate set.
            pieces[v] = [.. VersionPieces(v).Select(p =>
            {
                p.Node.SetParent(version.Node, keepWorldPosition: false);
                return Main_Logo.Piece(p.Node);
            })];
        }
        logo.GameLogoWords2 = pieces[1];
        logo.GameLogoWords3 = pieces[2];
        logo.GameLogoWords4 = pieces[3];
        logo.LogoWords = pieces[4];
        logo.LogoWordsCn = pieces[5];
        logo.LogoObj = root.Node;
        // LogoObj is the root itself, so the Initialize that this activation sets off switches the
        // root off again. It must therefore be assigned before this line, and GameLogoIn is what
        // brings the logo up.
        root.Node.SetActive(true);
        return logo;
    }

    // Four characters first, then what each version adds: the name in letters, a ring of light, the tagline and
    // the underline for the newer versions; the name and two underline strokes for the older; the review build
    // shows the characters alone.
    static IEnumerable<Component> VersionPieces(int v)
    {
        // Subtracting 1.5 centres the row of four: the x offsets are -255, -85, 85 and 255, at a
        // height of 150 + 30 = 180.
        for (int i = 0; i < Words.Length; i++)
            yield return Kit.Label(TypeScale.Display, Words[i], Palette.LanternGold).Outlined()
                .Centered(new Vector2(160, 160), LogoCentre + new Vector2((i - 1.5f) * WordStep, 30));
        // Version 3 ends with four pieces, which suits BreakReview because it uses no fixed index.
        if (v == 3) yield break;
        if (v >= 4)
        {
            // These four become indices 4 to 7 in BreakNew, so changing their order would give
            // each the wrong movement.
            yield return Kit.Label(TypeScale.Heading, "VIRETA", Palette.PaleGold).Centered(new Vector2(600, 60), LogoCentre + new Vector2(0, -90));
            yield return Kit.Label(TypeScale.Heading, "◆", Palette.Celadon).Centered(new Vector2(80, 80), LogoCentre + new Vector2(0, 170));
            yield return Kit.Label(TypeScale.Body, "灯下的歌 · 雾里的港", Palette.RicePaper).Centered(new Vector2(600, 40), LogoCentre + new Vector2(0, -150));
            yield return Kit.Divider(760).Centered(new Vector2(760, 16), LogoCentre + new Vector2(0, -120));
        }
        else
        {
            // The name becomes index 4 in BreakClassic, and the strokes 5 and 6.
            yield return Kit.Label(TypeScale.Heading, "VIRETA", Palette.PaleGold).Centered(new Vector2(600, 60), LogoCentre + new Vector2(0, -90));
            // The strokes run from -360 to -40 and from 40 to 360, leaving a gap of 80 in the
            // middle.
            yield return Kit.Divider(320).Centered(new Vector2(320, 16), LogoCentre + new Vector2(-200, -130));
            yield return Kit.Divider(320).Centered(new Vector2(320, 16), LogoCentre + new Vector2(200, -130));
        }
    }
}
