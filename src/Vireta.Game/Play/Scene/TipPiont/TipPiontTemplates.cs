using System.Globalization;
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Play.Scene.TipPiont;

/// <summary>
/// The guide balls of both note styles: a pearl with a fading trail, over the notes. Each is built active and hidden
/// by the engine; its tween component pops it in on every show, which also gives back the scale a shrink took.
/// </summary>
public static class TipPiontTemplates
{
    public const string Folder = "prefab/TipPiont/";
    public const string MainName = "MainTipPiont", FreeName = "TipPiontObj";

    const float PopTime = 0.15f;
    const float PopFrom = 0.4f;
    const int BallOrder = 6, TrailOrder = 5;

    public static void Register(TemplateRegistry templates)
    {
        foreach (var style in NoteTemplates.Styles)
        {
            string s = style.ToString(CultureInfo.InvariantCulture);
            templates.Register(Folder + MainName + s, () => Ball<MainTipPiontObj>(MainName, NoteSkin.MainTip(style), style == 1 ? Palette.LanternGold : Palette.Celadon, 2.2f));
            templates.Register(Folder + FreeName + s, () => Ball<TipPiontObj>(FreeName, NoteSkin.FreeTip(style), Palette.PaleGold, 1.6f));
        }
    }

    static Node Ball<T>(string name, Sprite picture, Color trailColor, float trailWidth) where T : TipBall, new()
    {
        var root = new Node(name);
        var sprite = root.AddComponent<SpriteRenderer>();
        (sprite.Sprite, sprite.SortingOrder) = (picture, BallOrder);
        var trail = root.AddComponent<TrailRenderer>();
        (trail.Color, trail.EndColor, trail.StartWidth, trail.EndWidth) = (trailColor.WithAlpha(0.8f), trailColor.WithAlpha(0), trailWidth, 0);
        (trail.Lifetime, trail.SortingOrder, trail.MinVertexDistance) = (TipBall.TrailTime, TrailOrder, 0.4f);
        var glide = root.AddComponent(new Tool_Glide
        {
            RestStartValue = Tool_Glide.RestStart.OriginalValue,
            ScaleFlag = true,
            MyRendererMode = Tool_Glide.RendererMode.Sprite,
        });
        (glide.ScaleSetMode.Form, glide.ScaleSetMode.To, glide.ScaleSetMode.Time) = (new Vector3(PopFrom), Vector3.One, PopTime);
        root.AddComponent(new T { TipObj = glide, MyTrailRenderer = trail });
        return root;
    }
}
