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

    public SpriteRenderer? Backdrop;

    /// <summary>The low picture is the soft one; scaled up it reads as a blurred painting.</summary>
    void ShowBackdrop()
    {
        if (Backdrop is not { } backdrop) return;
        backdrop.Color = BackdropTint;
        Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, SceneBgObj.RolePictureName(RoleLibData.NowRoleIndex, low: true), s =>
        {
            if (s is not Sprite sprite || backdrop.Node is null) return;
            backdrop.Sprite = sprite;
            // Covers the field's height, and its width on any screen up to 2:1.
            float fit = 2 * Main_WordGameLayout.FieldHalfHeight / (sprite.Rect.Height / sprite.PixelsPerUnit);
            float wide = 4 * Main_WordGameLayout.FieldHalfHeight / (sprite.Rect.Width / sprite.PixelsPerUnit);
            backdrop.Node.LocalScale = new Vector3(MathF.Max(fit, wide), MathF.Max(fit, wide), 1);
        });
    }
}
