using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Effects;
using Vireta.Game.Tests.Play.Charts;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Judgement;

public sealed class HitEffectTests : IDisposable
{
    // The effect style is the player's, kept for the whole run: the play scene's tests must find it as it was.
    readonly int style = PlayerData.FXStyle;

    public void Dispose() => PlayerData.FXStyle = style;

    [Scenario]
    public void Effects_rotate_through_six_copies_and_ids_choose_the_pool()
    {
        using var field = new PlayField(() => HitEffectTemplates.Register(Platform.Core.Engine.Current.Templates));
        PlayerData.FXStyle = 1;
        var fx = NoteFXSystem.Instance;
        var at = new Vector3(100, 200, 0);
        var used = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            used.Add(fx.FXGoodID);
            fx.PlayHitFX(EffectId.Good, at);
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 0], used);
        Assert.Equal(1, fx.FXGoodID);
        Assert.True(fx.FXGoodPool[0].IsPlaying);

        foreach (var id in new[] { 2, 3, 5, 100 }) fx.PlayHitFX(id, at);
        foreach (var id in new[] { -1, -7 }) fx.PlayHitFX(id, at);
        Assert.Equal((4, 2), (fx.FXPerfectID, fx.FXMissID));

        // An arrow's Bad shares the plain Bad pool and its index.
        var arrow = field.Spawn(Kind.ArrowNote, 300, 300, angle: 90);
        fx.PlayArrowFX(EffectId.Bad, arrow);
        fx.PlayHitFX(EffectId.Bad, at);
        fx.PlayArrowFX(EffectId.PerfectPlus, arrow);
        Assert.Equal((2, 1), (fx.FXBadID, fx.ArrowFXPerfectID));
        // Turned the way the arrow points, 90 degrees clockwise from up: its sparks are carried right.
        var burst = fx.ArrowFXPerfectPool[0];
        Assert.Equal(-90, burst.Node.LocalEulerAngles.Z, 3);
        Assert.True(burst.Gravity.X > 0 && Math.Abs(burst.Gravity.Y) < 1e-3f);

        // Played effects go back to the pool's origin once the frame is over; their particles stay where they were emitted.
        Assert.Equal(at, fx.FXGoodPool[0].Node.Position);
        field.Frames(1);
        Assert.Equal(Vector3.Zero, fx.FXGoodPool[0].Node.LocalPosition);
        Assert.True(fx.FXGoodPool[0].ParticleCount > 0);
    }

    [Scenario]
    public void A_style_change_rebuilds_the_style_pools_and_keeps_the_miss_pool_and_indices()
    {
        using var field = new PlayField(() => HitEffectTemplates.Register(Platform.Core.Engine.Current.Templates));
        PlayerData.FXStyle = 0;
        var fx = NoteFXSystem.Instance;
        fx.PlayHitFX(EffectId.Good, Vector3.Zero);
        var miss = fx.FXMissPool[0];
        var good = fx.FXGoodPool[0];
        fx.FXReload();
        Assert.Same(good, fx.FXGoodPool[0]);

        PlayerData.FXStyle = 3;
        fx.FXReload();
        Assert.NotSame(good, fx.FXGoodPool[0]);
        Assert.Same(miss, fx.FXMissPool[0]);
        Assert.Equal(6, fx.FXGoodPool.Count);
        Assert.Equal(1, fx.FXGoodID);
        Assert.Equal(3, fx.NowFXStyle);
    }
}
