using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Play.Charts.Effects;

/// <summary>
/// The bursts that mark judged notes, in the player's effect style. Six ready copies of each effect are used in
/// rotation, so a play makes and destroys no effect: playing one only moves, turns and starts an existing copy.
/// The seventh effect of a pool cuts and restarts the first where it is needed now.
/// </summary>
public sealed class NoteFXSystem : Component
{
    public const int MaxFXCount = 6;
    public const string TemplatePath = "prefab/Com/NoteFXSystem";
    const string FxFolder = "prefab/FX/";

    static NoteFXSystem? instance;

    public int NowFXStyle;
    /// <summary>Template paths of the current style; none where the style has no such template.</summary>
    public string? FX_Perfect, FX_Good, FX_Bad, FX_Miss;
    public Node? FXPool;
    public readonly List<ParticleSystem> FXPerfectPool = new(MaxFXCount), FXGoodPool = new(MaxFXCount), FXBadPool = new(MaxFXCount), FXMissPool = new(MaxFXCount);
    public int FXPerfectID, FXGoodID, FXBadID, FXMissID;
    public readonly string?[] ArrowFX = new string?[2];
    public readonly List<ParticleSystem> ArrowFXPerfectPool = new(MaxFXCount), ArrowFXGoodPool = new(MaxFXCount);
    public int ArrowFXPerfectID, ArrowFXGoodID;

    // Effects played this frame, parked at the pool's origin once the frame has been drawn.
    readonly ParticleSystem?[] toPark = new ParticleSystem?[8 * MaxFXCount];
    int toParkCount;

    public static NoteFXSystem Instance
    {
        get
        {
            if (Live(instance)) return instance!;
            foreach (var root in Engine.Current.Roots)
                if (root.GetComponentInChildren<NoteFXSystem>(includeInactive: true) is { IsDestroying: false } found)
                    return instance = found;
            var made = Templates.Instantiate(TemplatePath) ?? new Node("NoteFXSystem");
            return made.GetComponent<NoteFXSystem>() ?? made.AddComponent<NoteFXSystem>();
        }
    }

    public static void Creation() => _ = Instance;

    // One left by an engine that has since been replaced counts as absent.
    static bool Live(NoteFXSystem? s) => s is { IsDestroyed: false } && ReferenceEquals(s.Engine, Engine.Current);

