using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Popups;

// The loading overlay: a full-screen background, the status line with its diamonds low on the right, a tip of one
// or two lines at the bottom centre and a spinner. It sits above every page and popup.
public sealed partial class LoadPage
{
    static readonly Vector2 StatusPos = new(-Space.MarginX - 240f, Space.MarginY + 40f);
    static readonly Vector2 StatusSize = new(480f, 56f);
    static readonly Vector2 StatusPlatePadding = new(Space.S16, Space.S16);
    static readonly Vector2 TipPos = new(0f, 140f);
    static readonly Vector2 SpinnerSize = new(96f, 96f);

    // Where the status text ends and the diamonds begin, in the status group.
    const float IndicatorStart = 120f;

    Image? statusPlate;

    /// <summary>The dark pill hugs the status text and the diamonds, whatever the text's length.</summary>
    void FitPlate()
    {
        if (statusPlate is null) return;
        var left = IndicatorStart - LoadText!.PreferredWidth - StatusPlatePadding.X;
        var right = IndicatorStart + LoadInfo!.PreferredWidth + StatusPlatePadding.X;
        var rt = statusPlate.Rect();
        rt.AnchoredPosition = new Vector2((left + right) / 2f, 0f);
        rt.SetSize(new Vector2(right - left, StatusSize.Y + StatusPlatePadding.Y));
    }

    public static Node Build()
    {
        var page = new LoadPage();
        var bg = new Node("PageBg").AddComponent<Image>();
        bg.Color = Palette.InkNight;
        bg.Fill();
        var bgGlide = bg.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Image });
        var loadText = Kit.Label(TypeScale.Body, color: Palette.PaleGold, alignment: TextAlignment.MiddleRight).At(Ui.Centre, new Vector2(IndicatorStart - 180f, 0f), new Vector2(360f, 48f)).OnPainting();
        var loadInfo = Kit.Label(TypeScale.Body, color: Palette.LanternGold, alignment: TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(IndicatorStart + 60f, 0f), new Vector2(120f, 48f)).OnPainting();
        // A dark pill under the status, so that it reads over a bright painting as well as over the curtain.
        var plate = PopupLook.Plate(Vector2.Zero, StatusSize + StatusPlatePadding, Color.White, Art.PillDark);
        var status = PopupLook.Group("LoadObj", Vector2.Zero, StatusSize, plate, loadText, loadInfo);
        var statusGlide = status.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, RestStartValue = Tool_Glide.RestStart.OriginalValue, ScaleFlag = true });
        statusGlide.ScaleSetMode.Mode = Tool_Glide.Style.To;
        statusGlide.ScaleSetMode.To = Vector3.One;
        var statusAnchor = Ui.Group("Status", status).At(new Vector2(1f, 0f), StatusPos, StatusSize);
        var info1 = Kit.Label(TypeScale.Body, color: Palette.RicePaper).Centered(new Vector2(1400f, 60f), new Vector2(0f, 60f)).OnPainting();
        var info2 = Kit.Label(TypeScale.Body, color: Palette.MistGrey).Centered(OneLineTipSize).OnPainting();
        info2.Wrap = true;
        var tips = PopupLook.Group("InfoObj", Vector2.Zero, new Vector2(1400f, 320f), info1, info2);
        var tipAnchor = Ui.Group("Tips", tips).At(new Vector2(0.5f, 0f), TipPos, new Vector2(1400f, 320f));
        var spinner = Kit.Icon(Art.Icon.Settings, SpinnerSize);
        spinner.Node.Name = "PreloaderImage";
        spinner.Color = Palette.PaleGold;
        var pageGroup = Ui.Group("PageObj", bg, statusAnchor, tipAnchor, spinner);
        pageGroup.Node.AddComponent<CanvasGroup>();
        var pageGlide = pageGroup.Node.AddComponent(new Tool_Glide
        {
            MyRendererMode = Tool_Glide.RendererMode.CanvasGroup,
            RestStartValue = Tool_Glide.RestStart.OriginalValue,
            ColorFlag = true,
        });
        pageGlide.ColorSetMode.Mode = Tool_Glide.Style.To;
        pageGlide.ColorSetMode.To = Color.White;
        var root = Ui.Root("LoadPageObj", Ui.OverlayOrder, pageGroup);
        (page.PageObj, page.PageBg, page.InfoTextObj, page.Info1, page.Info2) = (pageGlide, bgGlide, info2.Node, info1, info2);
        (page.LoadInfo, page.LoadText, page.PreloaderImage, page.statusPlate) = (loadInfo, loadText, spinner.Node, plate);
        root.AddComponent(page);
        return root;
    }
}
