using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;

namespace Vireta.Game.Framework.Scene;

/// <summary>
/// A renderer showing a role or chapter picture through a window on its texture: per picture an offset and a tiling
/// (the share of the texture shown), the offsets moved toward their narrow-screen values once for the screen. It shows
/// its configured picture when created.
/// </summary>
public sealed class Tool_TextureUISet : Component
{
    public enum TextureType { Role = 0, Story = 1 }

    const float FadeTime = 0.4f;

    public bool IsLow = true;
    public TextureType Type;
    public bool UseAssetBundle = true;
    public int StoryId;
    public int Id;
    public List<Vector2> Tiling = [];
    public List<Vector2> Offset = [];
    public List<Vector2> Offset_max = [];
    public SpriteRenderer? MyRenderer;
    public RectTransform? MyTransform;
    public Tool_Glide? MyGlide;
    public float SizeRate = -1f;

    Texture? texture;
    Vector2 offset, tiling = Vector2.One;

    protected override void OnCreate()
    {
        Prepare();
        // A chapter picture is always one of story 0 here, whatever the story setting says.
        if (Type == TextureType.Story) UIStorySet(0, Id);
        else UIRoleSet(Id);
    }

    void Prepare()
    {
        MyTransform ??= Node.GetComponent<RectTransform>();
        MyRenderer ??= Node.GetComponent<SpriteRenderer>();
        MyGlide ??= Node.GetComponent<Tool_Glide>();
        if (SizeRate < 0f) SizeRateSet();
    }

    /// <summary>The screen's size factor, and the offsets corrected for it once.</summary>
    public void SizeRateSet()
    {
        var screen = Platform.Graphics.Screen.Of(Engine);
        var aspect = (float)screen.Width / screen.Height;
        SizeRate = PicturePlacement.SizeRateOf(aspect);
        PicturePlacement.CorrectOffsets(Offset, Offset_max, aspect);
    }

    public void UIRoleSet(int id)
    {
        Prepare();
        Id = PicturePlacement.RoleEntry(id);
        if (PicturePlacement.HasEntry(Id, Tiling.Count, Offset.Count)) Window(Offset[Id], Tiling[Id]);
        RoleSet(Id);
    }

    public void UIStorySet(int storyId, int Sid)
    {
        Prepare();
        (StoryId, Id) = PicturePlacement.ChapterEntry(storyId, Sid);
        if (PicturePlacement.HasEntry(Id - 1, Tiling.Count, Offset.Count)) Window(Offset[Id - 1], Tiling[Id - 1]);
        StorySet(Id);
    }

    public void RoleSet(int Id) => Load(SceneBgObj.RolePictureName(Id, IsLow));

    public void StorySet(int Id) => Load(SceneBgObj.StoryPictureName(StoryId, Id, IsLow));

    public void FadeOut() => MyGlide?.ColorTo(0f, FadeTime);

    /// <summary>The part of the texture shown: from the offset, the tiling's share of it, both in texture units.</summary>
    public Rect ShownRect => texture is null ? default : new Rect(offset.X * texture.Width, offset.Y * texture.Height, tiling.X * texture.Width, tiling.Y * texture.Height);

    void Window(Vector2 offset, Vector2 tiling)
    {
        (this.offset, this.tiling) = (offset, tiling);
        Show();
    }

    void Load(string asset)
    {
        if (!UseAssetBundle)
        {
            texture = Resources.Load<Texture>(SceneBgObj.ResourceFolder + asset);
            Show();
            return;
        }
        Tool_AssetBundle.Instance.GetTexture2D(SceneBgObj.Bundle, asset, t =>
        {
            if (t is not Texture loaded || IsDestroyed) return;
            texture = loaded;
            Show();
        });
    }

    // The window is kept inside the texture: a share beyond its edge shows the edge's part only.
    void Show()
    {
        if (MyRenderer is null || texture is null) return;
        var full = new Rect(0, 0, texture.Width, texture.Height);
        var shown = ShownRect;
        var x0 = Math.Clamp(shown.XMin, 0f, full.Width);
        var y0 = Math.Clamp(shown.YMin, 0f, full.Height);
        var x1 = Math.Clamp(shown.XMax, x0 + 1f, full.Width);
        var y1 = Math.Clamp(shown.YMax, y0 + 1f, full.Height);
        MyRenderer.Sprite = new Sprite(texture, Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)), name: texture.Name);
    }
}
