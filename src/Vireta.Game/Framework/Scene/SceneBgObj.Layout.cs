using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Scene;

// The background: under every page, a picture layer (with the copy that fades out during a switch), the blurred
// layer over it, and a layer of covers and the copyright line that stays drawn whichever picture shows.
public sealed partial class SceneBgObj
{
    public const int PictureOrder = -300;
    public const int BlurOrder = -290;
    public const int CoverOrder = -280;
    const float CoverAlpha = 0.45f;

    /// <summary>The company of the copyright line, a build setting.</summary>
    public static string CopyrightHolder { get; set; } = "© 雾灯工作室";

    public static Node Build()
    {
        var bg = new SceneBgObj();
        var picture = FullScreen<Image>("RoleImage");
        picture.Color = Color.White;
        picture.PreserveAspect = false;
        picture.RaycastTarget = false;
        picture.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Image });
        var copy = FullScreen<Image>("RoleImage_FadeIn");
        copy.RaycastTarget = false;
        copy.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Image });
        // The copy is shown only while a switch fades it out.
        copy.Node.SetActive(false);
        var pictures = Ui.Root("OrgCamera", PictureOrder, picture, copy);
        var source = pictures.AddComponent<BlurSource>();
        source.Picture = picture;
        var blurred = FullScreen<BackdropBlur>("BlurImage");
        blurred.RaycastTarget = false;
        source.Output = blurred;
        var blurLayer = Ui.Root("BlurCamera", BlurOrder, blurred);
        // The role cover is faded by its callers, from nothing the first time.
        var roleCover = FullScreen<Image>("RoleCover");
        roleCover.Color = Palette.InkNight.WithAlpha(0f);
        roleCover.RaycastTarget = false;
        roleCover.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Image });
        var comCover = Cover("ComCover", Palette.InkNight.WithAlpha(CoverAlpha));
        var comCover4 = Cover("ComCover4", Palette.NightBlue.WithAlpha(CoverAlpha));
        var line = Kit.Label(TypeScale.Micro, CopyrightHolder, Palette.MistGrey).Bottom(32f, Space.S16).OnPainting();
        line.Node.Name = "CopyrightInfo";
        var lineGlide = line.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Text, RestStartValue = Tool_Glide.RestStart.OriginalValue, ColorFlag = true });
        lineGlide.ColorSetMode.Mode = Tool_Glide.Style.Form;
        lineGlide.ColorSetMode.Form = Palette.MistGrey.WithAlpha(0f);
        line.Node.SetActive(false);
        var covers = Ui.Root("Covers", CoverOrder, roleCover, comCover, comCover4, line);
        // The layers are canvases placed at their parent's origin: the root sits at the screen's centre.
        var root = new Node("SceneBgObj");
        var centre = Vireta.Platform.Graphics.Screen.Of(Engine.Current).Size / 2f;
        root.LocalPosition = new Vector3(centre, 0f);
        pictures.SetParent(root, keepWorldPosition: false);
        blurLayer.SetParent(root, keepWorldPosition: false);
        covers.SetParent(root, keepWorldPosition: false);
        (bg.BlurSource, bg.OrgCamera, bg.RoleImage, bg.RoleImage_FadeIn) = (source, pictures.GetComponent<Canvas>(), picture, copy);
        (bg.BlurCamera, bg.BlurImage, bg.RoleCover) = (blurLayer.GetComponent<Canvas>(), blurred, roleCover.Node.GetComponent<Tool_Glide>());
        (bg.ComCover, bg.ComCover4, bg.CopyrightText, bg.CopyrightInfo) = (comCover.Node.GetComponent<Tool_Glide>(), comCover4.Node.GetComponent<Tool_Glide>(), line, lineGlide);
        root.AddComponent(bg);
        return root;
    }

    static T FullScreen<T>(string name)
        where T : Graphic, new()
    {
        var g = new Node(name).AddComponent<T>();
        g.Fill();
        return g;
    }

    // A cover fades in from nothing each time it is shown.
    static Image Cover(string name, Color color)
    {
        var image = FullScreen<Image>(name);
        image.Color = color;
        image.RaycastTarget = false;
        var glide = image.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Image, ColorFlag = true });
        glide.ColorSetMode.Mode = Tool_Glide.Style.Form;
        glide.ColorSetMode.Form = color.WithAlpha(0f);
        glide.ColorSetMode.Time = 0.4f;
        glide.ColorSetMode.EaseType = Glide.EaseType.linear;
        image.Node.SetActive(false);
        return image;
    }
}