    protected override void OnCreate()
    {
        if (Live(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        _FXReload();
        StartRoutine(ParkAfterFrames(), nameof(ParkAfterFrames));
    }

    public void Initialize() => _FXReload();

    public void _FXReload()
    {
        NowFXStyle = PlayerData.FXStyle;
        FXPrefabInit();
        ArrowFXPrefabInit();
        FXPool = Node;
        FXPoolInitial();
        ArrowFXPoolInitial();
        ResetPos();
    }

    /// <summary>Rebuilds the style's pools when the player has chosen another style; the Miss pool has one style.</summary>
    public void FXReload()
    {
        if (NowFXStyle == PlayerData.FXStyle) return;
        FXPoolClear();
        ArrowFXPoolClear();
        _FXReload();
    }

    static string? Load(string path) => Engine.Current.Templates.Exists(path) ? path : null;

    string Style => (PlayerData.FXStyle + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void FXPrefabInit()
    {
        FX_Perfect = Load(FxFolder + "FX_Perfect" + Style);
        FX_Good = Load(FxFolder + "FX_Good" + Style);
        FX_Bad = Load(FxFolder + "FX_Bad" + Style);
        FX_Miss ??= Load(FxFolder + "FX_Miss");
    }

    public void ArrowFXPrefabInit()
    {
        ArrowFX[0] = Load(FxFolder + "FX_ArrowNotePerfect" + Style);
        ArrowFX[1] = Load(FxFolder + "FX_ArrowNoteGood" + Style);
    }

    void Fill(List<ParticleSystem> pool, string? template)
    {
        if (template is null) return;
        for (int i = 0; i < MaxFXCount; i++)
        {
            var copy = Templates.Instantiate(template, FXPool);
            if (copy?.GetComponentInChildren<ParticleSystem>(includeInactive: true) is { } ps) pool.Add(ps);
        }
    }

    public void FXPoolInitial()
    {
        Fill(FXPerfectPool, FX_Perfect);
        Fill(FXGoodPool, FX_Good);
        Fill(FXBadPool, FX_Bad);
        if (FXMissPool.Count == 0) Fill(FXMissPool, FX_Miss);
    }

    public void ArrowFXPoolInitial()
    {
        Fill(ArrowFXPerfectPool, ArrowFX[0]);
        Fill(ArrowFXGoodPool, ArrowFX[1]);
    }

    static void Clear(List<ParticleSystem> pool)
    {
        foreach (var p in pool) p.Node.Destroy();
        pool.Clear();
    }

    public void FXPoolClear()
    {
        Clear(FXPerfectPool);
        Clear(FXGoodPool);
        Clear(FXBadPool);
    }

    public void ArrowFXPoolClear()
    {
        Clear(ArrowFXPerfectPool);
        Clear(ArrowFXGoodPool);
    }

    public void ResetPos()
    {
        Park(FXPerfectPool);
        Park(FXGoodPool);
        Park(FXBadPool);
        Park(FXMissPool);
        Park(ArrowFXPerfectPool);
        Park(ArrowFXGoodPool);
    }

    static void Park(List<ParticleSystem> pool)
    {
        foreach (var p in pool) p.Node.LocalPosition = Vector3.Zero;
    }

    public void PlayHitFX(int FXID, Vector3 Pos)
    {
        var (pool, id) = PoolOf(FXID);
        Play(pool, ref id, Pos, null);
        StoreIndex(FXID, id);
    }

    public void PlayHitFX(int FXID, BasisNote HitObj) => PlayHitFX(FXID, HitObj.Node.Position);

    /// <summary>Good and Perfect turn the arrow bursts to the arrow's direction; Bad and Miss share the plain pools.</summary>
    public void PlayArrowFX(int FXID, BasisNote HitObj)
    {
        if (FXID <= EffectId.Bad)
        {
            PlayHitFX(FXID, HitObj);
            return;
        }
        float turn = HitObj.ArrowNoteAngle;
        if (FXID == EffectId.Good) Play(ArrowFXGoodPool, ref ArrowFXGoodID, HitObj.Node.Position, turn);
        else Play(ArrowFXPerfectPool, ref ArrowFXPerfectID, HitObj.Node.Position, turn);
    }

    /// <summary>
    /// Turns an arrow burst the way the arrow points, by the arrows' own convention: about the view axis, 0 up and
    /// clockwise. Its sparks are carried along that way, as far as its template carries them.
    /// </summary>
    static void Turn(ParticleSystem fx, float angle)
    {
        fx.Node.LocalEulerAngles = new Vector3(0, 0, -angle);
        float rad = angle * MathF.PI / 180;
        fx.Gravity = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * fx.Gravity.Length();
    }

    (List<ParticleSystem> Pool, int Id) PoolOf(int fxid) => fxid switch
    {
        < 0 => (FXMissPool, FXMissID),
        0 => (FXBadPool, FXBadID),
        1 => (FXGoodPool, FXGoodID),
        _ => (FXPerfectPool, FXPerfectID),
    };

    void StoreIndex(int fxid, int id)
    {
        switch (fxid)
        {
            case < 0: FXMissID = id; break;
            case 0: FXBadID = id; break;
            case 1: FXGoodID = id; break;
            default: FXPerfectID = id; break;
        }
    }

    void Play(List<ParticleSystem> pool, ref int id, Vector3 at, float? turn)
    {
        if (pool.Count > 0)
        {
            var fx = pool[id % pool.Count];
            fx.Node.Position = at;
            if (turn is { } t) Turn(fx, t);
            fx.Play();
            if (toParkCount < toPark.Length) toPark[toParkCount++] = fx;
        }
        id = (id + 1) % MaxFXCount;
    }

    // The particles stay where they were emitted; only the emitter goes home.
    IEnumerator ParkAfterFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            for (int i = 0; i < toParkCount; i++)
            {
                if (toPark[i] is { IsDestroyed: false } p) p.Node.LocalPosition = Vector3.Zero;
                toPark[i] = null;
            }
            toParkCount = 0;
        }
    }

    /// <summary>Plays every pooled effect once at a place, pool by pool, then calls back.</summary>
    public void Optimization(Vector3 Pos, Action CallBack) => StartRoutine(WarmUp(Pos, CallBack));

    IEnumerator WarmUp(Vector3 pos, Action callBack)
    {
        StartRoutine(WarmPool(FXPerfectPool, pos));
        yield return Wait.Seconds(0.2);
        StartRoutine(WarmPool(FXGoodPool, pos));
        StartRoutine(WarmPool(FXBadPool, pos));
        StartRoutine(WarmPool(FXMissPool, pos));
        yield return Wait.Seconds(0.2);
        StartRoutine(WarmPool(ArrowFXPerfectPool, pos));
        yield return Wait.Seconds(0.2);
        StartRoutine(WarmPool(ArrowFXGoodPool, pos));
        yield return Wait.Seconds(0.5);
        callBack();
    }

    static IEnumerator WarmPool(List<ParticleSystem> pool, Vector3 pos)
    {
        foreach (var p in pool)
        {
            p.Node.LocalPosition = pos;
            p.Play();
            yield return Wait.Seconds(0.05);
        }
    }
}
