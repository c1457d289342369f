using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Play.Charts.Effects;

/// <summary>
/// The hit bursts of every effect style, by template path, and the effect system's own template. A style tints
/// the Perfect, Good and arrow bursts; Bad and Miss look alike in every style.
/// </summary>
public static class HitEffectTemplates
{
    // Perfect and Good colours of styles 1 to 8: harbour lamps, mist blue, ember, jade, plum, moon, tide, lantern.
    static readonly (uint Perfect, uint Good)[] StyleColors =
    [
        (0xFFE27A, 0x8FD3FF), (0xB8E4FF, 0x7FA8D8), (0xFFB45C, 0xFF8A6B), (0x9CF0C4, 0x5CC8A0),
        (0xF4A6D8, 0xC08BE0), (0xFFFFFF, 0xC8D0E0), (0x7FE8F0, 0x4FB0D8), (0xFFD08A, 0xE89A5C),
    ];

    /// <summary>World units of the play field per screen pixel: speeds are given in pixels a second.</summary>
    const float FieldUnit = 1 / 8.7f;

    const uint BadColor = 0x8C7B6E;
    const uint MissColor = 0x5A5F6A;

    public static void Register(TemplateRegistry templates)
    {
        for (int n = 1; n <= PlayerData.FXCount; n++)
        {
            var (perfect, good) = StyleColors[(n - 1) % StyleColors.Length];
            string s = n.ToString(CultureInfo.InvariantCulture);
            templates.Register("prefab/FX/FX_Perfect" + s, () => Burst("FX_Perfect", perfect, 36, 260, 0.55f));
            templates.Register("prefab/FX/FX_Good" + s, () => Burst("FX_Good", good, 24, 200, 0.45f));
            templates.Register("prefab/FX/FX_Bad" + s, () => Burst("FX_Bad", BadColor, 12, 120, 0.35f));
            templates.Register("prefab/FX/FX_ArrowNotePerfect" + s, () => Burst("FX_ArrowNotePerfect", perfect, 30, 320, 0.5f, lift: 400));
            templates.Register("prefab/FX/FX_ArrowNoteGood" + s, () => Burst("FX_ArrowNoteGood", good, 20, 260, 0.4f, lift: 300));
        }
        templates.Register("prefab/FX/FX_Miss", () => Burst("FX_Miss", MissColor, 8, 60, 0.4f));
        templates.Register(NoteFXSystem.TemplatePath, () =>
        {
            var node = new Node("NoteFXSystem");
            node.AddComponent<NoteFXSystem>();
            return node;
        });
    }

    /// <summary>
    /// A one-shot spray of sparks that fade as they slow; <paramref name="lift"/> carries them the way an arrow points
    /// (the effect system turns it to each arrow; up as built).
    /// </summary>
    static Node Burst(string name, uint rgb, int count, float speed, float life, float lift = 0)
    {
        var node = new Node(name);
        var ps = node.AddComponent<ParticleSystem>();
        var color = Color.FromRgb(rgb);
        ps.Color = color;
        ps.EndColor = color.WithAlpha(0);
        ps.Burst = count;
        ps.Rate = 0;
        ps.Lifetime = life;
        ps.Duration = life;
        ps.Sprite = NoteArt.Spark;
        ps.MinSpeed = speed * 0.4f * FieldUnit;
        ps.MaxSpeed = speed * FieldUnit;
        ps.StartSize = 2.4f;
        ps.EndSize = 0.4f;
        ps.Gravity = new Vector2(0, lift * FieldUnit);
        ps.MaxParticles = count;
        ps.SortingOrder = 20;
        return node;
    }
}
