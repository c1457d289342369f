using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;

namespace Vireta.Game.Framework.Scene;

/// <summary>
/// A frame showing a role or chapter picture of the scene background in a UI image: per picture it keeps where the
/// frame sits and how large it is, and shrinks role frames on narrower screens. It loads nothing by itself.
/// </summary>
public sealed class Tool_ImageUISet : Component
{
    public enum spriteType { Role = 0, Story = 1 }

    public spriteType SpriteType;
    public bool UseAssetBundle = true;
    public int StoryId;
    public int Id;
    public List<Vector3> Pos = [];
    public List<Vector2> Size = [];
    public Image? MyImage;
    public RectTransform? MyTransform;
    public float SizeRate = -1f;

    protected override void OnCreate()
    {
        MyTransform ??= Node.GetComponent<RectTransform>();
        SizeRateSet();
    }

    public void SizeRateSet()
    {
        var screen = Platform.Graphics.Screen.Of(Engine);
        SizeRate = PicturePlacement.SizeRateOf((float)screen.Width / screen.Height);
    }

    void Prepare()
    {
        MyTransform ??= Node.GetComponent<RectTransform>();
        if (SizeRate < 0f) SizeRateSet();
    }

    public void UIRoleSet(int id)
    {
        Prepare();
        Id = PicturePlacement.RoleEntry(id);
        if (PicturePlacement.HasEntry(Id, Pos.Count, Size.Count)) Place(Pos[Id], Size[Id] * SizeRate);
        RoleSpriteSet(Id);
    }

    public void UIStorySet(int storyId, int Sid)
    {
        Prepare();
        (StoryId, Id) = PicturePlacement.ChapterEntry(storyId, Sid);
        // Chapter frames keep their size on every screen.
        if (PicturePlacement.HasEntry(Id - 1, Pos.Count, Size.Count)) Place(Pos[Id - 1], Size[Id - 1]);
        StorySpriteSet(StoryId, Id);
    }

    // A frame is placed by its anchors, so the position is its anchored one.
    void Place(Vector3 position, Vector2 size)
    {
        if (MyTransform is null) return;
        MyTransform.AnchoredPosition = new Vector2(position.X, position.Y);
        MyTransform.SizeDelta = size;
        var local = Node.LocalPosition;
        Node.LocalPosition = new Vector3(local.X, local.Y, position.Z);
    }

    public void RoleSpriteSet(int Id) => Load(SceneBgObj.RolePictureName(Id, false));

    public void StorySpriteSet(int StoryId, int Id) => Load(SceneBgObj.StoryPictureName(StoryId, Id, false));

    void Load(string asset)
    {
        if (MyImage is not { } image) return;
        if (!UseAssetBundle)
        {
            image.Sprite = Resources.Load<Sprite>(SceneBgObj.ResourceFolder + asset);
            return;
        }
        Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, asset, s =>
        {
            if (s is Sprite sprite && !image.IsDestroyed) image.Sprite = sprite;
        });
    }
}
