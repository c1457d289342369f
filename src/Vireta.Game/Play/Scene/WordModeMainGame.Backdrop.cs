using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Story;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Play.Scene;

// The painting behind the play field: the current role's picture, soft and dimmed so that the notes and their words
// stand out. It is drawn by the field's camera, behind every note.
public sealed partial class WordModeMainGame
{
    /// <summary>How bright the painting stays behind the notes.</summary>
    public static readonly Color BackdropTint = new(0.36f, 0.38f, 0.44f, 1);

    /// <summary>The hit-effect style whose flashes are dark stays on a brighter painting.</summary>
    public const int DarkEffectStyle = 6;
    public static readonly Color BackdropTintBright = new(0.51f, 0.54f, 0.62f, 1);

    public SpriteRenderer? Backdrop;

    SceneBgObj? hiddenMenuBackground;

    void GiveBackMenuBackground()
    {
        if (hiddenMenuBackground is { IsDestroyed: false } bg) bg.Node.SetActive(true);
        hiddenMenuBackground = null;
    }

    /// <summary>The current role's picture as the menus show it (a role's own, or the story picture of a key role), or a story stage's chapter.</summary>
    static string PictureName()
    {
        // A story stage plays over its chapter's picture.
        if (Charts.MGData.GameMode == Main_WordGame.StoryMode)
            return SceneBgObj.StoryPictureName(Data.Player.PlayerData.StoryId, StoryStageData.ChapterId, low: true);
        var role = RoleLibData.NowRoleData;
        if (role is { PictureType: RoleData.KeyRole }) return SceneBgObj.StoryPictureName(role.StoryId, role.PictureId, low: true);
        return SceneBgObj.RolePictureName(Math.Clamp(role?.Rid ?? RoleLibData.NowRoleIndex, 0, MaxRolePicture), low: true);
    }

    const int MaxRolePicture = 10;

    /// <summary>The low picture is the soft one; scaled up it reads as a blurred painting.</summary>
    void ShowBackdrop()
    {
        if (Backdrop is not { } backdrop) return;
        // The menus' background and its covers are drawn over every camera, so they would hide the field: the play
        // shows its own painting and hands the menus theirs back, as it was, when the scene is left.
        if (Engine.Templates.Exists(SceneBgObj.TemplatePath) && SceneBgObj.Instance is { Node.ActiveSelf: true } menuBackground)
        {
            menuBackground.Node.SetActive(false);
            hiddenMenuBackground = menuBackground;
        }
        backdrop.Color = Data.Player.PlayerData.FXStyle == DarkEffectStyle ? BackdropTintBright : BackdropTint;
        Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, PictureName(), s =>
        {
            if (s is Sprite sprite && backdrop.Node is not null) Fit(backdrop, sprite);
        });
    }

    static void Fit(SpriteRenderer backdrop, Sprite sprite)
    {
        backdrop.Sprite = sprite;
        // Covers the field's height, and its width on any screen up to 2:1.
        float fit = 2 * Main_WordGameLayout.FieldHalfHeight / (sprite.Rect.Height / sprite.PixelsPerUnit);
        float wide = 4 * Main_WordGameLayout.FieldHalfHeight / (sprite.Rect.Width / sprite.PixelsPerUnit);
        backdrop.Node.LocalScale = new Vector3(MathF.Max(fit, wide), MathF.Max(fit, wide), 1);
    }
}
